using Playground.Engine.Motion;

namespace Playground.Engine.Cameras;

/// <summary>
/// Sits on the main camera's object and places it as the live virtual camera says, blending for
/// <see cref="BlendSeconds"/> when another camera takes over. The blended field of view is
/// <see cref="FieldOfView"/> for the rendering camera to use.
/// </summary>
public sealed class CameraBrain : Component
{
    [NotCopied] private VirtualCamera? _live;
    [NotCopied] private VirtualCamera? _from;
    [NotCopied] private CameraState _fromSnapshot;
    [NotCopied] private float _blendElapsed;
    [NotCopied] private float _blendDuration;
    [NotCopied] private bool _blending;

    /// <summary>Seconds of the blend when the live camera changes; 0 cuts.</summary>
    public float BlendSeconds { get; set; } = 2f;

    public Ease BlendEase { get; set; } = Ease.InOutSine;

    /// <summary>Blend in real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    public float FieldOfView { get; private set; } = 60f;

    /// <summary>The camera shown, or being blended into.</summary>
    public VirtualCamera? ActiveCamera => _live;

    public bool IsBlending => _blending;

    /// <summary>The state written this frame.</summary>
    public CameraState Output { get; private set; }

    internal bool Shows(VirtualCamera camera) => camera == _live || (_blending && camera == _from);

    protected override void OnEnable() => Engine.Current.GetSystem<CameraSystem>().Add(this);

    protected override void OnDisable() => Engine.Current.GetSystem<CameraSystem>().Remove(this);

    internal void Refresh(VirtualCamera? best, float scaledDelta, float unscaledDelta)
    {
        var dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (best != _live)
        {
            if (_live is null || best is null || BlendSeconds <= 0f)
            {
                _blending = false;
            }
            else
            {
                // Blend from what is on screen now: the outgoing camera, or a blend caught halfway.
                _fromSnapshot = Output;
                _from = !_blending && _live.IsActiveAndEnabled ? _live : null;
                _blending = true;
                _blendElapsed = 0f;
                _blendDuration = BlendSeconds;
            }
            _live = best;
        }
        if (_live is null) return;

        var target = _live.State;
        CameraState state;
        if (_blending)
        {
            _blendElapsed += dt;
            var t = Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
            var from = _from is { IsActiveAndEnabled: true } ? _from.State : _fromSnapshot;
            state = CameraState.Lerp(from, target, Easing.Evaluate(BlendEase, t));
            if (t >= 1f)
            {
                _blending = false;
                _from = null;
            }
        }
        else
        {
            state = target;
        }
        Output = state;
        FieldOfView = state.FieldOfView;
        Transform.Position = state.Position;
        Transform.Rotation = state.Rotation;
    }
}
