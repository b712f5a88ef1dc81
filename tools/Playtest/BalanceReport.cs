using System.Globalization;
using System.Text;
using Tessaro.Bot;

namespace Playground.Tools.Playtest;

/// <summary>
/// The designer's view of a playtest: win rate with its 95 % interval and the median active play by
/// game, round and profile, each cell judged against its target band (inside when its interval reaches
/// the band, clearly outside when it does not), how soon doing nothing loses, and the funnel the plays'
/// analytics recorded.
/// </summary>
public static class BalanceReport
{
    public const double SkilledRound1Min = 0.75, SkilledRound1Max = 0.95, Round3Drop = 0.10;
    public const double NoviceRound1Min = 0.40, NoviceRound1Max = 0.75;
    public const double FirstTimerRound1Min = 0.30;
    public const double NoviceRound3Min = 0.10;
    public const double MedianMinSeconds = 15, MedianMaxSeconds = 60;
    public const double IdleLosesAfterSeconds = 5;

    /// <summary>Fewer plays than this in a cell and its interval is too wide to judge much by.</summary>
    public const int FewPlays = 30;

    private const double Z = 1.959964;

    /// <summary>One cell of the table: the plays of one game in one round by one kind of player.</summary>
    public sealed record Cell(int Game, int Round, string Profile, int Plays, int Wins, double MedianActiveSeconds, double MedianSeconds,
        int Failed, int Greedy, int GreedChances, int RevivesTaken)
    {
        public double WinRate => Plays == 0 ? 0 : (double)Wins / Plays;
        public (double Low, double High) Interval => Wilson(Wins, Plays);
    }

    /// <summary>
    /// The cells, in game, round and profile order (the profiles as <see cref="HumanProfile.Names"/> lists
    /// them); failed plays (errors, time-outs) count in neither wins nor medians.
    /// </summary>
    public static IReadOnlyList<Cell> Cells(IEnumerable<PlayResult> results) =>
        results.GroupBy(r => (r.Game, r.Round, r.Profile))
            .OrderBy(g => g.Key.Game).ThenBy(g => g.Key.Round).ThenBy(g => ProfileOrder(g.Key.Profile)).ThenBy(g => g.Key.Profile, StringComparer.Ordinal)
            .Select(g =>
            {
                var played = g.Where(Decided).ToArray();
                return new Cell(g.Key.Game, g.Key.Round, g.Key.Profile, played.Length, played.Count(r => r.Won),
                    Median(played.Select(r => r.ActiveSeconds)), Median(played.Select(r => r.Seconds)), g.Count() - played.Length,
                    g.Sum(r => r.Greedy), g.Sum(r => r.GreedChances), g.Sum(r => r.RevivesAccepted));
            })
            .ToArray();

    public static int ProfileOrder(string profile)
    {
        var i = Array.IndexOf(HumanProfile.Names, profile);
        return i < 0 ? int.MaxValue : i;
    }

    private static bool Decided(PlayResult r) => r.Outcome is "win" or "lose";

