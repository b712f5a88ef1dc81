using Playground.Engine.Mathematics;

namespace Playground.Engine.Animation;

/// <summary>A colour (its alpha is ignored) at a time in [0, 1] of a gradient.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
