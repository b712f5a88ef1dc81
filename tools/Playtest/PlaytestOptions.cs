using Tessaro.Bot;

namespace Playground.Tools.Playtest;

/// <summary>What the playtest command was asked to run.</summary>
public sealed record PlaytestOptions
{
    public int Plays { get; init; } = 40;
    public IReadOnlyList<int> Rounds { get; init; } = [1, 2, 3];
    public IReadOnlyList<string> Profiles { get; init; } = HumanProfile.Names;

    /// <summary>Every game of the roster by its place in the stage order, from 1.</summary>
    public static int[] AllGames => [.. Enumerable.Range(1, GameRoster.Count)];

    /// <summary>Games by their place in the stage order, from 1.</summary>
    public IReadOnlyList<int> Games { get; init; } = AllGames;

    public int Seed { get; init; } = 1;
    public string Out { get; init; } = "playtest-out";
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>Game time after which a play that has not reached the result screen counts as timed out.</summary>
    public float TimeCapSeconds { get; init; } = 240f;

    /// <summary>A replay of every play into the replays folder, not only of the failed and timed-out ones.</summary>
    public bool KeepReplays { get; init; }

    /// <summary>Where the replays of the plays go (the command line's: "replays" in <see cref="Out"/>); null for none.</summary>
    public string? ReplayFolder { get; init; }

    /// <summary>Wall time after which a worker that has not answered is stopped.</summary>
    public float WallCapSeconds { get; init; } = 120f;
}
