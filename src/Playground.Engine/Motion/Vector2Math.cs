/*
 * Supplies a ValueTween with Vector2 arithmetic; factors narrow to float, and Lerp does not clamp
 * t, so values outside 0 to 1 overshoot.
 */
using System.Numerics;

namespace Playground.Engine.Motion;

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, double t) => a + (b - a) * (float)t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, double k) => a * (float)k;
}
