/*
 * Holds the game's shared colours as read-only fields, each parsed from its hex string once, when
 * the type is initialised. The screen and nickname builders read them directly and derive
 * see-through variants with WithAlpha, so the entries themselves stay as written here.
 */
using Playground.Engine.Mathematics;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>The field's warm colours, with red and green kept for the light; the crowd wears sky blue or lavender, the user orange.</summary>
public static class RLGL_Palette
{
    public static readonly Color Sand = Color.FromHtml("#F2D9AE");
    public static readonly Color SandDark = Color.FromHtml("#E3BF86");
    public static readonly Color Wall = Color.FromHtml("#F7C9A8");
    public static readonly Color WallTop = Color.FromHtml("#9EE3C4");
    public static readonly Color Sky = Color.FromHtml("#C4E6FA");
    public static readonly Color Tracksuit = Color.FromHtml("#6DB6EA");
    public static readonly Color TracksuitAlt = Color.FromHtml("#B9A2EC");
    /// <summary>
    /// Also paints the small figure beside the survivor count, so a new value here recolours that
    /// icon too.
    /// </summary>
    public static readonly Color Player = Color.FromHtml("#FFA928");
    public static readonly Color Skin = Color.FromHtml("#FFE0C2");
    public static readonly Color Pants = Color.FromHtml("#4A3A35");
    public static readonly Color Cream = Color.FromHtml("#FFF8EC");
    public static readonly Color Danger = Color.FromHtml("#E8454F");
    public static readonly Color Safe = Color.FromHtml("#35B86B");
    /// <summary>
    /// Equal to Pants but a separate field: changing one leaves the other. Nickname labels use it
    /// at 0.55 opacity as their backing.
    /// </summary>
    public static readonly Color Ink = Color.FromHtml("#4A3A35");
    public static readonly Color DollDress = Color.FromHtml("#8EDDBE");
    public static readonly Color DollShirt = Color.FromHtml("#FBF8F2");
    public static readonly Color DollHair = Color.FromHtml("#B98B5E");
    public static readonly Color DollBow = Color.FromHtml("#FF7F66");
    public static readonly Color Blush = Color.FromHtml("#F59A8B");
    public static readonly Color Gun = Color.FromHtml("#5B5F6B");
}
