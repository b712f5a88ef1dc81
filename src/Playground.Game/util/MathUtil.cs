using EngineMath = Playground.Engine.Mathematics.MathUtil;

namespace Tessaro.Util;

/// <summary>Where a value lies between two bounds, and a value interpolated by that place.</summary>
public static class MathUtil
{
    /// <summary>(factor - a) / (b - a) in [0, 1]; with equal bounds, 0 below them and 1 from them on.</summary>
    public static float Calc_Percent_Between_A_and_B(float a, float b, float factor)
    {
        if (EngineMath.Approximately(a, b)) return factor < a ? 0f : 1f;
        return EngineMath.Clamp01((factor - a) / (b - a));
    }

    public static float Lerp_Percent_Between_A_and_B(float a, float b, float factor, float aValue, float bValue) =>
        aValue + (bValue - aValue) * Calc_Percent_Between_A_and_B(a, b, factor);

    /// <summary>a + b held at the ends of the int range: a saved counter stops at its maximum instead of wrapping negative.</summary>
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
