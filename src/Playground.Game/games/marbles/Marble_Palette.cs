/*
 * Holds the colours of the marbles field as read-only values, each parsed once from its hex string
 * by a static initialiser. Marble_SceneUICanvas takes UserGlass for the row of remaining marbles
 * and, with EnemyGlass, for the two score dots, so a change to either recolours the screen too.
 * There is no setup call and no state besides the colours.
 */
using Playground.Engine.Mathematics;

namespace VornGame.Marble.SceneObject;

/// <summary>The marbles field's warm colours: honey sand, a wooden frame, the user's amber glass against the rival's violet.</summary>
public static class Marble_Palette
{
    public static readonly Color Sky = Color.FromHtml("#C4E6FA");
    public static readonly Color Sand = Color.FromHtml("#F2D9AE");
    public static readonly Color SandDark = Color.FromHtml("#E3BF86");
    public static readonly Color HoleWall = Color.FromHtml("#B98B5E");
    public static readonly Color HoleFloor = Color.FromHtml("#8A6446");
    public static readonly Color HoleRim = Color.FromHtml("#FFF8EC");
    public static readonly Color Frame = Color.FromHtml("#F7C9A8");
    public static readonly Color FrameTop = Color.FromHtml("#9EE3C4");
    public static readonly Color Pad = Color.FromHtml("#F7A6B9");
    public static readonly Color Stone = Color.FromHtml("#B7ADA6");
    public static readonly Color StoneDark = Color.FromHtml("#968A82");
    public static readonly Color UserGlass = Color.FromHtml("#FFA928");
    public static readonly Color UserCore = Color.FromHtml("#FFF3C4");
    public static readonly Color EnemyGlass = Color.FromHtml("#7F6FE0");
    public static readonly Color EnemyCore = Color.FromHtml("#8FCBF2");
    /// <summary>
    /// Equal to AimWeak in value but a field of its own, so the two can be changed separately.
    /// </summary>
    public static readonly Color Shine = Color.FromHtml("#FFFFFF");
    public static readonly Color Guard = Color.FromHtml("#7A68C8");
    public static readonly Color GuardFace = Color.FromHtml("#FFE0C2");
    public static readonly Color Tree = Color.FromHtml("#6CC08B");
    public static readonly Color Trunk = Color.FromHtml("#A8744F");
    /// <summary>
    /// The weak and strong aim colours are a pair; keep them easy to tell apart when changing
    /// either.
    /// </summary>
    public static readonly Color AimWeak = Color.FromHtml("#FFFFFF");
    public static readonly Color AimStrong = Color.FromHtml("#E8454F");
}
