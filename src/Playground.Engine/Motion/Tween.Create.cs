using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Motion;

public abstract partial class Tween
{
    /// <summary>An empty sequence to build on.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Waits, then completes: pair it with <see cref="TweenSettings.WhenComplete{T}"/> for a delayed call.</summary>
    public static Tween Idle(float seconds) => new IdleTween(seconds);

    public static Tween Animate(Func<float> get, Action<float> set, float to, float duration) =>
        new ValueTween<float, FloatMath>(get, set, to, duration);

    public static Tween Animate(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration) =>
        new ValueTween<Vector2, Vector2Math>(get, set, to, duration);

    public static Tween Animate(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration) =>
        new ValueTween<Vector3, Vector3Math>(get, set, to, duration);

    public static Tween Animate(Func<Color> get, Action<Color> set, Color to, float duration) =>
        new ValueTween<Color, ColorMath>(get, set, to, duration);

    /// <summary>Turns the shortest way to <paramref name="to"/>.</summary>
    public static Tween Animate(Func<Quaternion> get, Action<Quaternion> set, Quaternion to, float duration) =>
        new QuaternionTween(get, set, to, duration);

    public static Tween Animate(Func<float> get, Action<float> set, float from, float to, float duration) =>
        new ValueTween<float, FloatMath>(get, set, from, to, duration);

    public static Tween Animate(Func<Vector3> get, Action<Vector3> set, Vector3 from, Vector3 to, float duration) =>
        new ValueTween<Vector3, Vector3Math>(get, set, from, to, duration);

    public static Tween Animate(Func<Color> get, Action<Color> set, Color from, Color to, float duration) =>
        new ValueTween<Color, ColorMath>(get, set, from, to, duration);

    /// <summary>Fades only the alpha of a colour, leaving its other channels to whoever sets them.</summary>
    public static Tween AnimateAlpha(Func<Color> get, Action<Color> set, float alpha, float duration) =>
        new AlphaTween(get, set, alpha, duration);

    /// <summary>Turns further by Euler degrees about the value's own axes (whole turns included).</summary>
    public static Tween TurnBy(Func<Quaternion> get, Action<Quaternion> set, Vector3 eulerDegrees, float duration) =>
        new TurnByTween(get, set, eulerDegrees, duration);

    /// <summary>Jolts a position around where it is and brings it back there at the end.</summary>
    public static Tween Jolt(Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new JoltTween(get, set, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Carries a position to <paramref name="to"/> in <paramref name="jumps"/> hops of <paramref name="height"/>.</summary>
    public static Tween Hop(Func<Vector3> get, Action<Vector3> set, Vector3 to, float height, int jumps, float duration,
        bool snapping = false) =>
        new HopTween(get, set, to, height, jumps, duration, snapping);
}
