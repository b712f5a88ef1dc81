/*
 * Blends a value from its start to its end and hands the result to a setter, with the arithmetic
 * supplied by TMath. Begin has to run before Apply when no start was given, because only then is
 * the start read from the getter.
 */
namespace Playground.Engine.Motion;

/// <summary>A value read and written through delegates, moved from its start to an end value.</summary>
internal sealed class ValueTween<T, TMath> : Tween where TMath : ITweenMath<T>
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _to;
    private readonly float _duration;
    private readonly bool _hasFrom;
    private T _from;

    public ValueTween(Func<T> get, Action<T> set, T to, float duration)
    {
        _get = get;
        _set = set;
        _to = to;
        _from = to;
        _duration = TweenSettings.SafeDuration(duration);
    }

    public ValueTween(Func<T> get, Action<T> set, T from, T to, float duration)
        : this(get, set, to, duration)
    {
        _from = from;
        _hasFrom = true;
    }

    public override float Duration => _duration;

    private protected override void Begin()
    {
        if (!_hasFrom) _from = _get();
    }

    private protected override void Apply(double eased, int loop, double increments, bool mute)
    {
        if (increments == 0)
        {
            _set(TMath.Lerp(_from, _to, eased));
            return;
        }
        // Later increments move both ends by whole spans: from 2 to 5 with increments 2, the shift
        // is 6 and the blend runs from 8 to 11.
        var shift = TMath.Scale(TMath.Subtract(_to, _from), increments);
        _set(TMath.Lerp(TMath.Add(_from, shift), TMath.Add(_to, shift), eased));
    }
}
