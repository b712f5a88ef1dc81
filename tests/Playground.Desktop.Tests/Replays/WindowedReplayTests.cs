using System.Globalization;

namespace Playground.Desktop.Tests.Replays;

/// <summary>A play recorded in the real window, whose frames take what the wall clock gives them, replays headless to the same state.</summary>
[Collection(RunAloneCollection.Name)]
public sealed class WindowedReplayTests
{
    [Fact]
    public async Task A_play_recorded_in_a_window_at_its_own_frame_times_replays_headless_to_the_same_state()
    {
        using var scratch = new ScratchFolder("playground-windowreplay-");
        var folder = scratch.Path;
        var file = Path.Combine(folder, "window.pgreplay");
        // Not --fixed-step: each frame advances by the time it took.
        var display = Random.Shared.Next(200, 900).ToString(CultureInfo.InvariantCulture);
        var record = await GameProcess.Run(["--data-dir", Path.Combine(folder, "data"), "--autoplay", "win", "--quit-after", "15", "--window", "540x960", "--record", file],
            under: ["xvfb-run", "-a", "-n", display, "-s", "-screen 0 1280x1024x24"]);
        Assert.True(record.ExitCode == 0, record.Errors);
        var frames = record.Output.Split('\n').Single(l => l.StartsWith("[Summary]", StringComparison.Ordinal));

        var replay = await GameProcess.Run(["--replay", file, "--headless"]);

        Assert.Equal(0, replay.ExitCode);
        var line = replay.Output.Trim();
        Assert.StartsWith("same    " + file, line, StringComparison.Ordinal);
        var recordedFrames = frames.Split(' ')[1]["frames=".Length..];
        Assert.Contains($": {recordedFrames} frames", line, StringComparison.Ordinal);
        Assert.Contains(" 15 of 15 checks matched", line, StringComparison.Ordinal);
    }
}
