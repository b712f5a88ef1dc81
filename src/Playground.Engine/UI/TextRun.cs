using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.UI;

/// <summary>A piece of one line of a label in one colour and style; its position is the top-left corner in the label's local space.</summary>
public readonly record struct TextRun(string Text, Vector2 LocalTopLeft, float Width, Color Color, FontStyle Style);
