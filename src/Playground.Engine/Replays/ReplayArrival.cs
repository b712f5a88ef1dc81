namespace Playground.Engine.Replays;

/// <summary>An answer from another thread the game took in: in frame <see cref="Frame"/>, at its <see cref="Poll"/>th look that frame.</summary>
public readonly record struct ReplayArrival(long Frame, int Poll);
