/*
 * Turns a rotation from its value at the first pass to a normalized end by spherical
 * interpolation. Begin stores the start once, and Apply builds each result from it, so errors do
 * not pile up between frames.
 */
using System.Numerics;

namespace Playground.Engine.Motion;

/// <summary>A rotation turned the shortest way to an end rotation.</summary>
internal sealed class QuaternionTween : Tween
{
    private readonly Func<Quaternion> _get;
    private readonly Action<Quaternion> _set;
    private readonly Quaternion _to;
    private readonly float _duration;
    private Quaternion _from;

    public QuaternionTween(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration)
    {
        _get = get;
        _set = set;
        _to = Quaternion.Normalize(to);
        _duration = TweenSettings.SafeDuration(duration);
    }

    public override float Duration => _duration;

    private protected override void Begin() => _from = Quaternion.Normalize(_get());

    private protected override void Apply(double eased, int loop, double increments, bool mute)
    {
        var q = Quaternion.Slerp(_from, _to, (float)eased);
        if (increments != 0)
        {
            // Repeat the whole turn: the turn from start to end, taken `increments` times first.
            var turn = _to * Quaternion.Inverse(_from);
            // A quaternion and its negative are the same rotation; W at or above 0 keeps the angle
            // within 180 degrees, the short way.
            if (turn.W < 0) turn = -turn;
            var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
            var axisLength = MathF.Sqrt(1f - turn.W * turn.W);
            if (axisLength > 1e-6f)
            {
                var axis = new Vector3(turn.X, turn.Y, turn.Z) / axisLength;
                // Multiplying on the left adds the earlier passes after q: a 90 degree turn with
                // increments 2 puts 180 degrees on top.
                q = Quaternion.CreateFromAxisAngle(axis, angle * (float)increments) * q;
            }
        }
        _set(q);
    }
}
