/*
 * Checks text in two stages: RichText.Parse splits tagged text into spans with a colour and a bold
 * flag, and a Text label lays its content out into Runs, pieces of a line with a position and a
 * colour. The parser tests need no engine; the layout tests add a label to a canvas, step the host
 * and read Runs. Positions are relative to the centre of the label's rectangle, with y growing
 * upwards.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Tests.Rendering;
using Playground.Engine.UI;

namespace Playground.Engine.Tests.UI;

[Collection(RunAloneCollection.Name)]
public class TextTests
{
    /// <summary>
    /// Columns are the text, the expected pieces, their colours as RRGGBB or null where no tag sets
    /// one, and their bold flags. Closing an inner colour returns to the outer one, as in x, y, z.
    /// Unknown, stray or malformed tags, such as a colour of five digits, stay in the text as
    /// written.
    /// </summary>
    public static TheoryData<string, string[], string?[], bool[]> RichCases => new()
    {
        { "plain", ["plain"], [null], [false] },
        { "a<color=#FF0000>b</color>c", ["a", "b", "c"], [null, "FF0000", null], [false, false, false] },
        { "<color=#00ff00>x<color=#0000FF>y</color>z</color>", ["x", "y", "z"], ["00FF00", "0000FF", "00FF00"], [false, false, false] },
        { "<b>Bold</b> <color=red>red</color>", ["Bold", " ", "red"], [null, null, "FF0000"], [true, false, false] },
        { "1 < 2 and <i>x</i>", ["1 < 2 and <i>x</i>"], [null], [false] },
        { "stray</color> tag", ["stray</color> tag"], [null], [false] },
        { "<color=#12345>bad</color>", ["<color=#12345>bad</color>"], [null], [false] },
        { "<color=\"#FFA500\">quoted</color>", ["quoted"], ["FFA500"], [false] },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void Rich_text_tags_split_the_text_into_coloured_runs(string text, string[] parts, string?[] colors, bool[] bold)
    {
        var spans = RichText.Parse(text);
        Assert.Equal(parts, spans.Select(s => s.Text));
        Assert.Equal(colors, spans.Select(s => s.Color?.ToHtmlRgb()));
        Assert.Equal(bold, spans.Select(s => s.Bold));
    }

    [Fact]
    public void Colour_tags_with_alpha_keep_it()
    {
        var span = Assert.Single(RichText.Parse("<color=#FF000080>half</color>"));
        // Hexadecimal 80 is 128, so the alpha is about 0.502.
        Assert.Equal(128 / 255f, span.Color!.Value.A, 3);
    }

    /// <summary>
    /// "abcd" is 4 * 5.5 = 22 wide and 12 high in a rectangle from -100 to 100 and -50 to 50.
    /// Centred, it starts at -11 and 6; at the lower right, at 100 - 22 = 78 and -50 + 12 = -38.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -11f, 6f)]
    [InlineData(TextAnchor.LowerRight, 78f, -38f)]
    public void Alignment_places_the_line_inside_the_rectangle(TextAnchor align, float x, float top)
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var label = UIKit.Rect(canvas, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100)).SceneObject.AddComponent<Text>();
        label.Content = "abcd";
        label.FontSize = 10; // 5.5 wide per character, 12 per line
        label.Alignment = align;
        t.Host.Step();
        var run = Assert.Single(label.Runs);
        Assert.Equal(x, run.LocalTopLeft.X, 3);
        Assert.Equal(top, run.LocalTopLeft.Y, 3);
    }

    [Fact]
    public void A_plain_label_whose_text_changes_every_frame_lays_out_without_allocating()
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var label = UIKit.Rect(canvas, "Countdown", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100)).SceneObject.AddComponent<Text>();
        // Made up front, because ToString inside the measured loop would itself allocate.
        string[] digits = [.. Enumerable.Range(0, 100).Select(i => i.ToString("00"))];
        var frame = 0;
        void Tick()
        {
            label.Content = digits[frame++ % digits.Length];
            t.Host.Step();
        }
        // Ten unmeasured frames let one-time allocations happen before the count starts.
        for (var i = 0; i < 10; i++) Tick();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The run holds the very string the label was given, not a copy.
        Assert.Same(label.Content, Assert.Single(label.Runs).Text);
    }

    [Fact]
    public void Words_wrap_at_the_rectangle_width_and_colours_survive_the_wrap()
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var label = UIKit.Rect(canvas, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(40, 100)).SceneObject.AddComponent<Text>();
        label.FontSize = 10;
        label.Alignment = TextAnchor.UpperLeft;
        label.Color = Color.Black;
        label.Content = "aaa <color=#FF0000>bbb ccc</color>\nd";
        t.Host.Step();
        // 5.5 per character: "aaa bbb" (38.5) fits in 40, "ccc" wraps, the newline starts "d".
        Assert.Equal(["aaa ", "bbb ", "ccc", "d"], label.Runs.Select(r => r.Text));
        // The first two runs share a line because a colour change splits a run; each new line is
        // 12 lower.
        Assert.Equal([50f, 50f, 38f, 26f], label.Runs.Select(r => r.LocalTopLeft.Y));
        Assert.Equal(Color.Red, label.Runs[1].Color);
        Assert.Equal(Color.Red, label.Runs[2].Color);
        Assert.Equal(Color.Black, label.Runs[3].Color);
        // The second run starts at the left edge, -20, plus the four characters of "aaa " at 5.5
        // each.
        Assert.Equal(-20f + 22f, label.Runs[1].LocalTopLeft.X, 3);
    }

    [Fact]
    public void Without_rich_text_the_tags_are_shown()
    {
        using var t = new TestHost();
        var canvas = UIKit.Canvas();
        var label = UIKit.Rect(canvas, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 100)).SceneObject.AddComponent<Text>();
        label.RichText = false;
        label.Content = "<b>x</b>";
        t.Host.Step();
        Assert.Equal("<b>x</b>", Assert.Single(label.Runs).Text);
    }
}