    public static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>The Wilson score interval at 95 % for <paramref name="wins"/> of <paramref name="plays"/>; the whole range for none.</summary>
    public static (double Low, double High) Wilson(int wins, int plays)
    {
        if (plays <= 0) return (0, 1);
        var n = (double)plays;
        var p = wins / n;
        var z2 = Z * Z;
        var centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        var half = Z * Math.Sqrt(p * (1 - p) / n + z2 / (4 * n * n)) / (1 + z2 / n);
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>
    /// Median active play of the game's human-like plays (the idle player's left out): the time a player
    /// spends playing it, whatever the profile.
    /// </summary>
    public static double GameMedianActive(int game, IEnumerable<PlayResult> results) =>
        Median(results.Where(r => r.Game == game && r.Profile != HumanProfile.Idle && Decided(r)).Select(r => r.ActiveSeconds));

    /// <summary>What is off about the game, in plain words; empty when it is inside every band.</summary>
    public static IReadOnlyList<string> Flags(int game, IReadOnlyList<Cell> cells, IReadOnlyList<PlayResult> results)
    {
        var flags = new List<string>();
        foreach (var (cell, what, low, high, band) in Judged(game, cells))
        {
            var (l, h) = cell.Interval;
            if (h < low || l > high) flags.Add($"{what} wins {Percent(cell.WinRate)} ({Percent(l)}-{Percent(h)}), clearly outside {band}");
        }
        var median = GameMedianActive(game, results);
        var mine = cells.Where(c => c.Game == game).ToArray();
        if (mine.Any(c => c.Profile != HumanProfile.Idle && c.Plays > 0) && median is < MedianMinSeconds or > MedianMaxSeconds)
            flags.Add($"median active play {median:0.0} s, outside {MedianMinSeconds:0}-{MedianMaxSeconds:0} s");
        var idle = results.Where(r => r.Game == game && r.Profile == HumanProfile.Idle && Decided(r)).ToArray();
        if (idle.Where(r => !r.Won).Select(r => r.ActiveSeconds).DefaultIfEmpty(double.PositiveInfinity).Min() is var soonest && soonest < IdleLosesAfterSeconds)
            flags.Add($"doing nothing loses after {soonest:0.0} s, sooner than {IdleLosesAfterSeconds:0} s");
        if (idle.Count(r => r.Won) is > 0 and var idleWins) flags.Add($"doing nothing won {idleWins} plays");
        if (mine.Where(c => c.Profile != HumanProfile.Idle).Sum(c => c.Failed) is > 0 and var failed) flags.Add($"{failed} plays failed (errors or time-outs)");
        return flags;
    }

    /// <summary>The cells whose rate alone is outside their band while their interval still reaches it: inside, but leaning out.</summary>
    public static IReadOnlyList<string> Leanings(int game, IReadOnlyList<Cell> cells)
    {
        var leaning = new List<string>();
        foreach (var (cell, what, low, high, band) in Judged(game, cells))
        {
            var (l, h) = cell.Interval;
            if ((cell.WinRate < low || cell.WinRate > high) && h >= low && l <= high)
                leaning.Add($"{what} wins {Percent(cell.WinRate)} ({Percent(l)}-{Percent(h)}) against {band}");
        }
        return leaning;
    }

    /// <summary>Every cell of the game that has a target band, with the band in words.</summary>
    private static IEnumerable<(Cell Cell, string What, double Low, double High, string Band)> Judged(int game, IReadOnlyList<Cell> cells)
    {
        var mine = cells.Where(c => c.Game == game).ToArray();
        Cell? Find(int round, string profile) => mine.FirstOrDefault(c => c.Round == round && c.Profile == profile && c.Plays > 0);
        if (Find(1, "skilled") is { } s1)
        {
            yield return (s1, "skilled round 1", SkilledRound1Min, SkilledRound1Max, Band(SkilledRound1Min, SkilledRound1Max));
            var most = Math.Max(0, s1.WinRate - Round3Drop);
            if (Find(3, "skilled") is { } s3)
                yield return (s3, "skilled round 3", 0, most, $"at most {Percent(most)} ({Round3Drop * 100:0} points below round 1)");
        }
        if (Find(1, "novice") is { } n1) yield return (n1, "novice round 1", NoviceRound1Min, NoviceRound1Max, Band(NoviceRound1Min, NoviceRound1Max));
        if (Find(3, "novice") is { } n3) yield return (n3, "novice round 3", NoviceRound3Min, 1, Band(NoviceRound3Min, 1));
        if (Find(1, HumanProfile.FirstTimer) is { } f1) yield return (f1, "first-timer round 1", FirstTimerRound1Min, 1, Band(FirstTimerRound1Min, 1));
    }

    public static string Markdown(IReadOnlyList<PlayResult> results, PlaytestOptions o) => Markdown(results, o, RunStamp.Of(o));

    public static string Markdown(IReadOnlyList<PlayResult> results, PlaytestOptions o, RunStamp stamp)
    {
        var cells = Cells(results);
        var sb = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        sb.AppendLine("# Balance report").AppendLine();
        sb.AppendLine(c, $"Commit {stamp.Commit} ({stamp.Date}), made with:").AppendLine();
        sb.AppendLine(c, $"    {stamp.Command}").AppendLine();
        sb.AppendLine(c, $"{results.Count} plays: {o.Plays} a cell, rounds {string.Join(", ", o.Rounds)}, profiles {string.Join(", ", o.Profiles)} (a first-timer plays round 1 only), seed {o.Seed}.");
        if (cells.Any(Few))
            sb.AppendLine().AppendLine(c, $"**Warning: fewer than {FewPlays} plays in a cell.** The intervals are wide; a cell judged inside may only be too uncertain to call.");
        sb.AppendLine();
        sb.AppendLine("Targets (for the games to be tuned to):").AppendLine();
        sb.AppendLine(c, $"- `skilled`, obeying the cues, wins round 1 {Band(SkilledRound1Min, SkilledRound1Max)}, and round 3 at least {Round3Drop * 100:0} points less;");
        sb.AppendLine(c, $"- `novice` wins round 1 {Band(NoviceRound1Min, NoviceRound1Max)}, and round 3 at least {Percent(NoviceRound3Min)} (the floor for the hardest cell);");
        sb.AppendLine(c, $"- `first-timer` wins round 1 at least {Percent(FirstTimerRound1Min)};");
        sb.AppendLine(c, $"- every game's median active play (first input that counts to the outcome, revive offers left out) is {MedianMinSeconds:0}-{MedianMaxSeconds:0} s;");
        sb.AppendLine(c, $"- a player who does nothing (`idle`: START, then nothing) loses no sooner than {IdleLosesAfterSeconds:0} s after the game starts.");
        sb.AppendLine();
        sb.AppendLine(c, $"A win rate comes with its Wilson 95 % interval; a cell is inside its band when the interval reaches it and is flagged clearly outside when it does not. Medians are of active play; the whole play (the game's scene to the result) is beside it.");
        sb.AppendLine();
        sb.AppendLine("![win rates](winrate.png)").AppendLine().AppendLine("![active play](durations.png)").AppendLine();
        foreach (var game in cells.Select(x => x.Game).Distinct())
        {
            sb.AppendLine(c, $"## {game}. {GameName(game)}").AppendLine();
            sb.AppendLine("| round | profile | plays | wins | win rate | 95 % interval | median active s | median whole s | revives taken | greedy / cues | failed |");
            sb.AppendLine("|---:|---|---:|---:|---:|---|---:|---:|---:|---:|---:|");
            foreach (var x in cells.Where(x => x.Game == game))
            {
                var (low, high) = x.Interval;
                var few = Few(x) ? " *" : string.Empty;
                // A cell with no decided play (an idle player still on at the time cap) has nothing to show but its count.
                var rate = x.Plays == 0 ? "- | - | - | -" : string.Create(c, $"{Percent(x.WinRate)} | {Percent(low)}-{Percent(high)} | {x.MedianActiveSeconds:0.0} | {x.MedianSeconds:0.0}");
                sb.AppendLine(c, $"| {x.Round} | {x.Profile} | {x.Plays}{few} | {x.Wins} | {rate} | {x.RevivesTaken} | {x.Greedy} / {x.GreedChances} | {x.Failed} |");
            }
            sb.AppendLine();
            sb.AppendLine(c, $"Median active play over the game's plays (idle left out): {GameMedianActive(game, results):0.0} s. {IdleLine(game, results)}");
            sb.AppendLine();
            var flags = Flags(game, cells, results);
            sb.AppendLine(flags.Count == 0 ? "Inside every band." : "**Clearly outside:** " + string.Join("; ", flags) + ".");
            if (Leanings(game, cells) is { Count: > 0 } leaning)
                sb.AppendLine().AppendLine("Inside, though outside by the rate alone: " + string.Join("; ", leaning) + ".");
            sb.AppendLine();
        }
        if (cells.Any(Few)) sb.AppendLine(c, $"\\* fewer than {FewPlays} plays.").AppendLine();
        sb.AppendLine("## Funnel (from the plays' analytics files)").AppendLine();
        sb.AppendLine("| game | plays | levels started | ended won | ended lost | revive videos started | watched | interstitials shown per stage |");
        sb.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var g in results.GroupBy(r => r.Game).OrderBy(g => g.Key))
        {
            var n = g.Count();
            sb.AppendLine(c, $"| {g.Key}. {GameName(g.Key)} | {n} | {g.Sum(r => r.LevelsStarted)} | {g.Sum(r => r.LevelsWon)} | {g.Sum(r => r.LevelsLost)} | {g.Sum(r => r.ReviveVideosStarted)} | {g.Sum(r => r.ReviveVideosWatched)} | {(double)g.Sum(r => r.InterstitialsShown) / n:0.00} |");
        }
        sb.AppendLine();
        sb.AppendLine("Levels started counts the game's level-start events (sent when a stage opens from the result screen: next, retry) and the starts from the lobby's START, which sends none; every play here starts from the lobby. Revives offered and taken by the players, and each play's greed, are in results.csv.");
        return sb.ToString();
    }

