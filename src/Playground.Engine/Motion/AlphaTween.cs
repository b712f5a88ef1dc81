/*
 * Fades one channel through a getter and setter: Begin stores the starting alpha, and Apply works
 * out each new alpha from it.
 */
using Playground.Engine.Mathematics;

namespace Playground.Engine.Motion;

/// <summary>Only the alpha of a colour, so its other channels may change meanwhile.</summary>
internal sealed class AlphaTween : Tween
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;
    private readonly float _to;
    private readonly float _duration;
    private float _from;

    public AlphaTween(Func<Color> get, Action<Color> set, float alpha, float duration)
    {
        _get = get;
        _set = set;
        _to = alpha;
        _duration = TweenSettings.SafeDuration(duration);
    }

    public override float Duration => _duration;

    private protected override void Begin() => _from = _get().A;

    private protected override void Apply(double eased, int loop, double increments, bool mute)
    {
        // Each increment moves the range on by its full width: from 0.2 to 0.5 with increments 2,
        // the shift is 0.6.
        var shift = (_to - _from) * increments;
        // Reads the colour afresh so that changes to red, green and blue survive.
        _set(_get().WithAlpha((float)(_from + shift + (_to - _from) * eased)));
    }
}
