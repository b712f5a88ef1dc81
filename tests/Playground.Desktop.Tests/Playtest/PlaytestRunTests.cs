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
        Assert.True(results[0].ActiveSeconds > 5 && results[0].ActiveSeconds < results[0].Seconds - 2,
            $"the active play leaves out the intro and the round popup ({results[0].ActiveSeconds} of {results[0].Seconds} s)");
        Assert.True(results[0].Inputs > 0);
        Assert.Equal(1, results[0].LevelsStarted);
        Assert.Equal(results[0].ToCsv(), results[2].ToCsv());
        Assert.Equal("error", results[1].Outcome);
        Assert.Contains("no game 9", results[1].Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_player_who_does_nothing_is_timed_from_the_moment_input_counts()
    {
        // The tug of war after START, untouched: the balance sinks out of the band within seconds.
        var result = PlaytestRunner.RunPlays([new PlayRequest(3, 1, "idle", 11)], new PlaytestOptions { Workers = 1, TimeCapSeconds = 60 })[0];
        Assert.Equal("lose", result.Outcome);
        Assert.Equal((0, 0), (result.RevivesAccepted, result.Greedy));
        Assert.InRange(result.ActiveSeconds, 1, 4);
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
