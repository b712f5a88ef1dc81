using Playground.Tools.Playtest;

namespace Playground.Desktop.Tests.Playtest;

/// <summary>Plays run for real, in worker processes of the playtest program.</summary>
public sealed class PlaytestRunTests
{
    [Fact]
    public void The_same_play_twice_gives_the_same_row_and_a_play_that_throws_or_kills_its_worker_is_reported_while_the_rest_complete()
    {
        var play = new PlayRequest(1, 1, "skilled", PlayRequest.SeedFor(1, 1, 1, "skilled", 0));
        // One worker plays them in turn: the second throws, the third is no play at all (its worker quits) and the last gets a new worker.
        PlayRequest[] plan = [play, new PlayRequest(9, 1, "skilled", 5), new PlayRequest(1, 1, "novice,skilled", 5), play];

        var results = PlaytestRunner.RunPlays(plan, new PlaytestOptions { Workers = 1, TimeCapSeconds = 120 });

        Assert.Contains(results[0].Outcome, new[] { "win", "lose" });
        Assert.True(results[0].Seconds > 5, $"a play of the first game lasts more than a moment ({results[0].Seconds} s)");
        Assert.True(results[0].ActiveSeconds > 5 && results[0].ActiveSeconds < results[0].Seconds - 2,
            $"the active play leaves out the intro and the round popup ({results[0].ActiveSeconds} of {results[0].Seconds} s)");
        Assert.True(results[0].Inputs > 0);
        Assert.Equal(1, results[0].LevelsStarted);
        Assert.Equal(results[0].ToCsv(), results[3].ToCsv());
        Assert.Equal("error", results[1].Outcome);
        Assert.Contains("no game 9", results[1].Error, StringComparison.Ordinal);
        Assert.Equal("error", results[2].Outcome);
        Assert.Contains("the worker gave no result: exit code 1; it said: worker: not a play", results[2].Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_play_after_other_plays_in_the_same_worker_gives_the_row_it_gives_in_a_worker_of_its_own()
    {
        // Marbles in round 2: start-up counts as the last ad from the profile's first use, in the lobby, and this play's
        // result comes just inside the 30 s interval after it, so no interstitial shows. (Stamped when the worker
        // resets the game, two seconds earlier, start-up would let one show.)
        var marbles = new PlayRequest(4, 2, "novice", 272726983);
        var other = new PlayRequest(6, 1, "skilled", PlayRequest.SeedFor(1, 6, 1, "skilled", 0));
        var options = new PlaytestOptions { Workers = 1, TimeCapSeconds = 120 };

        var alone = PlaytestRunner.RunPlays([marbles], options);
        var after = PlaytestRunner.RunPlays([other, marbles, other], options);

        Assert.Equal(0, alone[0].InterstitialsShown);
        Assert.Equal(alone[0].ToCsv(), after[1].ToCsv());
        Assert.Equal(after[0].ToCsv(), after[2].ToCsv());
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
    public void A_player_who_does_nothing_is_timed_from_the_moment_input_counts()
    {
        // The tug of war after START, untouched: the balance sinks out of the band after some 2.5 s and the
        // win gauge drains to the slip about 11 s later; the seconds before START do not count.
        var result = PlaytestRunner.RunPlays([new PlayRequest(3, 1, "idle", 11)], new PlaytestOptions { Workers = 1, TimeCapSeconds = 60 })[0];
        Assert.Equal("lose", result.Outcome);
        Assert.Equal((0, 0), (result.RevivesAccepted, result.Greedy));
        Assert.InRange(result.ActiveSeconds, 12, 20);
        Assert.True(result.Seconds > result.ActiveSeconds + 3, $"the whole play counts the lobby's hand-over and the ending too ({result.Seconds} s)");
    }

    [Fact]
    public void Seeds_differ_between_plays_and_repeat_between_runs()
    {
        var plan = PlaytestRunner.Plan(new PlaytestOptions { Plays = 3, Rounds = [1, 2], Games = [1, 4], Profiles = ["novice", "skilled"] });
        Assert.Equal(2 * 2 * 2 * 3, plan.Count);
        Assert.Equal(plan.Count, plan.Select(p => p.Seed).Distinct().Count());
        Assert.Equal(plan, PlaytestRunner.Plan(new PlaytestOptions { Plays = 3, Rounds = [1, 2], Games = [1, 4], Profiles = ["novice", "skilled"] }));
        Assert.Equal(10, plan.First(p => p.Game == 4 && p.Round == 2).Stage);
        // A first-timer's play is the game's first: round 1 only.
        var firsts = PlaytestRunner.Plan(new PlaytestOptions { Plays = 2, Rounds = [1, 2, 3], Games = [1], Profiles = ["first-timer", "novice"] });
        Assert.Equal(2 + 2 * 3, firsts.Count);
        Assert.All(firsts.Where(p => p.Profile == "first-timer"), p => Assert.Equal(1, p.Round));
    }
}
