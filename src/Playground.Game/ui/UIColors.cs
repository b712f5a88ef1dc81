using Playground.Engine.Mathematics;

namespace Tessaro.UI;

/// <summary>The game's warm palette, with saturated accents for danger and safety.</summary>
public static class UIColors
{
    public static readonly Color Sand = Color.FromHtml("#F2D9AE");
    public static readonly Color SandDark = Color.FromHtml("#E3BF86");
    public static readonly Color Pink = Color.FromHtml("#F7A6B9");
    public static readonly Color PinkDeep = Color.FromHtml("#EE6F93");
    public static readonly Color Mint = Color.FromHtml("#9EE3C4");
    public static readonly Color Sky = Color.FromHtml("#8FCBF2");
    public static readonly Color SkyLight = Color.FromHtml("#C4E6FA");
    public static readonly Color Lavender = Color.FromHtml("#C9B8F0");
    public static readonly Color Cream = Color.FromHtml("#FFF8EC");
    public static readonly Color Ink = Color.FromHtml("#4A3A35");
    public static readonly Color InkSoft = Color.FromHtml("#76604F");
    public static readonly Color Danger = Color.FromHtml("#E8454F");
    public static readonly Color Safe = Color.FromHtml("#35B86B");
    public static readonly Color Gold = Color.FromHtml("#FFA928");

    /// <summary>Deeper danger and safety, for banners that carry white text.</summary>
    public static readonly Color DangerDeep = Color.FromHtml("#C8283A");
    public static readonly Color SafeDeep = Color.FromHtml("#1F7F47");
    public static readonly Color GoldDeep = Color.FromHtml("#A86200");

    /// <summary>The title's deep pink, readable on the pale sky.</summary>
    public static readonly Color Berry = Color.FromHtml("#B8325A");

    /// <summary>What lies beneath a popup, dimmed.</summary>
    public static readonly Color Dim = new(0.12f, 0.08f, 0.07f, 0.62f);

    /// <summary>Contrast a label needs against its background: 4.5:1, or 3:1 for large text.</summary>
    public const float TextContrast = 4.5f;
    public const float LargeTextContrast = 3f;

    /// <summary>Bold labels from this size (canvas units at the 1080x1920 reference) count as large text.</summary>
    public const float LargeBoldSize = 56f;

    /// <summary>Regular labels from this size count as large text.</summary>
    public const float LargeSize = 72f;

    /// <summary>Relative luminance of a colour (sRGB, ignoring alpha), 0 for black to 1 for white.</summary>
    public static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }

    /// <summary>The contrast ratio of two colours, from 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>White or ink, whichever reads better on <paramref name="background"/>.</summary>
    public static Color TextOn(Color background) => Contrast(Color.White, background) >= Contrast(Ink, background) ? Color.White : Ink;
}
