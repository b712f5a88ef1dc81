/*
 * Opens each screen through ScreenStates.Open and judges it by geometry alone. The first theory
 * compares the rectangles ScreenGeometry gives for buttons and labels with the window, the banner
 * and each other, and raycasts points on each button to see what would take a tap. The second
 * multiplies font size by scale to get the height a player sees. Both call UISystem.Layout after
 * opening the state and before measuring, and both fail when they found nothing to measure.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.UI;

namespace Playground.Game.Tests.Desktop;

/// <summary>Every screen in a portrait, a landscape and a large window: what the player needs is on screen and uncovered.</summary>
public sealed class LayoutTests
{
    /// <summary>
    /// Eighteen names times five window and size pairs give 90 rows; a new name in
    /// ScreenStates.Names adds five more.
    /// </summary>
    public static readonly TheoryData<string, int, int, int> Cases = BuildCases();

    /// <summary>Each screen in three windows at the normal UI size, and in the two wide ones at the large size too.</summary>
    private static TheoryData<string, int, int, int> BuildCases()
    {
        var data = new TheoryData<string, int, int, int>();
        foreach (var state in ScreenStates.Names)
        {
            foreach (var (w, h) in new[] { (540, 960), (1280, 720), (1920, 1080) }) data.Add(state, w, h, 0);
            // The large size is left out for 540x960 because a portrait window is a column already
            // and its column does not change with the setting.
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) }) data.Add(state, w, h, 1);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_button_and_label_is_in_the_window_and_no_button_lies_under_a_widget_or_the_banner(string state, int w, int h, int uiSize)
    {
        using var game = new GameTestHost(width: w, height: h);
        // Stored once the host exists but before Open boots the game, so the lobby and what
        // follows are laid out at this size from the start.
        Playground.Engine.Platform.Prefs.SetInt(Tessaro.Core.GameSettings.UISizeKey, uiSize);
        var root = ScreenStates.Open(game, state);
        var ui = game.Engine.GetSystem<UISystem>();
        ui.Layout();
        // Null when no banner is up, and the banner checks below are then skipped; the lobby
        // assertion keeps that from passing unnoticed on the screen that must have one.
        var banner = AdOverlay.Current is { IsBannerShown: true } overlay ? ScreenGeometry.WorldRect(overlay.BannerRect) : (Rect?)null;
        if (state == "lobby") Assert.True(banner is not null, "the lobby shows the banner");

        // Only buttons under the state's own root count: those of a screen behind a popup are
        // covered on purpose.
        var buttons = root.GetComponentsInChildren<Button>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        foreach (var b in buttons)
        {
            var r = ScreenGeometry.WorldRect(b.GetComponent<RectTransform>()!);
            AssertInside(r, w, h, b.Name);
            foreach (var p in SamplePoints(r))
            {
                // The topmost hit has to belong to the button's own subtree, so a caption or icon
                // inside it may take the tap but a neighbour or an overlay may not.
                var hit = ui.Raycast(p);
                Assert.True(hit is not null && hit.Transform.IsChildOf(b.Transform),
                    $"{state} {w}x{h}: {b.Name} is covered at {p} by {hit?.SceneObject.Name ?? "nothing that takes the tap"}");
            }
            if (banner is { } strip) Assert.False(Overlap(r, strip), $"{state} {w}x{h}: {b.Name} lies under the banner");
        }

        // A button's caption is left out because it would always overlap its own button in the
        // check below.
        var labels = root.GetComponentsInChildren<Text>()
            .Where(t => t.SceneObject.ActiveInHierarchy && t.Content.Length > 0 && t.GetComponentInParent<Button>() is null).ToList();
        Assert.True(buttons.Count + labels.Count > 0, $"{state}: nothing to check");
        foreach (var t in labels)
        {
            // The drawn text is measured, not the box around it, so a wide box whose empty margin
            // reaches under a button does not fail.
            var r = ScreenGeometry.DrawnRect(t);
            AssertInside(r, w, h, t.Name + " \"" + t.Content + "\"");
            foreach (var b in buttons)
                Assert.False(Overlap(r, ScreenGeometry.WorldRect(b.GetComponent<RectTransform>()!)), $"{state} {w}x{h}: \"{t.Content}\" lies under {b.Name}");
            if (banner is { } strip) Assert.False(Overlap(r, strip), $"{state} {w}x{h}: \"{t.Content}\" lies under the banner");
        }
    }

    /// <summary>The smallest label a player must read, in pixels of font height, in the default 540x960 window.</summary>
    private const float SmallestLabelPixels = 16f;

    [Theory]
    [MemberData(nameof(States))]
    public void Every_label_a_player_reads_is_at_least_16_pixels_tall_in_the_default_window(string state)
    {
        using var game = new GameTestHost();
        ScreenStates.Open(game, state);
        var ui = game.Engine.GetSystem<UISystem>();
        ui.Layout();
        var small = new List<string>();
        var measured = 0;
        // Goes through every canvas, not just the state's root, so text on the banner or on a
        // screen behind a popup counts too.
        foreach (var canvas in ui.Canvases)
        {
            // The crowd's name tags are scenery, not something to read.
            if (canvas.SceneObject.Name == "Nickname Canvas") continue;
            foreach (var g in canvas.Graphics)
            {
                // Text fainter than 5% is skipped by the product of both alphas: 0.5 in a group at
                // 0.08 gives 0.04 and is ignored, 0.5 at 0.2 gives 0.1 and is measured.
                if (g is not Text { Content.Length: > 0 } t || t.DrawColor.A * t.GroupAlpha < 0.05f || string.IsNullOrWhiteSpace(t.Content)) continue;
                // The font's size on the screen: its size in canvas units through every scale above it.
                var pixels = t.FontSize * t.Transform.LossyScale.Y;
                measured++;
                // Size 32 at scale 0.5 is exactly 16 and passes; the 0.01 absorbs float error.
                // Failures are collected so that one run names all the small labels.
                if (pixels < SmallestLabelPixels - 0.01f) small.Add($"\"{t.Content}\" ({t.Name}, {t.FontSize}) {pixels:0.0} px");
            }
        }
        Assert.True(measured > 0, $"{state}: no label measured");
        Assert.True(small.Count == 0, state + ":\n" + string.Join("\n", small));
    }

    public static readonly TheoryData<string> States = new(ScreenStates.Names);

    /// <summary>
    /// Half a pixel of slack on each side: in a 540 wide window a right edge at 540.4 passes and
    /// 540.6 fails.
    /// </summary>
    private static void AssertInside(Rect r, int w, int h, string what) =>
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= w + 0.5f && r.Y + r.Height <= h + 0.5f, $"{what} at {r} is not inside the {w}x{h} window");

    /// <summary>
    /// Rectangles must share more than half a pixel on both axes, so touching edges do not count:
    /// with a ending at 100, b starting at 99.6 is clear and at 99 overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.Y + b.Height - 0.5f && b.Y < a.Y + a.Height - 0.5f;

    /// <summary>The centre and four points a quarter of the way in from the corners.</summary>
    private static IEnumerable<Vector2> SamplePoints(Rect r)
    {
        // For a 100x40 rectangle at the origin this gives (50, 20), then (25, 10), (75, 10), (25,
        // 30) and (75, 30).
        var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        yield return c;
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            yield return c + new Vector2(dx * r.Width * 0.25f, dy * r.Height * 0.25f);
    }
}
