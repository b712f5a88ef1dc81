/*
 * Supplies a ValueTween with Vector3 arithmetic; factors narrow to float, and Lerp extrapolates
 * when t lies outside 0 to 1.
 */
using System.Numerics;

namespace Playground.Engine.Motion;

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, double t) => a + (b - a) * (float)t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, double k) => a * (float)k;
}
