/*
 * Checks the playtest's figures on a table small enough to work out by hand, and the CSV form of
 * its rows. The same results go through Cells, whose output feeds Flags, and then through
 * Markdown, so the expected numbers in all three follow from one array.
 */
using Playground.Tools.Playtest;

namespace Playground.Desktop.Tests.Playtest;

public sealed class BalanceReportTests
{
    /// <summary>
    /// Only the values the report tests vary are parameters; the rest of the row is fixed.
    /// </summary>
    private static PlayResult Play(int game, int round, string profile, string outcome, double seconds) =>
        new(game, round, profile, 1, outcome, seconds, 0, 0, 3, 0, 0, 0, 0, 0, 0);

    [Fact]
    public void A_small_results_table_gives_each_cells_rate_and_median_and_flags_what_is_off()
    {
        // Skilled round 1 wins 3 of 4, and its median is the mean of the middle times 20 and 30.
        // Novice round 1 wins 1 of 3 with 7 s in the middle.
        PlayResult[] results =
        [
            Play(1, 1, "skilled", "win", 20), Play(1, 1, "skilled", "win", 30), Play(1, 1, "skilled", "win", 40), Play(1, 1, "skilled", "lose", 10),
            Play(1, 3, "skilled", "win", 25), Play(1, 3, "skilled", "win", 25), Play(1, 3, "skilled", "lose", 25), Play(1, 3, "skilled", "error", 0),
            Play(1, 1, "novice", "lose", 5), Play(1, 1, "novice", "lose", 7), Play(1, 1, "novice", "win", 9),
        ];

        var cells = BalanceReport.Cells(results);

        // Cells come back by round, then profile, not in the order of the input.
        Assert.Equal([(1, "novice"), (1, "skilled"), (3, "skilled")], cells.Select(c => (c.Round, c.Profile)));
        var s1 = cells[1];
        Assert.Equal((4, 3, 0.75, 25.0, 0), (s1.Plays, s1.Wins, s1.WinRate, s1.MedianSeconds, s1.Failed));
        var s3 = cells[2];
        // The failed play counts in neither the wins nor the plays.
        Assert.Equal((3, 2, 1), (s3.Plays, s3.Wins, s3.Failed));
        Assert.Equal(7.0, cells[0].MedianSeconds);

        var flags = BalanceReport.Flags(1, cells);
        // Two wins in three finished plays; counting the failed one would give 50 %.
        Assert.Contains(flags, f => f.StartsWith("skilled round 3 wins 67 %", StringComparison.Ordinal));
        Assert.Contains(flags, f => f.StartsWith("novice round 1 wins 33 %", StringComparison.Ordinal));
        Assert.Contains(flags, f => f.StartsWith("round 1 novice median 7.0 s", StringComparison.Ordinal));
        Assert.Contains(flags, f => f == "1 plays failed (errors or time-outs)");
        Assert.DoesNotContain(flags, f => f.StartsWith("skilled round 1", StringComparison.Ordinal));

        var report = BalanceReport.Markdown(results, new PlaytestOptions { Plays = 4, Rounds = [1, 3], Games = [1] });
        Assert.Contains("| 1 | skilled | 4 | 3 | 75 % | 25.0 | 0 |", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_results_row_reads_back_as_it_was_written()
    {
        // The comma and quotes in the error text make the round trip depend on CSV escaping.
        var row = PlayResult.Failed(new PlayRequest(3, 2, "novice", 77), "error", "boom, \"quoted\"");
        Assert.Equal(row, PlayResult.FromCsv(row.ToCsv()));
        // A row with too few fields gives null instead of throwing.
        Assert.Null(PlayResult.FromCsv("1,2,not enough"));
    }
}
