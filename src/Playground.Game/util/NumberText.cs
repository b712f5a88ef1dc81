using System.Globalization;

namespace Tessaro.Util;

/// <summary>Two-digit texts made once, so countdowns redraw without making a string every frame.</summary>
public static class NumberText
{
    private static readonly string[] Pairs = Make();

    /// <summary>"07" for 7; numbers of three digits or more, and negatives, are formatted afresh.</summary>
    public static string TwoDigits(int n) => (uint)n < (uint)Pairs.Length ? Pairs[n] : n.ToString("00", CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var all = new string[100];
        for (var i = 0; i < all.Length; i++) all[i] = i.ToString("00", CultureInfo.InvariantCulture);
        return all;
    }
}
