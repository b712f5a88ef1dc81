using System.Diagnostics;
using System.Globalization;
using Spectre.Console;

namespace Playground.Tools.Playtest;

/// <summary>
/// Plans the plays (game x round x profile x play, each with a seed of its own), runs them in worker
/// processes on every core with a progress bar, and writes the results, the report and the plots.
/// </summary>
public static class PlaytestRunner
{
    public static IReadOnlyList<PlayRequest> Plan(PlaytestOptions o)
    {
        var plan = new List<PlayRequest>();
        foreach (var game in o.Games)
            foreach (var round in o.Rounds)
                foreach (var profile in o.Profiles)
                    for (var i = 0; i < o.Plays; i++)
                        plan.Add(new PlayRequest(game, round, profile, PlayRequest.SeedFor(o.Seed, game, round, profile, i)));
        return plan;
    }

    public static int Run(PlaytestOptions o)
    {
        var plan = Plan(o);
        Directory.CreateDirectory(o.Out);
        var wall = Stopwatch.StartNew();
        PlayResult[] results = [];
        var errors = 0;
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"{plan.Count} plays on {o.Workers} workers", maxValue: plan.Count);
                results = RunPlays(plan, o, r =>
                {
                    if (r.Outcome is "error" or "timeout") Interlocked.Increment(ref errors);
                    task.Increment(1);
                    var rate = task.Value / Math.Max(wall.Elapsed.TotalSeconds, 1e-3);
                    task.Description = string.Format(CultureInfo.InvariantCulture, "{0}/{1} plays, {2:0.0}/s, {3} failed",
                        task.Value, plan.Count, rate, Volatile.Read(ref errors));
                });
            });
        // Plain lines, never wrapped at the console's width: each failure and its reason stay on one line for grep.
        foreach (var r in results.Where(r => r.Outcome is "error" or "timeout"))
            Console.Out.WriteLine($"{r.Outcome} game {r.Game} round {r.Round} profile {r.Profile} seed {r.Seed}: {r.Error}");

        var csv = Path.Combine(o.Out, "results.csv");
        File.WriteAllLines(csv, [PlayResult.CsvHeader, .. results.Select(r => r.ToCsv())]);
        File.WriteAllText(Path.Combine(o.Out, "report.md"), BalanceReport.Markdown(results, o));
        BalancePlots.Write(results, o);
        AnsiConsole.MarkupLineInterpolated(
            $"{results.Length} plays in {wall.Elapsed.TotalSeconds:0.0} s ({results.Length / Math.Max(wall.Elapsed.TotalSeconds, 1e-3):0.0} plays/s on {o.Workers} {(o.Workers == 1 ? "worker" : "workers")}); wrote {csv}, report.md and the plots");
        return 0;
    }

    /// <summary>
    /// Runs every play in worker processes, at most <see cref="PlaytestOptions.Workers"/> at once, each
    /// playing one after another as many plays as come its way; results in plan order.
    /// </summary>
    public static PlayResult[] RunPlays(IReadOnlyList<PlayRequest> plan, PlaytestOptions o, Action<PlayResult>? done = null)
    {
        var results = new PlayResult[plan.Count];
        var next = -1;
        var threads = Enumerable.Range(0, Math.Clamp(o.Workers, 1, Math.Max(1, plan.Count))).Select(_ => new Thread(() =>
        {
            using var worker = new PlaytestWorkerProcess(o);
            for (int i; (i = Interlocked.Increment(ref next)) < plan.Count;)
            {
                results[i] = worker.Play(plan[i]);
                done?.Invoke(results[i]);
            }
        })).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return results;
    }

    /// <summary>How a worker ended: its exit code, or the signal that stopped it (the runtime reports those as 128 + the signal).</summary>
    internal static string ExitReason(int exitCode)
    {
        if (OperatingSystem.IsWindows() || exitCode is <= 128 or > 128 + 64) return $"exit code {exitCode}";
        var signal = exitCode - 128;
        var name = signal switch { 2 => "SIGINT", 6 => "SIGABRT", 9 => "SIGKILL", 11 => "SIGSEGV", 15 => "SIGTERM", _ => null };
        return name is null ? $"stopped by signal {signal}" : $"stopped by signal {signal} ({name})";
    }

    /// <summary>The name of the playtest's launcher (and, with .dll, of its assembly).</summary>
    public const string LauncherName = "Playground.Playtest";

    /// <summary>This program again, for one play: the running launcher, or the one built beside this assembly when a test runs the plays.</summary>
    internal static ProcessStartInfo WorkerStart()
    {
        var self = Environment.ProcessPath;
        var launcher = self is not null && Path.GetFileNameWithoutExtension(self) == LauncherName
            ? self
            : Path.Combine(AppContext.BaseDirectory, LauncherName + (OperatingSystem.IsWindows() ? ".exe" : string.Empty));
        ProcessStartInfo start;
        if (File.Exists(launcher)) start = new ProcessStartInfo(launcher);
        else
        {
            start = new ProcessStartInfo("dotnet");
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, LauncherName + ".dll"));
        }
        return start;
    }
}
