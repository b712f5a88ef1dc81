/*
 * Boots the game as a development build whose settings point the error reporter at
 * ChatServiceStandIn, logs errors, and checks the requests that arrive and the lines the game
 * logs. Boot prepares the settings, the drawing backend and an optional recording before the game
 * starts, since the reporter is expected to find them there. Pump then steps frames with short
 * sleeps, so that engine time and the loopback server both advance. Tests that expect nothing more
 * to happen pump with Never for a fixed number of frames and then count.
 */
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Rendering;
using Playground.Engine.Replays;
using Playground.Game.Tests.Support;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.Platform;

namespace Playground.Game.Tests.Reporter;

/// <summary>The development build's error reporter, booted for real and posting to the chat stand-in over loopback HTTP.</summary>
[Collection(RunAloneCollection.Name)]
public sealed class ErrorReporterTests
{
    // Shaped like the service's bot tokens: 56 characters in four hyphen-separated groups.
    private const string Token = "test-4417028391-7728190046312-Qm3ZkV9pLr2sT8yWn1bXc5dF";
    private const string Channel = "C0TESTCHAN1";

    /// <summary>
    /// Without a window the backend is left as the host made it, and reports then carry no
    /// screenshot. With apiFromEnvironment the address is left out of the settings file, so the
    /// caller must have set the environment variable first.
    /// </summary>
    private static GameTestHost Boot(ChatServiceStandIn chat, bool window = true, bool apiFromEnvironment = false, bool recorded = false)
    {
        var game = new GameTestHost();
        // Recording is started before the game boots, into a ring of 1 << 20 bytes, which is 1
        // MiB.
        if (recorded) game.Engine.Replays.Record(PlayRecording.StartFiles, development: true, ringBytes: 1 << 20);
        BuildSetting.OverrideDev(true);
        var settings = new JsonObject { ["token"] = Token, ["channel"] = Channel };
        if (!apiFromEnvironment) settings["api"] = chat.ApiBase;
        File.WriteAllText(Path.Combine(game.DataFolder, ChatReporterSettings.FileName), settings.ToJsonString());
        if (window) game.Engine.GetSystem<RenderingSystem>().Backend = new SteppedColorBackend();
        game.Boot();
        return game;
    }

    /// <summary>Steps frames, letting the loopback server answer between them, until the condition holds or the frames run out.</summary>
    private static void Pump(GameTestHost game, Func<bool> until, int frames = 3000)
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        // Running out of frames is not a failure here, so callers assert the outcome themselves.
        for (var frame = 0; frame < frames && !until(); frame++)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Makes Pump use up all its frames, which gives an unwanted request time to show itself.
    /// </summary>
    private static readonly Func<bool> Never = () => false;

    /// <summary>
    /// Logs the same text as the tests do but from another method, so only the call stack tells the
    /// two errors apart.
    /// </summary>
    private static void LogElsewhere() => Log.Error("broken");

