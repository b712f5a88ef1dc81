using System.Numerics;

namespace Playground.Engine.Motion;

/// <summary>A position carried to an end point in one or more hops of a given height (world up).</summary>
internal sealed class HopTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _to;
    private readonly float _height;
    private readonly int _jumps;
    private readonly bool _snapping;
    private readonly float _duration;
    private Vector3 _from;

    public HopTween(Func<Vector3> get, Action<Vector3> set, Vector3 to, float height, int jumps, float duration, bool snapping)
    {
        _get = get;
        _set = set;
        _to = to;
        _height = height;
        _jumps = Math.Max(1, jumps);
        _snapping = snapping;
        _duration = TweenSettings.SafeDuration(duration);
        EaseKind = Ease.Linear;
    }

    public override float Duration => _duration;

    private protected override void Begin() => _from = _get();

    private protected override void Apply(double eased, int loop, double increments, bool mute)
    {
        var shift = (_to - _from) * (float)increments;
        var p = Vector3.Lerp(_from, _to, (float)eased) + shift;
        // Each hop is a parabola: 0 at take-off and landing, the full height halfway.
        var hops = eased * _jumps;
        var phase = hops >= _jumps ? 1 : hops - Math.Floor(hops);
        p.Y += (float)(4 * phase * (1 - phase)) * _height;
        _set(_snapping ? JoltTween.Snap(p) : p);
    }
}
