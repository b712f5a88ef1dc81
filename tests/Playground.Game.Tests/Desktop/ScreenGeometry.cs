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
}
