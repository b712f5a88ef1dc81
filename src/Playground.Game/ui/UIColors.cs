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
    public static readonly Color InkSoft = Color.FromHtml("#8A7468");
    public static readonly Color Danger = Color.FromHtml("#E8454F");
    public static readonly Color Safe = Color.FromHtml("#35B86B");
    public static readonly Color Gold = Color.FromHtml("#FFA928");

    /// <summary>What lies beneath a popup, dimmed.</summary>
    public static readonly Color Dim = new(0.12f, 0.08f, 0.07f, 0.62f);

    /// <summary>The six games' colours, in stage order.</summary>
    public static readonly Color[] Games = [Pink, Gold, Sky, Mint, Lavender, Danger];
}
