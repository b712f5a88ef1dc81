/*
 * Swings a pivot from side to side each frame and reacts to the candy pieces its trigger meets.
 * Update moves the needle only in the PLAY state: GetRange turns the manager's fail probability
 * into an amplitude and a speed, and a running phase turns those into an angle. OnTriggerEnter
 * sorts pieces by name into outer and inner ones, sends those that break through Crack, and counts
 * pieces until it calls GameManager.ShowSuccess. A cracked inner piece is kept in fields so that
 * the callback handed to GameManager.OnFail can put it back.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.Physics;
using Tessaro.Core;

namespace Tessaro.Dalgona;

/// <summary>
/// The needle: swings while it moves, harder the longer the player has held; chips away the outer
/// pieces it touches and passes the shape's own pieces, or cracks one when the hold was too long.
/// </summary>
public sealed class NeedleController : Component
{
    private const string OutName = "_out_";
    private const string InName = "_in_";
    public const string ScratchSound = "Dalgona_scratch";
    public const string CrackSound = "Dalgona_crack";

    private static readonly Vector3 Lifted = new(0f, 0.3f, 0f);

    public Transform? _pivot;

    private int _inCounter;
    private int _outCounter;
    private Transform? _t;
    private Collider? _prvOut;
    private Collider? _prvIn;
    private Vector3 _prvInPos;
    /// <summary>
    /// Swing phase: 0 to 1 sweeps from -r to r, and 1 to 2 sweeps back. Lifting the needle leaves
    /// it alone, so the swing resumes where it stopped.
    /// </summary>
    private float _p;
    private float _speed = 2f;
    private float _hapticTimer;

    /// <summary>Seconds between scratch sounds while the needle moves.</summary>
    private const float ScratchEvery = 0.3f;
    private float _scratchTimer;

    public int InCounter => _inCounter;
    public int OutCounter => _outCounter;

    /// <summary>The swing angle of this frame, in degrees.</summary>
    public float Angle { get; private set; }

    protected override void Start() => _t = Transform;

    protected override void Update()
    {
        if (GameManager.state != GameManager.STATE.PLAY || _pivot is null) return;
        if (!GameManager.IsNeddleMove)
        {
            _pivot.LocalPosition = Lifted;
            return;
        }
        // Must come before the phase advances, because GetRange also sets _speed.
        var r = GetRange();
        var dt = Time.DeltaTime;
        _p += dt * _speed;
        _hapticTimer += dt;
        if (_hapticTimer > 0.15f)
        {
            Haptics.Soft();
            _hapticTimer = 0f;
        }
        _scratchTimer -= dt;
        if (_scratchTimer <= 0f)
        {
            SoundManager.PlaySFX(ScratchSound);
            _scratchTimer = ScratchEvery;
        }

        float angle;
        // With r = 5, phase 0.25 gives -2.5 degrees and phase 1.5 gives 0 on the way back. Past 2
        // the excess is dropped and the swing restarts at -r.
        if (_p > 2f)
        {
            _p = 0f;
            angle = -r;
        }
        else if (_p > 1f) angle = r - 2f * r * (_p - 1f);
        else angle = -r + 2f * r * _p;
        Angle = angle;
        _pivot.LocalEulerAngles = new Vector3(-40f, angle, 0f);
        _pivot.LocalPosition = Vector3.Zero;
    }

    /// <summary>Swing amplitude in degrees, and the phase speed that goes with it.</summary>
    private float GetRange()
    {
        var p = GameManager.GetFailProbability();
        if (p < 5f)
        {
            _speed = 3f;
            return 5f;
        }
        if (p < 20f)
        {
            _speed = 6f;
            return 10f;
        }
        if (p < 30f)
        {
            _speed = 10f;
            return 15f;
        }
        // A full swing covers two units of phase, so it lasts 2 / 20 = 0.1 seconds here, against
        // about 0.67 at speed 3.
        _speed = 20f;
        return 20f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.SceneObject.Name;
        if (name.Contains(OutName, StringComparison.Ordinal))
        {
            if (other == _prvOut) return;
            Crack(false, other);
            CandyPiece.Of(other)?.FallOff();
            _outCounter += 1;
            // The tenth outer piece ends the play as a success; the sixth inner piece does the
            // same below.
            if (_outCounter > 9) GameManager.ShowSuccess();
            _prvOut = other;
            return;
        }
        if (!name.Contains(InName, StringComparison.Ordinal) || other == _prvIn) return;

        _prvIn = other;
        if (Rng.Value < GameManager.GetFailProbability())
        {
            // Saved before Crack shifts the piece, since the fail callback restores this position.
            // The callback reads both fields when it runs, and skips a piece destroyed in the
            // meantime.
            _prvInPos = other.Transform.LocalPosition;
            Crack(false, other);
            var piece = CandyPiece.Of(other);
            piece?.Shatter();
            SoundManager.PlaySFX(CrackSound);
            Haptics.Failure();
            GameManager.OnFail(() =>
            {
                if (_prvIn is { IsDestroyed: false } cracked)
                {
                    cracked.Transform.LocalPosition = _prvInPos;
                    CandyPiece.Of(cracked)?.Mend();
                }
            });
        }
        else
        {
            other.Enabled = false;
            _inCounter += 1;
            CandyPiece.Of(other)?.Pass();
        }
        if (_inCounter > 5) GameManager.ShowSuccess();
    }

    /// <summary>A piece breaks off: shrinks a little, is pushed in from the needle and stops touching.</summary>
    private void Crack(bool isOut, Collider? other)
    {
        if (other is null) return;
        var t = other.Transform;
        t.LocalScale = new Vector3(0.95f);
        var local = (_t ?? Transform).LocalPosition;
        // Normalizing a zero vector would give NaN, so a needle at its local origin causes no
        // push.
        var n = local.LengthSquared() > 0f ? Vector3.Normalize(local) : Vector3.Zero;
        var d = Rng.Range(0.1f, 0.11f);
        // X and Z are reversed and Y is kept, then the offset is turned by the piece's own
        // rotation. A needle at (3, 0, 4) with d = 0.1 gives (-0.06, 0, -0.08) before that turn.
        t.LocalPosition += Vector3.Transform(new Vector3(-n.X * d, n.Y * d, -n.Z * d), t.LocalRotation);
        other.Enabled = false;
        Haptics.Success();
    }
}
