namespace Playground.Tools.Playtest;

/// <summary>
/// How a worker plays: the game time after which a play counts as timed out, and where replays go (none
/// when null): of every failed or timed-out play, or of every play with <see cref="KeepAllReplays"/>.
/// </summary>
public sealed record PlaytestWorkerSettings(float TimeCapSeconds, string? ReplayFolder = null, bool KeepAllReplays = false);
