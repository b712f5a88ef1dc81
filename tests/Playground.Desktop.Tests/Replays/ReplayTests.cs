/*
 * Checks that a recorded play can be rebuilt from its file, and that files which cannot be are
 * turned down cleanly. Recordings come from playtest workers, from the executable's own --record,
 * or from a HeadlessHost inside the test. They are replayed by the executable or in this process,
 * and the state is compared with the checks stored in the file. Each test works in a scratch
 * folder of its own, and where that folder is verified as a whole its contents decide how many
 * lines are expected.
 */
using System.Globalization;
using CsCheck;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.Replays;
using Playground.Tools.Playtest;
using Tessaro.Bot;
using Tessaro.Core;
using Tessaro.SceneBuilders;

namespace Playground.Desktop.Tests.Replays;

/// <summary>Plays recorded for real (by the playtest's human-like players, in a window, headless) and replayed by the game's executable in a process of its own.</summary>
public sealed class ReplayTests
{
    /// <summary>
    /// Empty entries are dropped, so the newline after the last line does not add to the counts the
    /// tests assert.
    /// </summary>
    private static string[] Lines(GameProcess.Outcome run) => run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public async Task A_human_like_play_of_each_game_replays_in_a_fresh_process_to_the_same_state_at_every_check()
    {
        using var scratch = new ScratchFolder("playground-replays-");
        var folder = scratch.Path;
        // One novice play for each of games 1 to 6, with seeds that depend only on these
        // arguments.
        var plan = Enumerable.Range(1, 6).Select(g => new PlayRequest(g, 1, "novice", PlayRequest.SeedFor(36, g, 1, "novice", 0))).ToArray();
        // KeepReplays is needed because these plays finish, and a finished play otherwise leaves
        // no file.
        var results = PlaytestRunner.RunPlays(plan, new PlaytestOptions { Workers = 3, TimeCapSeconds = 120, ReplayFolder = folder, KeepReplays = true });
        Assert.All(results, r => Assert.Contains(r.Outcome, new[] { "win", "lose" }));
        Assert.Equal(6, Directory.GetFiles(folder).Length);

        var run = await GameProcess.Run(["replay", "--verify", folder]);

        Assert.Equal(0, run.ExitCode);
        var lines = Lines(run);
        Assert.Equal(6, lines.Length);
        foreach (var line in lines)
        {
            Assert.StartsWith("same ", line, StringComparison.Ordinal);
            // Equal counts alone would also hold for 0 of 0, so more than ten matched checks are
            // required as well.
            var checks = System.Text.RegularExpressions.Regex.Match(line, @"(\d+) of (\d+) checks matched");
            Assert.True(checks.Success && checks.Groups[1].Value == checks.Groups[2].Value && int.Parse(checks.Groups[1].Value, CultureInfo.InvariantCulture) > 10, line);
        }
    }

