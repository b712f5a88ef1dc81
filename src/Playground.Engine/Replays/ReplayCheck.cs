namespace Playground.Engine.Replays;

/// <summary>The state's hash once <see cref="Frame"/> frames had run.</summary>
public readonly record struct ReplayCheck(long Frame, ulong Hash);
