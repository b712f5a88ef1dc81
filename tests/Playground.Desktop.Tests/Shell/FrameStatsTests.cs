namespace Playground.Desktop.Tests.Shell;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_summary_gives_the_average_the_90th_percentile_and_each_scene_s_share()
    {
        var stats = new FrameStats();
        // 100 lobby frames of 4 ms, then 100 game frames: 90 of 10 ms and 10 slow ones of 40 ms (the steady ones 5 µs into a 10 µs step).
        for (var i = 0; i < 100; i++) stats.Add(0.004005, "Lobby");
        for (var i = 0; i < 100; i++) stats.Add(i % 10 == 9 ? 0.04003 : 0.010005, "Tug of war Scene");

        var line = stats.Summary(null);

        Assert.Equal(8.50625, stats.AverageMs, 6);
        // 190 of the 200 frames took 10 ms or less: the 90th percentile is the top of the 10 ms step.
        Assert.Equal(10.01, stats.Percentile90Ms, 6);
        Assert.Contains("avg=8.51ms p90=10.01ms worst=40.03ms", line, StringComparison.Ordinal);
        // The busiest scene first; a scene's name keeps no spaces so the line splits on them.
        Assert.Contains("by-scene=Lobby:100f/4.00/4.01ms,Tug_of_war_Scene:100f/13.01/10.01ms", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Frames_longer_than_the_histogram_count_in_its_last_step_and_the_worst_stays_exact()
    {
        var stats = new FrameStats();
        for (var i = 0; i < 10; i++) stats.Add(2.0);

        Assert.Equal(500.0, stats.Percentile90Ms, 1);
        Assert.Equal(2000.0, stats.AverageMs, 3);
        Assert.Contains("worst=2000.00ms", stats.Summary("game"), StringComparison.Ordinal);
        Assert.EndsWith(" game", stats.Summary("game"), StringComparison.Ordinal);
    }
}
