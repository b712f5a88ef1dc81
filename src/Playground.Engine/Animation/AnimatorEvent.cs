namespace Playground.Engine.Animation;

/// <summary>A call made when a state's normalised time passes <paramref name="NormalizedTime"/> (each pass, for a looping state).</summary>
public sealed record AnimatorEvent(float NormalizedTime, string Name, Action<Animator> Handler);
