using Playground.Engine;
using Playground.Engine.Cameras;
using Playground.Engine.Motion;
using Tessaro.Core;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>Shakes the virtual camera on its object through the noise's amplitude gain.</summary>
public sealed class VirtualCameraShaker : Component
{
    [NotCopied] public VirtualCamera? virtualCamera;
    [NotCopied] private CameraNoise? channelPerlin;
    [NotCopied] private Sequence? shakeSeq;

    protected override void Awake()
    {
        virtualCamera = GetComponent<VirtualCamera>();
        channelPerlin = virtualCamera?.Noise;
    }

    public void TurnOnNormalShake() => SetGain(0.5f);

    public void TurnOnFallingShake() => SetGain(3f);

    public void TurnOffShake() => SetGain(0f);

    /// <summary>A shake that dies away; a new one replaces a running one without finishing it. None with reduced motion.</summary>
    public void PlayOnetimeShakeTween(float amplitudeGain, float duration)
    {
        if (shakeSeq is { IsActive: true }) shakeSeq.Stop();
        var noise = channelPerlin;
        if (noise is null || GameSettings.ReducedMotion) return;
        shakeSeq = Tween.Sequence()
            .Then(Tween.Animate(() => noise.AmplitudeGain, g => noise.AmplitudeGain = g, amplitudeGain, 0f, duration))
            .WithTarget(this);
    }

    /// <summary>With reduced motion the camera holds still: no wobble, no shake.</summary>
    private void SetGain(float gain)
    {
        if (channelPerlin is not null) channelPerlin.AmplitudeGain = GameSettings.ReducedMotion ? 0f : gain;
    }
}
