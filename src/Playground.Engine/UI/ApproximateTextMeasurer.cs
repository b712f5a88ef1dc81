namespace Playground.Engine.UI;

/// <summary>Metrics without a font (headless): every character is a fixed fraction of the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float AdvancePerEm = 0.55f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) =>
        text.Length * fontSize * AdvancePerEm * (style == FontStyle.Bold ? 1.08f : 1f);

    public float LineHeight(float fontSize, FontStyle style) => fontSize * 1.2f;
}
