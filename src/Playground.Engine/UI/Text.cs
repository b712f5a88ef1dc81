/*
 * Breaks a label's text into coloured runs and positions them inside its rectangle. Rebuild fills
 * the runs to draw, while PreferredWidth and PreferredHeight measure the unwrapped text into a
 * separate list; both go through Layout, and each skips the work while its LayoutKey is unchanged.
 * Layout first cuts spans into runs and lines from left to right, then places the lines once their
 * widths and number are known. The span and line lists are scratch space shared by both callers
 * and cleared at the start of each pass.
 */
using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.UI;

/// <summary>
/// A label: text in a font size (canvas units), colour, weight and alignment, with rich-text colour
/// tags drawn as colours and word wrap inside the rectangle. The last layout leaves its lines
/// in <see cref="Runs"/>, each piece in one colour.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _text = string.Empty;
    private float _fontSize = 40f;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _richText = true;
    private bool _wordWrap = true;
    private float _lineSpacing = 1f;
    private readonly List<TextRun> _runs = [];
    private readonly List<RichTextSpan> _spans = [];
    /// <summary>
    /// One entry per line: its first index in the run list, its number of runs, and its width
    /// without the last run's trailing spaces.
    /// </summary>
    private readonly List<(int First, int Count, float Width)> _lines = [];
    /// <summary>
    /// A default key has a null Text, which never equals the non-null _text, so the first Rebuild
    /// does lay out.
    /// </summary>
    [NotCopied] private LayoutKey _laidOut;
    [NotCopied] private Vector2 _preferred;
    [NotCopied] private LayoutKey _measured;
    [NotCopied] private List<TextRun>? _measureRuns;

    public string Content
    {
        get => _text;
        set => LayoutChange.Set(this, ref _text, value ?? string.Empty, LayoutFlags.Relayout);
    }

    public float FontSize
    {
        get => _fontSize;
        set => LayoutChange.Set(this, ref _fontSize, value, LayoutFlags.Relayout);
    }
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => LayoutChange.Set(this, ref _fontStyle, value, LayoutFlags.Relayout);
    }
    public TextAnchor Alignment
    {
        get => _alignment;
        set => LayoutChange.Set(this, ref _alignment, value, LayoutFlags.Relayout);
    }
    public bool RichText
    {
        get => _richText;
        set => LayoutChange.Set(this, ref _richText, value, LayoutFlags.Relayout);
    }
    public bool WordWrap
    {
        get => _wordWrap;
        set => LayoutChange.Set(this, ref _wordWrap, value, LayoutFlags.Relayout);
    }
    public float LineSpacing
    {
        get => _lineSpacing;
        set => LayoutChange.Set(this, ref _lineSpacing, value, LayoutFlags.Relayout);
    }

    /// <summary>The pieces to draw as of the last layout; positions are local to the rectangle's pivot.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    public float PreferredWidth => Preferred().X;
    public float PreferredHeight => Preferred().Y;

    public Text()
    {
        // UISystem.Raycast passes over graphics without this flag, so a press on a button's label
        // reaches the button behind it.
        RaycastTarget = false;
    }

    internal override void Rebuild(ITextMeasurer measurer)
    {
        // Colour is part of the key because each run stores its final colour; a tint of the
        // label's own Color therefore needs new runs.
        var key = new LayoutKey(_text, FontSize, FontStyle, Alignment, RichText, WordWrap, LineSpacing, RectTransform.Rect, measurer, Color);
        if (key == _laidOut) return;
        _laidOut = key;
        Layout(measurer, key.Rect, WordWrap, _runs);
    }

    // The runs are local to the pivot: moving the label leaves them as they are.
    internal override void Reposition(ITextMeasurer measurer)
    {
    }

    private Vector2 Preferred()
    {
        var measurer = Engine.Current.GetSystem<UISystem>().TextMeasurer;
        // Alignment, wrapping and rectangle are fixed here, so changing them does not measure
        // again. Only explicit newlines add to the preferred height.
        var key = new LayoutKey(_text, FontSize, FontStyle, TextAnchor.UpperLeft, RichText, false, LineSpacing, default, measurer, Color);
        if (key == _measured) return _preferred;
        // Measuring into its own list leaves the runs being drawn untouched.
        var size = Layout(measurer, default, false, _measureRuns ??= []);
        _measured = key;
        return _preferred = size;
    }

    /// <summary>
    /// Lays the text out in a rectangle; returns the width of the widest line and the total height.
    /// A run is a stretch of one span on one line, so a plain label that fits on a line reuses its
    /// own string and re-laying it out allocates nothing.
    /// </summary>
    private Vector2 Layout(ITextMeasurer measurer, Rect rect, bool wrap, List<TextRun> runs)
    {
        runs.Clear();
        _lines.Clear();
        if (RichText) UI.RichText.Parse(_text, _spans);
        else
        {
            _spans.Clear();
            if (_text.Length > 0) _spans.Add(new RichTextSpan(_text, null, false));
        }

        // Taken from the label's own style, so lines holding bold spans keep the same height as
        // the others.
        var lineHeight = measurer.LineHeight(FontSize, FontStyle) * LineSpacing;
        var lineStart = 0;
        // Carries on from one span to the next, so a colour change in mid-line continues where the
        // previous run ended.
        var x = 0f;
        // A rectangle with no width yet does not wrap, rather than putting each word on its own
        // line.
        var maxWidth = wrap && rect.Width > 0 ? rect.Width : float.MaxValue;

        foreach (var span in _spans)
        {
            var style = span.Bold ? FontStyle.Bold : FontStyle;
            // A tag replaces the colour but keeps the label's fade: a tag alpha of 0.5 under a
            // label alpha of 0.5 draws at 0.25.
            var color = span.Color is { } c ? c with { A = c.A * Color.A } : Color;
            var text = span.Text;
            var partStart = 0;
            while (true)
            {
                var newline = text.IndexOf('\n', partStart);
                var partEnd = newline < 0 ? text.Length : newline;
                var i = partStart;
                var runStart = -1;
                var runX = 0f;
                var runWidth = 0f;
                while (i < partEnd)
                {
                    // One word with the spaces after it; a word that does not fit starts a new line.
                    var end = i;
                    while (end < partEnd && text[end] != ' ') end++;
                    while (end < partEnd && text[end] == ' ') end++;
                    var word = text.AsSpan(i, end - i);
                    var w = measurer.MeasureWidth(word, FontSize, style);
                    var trimmed = measurer.MeasureWidth(word.TrimEnd(' '), FontSize, style);
                    // Spaces after a word may overhang the edge: at x = 65 with a limit of 100, a
                    // word 35 wide fits even if its space brings it to 40. The x > 0 test leaves a
                    // word wider than the whole line on a line of its own instead of adding an
                    // empty one before it.
                    if (x > 0 && x + trimmed > maxWidth)
                    {
                        // The run must be closed before the line, since NewLine gives the line the
                        // runs added so far.
                        EndRun(i);
                        NewLine();
                    }
                    if (runStart < 0)
                    {
                        runStart = i;
                        runX = x;
                        runWidth = 0f;
                    }
                    runWidth += w;
                    x += w;
                    i = end;
                }
                // Between two adjacent newlines no run was started, so this adds nothing and
                // NewLine records an empty line.
                EndRun(partEnd);
                if (newline < 0) break;
                NewLine();
                partStart = newline + 1;

                void EndRun(int at)
                {
                    if (runStart < 0) return;
                    var piece = runStart == 0 && at == text.Length ? text : text.Substring(runStart, at - runStart);
                    // This position is provisional; the placing loop below overwrites it once the
                    // line's width is known.
                    runs.Add(new TextRun(piece, new Vector2(runX, 0), runWidth, color, style));
                    runStart = -1;
                }
            }
        }
        // Closes the last line. Empty text has no spans but still gets one line here, so it
        // measures one line high and zero wide.
        NewLine();

        var total = _lines.Count * lineHeight;
        var maxLine = 0f;
        // Y grows upwards, so this is the top of the whole block. For a rectangle from 0 to 100
        // and two lines of 20, it is 100, 70 or 40 for top, middle and bottom.
        var top = VerticalIndex switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.Y + total,
        };
        for (var li = 0; li < _lines.Count; li++)
        {
            var (first, count, width) = _lines[li];
            maxLine = MathF.Max(maxLine, width);
            var left = HorizontalIndex switch
            {
                0 => rect.X,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            var y = top - li * lineHeight;
            var offset = 0f;
            for (var k = first; k < first + count; k++)
            {
                runs[k] = runs[k] with { LocalTopLeft = new Vector2(left + offset, y) };
                // Advances by the full width, spaces included, so the gap before the next run is
                // kept.
                offset += runs[k].Width;
            }
        }
        return new Vector2(maxLine, total);

        void NewLine()
        {
            var width = 0f;
            // Sums the runs added since the previous line ended; lineStart then moves past them,
            // so each run belongs to exactly one line.
            for (var k = lineStart; k < runs.Count; k++) width += runs[k].Width;
            // Trailing spaces do not count for alignment.
            if (runs.Count > lineStart)
            {
                var lastRun = runs[^1];
                var trimmedText = lastRun.Text.AsSpan().TrimEnd(' ');
                if (trimmedText.Length != lastRun.Text.Length)
                    width -= lastRun.Width - measurer.MeasureWidth(trimmedText, FontSize, lastRun.Style);
            }
            _lines.Add((lineStart, runs.Count - lineStart, width));
            lineStart = runs.Count;
            x = 0f;
        }
    }

    /// <summary>
    /// Relies on TextAnchor counting row by row from the upper left: value 5 is column 2 (right) of
    /// row 1 (middle).
    /// </summary>
    private int HorizontalIndex => (int)Alignment % 3;
    private int VerticalIndex => (int)Alignment / 3;

    /// <summary>
    /// Equality compares every field, so anything new that affects Layout must be added here or a
    /// change to it would leave old runs in place.
    /// </summary>
    private readonly record struct LayoutKey(string Text, float Size, FontStyle Style, TextAnchor Alignment, bool Rich, bool Wrap, float Spacing, Rect Rect, ITextMeasurer? Measurer, Color Color);
}
