/*
 * Checks that recorded input and frame times, packed into bytes and read back, drive a second
 * engine to show a game the same things. The main test plays Script into a recording TestHost,
 * turns frames into strings with Seen, then compares them with strings from a replaying host that
 * gets its input from the player alone. The other tests bound the packed size of a long, busy
 * session and check what Snapshot returns once a small ring buffer has overflowed.
 */
using System.Numerics;
using Playground.Engine.InputSystem;
using Playground.Engine.Replays;

namespace Playground.Engine.Tests.Replays;

public sealed class ReplayCodecTests
{
    // Each frame's input as a host would write it, with the frame's time.
    private static readonly (Action<TestHost> Input, float FrameTime)[] Script =
    [
        (_ => { }, 1f / 60f),
        (h => { h.Host.Input.SetMousePosition(new Vector2(10.5f, 20.25f)); h.Host.Input.SetMouseButton(0, true); }, 1f / 60f),
        // Down and up again between two frames: the snapshot still sees the press.
        (h => { h.Host.Input.SetKey(KeyCode.Space, true); h.Host.Input.SetKey(KeyCode.Space, false); h.Host.Input.SetMousePosition(new Vector2(300, 400)); }, 0.016712f),
        (h => { h.Host.Input.SetGamepadConnected(true); h.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.3f); h.Host.Input.SetGamepadButton(GamepadButton.South, true); }, 0.0213f),
        (h => { h.Host.Input.AddScroll(2.5f); h.Host.Input.SetMousePosition(new Vector2(301, 380)); }, 1f / 7f),
        (h => { h.Engine.SetScreenSize(800, 600); h.Engine.SetApplicationPaused(true); h.Host.Input.SetMouseButton(0, false); h.Host.Input.SetMouseButton(0, true); }, 0.02f),
        (h => { h.Host.Input.CancelPointer(); h.Engine.SetApplicationPaused(false); h.Host.Input.SetGamepadConnected(false); }, 0.5f),
        (h => { h.Host.Input.SetMouseButton(0, false); h.Host.Input.SetKey(KeyCode.LeftArrow, true); }, 1f / 60f),
    ];

    /// <summary>What the frame's input snapshot and clock show the game.</summary>
    private static string Seen(Engine e)
    {
        var i = e.Input;
        // One letter per key, and held wins over down and up, so a key that went down and stays
        // down prints "k". The pad string below follows the same order.
        var keys = string.Concat(Enum.GetValues<KeyCode>().Select(k => i.GetKey(k) ? "k" : i.GetKeyDown(k) ? "d" : i.GetKeyUp(k) ? "u" : "."));
        var pad = string.Concat(Enum.GetValues<GamepadButton>().Select(b => i.GetGamepadButton(b) ? "p" : i.GetGamepadButtonDown(b) ? "d" : i.GetGamepadButtonUp(b) ? "u" : "."));
        var axes = string.Join(",", Enum.GetValues<GamepadAxis>().Select(a => i.GetGamepadAxis(a)));
        var touches = string.Join(",", Enumerable.Range(0, i.TouchCount).Select(t => i.GetTouch(t)).Select(t => $"{t.Phase}@{t.Position}"));
        // Floats print in their shortest round-trip form, so comparing these strings catches even
        // a last-digit difference in position, axis or frame time.
        return $"{i.MousePosition} {i.GetMouseButton(0)}{i.GetMouseButtonDown(0)}{i.GetMouseButtonUp(0)} {keys} {pad} {i.IsGamepadConnected} {axes} {i.ScrollDelta} "
            + $"{touches} {e.ScreenWidth}x{e.ScreenHeight} {e.IsApplicationPaused} {e.Time.UnscaledDeltaTime} {e.Time.FrameCount}";
    }

    [Fact]
    public void A_replay_shows_the_game_every_frame_exactly_what_the_recorded_frames_did()
    {
        var seen = new List<string>();
        ReplayFile file;
        using (var recording = new TestHost(540, 960))
        {
            recording.Engine.Replays.Record([], development: false);
            foreach (var (input, time) in Script)
            {
                input(recording);
                recording.Host.FrameTime = time;
                recording.Host.Step();
                seen.Add(Seen(recording.Engine));
            }
            // A long stretch where nothing changes costs a byte a frame before compression.
            recording.Host.Step(600);
            // Only the last of the 600 idle frames is kept, so seen ends with 8 + 1 = 9 strings.
            seen.Add(Seen(recording.Engine));
            file = recording.Engine.Replays.Snapshot(out _)!;
        }
        Assert.Equal(Script.Length + 600, file.FrameCount);
        // The 600 idle frames need at least a byte each, which leaves at most 120 bytes for the 8
        // scripted ones.
        Assert.InRange(file.Frames.Length, 600, 600 + 120);
        file = ReplayFile.Read(file.ToBytes(), file.Version, out var problem)!;
        Assert.Null(problem);

        var replayed = new List<string>();
        // Nothing sets input, screen size or pause on this host, so the 800x600 resize in Script
        // can reach it only through the player.
        using var replaying = new TestHost(540, 960);
        var player = replaying.Engine.Replays.Play(file);
        for (var frame = 0; !player.Finished; frame++)
        {
            // Next hands out the recorded frame time and has to come before Step, which runs the
            // frame with it.
            replaying.Host.FrameTime = player.Next();
            replaying.Host.Step();
            // Picks the same frames as the recording did: indexes 0 to 7, then the last one, index
            // 607.
            if (frame < Script.Length || player.Finished) replayed.Add(Seen(replaying.Engine));
        }
        player.Finish();

        Assert.Equal(seen, replayed);
        Assert.Null(player.Divergence);
        Assert.Equal(file.Checks.Count, player.ChecksMatched);
        // Without a minimum, a file holding no checks would pass the line above as 0 equals 0.
        Assert.True(player.ChecksMatched > 10);
    }

    [Fact]
    public void Ten_minutes_of_a_restless_player_in_a_window_fit_in_200_KB()
    {
        using var host = new TestHost(540, 960);
        host.Engine.Replays.Record([], development: false);
        // A fixed seed gives the same walk on each run, so the measured size does not vary by
        // chance.
        var random = new Random(3);
        var mouse = new Vector2(270, 480);
        for (var frame = 0; frame < 60 * 600; frame++)
        {
            // The mouse never rests, a press every half second or so, a frame's time jitters around a sixtieth.
            mouse = Vector2.Clamp(mouse + new Vector2(random.Next(-6, 7), random.Next(-6, 7)), Vector2.Zero, new Vector2(539, 959));
            host.Host.Input.SetMousePosition(mouse);
            // About two rolls a second succeed, and a coin toss then picks down or up, so some
            // calls repeat the state the button already has.
            if (random.Next(30) == 0) host.Host.Input.SetMouseButton(0, random.Next(2) == 0);
            if (random.Next(90) == 0) host.Host.Input.SetKey(KeyCode.Space, random.Next(2) == 0);
            // Whole microseconds between about 0.014667 and 0.018667 seconds.
            host.Host.FrameTime = (float)(Math.Round((1 / 60.0 + random.Next(-2000, 2001) / 1e6) * 1e6) / 1e6);
            host.Host.Step();
        }

        var bytes = host.Engine.Replays.Snapshot(out _)!.ToBytes();

        // 204,800 bytes over 36,000 frames is under 5.7 bytes a frame.
        Assert.InRange(bytes.Length, 1, 200 * 1024);
    }

    [Fact]
    public void A_replay_buffer_that_came_round_says_it_lost_the_start_and_gives_no_replay()
    {
        using var host = new TestHost();
        host.Engine.Replays.Record([], development: false, ringBytes: 64);
        // 32 idle frames still fit in the 64 bytes; the 40 that follow bring the total to 72 and
        // push the start out.
        host.Host.Step(32);
        Assert.NotNull(host.Engine.Replays.Snapshot(out _));

        host.Host.Step(40);

        Assert.Null(host.Engine.Replays.Snapshot(out var problem));
        Assert.Contains("outgrew its replay buffer after 72 frames", problem, StringComparison.Ordinal);
    }
}
