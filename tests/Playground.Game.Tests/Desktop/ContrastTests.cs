using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.UI;

namespace Playground.Game.Tests.Desktop;

/// <summary>Every label on every screen against what is actually drawn beneath it.</summary>
public sealed class ContrastTests
{
    public static readonly TheoryData<string> States = new(ScreenStates.Names);

    [Theory]
    [MemberData(nameof(States))]
    public void Every_label_reads_at_4_5_to_1_or_3_to_1_when_large(string state)
    {
        using var game = new GameTestHost();
        ScreenStates.Open(game, state);
        var ui = game.Engine.GetSystem<UISystem>();
        ui.Layout();
        var drawn = ui.Canvases.SelectMany(c => c.Graphics).ToList();
        var poor = new List<string>();
        var checkedLabels = 0;
        for (var i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not Text { Content.Length: > 0 } t || t.DrawColor.A < 0.05f) continue;
            var large = t.FontSize >= (t.FontStyle == FontStyle.Bold ? UIColors.LargeBoldSize : UIColors.LargeSize);
            var need = large ? UIColors.LargeTextContrast : UIColors.TextContrast;
            // Each word against what lies under it, in its run's own colour (rich text included).
            foreach (var (at, colour) in Words(t))
            {
                if (ScreenGeometry.Beneath(drawn, i, at) is not { } background) continue;
                var text = colour with { A = colour.A * t.GroupAlpha };
                var ink = Color.Lerp(background, text with { A = 1f }, text.A);
                var ratio = UIColors.Contrast(ink, background);
                checkedLabels++;
                if (ratio < need) poor.Add($"\"{t.Content}\" ({t.Name}, {t.FontSize}) {ratio:0.00}:1 < {need}:1 on {Hex(background)}");
            }
        }
        Assert.True(checkedLabels > 0, $"{state}: no label over a drawn background");
        Assert.True(poor.Count == 0, state + ":\n" + string.Join("\n", poor));
    }

    [Theory]
    // The two ends of the scale, and the retry button as it once was (white on light blue).
    [InlineData("#FFFFFF", "#000000", 21f)]
    [InlineData("#FFFFFF", "#FFFFFF", 1f)]
    [InlineData("#FFFFFF", "#8FCBF2", 1.76f)]
    public void The_contrast_ratio_follows_relative_luminance(string a, string b, float ratio) =>
        Assert.Equal(ratio, UIColors.Contrast(Color.FromHtml(a), Color.FromHtml(b)), 1);

    /// <summary>The middle of every word of a label on the screen, with the colour it is drawn in.</summary>
    private static IEnumerable<(Vector2 At, Color Colour)> Words(Text t)
    {
        var m = t.Transform.LocalToWorld;
        foreach (var run in t.Runs)
        {
            var s = run.Text;
            for (var start = 0; start < s.Length; start++)
            {
                if (char.IsWhiteSpace(s[start])) continue;
                var end = start;
                while (end < s.Length && !char.IsWhiteSpace(s[end])) end++;
                // Glyphs share the run's width evenly enough to find a word's middle.
                var local = run.LocalTopLeft + new Vector2(run.Width * (start + end) * 0.5f / s.Length, -t.FontSize * 0.55f);
                var world = Vector3.Transform(new Vector3(local, 0f), m);
                yield return (new Vector2(world.X, world.Y), run.Color);
                start = end;
            }
        }
    }

    private static string Hex(Color c) => $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}";
}
