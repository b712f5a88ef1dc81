using Playground.Engine.Mathematics;

namespace Playground.Engine.UI;

/// <summary>A stretch of text with its own colour (null: the label's colour) and weight.</summary>
public readonly record struct RichTextSpan(string Text, Color? Color, bool Bold);
