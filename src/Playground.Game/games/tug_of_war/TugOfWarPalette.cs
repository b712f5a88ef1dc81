using Playground.Engine.Mathematics;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>The arena's warm colours: the player's team in sky blue, the other team in coral pink, the player's own puller orange.</summary>
public static class TugOfWarPalette
{
    public static readonly Color Sky = Color.FromHtml("#C4E6FA");
    public static readonly Color Tower = Color.FromHtml("#F7C9A8");
    public static readonly Color TowerShade = Color.FromHtml("#E9B394");
    public static readonly Color Deck = Color.FromHtml("#F2D9AE");
    public static readonly Color DeckEdge = Color.FromHtml("#FFF8EC");
    public static readonly Color PitFloor = Color.FromHtml("#B98B7A");
    public static readonly Color PitShadow = Color.FromHtml("#8C6A60");
    public static readonly Color MyTeam = Color.FromHtml("#6DB6EA");
    public static readonly Color Enemy = Color.FromHtml("#F0798F");

    /// <summary>The gauge's safe band with high-contrast cues: solid and deep, 3:1 from the sand track.</summary>
    public static readonly Color BandStrong = Color.FromHtml("#17703C");

    /// <summary>The band's edges with high-contrast cues: black, 3:1 from the band as well as from the track.</summary>
    public static readonly Color EdgeStrong = Color.Black;
    public static readonly Color User = Color.FromHtml("#FFA928");
    public static readonly Color Skin = Color.FromHtml("#FFE0C2");
    public static readonly Color Pants = Color.FromHtml("#4A3A35");
    public static readonly Color Rope = Color.FromHtml("#D7A86E");
    public static readonly Color Blade = Color.FromHtml("#E3E8EF");
    public static readonly Color BladeEdge = Color.FromHtml("#B7BFCC");
    public static readonly Color Wood = Color.FromHtml("#A8744F");
    public static readonly Color Danger = Color.FromHtml("#E8454F");
    public static readonly Color Safe = Color.FromHtml("#35B86B");
    public static readonly Color Tree = Color.FromHtml("#6CC08B");
    public static readonly Color Mint = Color.FromHtml("#9EE3C4");
}
