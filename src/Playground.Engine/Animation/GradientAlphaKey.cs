namespace Playground.Engine.Animation;

/// <summary>An alpha at a time in [0, 1] of a gradient.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
