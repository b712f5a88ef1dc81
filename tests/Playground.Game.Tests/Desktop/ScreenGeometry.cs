using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;

namespace Playground.Game.Tests.Desktop;

/// <summary>Where widgets and their text land on the screen, in pixels.</summary>
internal static class ScreenGeometry
{
    public static Rect WorldRect(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        var min = Vector2.Min(c[0], c[2]);
        var max = Vector2.Max(c[0], c[2]);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Where a label's text is drawn: its measured size, placed in its box by its alignment.</summary>
    public static Rect DrawnRect(Text t)
    {
        var box = WorldRect(t.RectTransform);
        var scale = box.Width / MathF.Max(1e-3f, t.RectTransform.Rect.Width);
        var w = MathF.Min(box.Width, t.PreferredWidth * scale);
        var h = MathF.Min(box.Height, t.PreferredHeight * scale);
        var col = (int)t.Alignment % 3;
        var row = (int)t.Alignment / 3;
        var x = box.X + (box.Width - w) * col * 0.5f;
        var y = box.Y + (box.Height - h) * (2 - row) * 0.5f;
        return new Rect(x, y, w, h);
    }

    /// <summary>The window's border, beneath every canvas.</summary>
    private static readonly Color Border = new(58 / 255f, 46 / 255f, 43 / 255f);

    /// <summary>The colour drawn under a point before graphic <paramref name="index"/>, or null where only the border or the 3D view is.</summary>
    public static Color? Beneath(List<Graphic> drawn, int index, Vector2 at)
    {
        var colour = Border;
        var covered = false;
        for (var j = 0; j < index; j++)
        {
            if (drawn[j] is not Image img || !img.HitTest(at)) continue;
            var c = img.DrawColor;
            var alpha = c.A * SpriteAlpha(img, at);
            if (alpha <= 0.01f) continue;
            colour = Color.Lerp(colour, c with { A = 1f }, alpha);
            covered |= alpha >= 0.9f;
        }
        return covered ? colour : null;
    }

    /// <summary>The coverage of an image's picture at a point: sliced panels are solid inside, plain sprites are sampled.</summary>
    private static float SpriteAlpha(Image img, Vector2 at)
    {
        if (img.Sprite?.Texture is not { } tex || img.Type == ImageType.Sliced) return 1f;
        var r = WorldRect(img.RectTransform);
        var u = (at.X - r.X) / r.Width;
        var v = (at.Y - r.Y) / r.Height;
        var s = img.Sprite.Rect;
        return tex.GetPixel((int)(s.X + u * s.Width), (int)(s.Y + v * s.Height)).A;
    }
}
