using Playground.Tools.Playtest;

namespace Playground.Desktop.Tests.Playtest;

public sealed class BalanceReportTests
{
    private static readonly RunStamp Stamp = new("abc123", "2026-06-01", "dotnet run -c Release --project tools/Playtest -- --plays 4");

    private static PlayResult Play(int game, int round, string profile, string outcome, double seconds, double active = -1) =>
        new(game, round, profile, 1, outcome, seconds, 0, 0, 3, 0, 0, 0, 0, 0, 0) { ActiveSeconds = active < 0 ? seconds : active };

    private static IEnumerable<PlayResult> Plays(int game, int round, string profile, int wins, int losses, double active) =>
        Enumerable.Range(0, wins + losses).Select(i => Play(game, round, profile, i < wins ? "win" : "lose", active + 10, active));

    [Fact]
    public void A_small_results_table_gives_each_cells_rate_interval_and_active_median_in_profile_order()
    {
        PlayResult[] results =
        [
            Play(1, 1, "skilled", "win", 20, 12), Play(1, 1, "skilled", "win", 30, 16), Play(1, 1, "skilled", "win", 40, 22), Play(1, 1, "skilled", "lose", 10, 4),
            Play(1, 3, "skilled", "win", 25), Play(1, 3, "skilled", "win", 25), Play(1, 3, "skilled", "lose", 25), Play(1, 3, "skilled", "error", 0),
            Play(1, 1, "novice", "lose", 5), Play(1, 1, "novice", "lose", 7), Play(1, 1, "novice", "win", 9),
            Play(1, 1, "first-timer", "win", 30),
        ];

        var cells = BalanceReport.Cells(results);

        Assert.Equal([(1, "first-timer"), (1, "novice"), (1, "skilled"), (3, "skilled")], cells.Select(c => (c.Round, c.Profile)));
        var s1 = cells[2];
        Assert.Equal((4, 3, 0.75, 14.0, 25.0, 0), (s1.Plays, s1.Wins, s1.WinRate, s1.MedianActiveSeconds, s1.MedianSeconds, s1.Failed));
        // The failed play counts in neither the wins nor the plays.
        Assert.Equal((3, 2, 1), (cells[3].Plays, cells[3].Wins, cells[3].Failed));

        var report = BalanceReport.Markdown(results, new PlaytestOptions { Plays = 4, Rounds = [1, 3], Games = [1] }, Stamp);
        Assert.StartsWith("# Balance report\n\nCommit abc123 (2026-06-01), made with:\n\n    dotnet run", report.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("| 1 | skilled | 4 * | 3 | 75 % | 30 %-95 % | 14.0 | 25.0 | 0 | 0 / 0 | 0 |", report, StringComparison.Ordinal);
        Assert.Contains("**Warning: fewer than 30 plays in a cell.**", report, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 0, 0.0, 1.0)]
    [InlineData(8, 10, 0.490, 0.943)]
    [InlineData(0, 30, 0.0, 0.114)]
    [InlineData(40, 40, 0.912, 1.0)]
    public void The_wilson_interval_matches_known_values(int wins, int plays, double low, double high)
    {
        var (l, h) = BalanceReport.Wilson(wins, plays);
        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    [Fact]
    public void A_cell_is_flagged_only_when_its_interval_misses_the_band_and_every_target_is_checked()
    {
        PlayResult[] results =
        [
            // Skilled round 1 at 22 of 30: 73 %, below the band, but its interval (56-86 %) reaches it.
            .. Plays(1, 1, "skilled", 22, 8, 30),
            // Round 3 no lower: its interval starts above round 1's rate less ten points.
            .. Plays(1, 3, "skilled", 30, 0, 30),
            // Novice round 1 at 5 of 30 is clearly below; round 3 at 0 of 40 is clearly under its 10 % floor (0 of 30 would still reach it).
            .. Plays(1, 1, "novice", 5, 25, 30),
            .. Plays(1, 3, "novice", 0, 40, 30),
            // The first-timer at 3 of 30 misses its 30 %.
            .. Plays(1, 1, "first-timer", 3, 27, 30),
            // Doing nothing loses in 2 s.
            .. Plays(1, 1, "idle", 0, 3, 2),
            // A second game, quick and inside its bands, whose idle player never loses within the cap.
            .. Plays(2, 1, "skilled", 26, 4, 8),
            Play(2, 1, "idle", "timeout", 0),
        ];
        var cells = BalanceReport.Cells(results);

        var flags = BalanceReport.Flags(1, cells, results);
        Assert.DoesNotContain(flags, f => f.StartsWith("skilled round 1", StringComparison.Ordinal));
        Assert.Equal(["skilled round 1 wins 73 % (56 %-86 %) against 75 %-95 %"], BalanceReport.Leanings(1, cells));
        Assert.Contains(flags, f => f.StartsWith("skilled round 3 wins 100 % (89 %-100 %), clearly outside at most 63 %", StringComparison.Ordinal));
        Assert.Contains(flags, f => f.StartsWith("novice round 1 wins 17 % (7 %-34 %), clearly outside 40 %-75 %", StringComparison.Ordinal));
        Assert.Contains(flags, f => f.StartsWith("novice round 3 wins 0 %", StringComparison.Ordinal));
        Assert.Contains(flags, f => f.StartsWith("first-timer round 1 wins 10 %", StringComparison.Ordinal));
        Assert.Contains(flags, f => f == "doing nothing loses after 2.0 s, sooner than 5 s");
        Assert.DoesNotContain(flags, f => f.StartsWith("median", StringComparison.Ordinal));

        Assert.Equal(["median active play 8.0 s, outside 15-60 s"], BalanceReport.Flags(2, cells, results));
        var report = BalanceReport.Markdown(results, new PlaytestOptions { Plays = 30, Rounds = [1, 3], Games = [1, 2] }, Stamp);
        Assert.Contains("Doing nothing never lost; 1 of 1 idle plays were still on at the time cap.", report, StringComparison.Ordinal);
        // The idle player's few plays judge no rate, so they raise no warning.
        Assert.DoesNotContain("fewer than 30 plays in a cell", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_results_row_reads_back_as_it_was_written()
    {
        var row = PlayResult.Failed(new PlayRequest(3, 2, "novice", 77), "error", "boom, \"quoted\"") with { ActiveSeconds = 12.5, GreedChances = 4, Greedy = 1 };
        Assert.Equal(row, PlayResult.FromCsv(row.ToCsv()));
        Assert.Null(PlayResult.FromCsv("1,2,not enough"));
    }

    [Fact]
    public void The_stamped_command_names_what_changes_the_results_and_not_where_they_go()
    {
        var command = RunStamp.CommandOf(new PlaytestOptions { Plays = 12, Rounds = [1, 2, 3], Games = [1, 3, 4, 5], Seed = 7, Out = "/tmp/x", Workers = 3 });
        Assert.Equal("dotnet run -c Release --project tools/Playtest -- --plays 12 --rounds 1-3 --games 1,3-5 --profiles first-timer,novice,skilled,idle --seed 7 --time-cap 240", command);
    }
}
