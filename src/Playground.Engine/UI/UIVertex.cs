using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.UI;

/// <summary>A corner of a drawn quad: screen pixels from the bottom-left, texture coordinates (v down the image) and colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv, Color Color);
