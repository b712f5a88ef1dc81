namespace Playground.Engine.UI;

/// <summary>Font metrics the host supplies so labels can lay themselves out; sizes in the same units as the font size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);

    /// <summary>Height of one line of text.</summary>
    float LineHeight(float fontSize, FontStyle style);
}
