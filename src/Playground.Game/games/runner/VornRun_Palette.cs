/*
 * Names one fixed set of colours so that scene code can ask for a part by name instead of
 * repeating hex codes. The values are parsed from HTML notation once, when the class is first
 * initialised, and are read-only afterwards, so a change here reaches whatever reads the name.
 * Several names hold equal values but are separate fields, so recolouring one leaves its twins as
 * they were.
 */
using Playground.Engine.Mathematics;

namespace Tessaro.VornRun;

/// <summary>The course's warm colours: sand and pastel lanes, the runner in orange, the boss in plum and gold.</summary>
public static class VornRun_Palette
{
    public static readonly Color Sky = Color.FromHtml("#C4E6FA");
    public static readonly Color Sand = Color.FromHtml("#F2D9AE");
    public static readonly Color SandDark = Color.FromHtml("#E3BF86");
    public static readonly Color Track = Color.FromHtml("#FFF1DC");
    public static readonly Color LanePink = Color.FromHtml("#F7C4CF");
    public static readonly Color LaneMint = Color.FromHtml("#BFEBD6");
    public static readonly Color Curb = Color.FromHtml("#F7A6B9");
    /// <summary>
    /// Equal to GatePost and Cream; a new off-white for the whole course means changing the three
    /// together.
    /// </summary>
    public static readonly Color CurbAlt = Color.FromHtml("#FFF8EC");
    public static readonly Color Grass = Color.FromHtml("#A8DDB0");
    public static readonly Color Tree = Color.FromHtml("#6CC08B");
    public static readonly Color Trunk = Color.FromHtml("#A8744F");
    public static readonly Color GateGreen = Color.FromHtml("#35B86B");
    /// <summary>
    /// PlayerGlove has this same red, so a change made only here sets gates and gloves apart.
    /// </summary>
    public static readonly Color GateRed = Color.FromHtml("#E8454F");
    public static readonly Color GatePost = Color.FromHtml("#FFF8EC");
    public static readonly Color Beef = Color.FromHtml("#D9634F");
    public static readonly Color BeefFat = Color.FromHtml("#FFE3D1");
    public static readonly Color Bone = Color.FromHtml("#FBF3E4");
    public static readonly Color Wine = Color.FromHtml("#9C3D6B");
    public static readonly Color Glass = Color.FromHtml("#E9F6FB");
    /// <summary>
    /// The same orange as Player, held separately so either can change alone.
    /// </summary>
    public static readonly Color Goal = Color.FromHtml("#FFA928");
    public static readonly Color Arena = Color.FromHtml("#F7C9A8");
    public static readonly Color ArenaRing = Color.FromHtml("#9EE3C4");
    public static readonly Color Rope = Color.FromHtml("#EE6F93");
    public static readonly Color Player = Color.FromHtml("#FFA928");
    public static readonly Color PlayerGlove = Color.FromHtml("#E8454F");
    public static readonly Color Skin = Color.FromHtml("#FFE0C2");
    /// <summary>
    /// Hair, Pants and Ink share this dark brown.
    /// </summary>
    public static readonly Color Hair = Color.FromHtml("#4A3A35");
    public static readonly Color Pants = Color.FromHtml("#4A3A35");
    public static readonly Color BossSuit = Color.FromHtml("#7B5BA6");
    public static readonly Color BossSkin = Color.FromHtml("#F2C7A5");
    /// <summary>
    /// Matches BossGlove; edit both to keep the boss's gold consistent.
    /// </summary>
    public static readonly Color BossBelt = Color.FromHtml("#FFC94D");
    public static readonly Color BossGlove = Color.FromHtml("#FFC94D");
    public static readonly Color BossMask = Color.FromHtml("#3D3046");
    public static readonly Color Ink = Color.FromHtml("#4A3A35");
    public static readonly Color Cream = Color.FromHtml("#FFF8EC");
}
