/*
 * Draws the balance report's two pictures from the play results and saves them as PNGs in the
 * output folder. Win rates come from the cells BalanceReport aggregates, one subplot per profile,
 * while play lengths are read from the raw results as box plots. Both place a game by its index in
 * the options' game list, and GameTicks labels the axis in that same order, so the three must stay
 * in step.
 */
using ScottPlot;

namespace Playground.Tools.Playtest;

/// <summary>The report's pictures: win rate per game and round for each profile, and how long plays of each game last.</summary>
public static class BalancePlots
{
    /// <summary>
    /// Indexed by a round's place in the options, modulo the length, so a fifth round takes the
    /// first colour again.
    /// </summary>
    private static readonly Color[] RoundColors = [Color.FromHex("#F2A1B3"), Color.FromHex("#FFA928"), Color.FromHex("#7FB8E6"), Color.FromHex("#7ED3B2")];

    public static void Write(IReadOnlyList<PlayResult> results, PlaytestOptions o)
    {
        WinRates(results, o).SavePng(Path.Combine(o.Out, "winrate.png"), 1200, 420 * Math.Max(1, o.Profiles.Count));
        Durations(results, o).SavePng(Path.Combine(o.Out, "durations.png"), 1200, 520);
    }

    private static Multiplot WinRates(IReadOnlyList<PlayResult> results, PlaytestOptions o)
    {
        var cells = BalanceReport.Cells(results);
        var multi = new Multiplot();
        multi.AddPlots(o.Profiles.Count);
        for (var p = 0; p < o.Profiles.Count; p++)
        {
            var plot = multi.GetPlot(p);
            var profile = o.Profiles[p];
            var bars = new List<Bar>();
            // A game's group of bars fills 0.8 of its unit slot: with three rounds a bar gets
            // about 0.267, and the centres fall at -0.267, 0 and +0.267 from the game's index.
            var width = 0.8 / Math.Max(1, o.Rounds.Count);
            foreach (var c in cells.Where(c => c.Profile == profile))
            {
                var r = IndexOf(o.Rounds, c.Round);
                bars.Add(new Bar
                {
                    Position = IndexOf(o.Games, c.Game) - 0.4 + width * (r + 0.5),
                    Value = c.WinRate * 100,
                    Size = width * 0.9,
                    FillColor = RoundColors[r % RoundColors.Length],
                });
            }
            plot.Add.Bars(bars);
            // The colour must be chosen by the same round index as the bars above, or the legend
            // names the wrong round.
            foreach (var (round, r) in o.Rounds.Select((x, i) => (x, i)))
                plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"round {round}", FillColor = RoundColors[r % RoundColors.Length] });
            plot.ShowLegend(Alignment.UpperRight);
            plot.Title($"Win rate, {profile}");
            plot.YLabel("wins (%)");
            plot.Axes.Bottom.TickGenerator = GameTicks(o);
            // With three games the axis runs from -0.6 to 2.6, clear of the outer groups, which
            // end at -0.4 and 2.4; 105 leaves room above a full bar.
            plot.Axes.SetLimits(-0.6, o.Games.Count - 0.4, 0, 105);
        }
        return multi;
    }

    private static Plot Durations(IReadOnlyList<PlayResult> results, PlaytestOptions o)
    {
        var plot = new Plot();
        var boxes = new List<Box>();
        foreach (var (game, g) in o.Games.Select((x, i) => (x, i)))
        {
            // Ascending order makes the first and last elements the whiskers, and Quantile relies
            // on it.
            var seconds = results.Where(r => r.Game == game && r.Outcome is "win" or "lose").Select(r => r.Seconds).Order().ToArray();
            // Without a decided play, seconds[0] would throw; the game keeps its tick but gets no
            // box.
            if (seconds.Length == 0) continue;
            var box = new Box
            {
                Position = g,
                WhiskerMin = seconds[0],
                BoxMin = Quantile(seconds, 0.25),
                BoxMiddle = Quantile(seconds, 0.5),
                BoxMax = Quantile(seconds, 0.75),
                WhiskerMax = seconds[^1],
                Width = 0.5,
            };
            boxes.Add(box);
        }
        // Added before the boxes so that it is drawn behind them.
        var band = plot.Add.VerticalSpan(BalanceReport.MedianMinSeconds, BalanceReport.MedianMaxSeconds);
        band.FillStyle.Color = Color.FromHex("#7ED3B2").WithAlpha(0.35);
        plot.Add.Boxes(boxes);
        plot.Title("Play length (game seconds from the game's scene to the result); green band: target median");
        plot.YLabel("seconds");
        plot.Axes.Bottom.TickGenerator = GameTicks(o);
        plot.Axes.SetLimitsX(-0.6, o.Games.Count - 0.4);
        return plot;
    }

    private static ScottPlot.TickGenerators.NumericManual GameTicks(PlaytestOptions o) =>
        new(o.Games.Select((_, i) => (double)i).ToArray(), o.Games.Select(g => BalanceReport.GameName(g)).ToArray());

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return 0;
    }

    private static double Quantile(double[] sorted, double q)
    {
        // Interpolates between neighbours: for 10, 20, 30, 40 and q 0.25, at is 0.75 and the
        // result 17.5. Capping hi covers q = 1 and a single value; the array must not be empty.
        var at = q * (sorted.Length - 1);
        var lo = (int)Math.Floor(at);
        var hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
