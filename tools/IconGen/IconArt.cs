using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Tessaro.UI;

namespace Playground.Tools.IconGen;

/// <summary>
/// The game's icon, drawn from shapes in the game's palette at any size: a rounded tile of sky with
/// the sun, a sand hill, and the player's rounded figure standing on its marker beside a marble.
/// Each pixel averages 4x4 samples, so edges stay smooth down to 16 pixels.
/// </summary>
internal static class IconArt
{
    private const int Samples = 4;

    public static Texture2D Draw(int size)
    {
        var tex = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                Vector4 sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Unit coordinates, y up (the texture's first row is its bottom).
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                        sum += Shade(p);
                    }
                sum /= Samples * Samples;
                // Straight alpha for the file: the samples were summed premultiplied.
                var a = sum.W;
                tex.SetPixel(x, y, a > 0 ? new Color(sum.X / a, sum.Y / a, sum.Z / a, a) : Color.Clear);
            }
        return tex;
    }

    /// <summary>The premultiplied colour at one point of the unit square.</summary>
    private static Vector4 Shade(Vector2 p)
    {
        if (RoundedSquare(p, 0.03f, 0.2f) > 0) return Vector4.Zero;
        var c = Color.Lerp(UIColors.Sky, UIColors.SkyLight, Math.Clamp((p.Y - 0.3f) / 0.7f, 0, 1));
        if (Vector2.Distance(p, new Vector2(0.75f, 0.76f)) < 0.12f) c = UIColors.Gold;
        if (Vector2.Distance(p, new Vector2(0.5f, -0.62f)) < 0.92f) c = UIColors.Sand;
        // The marker under the player's figure, then the figure: body, head, eyes.
        if (Ellipse(p, new Vector2(0.5f, 0.215f), new Vector2(0.19f, 0.05f)) < 1) c = UIColors.Mint;
        if (Ellipse(p, new Vector2(0.5f, 0.215f), new Vector2(0.13f, 0.03f)) < 1) c = UIColors.Safe;
        if (Capsule(p, new Vector2(0.5f, 0.33f), new Vector2(0.5f, 0.47f)) < 0.115f) c = UIColors.PinkDeep;
        if (Vector2.Distance(p, new Vector2(0.5f, 0.655f)) < 0.1f) c = UIColors.Cream;
        if (Vector2.Distance(p, new Vector2(0.465f, 0.67f)) < 0.014f || Vector2.Distance(p, new Vector2(0.535f, 0.67f)) < 0.014f) c = UIColors.Ink;
        // A marble on the sand, with its shine.
        if (Vector2.Distance(p, new Vector2(0.23f, 0.2f)) < 0.07f) c = UIColors.Lavender;
        if (Vector2.Distance(p, new Vector2(0.21f, 0.225f)) < 0.02f) c = UIColors.Cream;
        return new Vector4(c.R, c.G, c.B, 1f);
    }

    /// <summary>Signed distance to a square inset by <paramref name="margin"/> with corners of radius <paramref name="radius"/>.</summary>
    private static float RoundedSquare(Vector2 p, float margin, float radius)
    {
        var half = 0.5f - margin - radius;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii) => ((p - centre) / radii).LengthSquared();

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
