/*
 * Gives tweens their colour arithmetic, channel by channel with alpha included; nothing is
 * clamped, so overshoot and negative differences survive.
 */
using Playground.Engine.Mathematics;

namespace Playground.Engine.Motion;

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, double t) => Color.LerpUnclamped(a, b, (float)t);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color Scale(Color a, double k) => a * (float)k;
}
