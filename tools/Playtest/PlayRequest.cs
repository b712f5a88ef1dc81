using System.Globalization;

namespace Playground.Tools.Playtest;

/// <summary>One play to run: which game (from 1, in stage order), which round, which kind of player, which seed.</summary>
public sealed record PlayRequest(int Game, int Round, string Profile, int Seed)
{
    /// <summary>The stage whose round is <see cref="Round"/> and whose game is <see cref="Game"/>.</summary>
    public int Stage => UserData.StageOf(Round, Game);

    public string GameScene => Lobby.GameSceneList[Game - 1];

    /// <summary>How a worker process is told what to play.</summary>
    public string[] ToArguments(float timeCapSeconds) =>
    [
        PlaytestCommand.WorkerCommand, "--game", Game.ToString(CultureInfo.InvariantCulture), "--round", Round.ToString(CultureInfo.InvariantCulture),
        "--profile", Profile, "--seed", Seed.ToString(CultureInfo.InvariantCulture),
        "--time-cap", timeCapSeconds.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>A play's seed from the run's seed and its place in the plan, the same on every machine.</summary>
    public static int SeedFor(int runSeed, int game, int round, string profile, int index)
    {
        var h = unchecked((uint)runSeed * 2654435761u);
        h = Mix(h, game);
        h = Mix(h, round);
        h = Mix(h, index);
        foreach (var c in profile) h = Mix(h, c);
        return (int)(h & 0x7FFFFFFF);
    }

    private static uint Mix(uint h, int v) => unchecked((h ^ (uint)v) * 16777619u + 0x9E3779B9u);
}
