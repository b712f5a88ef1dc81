/*
 * Reduces play results to cells by game, round and profile, checks them against target bands and
 * prints a Markdown report. Cells does the grouping, Flags tests one game's cells, and Markdown
 * calls both, then adds a funnel summed directly from the results. A play counts as played only
 * when its outcome is "win" or "lose"; the rest are tallied as failed. The plots reuse Cells,
 * GameName and the median band, so a change here shows in the pictures too.
 */
using System.Globalization;
using System.Text;

namespace Playground.Tools.Playtest;

/// <summary>
/// The designer's view of a playtest: win rate and median play length by game, round and profile,
/// the cells outside the target bands flagged, and the funnel the plays' analytics recorded.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// Shares from 0 to 1, not percentages. Round3Drop is an absolute difference: 0.80 in round 1
    /// asks for about 0.70 or less in round 3.
    /// </summary>
    public const double SkilledRound1Min = 0.75, SkilledRound1Max = 0.95, Round3Drop = 0.10;
    public const double NoviceRound1Min = 0.40, NoviceRound1Max = 0.75;
    public const double MedianMinSeconds = 10, MedianMaxSeconds = 60;

    /// <summary>One cell of the table: the plays of one game in one round by one kind of player.</summary>
    public sealed record Cell(int Game, int Round, string Profile, int Plays, int Wins, double MedianSeconds, int Failed)
    {
        /// <summary>
        /// The cast keeps 3 wins of 4 from truncating to 0. Plays leaves out failures, so a cell
        /// with only failed plays reads 0.
        /// </summary>
        public double WinRate => Plays == 0 ? 0 : (double)Wins / Plays;
    }

    /// <summary>The cells, in game, round, profile order; failed plays (errors, time-outs) count in neither wins nor medians.</summary>
    public static IReadOnlyList<Cell> Cells(IEnumerable<PlayResult> results) =>
        results.GroupBy(r => (r.Game, r.Round, r.Profile))
            .OrderBy(g => g.Key.Game).ThenBy(g => g.Key.Round).ThenBy(g => g.Key.Profile, StringComparer.Ordinal)
            .Select(g =>
            {
                var played = g.Where(r => r.Outcome is "win" or "lose").ToArray();
                return new Cell(g.Key.Game, g.Key.Round, g.Key.Profile, played.Length, played.Count(r => r.Won),
                    Median(played.Select(r => r.Seconds)), g.Count() - played.Length);
            })
            .ToArray();

    /// <summary>
    /// An odd count takes the middle value, an even one averages the middle two, so 10, 20, 40, 50
    /// gives 30. Empty input gives 0, which only the play count tells apart from a real median.
    /// </summary>
    public static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>What is off about the game's cells, in plain words; empty when it is inside every band.</summary>
    public static IReadOnlyList<string> Flags(int game, IReadOnlyList<Cell> cells)
    {
        var flags = new List<string>();
        var mine = cells.Where(c => c.Game == game).ToArray();
        // A cell without a decided play is treated as missing; otherwise its rate of 0 would be
        // flagged as a real result.
        Cell? Find(int round, string profile) => mine.FirstOrDefault(c => c.Round == round && c.Profile == profile && c.Plays > 0);
        if (Find(1, "skilled") is { } s1)
        {
            if (s1.WinRate < SkilledRound1Min || s1.WinRate > SkilledRound1Max)
                flags.Add($"skilled round 1 wins {Percent(s1.WinRate)} (band {Percent(SkilledRound1Min)}-{Percent(SkilledRound1Max)})");
            // Measured against the actual round 1 rate, not the band: 0.80 then 0.75 is flagged
            // because 0.75 exceeds 0.70. With no decided skilled play in round 1 this check is
            // skipped.
            if (Find(3, "skilled") is { } s3 && s3.WinRate > s1.WinRate - Round3Drop)
                flags.Add($"skilled round 3 wins {Percent(s3.WinRate)}, not {Round3Drop * 100:0} points below round 1");
        }
        if (Find(1, "novice") is { } n1 && (n1.WinRate < NoviceRound1Min || n1.WinRate > NoviceRound1Max))
            flags.Add($"novice round 1 wins {Percent(n1.WinRate)} (band {Percent(NoviceRound1Min)}-{Percent(NoviceRound1Max)})");
        // Applies to any profile and round, unlike the win-rate checks. The Plays test is needed
        // because the median of no plays is 0, below the minimum.
        foreach (var c in mine.Where(c => c.Plays > 0 && (c.MedianSeconds < MedianMinSeconds || c.MedianSeconds > MedianMaxSeconds)))
            flags.Add($"round {c.Round} {c.Profile} median {c.MedianSeconds:0.0} s (band {MedianMinSeconds:0}-{MedianMaxSeconds:0} s)");
        // Sums over the game's cells, including those with no decided play that the checks above
        // pass over.
        if (mine.Sum(c => c.Failed) is > 0 and var failed) flags.Add($"{failed} plays failed (errors or time-outs)");
        return flags;
    }

    public static string Markdown(IReadOnlyList<PlayResult> results, PlaytestOptions o)
    {
        var cells = Cells(results);
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        sb.AppendLine("# Balance report").AppendLine();
        sb.AppendLine(c, $"{results.Count} plays: {o.Plays} per cell, rounds {string.Join(", ", o.Rounds)}, profiles {string.Join(", ", o.Profiles)}, seed {o.Seed}.");
        sb.AppendLine(c, $"Targets: skilled wins round 1 {Percent(SkilledRound1Min)}-{Percent(SkilledRound1Max)} and round 3 at least {Round3Drop * 100:0} points less; novice wins round 1 {Percent(NoviceRound1Min)}-{Percent(NoviceRound1Max)}; median play {MedianMinSeconds:0}-{MedianMaxSeconds:0} s of game time.");
        sb.AppendLine();
        // These names must match the files BalancePlots.Write saves, or the report's images break.
        sb.AppendLine("![win rates](winrate.png)").AppendLine().AppendLine("![play lengths](durations.png)").AppendLine();
        foreach (var game in cells.Select(x => x.Game).Distinct())
        {
            sb.AppendLine(c, $"## {game}. {GameName(game)}").AppendLine();
            sb.AppendLine("| round | profile | plays | wins | win rate | median s | failed |");
            sb.AppendLine("|---:|---|---:|---:|---:|---:|---:|");
            foreach (var x in cells.Where(x => x.Game == game))
                sb.AppendLine(c, $"| {x.Round} | {x.Profile} | {x.Plays} | {x.Wins} | {Percent(x.WinRate)} | {x.MedianSeconds:0.0} | {x.Failed} |");
            sb.AppendLine();
            var flags = Flags(game, cells);
            sb.AppendLine(flags.Count == 0 ? "Inside every band." : "**Outside the bands:** " + string.Join("; ", flags) + ".");
            sb.AppendLine();
        }
        sb.AppendLine("## Funnel (from the plays' analytics files)").AppendLine();
        sb.AppendLine("| game | plays | levels started | ended won | ended lost | revive videos started | watched | interstitials shown per stage |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        // Works from the raw results, so n includes failed plays and can exceed the plays shown in
        // the game's table. A group is never empty, so the division holds: 3 interstitials over 12
        // plays prints 0.25.
        foreach (var g in results.GroupBy(r => r.Game).OrderBy(g => g.Key))
        {
            var n = g.Count();
            sb.AppendLine(c, $"| {g.Key}. {GameName(g.Key)} | {n} | {g.Sum(r => r.LevelsStarted)} | {g.Sum(r => r.LevelsWon)} | {g.Sum(r => r.LevelsLost)} | {g.Sum(r => r.ReviveVideosStarted)} | {g.Sum(r => r.ReviveVideosWatched)} | {(double)g.Sum(r => r.InterstitialsShown) / n:0.00} |");
        }
        sb.AppendLine();
        sb.AppendLine("Levels started counts the game's level-start events, which it sends when a stage opens from the result screen (next, retry); a play here starts from the lobby's start button, which sends none. Revives offered and taken by the players are in results.csv.");
        return sb.ToString();
    }

    /// <summary>
    /// Game numbers start at 1; one outside the roster gets a plain label such as "Game 0" instead
    /// of a lookup.
    /// </summary>
    public static string GameName(int game) =>
        game >= 1 && game <= GameRoster.Count ? GameRoster.At(game).Title : "Game " + game.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds for display only: 0.746 prints as 75 % yet still falls below a 0.75 minimum, since
    /// Flags compares the unrounded share.
    /// </summary>
    private static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