    [Fact]
    public async Task The_playtest_keeps_a_replay_of_a_play_that_ran_out_of_time_and_none_of_a_finished_one_unless_asked()
    {
        using var scratch = new ScratchFolder("playground-capped-");
        var folder = scratch.Path;
        var capped = new PlayRequest(1, 1, "skilled", 11);
        var finished = new PlayRequest(3, 1, "skilled", 12);
        // Five seconds is too short for this play to reach a result, which forces the time-out.
        Assert.Equal("timeout", PlaytestRunner.RunPlays([capped], new PlaytestOptions { Workers = 1, TimeCapSeconds = 5, ReplayFolder = folder })[0].Outcome);
        Assert.Contains(PlaytestRunner.RunPlays([finished], new PlaytestOptions { Workers = 1, TimeCapSeconds = 120, ReplayFolder = folder })[0].Outcome,
            new[] { "win", "lose" });

        // Both plays were given this folder, so a single file also proves that the finished one
        // left nothing.
        var file = Assert.Single(Directory.GetFiles(folder));
        Assert.Equal("game1-round1-skilled-seed11.pgreplay", Path.GetFileName(file));
        var run = await GameProcess.Run(["--replay", file, "--headless"]);
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("same ", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_replay_buffer_asked_for_mid_play_replays_from_the_start_to_the_state_of_that_moment()
    {
        using var scratch = new ScratchFolder("playground-ring-");
        var folder = scratch.Path;
        // Filled by the snapshot callback and read after the recording run's scope has closed.
        ReplayFile? file = null;
        // As the desktop keeps it, with the bot playing the first game.
        using (RunScope.Begin())
        {
            using var host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = 9, LogSink = null }, clockFollowsFrames: true);
            // Recording starts before the scenes are installed and loaded, so the replay can begin
            // from the same start.
            host.Engine.Replays.Record(PlayRecording.StartFiles, development: false, DesktopHost.ReplayRingBytes);
            BuildList.Install(host.Engine);
            host.Engine.Scenes.Load(0);
            host.Engine.GetSystem<PlayerBot>().Mode = AutoplayMode.Win;
            host.Step(1500);
            // The snapshot is not delivered at once: the callback runs during one of the later
            // steps, yet the file must end at the frame of the request, 1500 and not 1503.
            host.Engine.Replays.RequestSnapshot((f, _) => file = f);
            Assert.Null(file);
            host.Step(3);
        }
        Assert.Equal(1500, file!.FrameCount);

        var player = ReplayRun.Headless(file);

        Assert.Null(player.Divergence);
        // A null divergence would also result if nothing were compared, so the one matched check
        // is asserted too.
        Assert.Equal((1500, 1), (player.Frame, player.ChecksMatched));
    }

