/*
 * Fixes the glass bridge game's colours as read-only values, each parsed from a hex string once,
 * when the class is initialised. Two entries go a step further and lower the alpha of the parsed
 * colour. Code that builds or draws the game reads the fields directly, so a changed value shows
 * wherever that field is used.
 */
using Playground.Engine.Mathematics;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>The hall's warm pastels, pale aqua glass and the jumper in the player's orange; blue marks the next pair.</summary>
public static class GlassBridgePalette
{
    public static readonly Color Sky = Color.FromHtml("#C4E6FA");
    /// <summary>
    /// The alpha is set after parsing, because the six-digit hex holds only red, green and blue; at
    /// 0.55 the panel covers just over half of what lies behind it.
    /// </summary>
    public static readonly Color Glass = Color.FromHtml("#9ADCF7").WithAlpha(0.55f);
    public static readonly Color Glint = Color.FromHtml("#FFFFFF").WithAlpha(0.75f);
    /// <summary>
    /// GlassBridgeSceneUICanvas also hands this colour to the HUD as its chooseColor, so a change
    /// here recolours the HUD too.
    /// </summary>
    public static readonly Color Next = Color.FromHtml("#3D8CF0");
    public static readonly Color Frame = Color.FromHtml("#8E86B5");
    public static readonly Color FrameLight = Color.FromHtml("#B9B1DD");
    public static readonly Color Platform = Color.FromHtml("#F7A6B9");
    public static readonly Color PlatformSide = Color.FromHtml("#E88AA2");
    public static readonly Color Finish = Color.FromHtml("#9EE3C4");
    public static readonly Color FinishSide = Color.FromHtml("#72C9A3");
    public static readonly Color Pillar = Color.FromHtml("#F7C9A8");
    public static readonly Color Wall = Color.FromHtml("#F7D5BC");
    public static readonly Color WallBand = Color.FromHtml("#F2B8A0");
    public static readonly Color Floor = Color.FromHtml("#E3BF86");
    public static readonly Color FloorTile = Color.FromHtml("#DDB57E");
    public static readonly Color Arch = Color.FromHtml("#EE6F93");
    public static readonly Color Gold = Color.FromHtml("#FFC94D");
    public static readonly Color Player = Color.FromHtml("#FFA928");
    public static readonly Color Skin = Color.FromHtml("#FFE0C2");
    public static readonly Color Pants = Color.FromHtml("#4A3A35");
    public static readonly Color Cream = Color.FromHtml("#FFF8EC");
    public static readonly Color Splash = Color.FromHtml("#E8454F");
}
