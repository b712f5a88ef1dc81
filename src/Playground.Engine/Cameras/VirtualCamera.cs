using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Cameras;

/// <summary>
/// A camera placement the main camera can take on. Among the enabled virtual cameras the one with
/// the highest priority drives the main camera (the one enabled last wins a tie); its object moves
/// to where the camera looks from.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    /// <summary>Target the camera keeps its follow offset from; without one it stays where its object is.</summary>
    public Transform? Follow { get; set; }

    /// <summary>Target the camera turns to face; without one it keeps its object's rotation.</summary>
    public Transform? LookAt { get; set; }

    public float FieldOfView { get; set; } = 60f;

    [Owned] private readonly FollowBody _body = new();
    [Owned] private readonly CameraNoise _noise = new();
    [NotCopied] private bool _placed;
    [NotCopied] private double _noiseTime;

    /// <summary>The follow-offset body: where the camera sits relative to <see cref="Follow"/>.</summary>
    public FollowBody Body => _body;

    /// <summary>The noise channel: amplitude and frequency gain of the shake.</summary>
    public CameraNoise Noise => _noise;

    /// <summary>The view this camera offers this frame, shake included.</summary>
    public CameraState State { get; private set; }

    /// <summary>When the camera was last enabled, to break priority ties.</summary>
    internal long EnabledOrder { get; private set; }

    /// <summary>True while a brain shows this camera (alone or blending into it).</summary>
    public bool IsLive => Engine.Current.GetSystem<CameraSystem>().IsLive(this);

    // Cameras start at different points of the noise so two shaking cameras do not move alike.
    protected override void Awake() => _noiseTime = Rng.Range(0f, 1000f);

    protected override void OnEnable()
    {
        var system = Engine.Current.GetSystem<CameraSystem>();
        EnabledOrder = system.NextOrder();
        system.Add(this);
        _placed = false;
        Refresh(0f);
    }

    protected override void OnDisable() => Engine.Current.GetSystem<CameraSystem>().Remove(this);

    internal void Refresh(float deltaTime)
    {
        var t = Transform;
        var position = t.Position;
        if (Follow is { SceneObject.IsDestroyed: false } follow)
        {
            var offset = _body.FollowOffset;
            if (_body.Space == FollowSpace.TargetHeading)
                offset = Vector3.Transform(offset, Rotations.Euler(0f, follow.EulerAngles.Y, 0f));
            var wanted = follow.Position + offset;
            // Damping closes about 95% of the gap in the damping time.
            var damping = _body.Damping;
            position = _placed && damping > 0f && deltaTime > 0f
                ? Vector3.Lerp(position, wanted, 1f - MathF.Exp(-deltaTime * 3f / damping))
                : wanted;
            t.Position = position;
        }
        if (LookAt is { SceneObject.IsDestroyed: false } look)
        {
            var dir = look.Position - position;
            if (dir.LengthSquared() > 1e-10f) t.Rotation = Rotations.LookRotation(dir, Vector3.UnitY);
        }
        _placed = true;
        _noiseTime += deltaTime * _noise.Frequency * _noise.FrequencyGain;
        State = _noise.Apply(new CameraState(position, t.Rotation, FieldOfView), _noiseTime);
    }
}
