/*
 * Holds the candy game's colours as values parsed once from hex strings, so builders such as
 * DalgonaFigure and DalgonaGameScene take them from one place. Equal colours are written out
 * separately, and changing one leaves its twin as it was.
 */
using Playground.Engine.Mathematics;

namespace Tessaro.Dalgona;

/// <summary>The candy room's warm colours: honey candy on a wooden table, pastel tins, the player in orange.</summary>
public static class DalgonaPalette
{
    /// <summary>
    /// The middle tone of three: CandyRim is darker and CandyShape lighter in every channel, which
    /// sets the parts of the candy apart.
    /// </summary>
    public static readonly Color Candy = Color.FromHtml("#F2B65A");

    /// <summary>The hold gauge's brown track.</summary>
    public static readonly Color GaugeTrack = Color.FromHtml("#6E5A50");
    public static readonly Color CandyRim = Color.FromHtml("#E09A3E");
    public static readonly Color CandyShape = Color.FromHtml("#F8CB7A");
    public static readonly Color Groove = Color.FromHtml("#B8742F");
    public static readonly Color Carved = Color.FromHtml("#6E3F1C");
    public static readonly Color CrackLine = Color.FromHtml("#4A2614");
    public static readonly Color Table = Color.FromHtml("#D9A27A");
    public static readonly Color TableEdge = Color.FromHtml("#BF8660");
    public static readonly Color Floor = Color.FromHtml("#F2D9AE");
    public static readonly Color Wall = Color.FromHtml("#F7C9A8");
    /// <summary>
    /// The same value as the last entry of Lids.
    /// </summary>
    public static readonly Color WallStripe = Color.FromHtml("#9EE3C4");
    public static readonly Color Sky = Color.FromHtml("#C4E6FA");
    public static readonly Color Tin = Color.FromHtml("#EDE6DA");
    public static readonly Color Needle = Color.FromHtml("#D8DDE6");
    public static readonly Color NeedleHead = Color.FromHtml("#EE6F93");
    /// <summary>
    /// Passed to DalgonaFigure.Build as the outfit, which colours the body and arms but not the
    /// legs.
    /// </summary>
    public static readonly Color Player = Color.FromHtml("#FFA928");
    public static readonly Color Guard = Color.FromHtml("#7C6BC4");
    public static readonly Color GuardCap = Color.FromHtml("#4A3A35");
    public static readonly Color Skin = Color.FromHtml("#FFE0C2");
    /// <summary>
    /// Also colours both figures' eyes and legs, so a change here reaches the guard too.
    /// </summary>
    public static readonly Color Hair = Color.FromHtml("#4A3A35");
    public static readonly Color Pistol = Color.FromHtml("#5B5F6B");

    /// <summary>The four tins' lids, also the colours of their buttons.</summary>
    public static readonly Color[] Lids = [Color.FromHtml("#F7A6B9"), Color.FromHtml("#FFC65C"), Color.FromHtml("#8FCBF2"), Color.FromHtml("#9EE3C4")];
}
