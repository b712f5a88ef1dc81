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

    /// <summary>The hint's green on a safe pane; deeper with high-contrast cues, so it stands 3:1 from the glass over the floor.</summary>
    public static readonly Color HintSafe = Color.Green;
    public static readonly Color HintSafeStrong = Color.FromHtml("#17703C");

    /// <summary>
    /// The outline round a safe pane and the tick on it during the hint: white; with high-contrast cues
    /// the outline, which lies on the glass, turns near-black, while the tick stays white on the deep green.
    /// </summary>
    public static readonly Color HintMark = Color.White;
    public static readonly Color HintMarkStrong = Color.FromHtml("#241A17");

    /// <summary>The next pair's glow; deeper with high-contrast cues.</summary>
    public static readonly Color NextStrong = Color.FromHtml("#1248A8");
}
