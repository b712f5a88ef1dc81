using System.Numerics;

namespace Playground.Engine;

/// <summary>The engine's one seedable random source.</summary>
public static class Rng
{
    private const int FloatSteps = 1 << 24;

    private static Random Source => Engine.Current.Random;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => Engine.Current.Random = new Random(seed);

    /// <summary>An integer in [min, max); min when max is not above it.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Source.Next(FloatSteps + 1) / (float)FloatSteps;

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.PI * 2f;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Value * MathF.PI * 2f;
            var r = MathF.Sqrt(1f - z * z);
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);
}
