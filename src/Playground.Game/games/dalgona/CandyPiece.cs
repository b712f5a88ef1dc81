using System.Numerics;
using Playground.Engine;
using Playground.Engine.Effects;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>
/// How a piece of the candy looks when the needle deals with it: an outer piece tumbles off over the
/// candy's edge, a cracked shape piece bursts apart and can be mended by a revive.
/// </summary>
public sealed class CandyPiece : Component
{
    private const float Gravity = 14f;
    private const float FallSeconds = 0.9f;

    public EngineObject? _chunk;
    public DalgonaCandy? _candy;

    /// <summary>Away from the shape, in the candy's plane (local to the piece's parent).</summary>
    public Vector3 _outward = Vector3.UnitX;

    private Vector3 _home;
    private Vector3 _velocity;
    private Vector3 _spin;
    private float _falling = -1f;

    public bool IsFalling => _falling >= 0f;

    public static CandyPiece? Of(Collider c) => c.GetComponent<CandyPiece>();

    protected override void Awake()
    {
        if (_chunk is not null) _home = _chunk.Transform.LocalPosition;
    }

    /// <summary>An outer piece chipped away: it hops off outward and drops below the table.</summary>
    public void FallOff()
    {
        if (_chunk is null) return;
        _velocity = _outward * 2.4f + new Vector3(0f, 2.2f, 0f);
        _spin = new Vector3(_outward.Z, 0f, -_outward.X) * 540f;
        _falling = 0f;
    }

    /// <summary>A shape piece cracked: it bursts into crumbs and the candy shows the crack.</summary>
    public void Shatter()
    {
        if (_chunk is not null)
        {
            MeshExplosion.Explode(_chunk, new ExplosionSettings
            {
                PieceSize = 0.07f, MaxPiecesPerAxis = 3, Force = 2.2f, Lift = 2.5f, Lifetime = 1.4f, FadeSeconds = 0.5f, Collide = false,
            });
        }
        _candy?.ShowCrack(this);
    }

    /// <summary>The revive put the piece back: whole again, and the crack gone.</summary>
    public void Mend()
    {
        if (_chunk is not null)
        {
            _chunk.Transform.LocalPosition = _home;
            _chunk.SetActive(true);
        }
        _candy?.HideCrack();
    }

    /// <summary>A shape piece the needle went round safely: it sinks a touch, carved free.</summary>
    public void Pass()
    {
        if (_chunk is not null) _chunk.Transform.LocalPosition = _home - new Vector3(0f, 0.02f, 0f);
    }

    protected override void Update()
    {
        if (_falling < 0f || _chunk is null) return;
        var dt = Time.DeltaTime;
        _falling += dt;
        _velocity.Y -= Gravity * dt;
        var t = _chunk.Transform;
        // The chunk moves in the piece's own frame; turning the outward push into it keeps the fall outward.
        t.LocalPosition += _velocity * dt;
        t.LocalEulerAngles += _spin * dt;
        if (_falling < FallSeconds) return;
        // Gone below the table by now; switching its drawing off is enough (and cheaper than switching the object off).
        _falling = -1f;
        if (_chunk.GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
    }
}
