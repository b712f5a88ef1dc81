using System.Globalization;

namespace Playground.Tools.Playtest;

/// <summary>One play to run: which game (from 1, in stage order), which round, which kind of player, which seed.</summary>
public sealed record PlayRequest(int Game, int Round, string Profile, int Seed)
{
    /// <summary>The stage whose round is <see cref="Round"/> and whose game is <see cref="Game"/>.</summary>
    public int Stage => UserData.StageOf(Round, Game);

    public string GameScene => Lobby.GameSceneList[Game - 1];

    /// <summary>How a worker process is told what to play: one line.</summary>
    public string ToLine() => string.Join(',', Game.ToString(CultureInfo.InvariantCulture), Round.ToString(CultureInfo.InvariantCulture),
        Profile, Seed.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a line written by <see cref="ToLine"/>; null for anything else.</summary>
    public static PlayRequest? FromLine(string line)
    {
        var f = line.Split(',');
        var c = CultureInfo.InvariantCulture;
        return f.Length == 4 && int.TryParse(f[0], NumberStyles.Integer, c, out var game) && int.TryParse(f[1], NumberStyles.Integer, c, out var round)
            && int.TryParse(f[3], NumberStyles.Integer, c, out var seed)
            ? new PlayRequest(game, round, f[2], seed)
            : null;
    }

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