    [Fact]
    public void An_error_posts_the_message_fields_in_order_then_its_screenshot_in_the_thread()
    {
        using var chat = new ChatServiceStandIn();
        using var game = Boot(chat);

        Log.Error("broken");
        // The screenshot is sent after the message, so waiting for the upload covers both
        // requests.
        Pump(game, () => chat.Calls("files.upload").Length == 1);

        var message = Assert.Single(chat.Calls("chat.postMessage"));
        Assert.Equal(["token", "channel", "text", "attachments", "icon_emoji", "username"], message.Fields.Select(f => f.Key));
        Assert.Equal(Token, message.Field("token"));
        Assert.Equal(Channel, message.Field("channel"));
        Assert.Equal($"Exception Occured : linux v{EngineOptions.BuildVersion} Playground <@Tessaro>", message.Field("text"));
        Assert.Equal(":playground:", message.Field("icon_emoji"));
        Assert.Equal("Playground", message.Field("username"));
        var rows = JsonNode.Parse(message.Field("attachments"))!.AsArray().Select(r => r!.AsObject()).ToArray();
        Assert.Equal(["Exception type", "Callstack", "Device Name", "Device Model", "Operating System"], rows.Select(r => (string)r["title"]!));
        Assert.Equal(["ff5040", "50ff40", "5040ff", "5040ff", "5040ff"], rows.Select(r => (string)r["color"]!));
        Assert.All(rows, r => Assert.Equal(["color", "title", "text"], r.Select(m => m.Key)));
        Assert.Equal("broken", (string)rows[0]["text"]!);
        // The reported stack has to reach back to the code that logged the error, which here is
        // this test method.
        Assert.Contains(nameof(An_error_posts_the_message_fields_in_order_then_its_screenshot_in_the_thread), (string)rows[1]["text"]!);

        var upload = Assert.Single(chat.Calls("files.upload"));
        Assert.Equal(["token", "thread_ts", "channels"], upload.Fields.Select(f => f.Key));
        Assert.Equal("1766534400.000100", upload.Field("thread_ts"));
        Assert.Equal(Channel, upload.Field("channels"));
        Assert.NotNull(upload.File);
        Assert.Equal(("file", "screenshot.png", "image/png"), (upload.File!.FieldName, upload.File.FileName, upload.File.ContentType));
        // These four bytes open every PNG file, so the content is checked as well as the name and
        // type.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], upload.File.Content.Take(4));
        // Each report's picture is its own file, gone once sent.
        Pump(game, () => !Directory.EnumerateFiles(game.DataFolder, "screen_shot*").Any());
        // Pump gives up silently, so the folder is checked once more.
        Assert.Empty(Directory.EnumerateFiles(game.DataFolder, "screen_shot*"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_recorded_play_sends_its_replay_up_to_the_errors_frame_in_the_thread_beside_the_screenshot(bool window)
    {
        using var chat = new ChatServiceStandIn();
        using var game = Boot(chat, window, recorded: true);
        game.Host.Step(90);

        Log.Error("broken");
        // Read before any further step, so this is the frame of the error; the frames pumped while
        // the report is sent must not appear in the replay.
        var frames = game.Engine.Replays.Frames;
        Pump(game, () => chat.Calls("files.upload").Length == (window ? 2 : 1));

        var uploads = chat.Calls("files.upload");
        // The replay comes last with or without a window, which is why the last upload is the one
        // read below.
        Assert.Equal(window ? ["screenshot.png", SlackLogger.ReplayFileName] : [SlackLogger.ReplayFileName], uploads.Select(u => u.File!.FileName));
        Assert.All(uploads, u => Assert.Equal(["1766534400.000100", Channel], [u.Field("thread_ts"), u.Field("channels")]));
        var replay = ReplayFile.Read(uploads[^1].File!.Content, EngineOptions.BuildVersion, out var problem);
        Assert.Null(problem);
        Assert.True(replay!.Development);
        Assert.Equal(frames, replay.FrameCount);
        // The hash is taken from the replay itself, so this proves only that there is a single
        // check and that it sits on the error's frame.
        Assert.Equal(new ReplayCheck(frames, replay.Checks[^1].Hash), Assert.Single(replay.Checks));
    }

    [Fact]
    public void A_call_stack_is_reported_once_per_run_and_another_stack_reports_again()
    {
        using var chat = new ChatServiceStandIn();
        using var game = Boot(chat);

        // Both passes log from the same line and share a stack, so with the call below three
        // errors make two reports.
        for (var i = 0; i < 2; i++) Log.Error("broken");
        LogElsewhere();
        Pump(game, () => chat.Calls("files.upload").Length == 2);

        Assert.Equal(2, chat.Calls("chat.postMessage").Length);
        // Each report sent the picture it took, not the other's.
        var pictures = chat.Calls("files.upload").Select(u => Convert.ToBase64String(u.File!.Content)).ToArray();
        Assert.Equal(2, pictures.Length);
        // The backend's picture changes between frames, so equal pictures would mean that one
        // report had sent the other's file.
        Assert.NotEqual(pictures[0], pictures[1]);
    }

    /// <summary>A frame of a stack as the runtime prints it.</summary>
    private static string Frame(string method, int line) => $"   at {method}() in /src/Game/Boss.cs:line {line}";

    [Fact]
    public void One_error_a_frame_from_two_places_reports_twice_however_recompiling_changes_its_stack()
    {
        using var chat = new ChatServiceStandIn();
        using var game = Boot(chat, window: false);
        string[] places = ["Game.Boss.Shoot", "Game.Boss.Turn"];

        // What the stacks of the two places look like over a run: unoptimised first, then with moved lines and inlined frames.
        for (var frame = 0; frame < 2400; frame++)
        {
            foreach (var place in places)
            {
                // For Shoot the stack goes from Report:10, Shoot:20, Update:30 to Shoot:21,
                // Update:31 at frame 600. From frame 1200 both places leave only Update:33, which
                // names neither of them and still must not count as a third place.
                var frames = frame switch
                {
                    < 30 => new[] { Frame("Game.Boss.Report", 10), Frame(place, 20), Frame("Game.Boss.Update", 30) },
                    < 600 => [Frame("Game.Boss.Report", 11), Frame(place, 22), Frame("Game.Boss.Update", 30)],
                    < 1200 => [Frame(place, 21), Frame("Game.Boss.Update", 31)],
                    _ => [Frame("Game.Boss.Update", 33)],
                };
                // Written straight to the log service so that the invented stack is used.
                Log.Service.Write(LogType.Error, "the boss lost its target", string.Join('\n', frames));
            }
            game.Host.Step();
            // A sleep on every twentieth frame gives the server time to answer without slowing all
            // 2400 frames.
            if (frame % 20 == 0) Thread.Sleep(1);
        }
        // Extra frames in which a wrong third report could still arrive.
        Pump(game, Never, 120);

        var stacks = chat.Calls("chat.postMessage").Select(m => JsonNode.Parse(m.Field("attachments"))![1]!["text"]!.GetValue<string>()).ToArray();
        // Attachment row 1 holds the call stack; row 0 holds the message.
        Assert.Equal(2, stacks.Length);
        Assert.Contains("Game.Boss.Shoot", stacks[0], StringComparison.Ordinal);
        Assert.Contains("Game.Boss.Turn", stacks[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Reports_leave_one_every_ten_seconds_and_twenty_in_a_run_and_the_rest_are_dropped_with_one_line()
    {
        using var chat = new ChatServiceStandIn();
        using var game = Boot(chat, window: false);

        // Each error has its own method and line, so none is dropped as a repeat and only the
        // limits on sending are at work.
        for (var i = 0; i < 25; i++) Log.Service.Write(LogType.Error, $"error {i}", Frame($"Game.Place{i}", i));
        Pump(game, () => chat.Calls("chat.postMessage").Length == 1);
        // One second short of the interval plus 30 frames, about half a second, still ends before
        // the second report is due.
        game.Host.RunSeconds(SlackLogger.SecondsBetweenReports - 1f);
        Pump(game, Never, 30);
        Assert.Single(chat.Calls("chat.postMessage"));

        for (var sent = 2; sent <= 20; sent++)
        {
            // Stops half a second before the next report is due and lets Pump cover the rest, so
            // each pass waits for exactly one more message.
            game.Host.RunSeconds(SlackLogger.SecondsBetweenReports - 0.5f);
            Pump(game, () => chat.Calls("chat.postMessage").Length == sent, 600);
        }
        // Several more intervals pass here, so a report beyond the twentieth would have had time
        // to leave.
        game.Host.RunSeconds(60f);
        Pump(game, Never, 30);

        // The reports keep the order of logging: errors 0 to 19 are sent, and 20 to 24 are the
        // ones dropped.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"error {i}"),
            chat.Calls("chat.postMessage").Select(m => JsonNode.Parse(m.Field("attachments"))![0]!["text"]!.GetValue<string>()));
        // Five errors are dropped, yet the notice is written once.
        Assert.Single(game.Logs, l => l.Message == "[SlackLogger] 20 reports this run; later errors are not reported.");
    }

    [Fact]
    public void Only_the_answers_ok_and_error_are_logged_never_its_body()
    {
        // A service that echoes the request back, token included.
        using var chat = new ChatServiceStandIn { MessageAnswer = $$$"""{"ok":false,"error":"invalid_auth","echo":{"token":"{{{Token}}}"}}""" };
        using var game = Boot(chat);

        Log.Error("broken");
        // A refused message brings no upload to wait for, so the reporter's own log line is the
        // signal.
        Pump(game, () => game.Logs.Exists(l => l.Message.StartsWith("[SlackLogger] chat.postMessage", StringComparison.Ordinal)));

        Assert.Single(game.Logs, l => l.Message == "[SlackLogger] chat.postMessage: not ok: invalid_auth");
        Assert.DoesNotContain(game.Logs, l => l.Message.Contains(Token, StringComparison.Ordinal) || l.Message.Contains("echo", StringComparison.Ordinal));
        // With the message refused there is no thread to put a picture in.
        Assert.Empty(chat.Calls("files.upload"));
    }

    [Fact]
    public void A_screenshot_waiting_for_its_upload_is_removed_at_quit_and_one_a_killed_run_left_at_the_next_start()
    {
        using var chat = new ChatServiceStandIn();
        // Boot is not used here because the leftover picture has to lie in the data folder before
        // the game starts.
        using var game = new GameTestHost();
        File.WriteAllBytes(game.DataPath("screen_shot_7.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
        BuildSetting.OverrideDev(true);
        File.WriteAllText(game.DataPath(ChatReporterSettings.FileName),
            new JsonObject { ["token"] = Token, ["channel"] = Channel, ["api"] = chat.ApiBase }.ToJsonString());
        game.Engine.GetSystem<RenderingSystem>().Backend = new SteppedColorBackend();
        game.Boot();
        // Checked before any frame is stepped, so the old picture must be removed during the boot
        // itself.
        Assert.False(File.Exists(game.DataPath("screen_shot_7.png")));

        Log.Error("broken");
        // Stops as soon as the picture is on disk, which is before its upload; the next check
        // confirms that, and the shutdown then meets a file still waiting.
        Pump(game, () => Directory.EnumerateFiles(game.DataFolder, "screen_shot*").Any());
        Assert.Empty(chat.Calls("files.upload"));
        game.Engine.Shutdown();

        Assert.Empty(Directory.EnumerateFiles(game.DataFolder, "screen_shot*"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{"ok":false,"error":"channel_not_found"}""")]
    [InlineData("not json")]
    public void A_message_the_service_did_not_take_sends_no_screenshot(string answer)
    {
        // The three answers cover an empty body, a proper refusal and text that does not parse as
        // JSON.
        using var chat = new ChatServiceStandIn { MessageAnswer = answer };
        using var game = Boot(chat);

        Log.Error("broken");
        // There is no event to wait for, so a fixed 300 frames give a wrong upload its chance.
        Pump(game, Never, 300);

        // A single message also shows that the refused one is not sent again.
        Assert.Single(chat.Calls("chat.postMessage"));
        Assert.Empty(chat.Calls("files.upload"));
    }

    [Fact]
    public void Without_a_window_reports_go_without_a_screenshot_and_say_so_once()
    {
        using var chat = new ChatServiceStandIn();
        using var game = Boot(chat, window: false);

        Log.Error("broken");
        LogElsewhere();
        // The second report waits its turn behind the first.
        Pump(game, () => chat.Calls("chat.postMessage").Length == 2);

        Assert.Equal(2, chat.Calls("chat.postMessage").Length);
        Assert.Empty(chat.Calls("files.upload"));
        // Two reports went without a picture, but the notice is given only once.
        Assert.Single(game.Logs, l => l.Message.Contains("without a screenshot", StringComparison.Ordinal));
    }

    [Fact]
    public void The_token_is_never_written_to_a_log_line_or_a_file_and_missing_settings_turn_the_reporter_off()
    {
        using var chat = new ChatServiceStandIn();
        // An environment variable belongs to the whole process, so it is cleared in the finally
        // block even when an assertion fails.
        Environment.SetEnvironmentVariable(ChatReporterSettings.ApiVariable, chat.ApiBase);
        try
        {
            using var game = Boot(chat, apiFromEnvironment: true);
            Log.Error("broken");
            Pump(game, () => chat.Calls("files.upload").Length == 1);
            // The completed upload shows the reporter was really at work, without which finding no
            // token would prove nothing.
            Assert.Single(chat.Calls("files.upload"));

            Assert.DoesNotContain(game.Logs, l => l.Message.Contains(Token, StringComparison.Ordinal));
            // The settings file is skipped because the test itself wrote the token there.
            foreach (var file in Directory.EnumerateFiles(game.DataFolder, "*", SearchOption.AllDirectories))
                if (Path.GetFileName(file) != ChatReporterSettings.FileName)
                    Assert.DoesNotContain(Token, File.ReadAllText(file), StringComparison.Ordinal);
        }
        finally
        {
            // Setting null deletes the variable. The second half relies on this, as it expects the
            // address to be reported missing.
            Environment.SetEnvironmentVariable(ChatReporterSettings.ApiVariable, null);
        }

        var sent = chat.Requests.Count;
        using var off = new GameTestHost();
        BuildSetting.OverrideDev(true);
        // Only the token is given, so the log line must name both channel and api as missing.
        File.WriteAllText(Path.Combine(off.DataFolder, ChatReporterSettings.FileName), new JsonObject { ["token"] = Token }.ToJsonString());
        off.Boot();
        Log.Error("broken");
        Pump(off, Never, 60);
        Assert.Single(off.Logs, l => l.Message.Contains("error reporter is off: missing channel, api", StringComparison.Ordinal));
        Assert.DoesNotContain(off.Logs, l => l.Message.Contains(Token, StringComparison.Ordinal));
        Assert.Equal(sent, chat.Requests.Count);
    }
}
