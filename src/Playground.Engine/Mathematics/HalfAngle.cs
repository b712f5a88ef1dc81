using System.Runtime.CompilerServices;

namespace Playground.Engine.Mathematics;

/// <summary>
/// The sine and cosine of half an angle: what a turn about one axis is built from. Worked out once,
/// it builds every rotation that turns by that angle (<see cref="Rotations.Euler(HalfAngle, HalfAngle, HalfAngle)"/>).
/// </summary>
public readonly record struct HalfAngle(float Sin, float Cos)
{
    public static readonly HalfAngle Zero = new(0f, 1f);

    /// <summary>Half of an angle in degrees.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static HalfAngle Of(float degrees)
    {
        // Scalar sines: the library's vectorised sine has no precompiled code and runs unoptimised
        // for the first seconds of every process. An angle of 0 needs no sine call: sin(±0) is ±0 and
        // cos 0 is 1, exactly.
        var half = degrees * MathUtil.Deg2Rad * 0.5f;
        if (half == 0f) return new HalfAngle(half, 1f);
        var (sin, cos) = MathF.SinCos(half);
        return new HalfAngle(sin, cos);
    }
}
