namespace Playground.Engine.Motion;

/// <summary>A tween that only takes time: a delayed call, or a pause inside a sequence.</summary>
internal sealed class IdleTween(float seconds) : Tween
{
    private readonly float _duration = TweenSettings.SafeDuration(seconds);

    public override float Duration => _duration;

    private protected override void Apply(double eased, int loop, double increments, bool mute) { }
}
