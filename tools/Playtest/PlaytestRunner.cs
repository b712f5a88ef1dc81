using System.Diagnostics;
using System.Globalization;
using Spectre.Console;
using Tessaro.Bot;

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
                foreach (var profile in o.Profiles.Where(p => HumanProfile.PlaysRound(p, round)))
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
        foreach (var r in results.Where(r => r.Outcome is "error" or "timeout"))
            AnsiConsole.MarkupLineInterpolated($"[red]{r.Outcome}[/] game {r.Game} round {r.Round} profile {r.Profile} seed {r.Seed}: {r.Error}");

        var csv = Path.Combine(o.Out, "results.csv");
        File.WriteAllLines(csv, [PlayResult.CsvHeader, .. results.Select(r => r.ToCsv())]);
        File.WriteAllText(Path.Combine(o.Out, "report.md"), BalanceReport.Markdown(results, o));
        BalancePlots.Write(results, o);
        AnsiConsole.MarkupLineInterpolated(
            $"{results.Length} plays in {wall.Elapsed.TotalSeconds:0.0} s ({results.Length / Math.Max(wall.Elapsed.TotalSeconds, 1e-3):0.0} plays/s on {o.Workers} {(o.Workers == 1 ? "worker" : "workers")}); wrote {csv}, report.md and the plots");
        return 0;
    }

    /// <summary>Runs every play in a worker process, at most <see cref="PlaytestOptions.Workers"/> at once; results in plan order.</summary>
    public static PlayResult[] RunPlays(IReadOnlyList<PlayRequest> plan, PlaytestOptions o, Action<PlayResult>? done = null)
    {
        var results = new PlayResult[plan.Count];
        Parallel.For(0, plan.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, o.Workers) }, i =>
        {
            results[i] = RunWorker(plan[i], o);
            done?.Invoke(results[i]);
        });
        return results;
    }

    private static PlayResult RunWorker(PlayRequest request, PlaytestOptions o)
    {
        var start = WorkerStart();
        foreach (var a in request.ToArguments(o.TimeCapSeconds)) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a worker");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(o.WallCapSeconds)))
        {
            process.Kill(entireProcessTree: true);
            return PlayResult.Failed(request, "timeout", $"the worker did not finish within {o.WallCapSeconds:0} s of wall time");
        }
        var row = stdout.Result.Split('\n').Select(l => l.TrimEnd('\r')).LastOrDefault(l => l.StartsWith(PlaytestWorker.ResultPrefix, StringComparison.Ordinal));
        if (row is not null && PlayResult.FromCsv(row[PlaytestWorker.ResultPrefix.Length..]) is { } result) return result;
        var why = stderr.Result.Split('\n').Where(l => l.Trim().Length > 0).LastOrDefault() ?? $"exit code {process.ExitCode}";
        return PlayResult.Failed(request, "error", "the worker gave no result: " + why.Trim());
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
        // A worker is a long headless run with no window to bring up: hot code tiers up from the start
        // (a minute of autoplay takes up to a fifth less wall time; a window would start later with it).
        start.Environment["DOTNET_TC_CallCountingDelayMs"] = "0";
        return start;
    }
}
