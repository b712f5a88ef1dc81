/*
 * Turns a rotation by scaling the Euler degrees first and only then building a quaternion, so 360
 * degrees passes through a whole turn instead of vanishing. Begin must store the start before
 * Apply multiplies it.
 */
using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Motion;

/// <summary>A rotation turned further by Euler degrees about its own axes; full turns and more are kept.</summary>
internal sealed class TurnByTween : Tween
{
    private readonly Func<Quaternion> _get;
    private readonly Action<Quaternion> _set;
    private readonly Vector3 _by;
    private readonly float _duration;
    private Quaternion _from;

    public TurnByTween(Func<Quaternion> get, Action<Quaternion> set, Vector3 eulerDegrees, float duration)
    {
        _get = get;
        _set = set;
        _by = eulerDegrees;
        _duration = TweenSettings.SafeDuration(duration);
    }

    public override float Duration => _duration;

    private protected override void Begin() => _from = _get();

    /// <summary>
    /// Multiplying on the right turns about the start's own axes. With 360 degrees, increments 1
    /// and eased 0.5, the angle is 540.
    /// </summary>
    private protected override void Apply(double eased, int loop, double increments, bool mute) =>
        _set(_from * Rotations.Euler(_by * (float)(increments + eased)));
}
