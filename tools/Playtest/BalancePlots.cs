using ScottPlot;
using Tessaro.Bot;

namespace Playground.Tools.Playtest;

/// <summary>
/// The report's pictures: win rate per game and round for each human-like profile, with its 95 % interval
/// and the target band shaded behind the cells that have one, and how long the active play of each game lasts.
/// </summary>
public static class BalancePlots
{
    private static readonly Color[] RoundColors = [Color.FromHex("#F2A1B3"), Color.FromHex("#FFA928"), Color.FromHex("#7FB8E6"), Color.FromHex("#7ED3B2")];
    private static readonly Color BandColor = Color.FromHex("#7ED3B2").WithAlpha(0.35);

    public static void Write(IReadOnlyList<PlayResult> results, PlaytestOptions o)
    {
        var profiles = Playing(o);
        WinRates(results, o, profiles).SavePng(Path.Combine(o.Out, "winrate.png"), 1200, 420 * Math.Max(1, profiles.Count));
        Durations(results, o).SavePng(Path.Combine(o.Out, "durations.png"), 1200, 520);
    }

    /// <summary>The profiles that try to win: the idle player's rate says nothing.</summary>
    private static List<string> Playing(PlaytestOptions o) => o.Profiles.Where(p => p != HumanProfile.Idle).ToList();

    private static Multiplot WinRates(IReadOnlyList<PlayResult> results, PlaytestOptions o, List<string> profiles)
    {
        var cells = BalanceReport.Cells(results);
        var multi = new Multiplot();
        multi.AddPlots(Math.Max(1, profiles.Count));
        var width = 0.8 / Math.Max(1, o.Rounds.Count);
        for (var p = 0; p < profiles.Count; p++)
        {
            var plot = multi.GetPlot(p);
            var profile = profiles[p];
            var bars = new List<Bar>();
            foreach (var c in cells.Where(c => c.Profile == profile && c.Plays > 0))
            {
                var r = IndexOf(o.Rounds, c.Round);
                var x = IndexOf(o.Games, c.Game) - 0.4 + width * (r + 0.5);
                if (Target(profile, c.Round) is { } band)
                {
                    var shade = plot.Add.Rectangle(x - width * 0.5, x + width * 0.5, band.Low * 100, band.High * 100);
                    shade.FillStyle.Color = BandColor;
                    shade.LineStyle.Width = 0;
                }
                bars.Add(new Bar { Position = x, Value = c.WinRate * 100, Size = width * 0.8, FillColor = RoundColors[r % RoundColors.Length] });
            }
            plot.Add.Bars(bars);
            foreach (var c in cells.Where(c => c.Profile == profile && c.Plays > 0))
            {
                var x = IndexOf(o.Games, c.Game) - 0.4 + width * (IndexOf(o.Rounds, c.Round) + 0.5);
                var (low, high) = c.Interval;
                var line = plot.Add.Line(x, low * 100, x, high * 100);
                line.LineWidth = 2;
                line.Color = Colors.Black;
                line.MarkerSize = 0;
            }
            foreach (var (round, r) in o.Rounds.Select((x, i) => (x, i)))
                plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"round {round}", FillColor = RoundColors[r % RoundColors.Length] });
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = "target", FillColor = BandColor });
            plot.ShowLegend(Edge.Right);
            plot.Title($"Win rate, {profile} (black: 95 % interval)");
            plot.YLabel("wins (%)");
            plot.Axes.Bottom.TickGenerator = GameTicks(o);
            plot.Axes.SetLimits(-0.6, o.Games.Count - 0.4, 0, 105);
        }
        return multi;
    }

    /// <summary>The band a cell is judged by, if it has one.</summary>
    private static (double Low, double High)? Target(string profile, int round) => (profile, round) switch
    {
        ("skilled", 1) => (BalanceReport.SkilledRound1Min, BalanceReport.SkilledRound1Max),
        ("novice", 1) => (BalanceReport.NoviceRound1Min, BalanceReport.NoviceRound1Max),
        ("novice", 3) => (BalanceReport.NoviceRound3Min, 1),
        (HumanProfile.FirstTimer, 1) => (BalanceReport.FirstTimerRound1Min, 1),
        _ => null,
    };

    private static Plot Durations(IReadOnlyList<PlayResult> results, PlaytestOptions o)
    {
        var plot = new Plot();
        var boxes = new List<Box>();
        foreach (var (game, g) in o.Games.Select((x, i) => (x, i)))
        {
            var seconds = results.Where(r => r.Game == game && r.Profile != HumanProfile.Idle && r.Outcome is "win" or "lose")
                .Select(r => r.ActiveSeconds).Order().ToArray();
            if (seconds.Length == 0) continue;
            boxes.Add(new Box
            {
                Position = g,
                WhiskerMin = seconds[0],
                BoxMin = Quantile(seconds, 0.25),
                BoxMiddle = Quantile(seconds, 0.5),
                BoxMax = Quantile(seconds, 0.75),
                WhiskerMax = seconds[^1],
                Width = 0.5,
            });
        }
        var band = plot.Add.VerticalSpan(BalanceReport.MedianMinSeconds, BalanceReport.MedianMaxSeconds);
        band.FillStyle.Color = BandColor;
        plot.Add.Boxes(boxes);
        plot.Title("Active play (first input that counts to the outcome, revive offers left out); green band: target median");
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
        var at = q * (sorted.Length - 1);
        var lo = (int)Math.Floor(at);
        var hi = Math.Min(lo + 1, sorted.Length - 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }
}
