/*
 * Splits a label's marked-up string into spans of plain text, each with the colour and weight in
 * force where it stands. Parse scans from left to right, asks TryTag at a '<' whether a tag starts
 * there, and keeps a stack of open colours and a count of open bolds. Text gathers in a buffer
 * that is flushed into a span before a tag changes that state. Strip runs the same parse and joins
 * the texts.
 */
using System.Text;
using Playground.Engine.Mathematics;

namespace Playground.Engine.UI;

/// <summary>
/// Reads the colour and bold tags of labels: &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a colour
/// name), &lt;/color&gt;, &lt;b&gt; and &lt;/b&gt;. Tags nest; anything that is not a well-formed
/// tag is shown as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color.Red, ["green"] = new(0, 0.5f, 0), ["blue"] = Color.Blue, ["yellow"] = new(1, 1, 0),
        ["cyan"] = Color.Cyan, ["magenta"] = Color.Magenta, ["white"] = Color.White, ["black"] = Color.Black,
        ["orange"] = new(1, 0.647f, 0), ["grey"] = Color.Gray, ["gray"] = Color.Gray, ["lime"] = Color.Green,
    };

    public static List<RichTextSpan> Parse(string text)
    {
        var spans = new List<RichTextSpan>();
        Parse(text, spans);
        return spans;
    }

    /// <summary>
    /// Replaces whatever the list held, so a caller can reuse one list; empty text leaves it empty.
    /// </summary>
    public static void Parse(string text, List<RichTextSpan> spans)
    {
        spans.Clear();
        if (!text.Contains('<'))
        {
            // No tags: the whole text is one span, without copying it.
            if (text.Length > 0) spans.Add(new RichTextSpan(text, null, false));
            return;
        }
        var colors = new List<Color>();
        var bold = 0;
        var sb = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            // A closing tag counts only while something of its kind is open, otherwise it stays as
            // text. Colour and bold are tracked apart, so they may close in any order.
            if (text[i] == '<' && TryTag(text, i, out var end, out var kind, out var color) && (kind != Tag.CloseColor || colors.Count > 0) && (kind != Tag.CloseBold || bold > 0))
            {
                // The gathered text belongs to the state before this tag: "a<b>c" gives "a" plain,
                // then "c" bold.
                Flush();
                switch (kind)
                {
                    case Tag.Color: colors.Add(color); break;
                    case Tag.CloseColor: colors.RemoveAt(colors.Count - 1); break;
                    case Tag.Bold: bold++; break;
                    case Tag.CloseBold: bold--; break;
                }
                i = end;
                continue;
            }
            sb.Append(text[i++]);
        }
        Flush();

        void Flush()
        {
            if (sb.Length == 0) return;
            spans.Add(new RichTextSpan(sb.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0));
            sb.Clear();
        }
    }

    /// <summary>The text with every well-formed tag taken out.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    private enum Tag { Color, CloseColor, Bold, CloseBold }

    private static bool TryTag(string text, int start, out int end, out Tag kind, out Color color)
    {
        end = 0;
        kind = Tag.Bold;
        color = Color.White;
        // The nearest '>' ends the candidate. In "1 < 2 <b>x" the first try reads " 2 <b" and
        // fails, so only that '<' becomes text and the scan still reaches the real tag.
        var close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        var body = text.AsSpan(start + 1, close - start - 1);
        end = close + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) return true;
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            kind = Tag.CloseBold;
            return true;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            kind = Tag.CloseColor;
            return true;
        }
        if (!body.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        var value = body["color=".Length..].Trim().Trim('"').ToString();
        kind = Tag.Color;
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        return Named.TryGetValue(value, out color);
    }
}