    // The idle player's plays judge no win rate, so however few they are they need no warning.
    private static bool Few(Cell c) => c.Profile != HumanProfile.Idle && c.Plays < FewPlays;

    /// <summary>How soon the idle player lost, or that it never did within the time cap.</summary>
    private static string IdleLine(int game, IReadOnlyList<PlayResult> results)
    {
        var idle = results.Where(r => r.Game == game && r.Profile == HumanProfile.Idle).ToArray();
        if (idle.Length == 0) return string.Empty;
        var lost = idle.Where(r => r.Outcome == "lose").Select(r => r.ActiveSeconds).Order().ToArray();
        var c = CultureInfo.InvariantCulture;
        var never = idle.Count(r => r.Outcome == "timeout");
        var line = lost.Length == 0 ? "Doing nothing never lost" : string.Create(c, $"Doing nothing lost after {lost[0]:0.0} s at the soonest (median {Median(lost):0.0} s)");
        return line + (never > 0 ? string.Create(c, $"; {never} of {idle.Length} idle plays were still on at the time cap.") : ".");
    }

    public static string GameName(int game) =>
        game >= 1 && game <= GameRoster.Count ? GameRoster.At(game).Title : "Game " + game.ToString(CultureInfo.InvariantCulture);

    private static string Band(double low, double high) => high >= 1 ? "at least " + Percent(low) : Percent(low) + "-" + Percent(high);

    private static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
}