    [Fact]
    public void Bytes_damaged_anywhere_are_refused_with_a_reason_and_damaged_frames_stop_the_replay_without_throwing()
    {
        using var scratch = new ScratchFolder("playground-fuzz-");
        var folder = scratch.Path;
        using var scope = RunScope.Begin();
        ReplayFile file;
        using (var host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = 1, LogSink = null }))
        {
            host.Engine.Replays.Record([], development: false);
            // Varied input to encode: the pointer moves every frame, the button is down for 3
            // frames in 7 and Space for 1 in 11.
            for (var f = 0; f < 200; f++)
            {
                host.Input.SetMousePosition(new System.Numerics.Vector2(f * 1.5f, 300 - f));
                host.Input.SetMouseButton(0, f % 7 < 3);
                host.Input.SetKey(Playground.Engine.InputSystem.KeyCode.Space, f % 11 == 0);
                host.Step();
            }
            file = host.Engine.Replays.Snapshot(out _)!;
        }
        var bytes = file.ToBytes();

        // Each sample draws one to four positions to damage, a value to damage them with and a
        // length to cut the file to.
        Gen.Select(Gen.Int[0, bytes.Length - 1].Array[1, 4], Gen.Byte, Gen.Int[1, bytes.Length]).Sample((at, value, keep) =>
        {
            // A range of an array is a copy, so the damage does not carry over into the next
            // sample.
            var damaged = bytes[..keep];
            // Setting the lowest bit keeps the mask from being zero, so each XOR changes its byte;
            // a drawn value of 0 still flips one bit.
            foreach (var i in at.Where(i => i < keep)) damaged[i] ^= (byte)(value | 1);
            var read = ReplayFile.Read(damaged, file.Version, out var problem);
            // A sample may leave the file intact, as when nothing is cut and a position drawn
            // twice is flipped back. So either answer is accepted, but it must be a file or a
            // reason, not both or neither.
            Assert.True(read is null ? problem is not null : problem is null);
        }, iter: 2000);

        using var replaying = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = 1, LogSink = null });
        Gen.Byte.Array[0, 80].Sample(frames =>
        {
            // The random bytes go in as frames directly, past the checks made on reading a file;
            // with no state checks left, only the frame data can stop the replay.
            var player = replaying.Engine.Replays.Play(file with { Frames = frames, FrameCount = frames.Length, Checks = [] });
            while (!player.Finished)
            {
                // Next reads the coming frame and returns its duration, which the host must have
                // before it steps.
                replaying.FrameTime = player.Next();
                replaying.Step();
            }
            player.Finish();
        }, iter: 500);
    }

    [Fact]
    public async Task Bad_files_and_a_replay_that_strays_each_get_one_line_and_the_verify_fails()
    {
        using var scratch = new ScratchFolder("playground-badreplays-");
        var folder = scratch.Path;
        var good = Path.Combine(folder, "good.pgreplay");
        var record = await GameProcess.Run(["--headless", "--autoplay", "win", "--quit-after", "20", "--seed", "5", "--data-dir", Path.Combine(folder, "data"),
            "--record", good]);
        Assert.Equal(0, record.ExitCode);
        // Removed so that the folder holds only replay files when it is verified.
        Directory.Delete(Path.Combine(folder, "data"), true);
        var bytes = File.ReadAllBytes(good);
        var file = ReplayFile.Read(bytes, EngineOptions.BuildVersion, out _)!;
        // Twenty seconds at 60 frames each.
        Assert.Equal(1200, file.FrameCount);

        File.WriteAllBytes(Path.Combine(folder, "cut.pgreplay"), bytes[..(bytes.Length / 2)]);
        File.WriteAllBytes(Path.Combine(folder, "empty.pgreplay"), []);
        // Computed rather than random, so the bytes are the same in each run.
        File.WriteAllBytes(Path.Combine(folder, "garbage.pgreplay"), [.. Enumerable.Range(0, 4000).Select(i => (byte)(i * 7919 >> 3))]);
        // One byte near the end is inverted and the length kept, so the damage cannot be noticed
        // by size.
        File.WriteAllBytes(Path.Combine(folder, "flipped.pgreplay"), [.. bytes.Select((b, i) => i == bytes.Length - 40 ? (byte)~b : b)]);
        File.WriteAllBytes(Path.Combine(folder, "other-version.pgreplay"), (file with { Version = "0.0.1-old" }).ToBytes());
        var checks = file.Checks.ToArray();
        // Only the stored hash is changed and the file is written anew, so it reads as valid and
        // replays correctly up to check 5, where the comparison fails.
        checks[5] = checks[5] with { Hash = ~checks[5].Hash };
        File.WriteAllBytes(Path.Combine(folder, "strays.pgreplay"), (file with { Checks = checks }).ToBytes());

        var run = await GameProcess.Run(["replay", "--verify", folder]);

        // One bad file is enough to fail the whole verify, though the good one among them still
        // matches.
        Assert.Equal(3, run.ExitCode);
        // Refusals are expected results and go to standard output with the rest.
        Assert.Empty(run.Errors.Trim());
        var lines = Lines(run);
        // The good recording and the six made from it, one line each.
        Assert.Equal(7, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("bad     " + Path.Combine(folder, "cut.pgreplay") + ": cut short", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("bad     " + Path.Combine(folder, "empty.pgreplay") + ": not a replay file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("bad     " + Path.Combine(folder, "garbage.pgreplay") + ": not a replay file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("bad     " + Path.Combine(folder, "flipped.pgreplay") + ": damaged: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("other-version.pgreplay: recorded by version 0.0.1-old", StringComparison.Ordinal)
            && l.Contains($"this is version {EngineOptions.BuildVersion}", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("same    " + good, StringComparison.Ordinal));
        // The line names both the failing check's frame and the last one that matched, which
        // narrows down where the replay strayed.
        Assert.Contains(lines, l => l.StartsWith("differs " + Path.Combine(folder, "strays.pgreplay")
            + $": the state first differs at frame {checks[5].Frame} ", StringComparison.Ordinal) && l.Contains($"still matched at frame {checks[4].Frame}", StringComparison.Ordinal));

        // Replaying a single bad file gives the same exit code as the verify, and again just one
        // line.
        var single = await GameProcess.Run(["--replay", Path.Combine(folder, "cut.pgreplay"), "--headless"]);
        Assert.Equal(3, single.ExitCode);
        Assert.Single(Lines(single));
    }
}
