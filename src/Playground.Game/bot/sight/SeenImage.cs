using System.Numerics;
using Playground.Engine.Mathematics;

namespace Tessaro.Bot.Sight;

/// <summary>
/// An image as it is drawn: its colour and the box of what is filled in (a gauge filled a third of the way
/// is a third as wide), in screen pixels from the bottom left. The name only tells which image it is.
/// </summary>
public readonly record struct SeenImage(string Name, Color Color, Rect Rect)
{
    public Vector2 Centre => Rect.Center;
}
