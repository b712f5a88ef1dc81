/*
 * Gives tweens their float arithmetic; Lerp and Scale calculate in double and round to float last.
 */
namespace Playground.Engine.Motion;

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, double t) => (float)(a + (b - a) * t);
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, double k) => (float)(a * k);
}
