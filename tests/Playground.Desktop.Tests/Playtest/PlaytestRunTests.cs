using Playground.Tools.Playtest;

namespace Playground.Desktop.Tests.Playtest;

/// <summary>Plays run for real, each in a worker process of the desktop executable.</summary>
public sealed class PlaytestRunTests
{
    [Fact]
    public void The_same_play_twice_gives_the_same_row_and_a_play_that_throws_is_reported_while_the_rest_complete()
    {
        var play = new PlayRequest(1, 1, "skilled", PlayRequest.SeedFor(1, 1, 1, "skilled", 0));
        PlayRequest[] plan = [play, new PlayRequest(9, 1, "skilled", 5), play];

        var results = PlaytestRunner.RunPlays(plan, new PlaytestOptions { Workers = 3, TimeCapSeconds = 120 });

        Assert.Contains(results[0].Outcome, new[] { "win", "lose" });
        Assert.True(results[0].Seconds > 5, $"a play of the first game lasts more than a moment ({results[0].Seconds} s)");
        Assert.True(results[0].Inputs > 0);
        Assert.Equal(results[0].ToCsv(), results[2].ToCsv());
        Assert.Equal("error", results[1].Outcome);
        Assert.Contains("no game 9", results[1].Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_worker_killed_mid_play_is_reported_with_the_signal_that_stopped_it()
    {
        var play = new PlayRequest(1, 1, "skilled", 7);
        using var stop = new CancellationTokenSource();
        // Kills this test's own worker, found among this process's children, as soon as it is running.
        var killer = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                foreach (var dir in Directory.GetDirectories("/proc"))
                {
                    if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
                    try
                    {
                        var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                        var parent = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
                        if (parent != Environment.ProcessId || !File.ReadAllText(Path.Combine(dir, "cmdline")).Contains($"\0{PlaytestCommand.WorkerCommand}\0", StringComparison.Ordinal)) continue;
                        Thread.Sleep(50);
                        System.Diagnostics.Process.GetProcessById(pid).Kill();
                        return;
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
                    {
                        // Gone in the meantime.
                    }
                }
                Thread.Sleep(20);
            }
        });

        var result = Assert.Single(PlaytestRunner.RunPlays([play], new PlaytestOptions { Workers = 1 }));
        stop.Cancel();

        Assert.Equal("error", result.Outcome);
        Assert.Equal("the worker gave no result: stopped by signal 9 (SIGKILL)", result.Error);
    }

    [Fact]
    public void Seeds_differ_between_plays_and_repeat_between_runs()
    {
        var plan = PlaytestRunner.Plan(new PlaytestOptions { Plays = 3, Rounds = [1, 2], Games = [1, 4], Profiles = ["novice", "skilled"] });
        Assert.Equal(2 * 2 * 2 * 3, plan.Count);
        Assert.Equal(plan.Count, plan.Select(p => p.Seed).Distinct().Count());
        Assert.Equal(plan, PlaytestRunner.Plan(new PlaytestOptions { Plays = 3, Rounds = [1, 2], Games = [1, 4], Profiles = ["novice", "skilled"] }));
        Assert.Equal(10, plan.First(p => p.Game == 4 && p.Round == 2).Stage);
    }
}
