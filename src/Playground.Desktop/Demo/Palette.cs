/*
 * Parses the hex strings once, at type initialisation, into read-only colours that the demo's
 * world and canvas share; callers derive translucent variants with WithAlpha.
 */
using Playground.Engine.Mathematics;

namespace Playground.Desktop.Demo;

/// <summary>The warm palette of the art direction, with saturated accents for danger and safety.</summary>
internal static class Palette
{
    public static readonly Color Sand = Color.FromHtml("#F2D9AE");
    public static readonly Color SandDark = Color.FromHtml("#E3BF86");
    public static readonly Color Pink = Color.FromHtml("#F7A6B9");
    public static readonly Color Mint = Color.FromHtml("#9EE3C4");
    public static readonly Color Sky = Color.FromHtml("#8FCBF2");
    public static readonly Color SkyLight = Color.FromHtml("#C4E6FA");
    public static readonly Color Lavender = Color.FromHtml("#C9B8F0");
    public static readonly Color Cream = Color.FromHtml("#FFF8EC");
    /// <summary>
    /// The text markup in DemoScene spells out the hex of Ink, Danger, Safe and Player, so changes
    /// here must be repeated there.
    /// </summary>
    public static readonly Color Ink = Color.FromHtml("#4A3A35");
    public static readonly Color Danger = Color.FromHtml("#E8454F");
    public static readonly Color Safe = Color.FromHtml("#35B86B");
    public static readonly Color Player = Color.FromHtml("#FFA928");
}
