/*
 * Turns a time into a colour by looking it up in two independent key tracks, one for RGB and one
 * for alpha. SetKeys copies and sorts each track by time, and Evaluate relies on that order when
 * it scans for the neighbouring keys. Neither track can become empty, since both start with two
 * keys and an empty array is ignored, so Evaluate indexes the first and last key unchecked.
 */
using Playground.Engine.Mathematics;

namespace Playground.Engine.Animation;

/// <summary>A colour over [0, 1] from colour keys and alpha keys; opaque white until keys are set.</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] _alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[]? alphaKeys = null) => SetKeys(colorKeys, alphaKeys ?? _alphaKeys);

    public GradientMode Mode { get; set; }
    public IReadOnlyList<GradientColorKey> ColorKeys => _colorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => _alphaKeys;

    /// <summary>Replaces the keys; an empty list leaves that channel as it was.</summary>
    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        if (colorKeys.Length > 0)
        {
            _colorKeys = [.. colorKeys];
            Array.Sort(_colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        }
        if (alphaKeys.Length > 0)
        {
            _alphaKeys = [.. alphaKeys];
            Array.Sort(_alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var c = _colorKeys;
        // Ends as the number of keys at or before time. With keys at 0.2 and 0.6, time 0.3 gives i
        // = 1, between keys 0 and 1.
        var i = 0;
        while (i < c.Length && c[i].Time <= time) i++;
        Color rgb;
        if (i == 0) rgb = c[0].Color;
        else if (i == c.Length) rgb = c[^1].Color;
        else if (Mode == GradientMode.Fixed) rgb = c[i].Color;
        else rgb = Color.Lerp(c[i - 1].Color, c[i].Color, Fraction(c[i - 1].Time, c[i].Time, time));

        var a = _alphaKeys;
        var j = 0;
        while (j < a.Length && a[j].Time <= time) j++;
        float alpha;
        if (j == 0) alpha = a[0].Alpha;
        else if (j == a.Length) alpha = a[^1].Alpha;
        else if (Mode == GradientMode.Fixed) alpha = a[j].Alpha;
        else alpha = a[j - 1].Alpha + (a[j].Alpha - a[j - 1].Alpha) * Fraction(a[j - 1].Time, a[j].Time, time);

        return rgb with { A = alpha };
    }

    /// <summary>
    /// When blending, t0 &lt;= t &lt; t1, so the span is positive; 0.3 between 0.2 and 0.6 gives
    /// 0.25.
    /// </summary>
    private static float Fraction(float t0, float t1, float t) => t1 <= t0 ? 1f : (t - t0) / (t1 - t0);
}
