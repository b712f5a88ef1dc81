using System.Numerics;
using Playground.Engine.Mathematics;

namespace Tessaro.Bot.Sight;

/// <summary>
/// A label as it is drawn: its words (rich-text tags gone, lines split by a line break), colour, letter
/// height and the box its letters fill, in screen pixels from the bottom left. The name only tells which
/// label it is, as its place and look tell a player.
/// </summary>
public readonly record struct SeenLabel(string Name, string Text, Color Color, float Size, Rect Rect)
{
    public Vector2 Centre => Rect.Center;
}
