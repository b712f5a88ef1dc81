using System.Numerics;
using Playground.Engine.Mathematics;

namespace Tessaro.Bot.Sight;

/// <summary>
/// A thing of the 3D scene as the camera shows it: where its middle is on the screen, the box it covers
/// there and its colour, in screen pixels from the bottom left. <see cref="Id"/> tells one thing from
/// another of the same name while it stays in view (this food item, not the next).
/// </summary>
public readonly record struct SeenObject(int Id, Vector2 Position, Rect Rect, Color Color);
