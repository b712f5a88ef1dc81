/*
 * Checks that colour cues keep a contrast ratio of at least 3 against their backgrounds once high
 * contrast is on. The palette tests compare fixed colour pairs without starting a game, tinting
 * the hall colours by the glass first where a pane lies between. The tug of war test runs a real
 * fixture, flips the shared GameSettings.HighContrast, steps the host once, and measures each
 * ContrastCue against what ScreenGeometry.Beneath finds under its centre.
 */
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Playground.Game.Tests.TugOfWar;
using Tessaro.Core;
using Tessaro.Dalgona;
using Tessaro.Game._3._Tug_of_war.Scripts;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.UI;
using RunnerUI = Tessaro.VornRun.UIController;

namespace Playground.Game.Tests.Desktop;

/// <summary>Cues told apart by colour (the glass hint, the gauges' marks) against what lies behind them, with high-contrast cues on.</summary>
public sealed class CueContrastTests
{
    /// <summary>
    /// Lowest ratio accepted, on a scale where equal colours give 1 and white on black gives 21;
    /// exactly 3 passes.
    /// </summary>
    private const float CueContrast = 3f;

    /// <summary>What a player sees through a glass pane: the hall below it, tinted by the glass.</summary>
    private static Color ThroughGlass(Color behind) =>
        Color.Lerp(behind, GlassBridgePalette.Glass with { A = 1f }, GlassBridgePalette.Glass.A);

    /// <summary>
    /// Each row holds a label for the failure message, the cue's colour and the colour behind it,
    /// which must already be blended. The runner's row mixes its track over cream at 0.9, so a
    /// tenth of the cream still shows through.
    /// </summary>
    public static readonly TheoryData<string, Color, Color> StrongPairs = new()
    {
        { "glass hint over the floor", GlassBridgePalette.HintSafeStrong, ThroughGlass(GlassBridgePalette.Floor) },
        { "glass hint over the floor tiles", GlassBridgePalette.HintSafeStrong, ThroughGlass(GlassBridgePalette.FloorTile) },
        { "glass hint against the wall", GlassBridgePalette.HintSafeStrong, ThroughGlass(GlassBridgePalette.Wall) },
        { "hint tick on the lit pane", GlassBridgePalette.HintMark, GlassBridgePalette.HintSafeStrong },
        { "hint outline round the pane, on the glass", GlassBridgePalette.HintMarkStrong, ThroughGlass(GlassBridgePalette.Floor) },
        { "next pair's glow over the floor", GlassBridgePalette.NextStrong, ThroughGlass(GlassBridgePalette.Floor) },
        { "tug band on the sand track", TugOfWarPalette.BandStrong, UIColors.SandDark },
        { "tug band edges on the band", TugOfWarPalette.EdgeStrong, TugOfWarPalette.BandStrong },
        { "tug band edges on the track", TugOfWarPalette.EdgeStrong, UIColors.SandDark },
        { "tug band edges on the card", TugOfWarPalette.EdgeStrong, UIColors.Cream },
        { "candy crack line on the gauge", UIColors.Gold, DalgonaPalette.GaugeTrack },
        { "runner's low health on its track", RunnerUI.GaugeRedStrong, Color.Lerp(UIColors.Cream, Tessaro.VornRun.VornRun_HUDCanvas.Track with { A = 1f }, 0.9f) },
    };

    [Theory]
    [MemberData(nameof(StrongPairs))]
    public void With_high_contrast_every_cue_stands_3_to_1_from_what_lies_behind_it(string cue, Color colour, Color behind) =>
        Assert.True(UIColors.Contrast(colour, behind) >= CueContrast, $"{cue}: {UIColors.Contrast(colour, behind):0.00}:1");

    /// <summary>
    /// Holds only while the ordinary hint stays under the limit on the tinted floor, so a change to
    /// HintSafe or Glass can fail here while the strong pairs still pass.
    /// </summary>
    [Fact]
    public void The_green_hint_alone_was_not_enough_on_the_glass() =>
        Assert.True(UIColors.Contrast(GlassBridgePalette.HintSafe, ThroughGlass(GlassBridgePalette.Floor)) < CueContrast);

    [Fact]
    public void The_tug_gauges_marks_switch_at_once_and_stand_out_from_what_is_drawn_beneath_them()
    {
        using var f = new TugFixture();
        f.PressStart();
        f.Host.Step(2);
        var ui = f.Game.Engine.GetSystem<UISystem>();
        var cues = Playground.Engine.SceneManagement.Scenes.FindObjectsOfType<ContrastCue>().ToList();
        // Without this count an empty list would let the loops below pass with nothing checked.
        Assert.Equal(3, cues.Count);

        GameSettings.HighContrast = true;
        f.Host.Step();
        ui.Layout();
        // Beneath takes a position in this same list, so the image's index must be looked up here
        // and not in its own canvas.
        var drawn = ui.Canvases.SelectMany(c => c.Graphics).ToList();
        foreach (var cue in cues)
        {
            var image = cue.GetComponent<Image>()!;
            Assert.Equal(cue.strong, image.Color);
            var r = ScreenGeometry.WorldRect(image.RectTransform);
            // The centre stands for the whole mark: a rectangle at X 100 with width 40 is sampled
            // at 120.
            var at = new System.Numerics.Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            var behind = ScreenGeometry.Beneath(drawn, drawn.IndexOf(image), at);
            Assert.True(behind is not null, $"{cue.Name} lies over nothing drawn");
            // The cue's alpha serves only as the blend weight: at 0.8, a fifth of the background
            // remains in the colour that is measured.
            var ink = Color.Lerp(behind!.Value, image.DrawColor with { A = 1f }, image.DrawColor.A);
            Assert.True(UIColors.Contrast(ink, behind.Value) >= CueContrast, $"{cue.Name}: {UIColors.Contrast(ink, behind.Value):0.00}:1");
        }

        // Switching back must restore the normal colours within one step too, and it leaves the
        // shared setting off when the test ends.
        GameSettings.HighContrast = false;
        f.Host.Step();
        Assert.All(cues, c => Assert.Equal(c.normal, c.GetComponent<Image>()!.Color));
    }
}
