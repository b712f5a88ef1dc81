using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// The revive offer's pictures, painted once from soft-edged shapes: a stopwatch for extra time,
/// three marbles for extra balls, three figures for extra lives, a heart for health, and the rays that turn behind them.
/// </summary>
public static class RewardIcons
{
    private const int Size = 256;

    private static Sprite? _time;
    private static Sprite? _ball;
    private static Sprite? _people;
    private static Sprite? _heart;
    private static Sprite? _rays;

    public static Sprite Time => _time ??= Paint("Time", p =>
    {
        p.Capsule(new Vector2(0.5f, 0.84f), new Vector2(0.5f, 0.92f), 0.06f, UIColors.Ink);
        p.Capsule(new Vector2(0.78f, 0.76f), new Vector2(0.84f, 0.82f), 0.04f, UIColors.Ink);
        p.Circle(new Vector2(0.5f, 0.46f), 0.40f, UIColors.Ink);
        p.Circle(new Vector2(0.5f, 0.46f), 0.33f, UIColors.Cream);
        p.Pie(new Vector2(0.5f, 0.46f), 0.33f, 0f, MathF.PI / 2f, UIColors.Gold);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
            p.Circle(new Vector2(0.5f, 0.46f) + d * 0.28f, i % 3 == 0 ? 0.022f : 0.013f, UIColors.Ink);
        }
        p.Capsule(new Vector2(0.5f, 0.46f), new Vector2(0.5f, 0.7f), 0.025f, UIColors.Danger);
        p.Capsule(new Vector2(0.5f, 0.46f), new Vector2(0.64f, 0.4f), 0.025f, UIColors.Ink);
        p.Circle(new Vector2(0.5f, 0.46f), 0.04f, UIColors.Ink);
    });

    public static Sprite Ball => _ball ??= Paint("Ball", p =>
    {
        Marble(p, new Vector2(0.3f, 0.34f), 0.2f, UIColors.Sky);
        Marble(p, new Vector2(0.7f, 0.34f), 0.2f, UIColors.PinkDeep);
        Marble(p, new Vector2(0.5f, 0.66f), 0.22f, UIColors.Safe);
    });

    public static Sprite People => _people ??= Paint("People", p =>
    {
        Figure(p, new Vector2(0.24f, 0.2f), 0.8f, UIColors.Sky);
        Figure(p, new Vector2(0.76f, 0.2f), 0.8f, UIColors.Pink);
        Figure(p, new Vector2(0.5f, 0.14f), 1f, UIColors.Gold);
    });

    /// <summary>A red heart with a white cross on it: health back.</summary>
    public static Sprite Heart => _heart ??= Paint("Heart", p =>
    {
        HeartShape(p, new Vector2(0.015f, -0.02f), new Color(0.2f, 0.12f, 0.1f, 0.3f));
        HeartShape(p, Vector2.Zero, UIColors.Danger);
        p.Capsule(new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.62f), 0.045f, UIColors.Cream);
        p.Capsule(new Vector2(0.39f, 0.51f), new Vector2(0.61f, 0.51f), 0.045f, UIColors.Cream);
        p.Circle(new Vector2(0.33f, 0.69f), 0.05f, Color.White.WithAlpha(0.6f));
    });

    /// <summary>A sunburst of soft golden wedges, turned slowly behind a reward.</summary>
    public static Sprite Rays => _rays ??= Paint("Rays", p =>
    {
        for (var i = 0; i < 12; i++)
            p.Pie(new Vector2(0.5f, 0.5f), 0.5f, i * MathF.PI / 6f, i * MathF.PI / 6f + MathF.PI / 12f, UIColors.Gold.WithAlpha(0.4f));
    });

    // Two round lobes and below them a wedge down to the point, filled with strokes fanned to the tip.
    private static void HeartShape(Painter p, Vector2 at, Color color)
    {
        p.Circle(at + new Vector2(0.33f, 0.64f), 0.18f, color);
        p.Circle(at + new Vector2(0.67f, 0.64f), 0.18f, color);
        var tip = at + new Vector2(0.5f, 0.13f);
        for (var i = 0; i <= 16; i++)
        {
            var from = at + new Vector2(0.16f + 0.68f * i / 16f, 0.6f);
            p.Capsule(from, tip, 0.025f, color);
        }
    }

    private static void Marble(Painter p, Vector2 c, float r, Color color)
    {
        p.Circle(c + new Vector2(0.015f, -0.02f), r, new Color(0.2f, 0.12f, 0.1f, 0.3f));
        p.Circle(c, r, color);
        p.Capsule(c + new Vector2(-r * 0.7f, r * 0.1f), c + new Vector2(r * 0.7f, -r * 0.2f), r * 0.16f, Color.White.WithAlpha(0.45f));
        p.Circle(c + new Vector2(-r * 0.4f, r * 0.42f), r * 0.2f, Color.White.WithAlpha(0.85f));
    }

    private static void Figure(Painter p, Vector2 foot, float s, Color color)
    {
        p.Capsule(foot + new Vector2(0, 0.14f) * s, foot + new Vector2(0, 0.36f) * s, 0.13f * s, color);
        p.Circle(foot + new Vector2(0, 0.6f) * s, 0.12f * s, Color.Lerp(color, UIColors.Cream, 0.5f));
        p.Circle(foot + new Vector2(-0.04f, 0.62f) * s, 0.015f * s, UIColors.Ink);
        p.Circle(foot + new Vector2(0.04f, 0.62f) * s, 0.015f * s, UIColors.Ink);
    }

    private static Sprite Paint(string name, Action<Painter> draw)
    {
        var p = new Painter(Size);
        draw(p);
        var tex = new Texture2D(Size, Size);
        tex.SetPixels(p.Pixels);
        tex.Apply();
        return Sprite.Create(tex, 100f, default, name);
    }

    /// <summary>Shapes in unit coordinates (y up), each blended over what is already painted with a one-pixel soft edge.</summary>
    private sealed class Painter(int size)
    {
        public readonly Color[] Pixels = new Color[size * size];

        public void Circle(Vector2 c, float r, Color color) => Fill(color, c - new Vector2(r), c + new Vector2(r), q => Vector2.Distance(q, c) - r);

        public void Capsule(Vector2 a, Vector2 b, float r, Color color) => Fill(color, Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), q =>
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return Vector2.Distance(q, a + ab * t) - r;
        });

        /// <summary>A slice of a disc from angle <paramref name="from"/> to <paramref name="to"/>, clockwise from twelve o'clock.</summary>
        public void Pie(Vector2 c, float r, float from, float to, Color color)
        {
            // The slice lies within the box of its centre, its two edge ends and the disc's extremes it sweeps past.
            var min = c;
            var max = c;
            Include(from);
            Include(to);
            for (var quarter = 0; quarter <= 4; quarter++)
            {
                var a = quarter * MathF.PI / 2f;
                if (a >= from && a <= to) Include(a);
            }
            Slice(c, r, from, to, color, min, max);

            void Include(float angle)
            {
                var p = c + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * r;
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        private void Slice(Vector2 c, float r, float from, float to, Color color, Vector2 min, Vector2 max) => Fill(color, min, max, q =>
        {
            var d = q - c;
            var a = MathF.Atan2(d.X, d.Y);
            if (a < 0) a += MathF.Tau;
            return a >= from && a <= to ? d.Length() - r : 1f;
        });

        /// <summary>
        /// Blends a shape given by its signed distance; only pixels within half a pixel of its bounds
        /// (<paramref name="min"/> to <paramref name="max"/>) can be covered, so only those are visited.
        /// </summary>
        private void Fill(Color color, Vector2 min, Vector2 max, Func<Vector2, float> distance)
        {
            var px = 1f / size;
            // A pixel's centre is at (i + 0.5) / size; one pixel of margin each side covers the soft edge.
            int x0 = PixelFrom(min.X), x1 = PixelTo(max.X), y0 = PixelFrom(min.Y), y1 = PixelTo(max.Y);
            for (var y = y0; y < y1; y++)
                for (var x = x0; x < x1; x++)
                {
                    var d = distance(new Vector2((x + 0.5f) * px, (y + 0.5f) * px));
                    var cover = Math.Clamp(0.5f - d / px, 0f, 1f) * color.A;
                    if (cover <= 0f) continue;
                    ref var dst = ref Pixels[y * size + x];
                    var a = cover + dst.A * (1f - cover);
                    var rgb = (new Vector3(color.R, color.G, color.B) * cover + new Vector3(dst.R, dst.G, dst.B) * dst.A * (1f - cover)) / MathF.Max(a, 1e-6f);
                    dst = new Color(rgb.X, rgb.Y, rgb.Z, a);
                }
        }

        private int PixelFrom(float unit) => Math.Clamp((int)MathF.Floor(unit * size) - 1, 0, size);

        private int PixelTo(float unit) => Math.Clamp((int)MathF.Ceiling(unit * size) + 1, 0, size);
    }
}
