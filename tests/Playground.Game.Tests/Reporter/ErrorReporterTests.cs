using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Rendering;
using Playground.Game.Tests.Support;
using Tessaro.BuildTools;
using Tessaro.Platform;

namespace Playground.Game.Tests.Reporter;

/// <summary>The development build's error reporter, booted for real and posting to the chat stand-in over loopback HTTP.</summary>
public sealed class ErrorReporterTests
{
    // Shaped like the service's bot tokens: 56 characters in four hyphen-separated groups.
    private const string Token = "test-4417028391-7728190046312-Qm3ZkV9pLr2sT8yWn1bXc5dF";
    private const string Channel = "C0TESTCHAN1";

    private static GameTestHost Boot(ChatServiceStandIn chat, bool window = true, bool apiFromEnvironment = false)
    {
        var game = new GameTestHost();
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
        for (var frame = 0; frame < frames && !until(); frame++)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
    }

    private static readonly Func<bool> Never = () => false;

    private static void LogElsewhere() => Log.Error("broken");

    [Fact]
    public void An_error_posts_the_message_fields_in_order_then_its_screenshot_in_the_thread()
    {
        using var chat = new ChatServiceStandIn();
        using var game = Boot(chat);

        Log.Error("broken");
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
        Assert.Contains(nameof(An_error_posts_the_message_fields_in_order_then_its_screenshot_in_the_thread), (string)rows[1]["text"]!);

        var upload = Assert.Single(chat.Calls("files.upload"));
        Assert.Equal(["token", "thread_ts", "channels"], upload.Fields.Select(f => f.Key));
        Assert.Equal("1766534400.000100", upload.Field("thread_ts"));
        Assert.Equal(Channel, upload.Field("channels"));
        Assert.NotNull(upload.File);
        Assert.Equal(("file", "screenshot.png", "image/png"), (upload.File!.FieldName, upload.File.FileName, upload.File.ContentType));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], upload.File.Content.Take(4));
        // Each report's picture is its own file, gone once sent.
        Pump(game, () => !Directory.EnumerateFiles(game.DataFolder, "screen_shot*").Any());
        Assert.Empty(Directory.EnumerateFiles(game.DataFolder, "screen_shot*"));
    }

    [Fact]
    public void A_call_stack_is_reported_once_per_run_and_another_stack_reports_again()
    {
        using var chat = new ChatServiceStandIn();
        using var game = Boot(chat);

        for (var i = 0; i < 2; i++) Log.Error("broken");
        LogElsewhere();
        Pump(game, () => chat.Calls("files.upload").Length == 2);

        Assert.Equal(2, chat.Calls("chat.postMessage").Length);
        // The two reports were in flight together; each sent the picture it took, not the other's.
        var pictures = chat.Calls("files.upload").Select(u => Convert.ToBase64String(u.File!.Content)).ToArray();
        Assert.Equal(2, pictures.Length);
        Assert.NotEqual(pictures[0], pictures[1]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{"ok":false,"error":"channel_not_found"}""")]
    [InlineData("not json")]
    public void A_message_the_service_did_not_take_sends_no_screenshot(string answer)
    {
        using var chat = new ChatServiceStandIn { MessageAnswer = answer };
        using var game = Boot(chat);

        Log.Error("broken");
        Pump(game, Never, 300);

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
        Pump(game, Never, 300);

        Assert.Equal(2, chat.Calls("chat.postMessage").Length);
        Assert.Empty(chat.Calls("files.upload"));
        Assert.Single(game.Logs, l => l.Message.Contains("without a screenshot", StringComparison.Ordinal));
    }

    [Fact]
    public void The_token_is_never_written_to_a_log_line_or_a_file_and_missing_settings_turn_the_reporter_off()
    {
        using var chat = new ChatServiceStandIn();
        Environment.SetEnvironmentVariable(ChatReporterSettings.ApiVariable, chat.ApiBase);
        try
        {
            using var game = Boot(chat, apiFromEnvironment: true);
            Log.Error("broken");
            Pump(game, () => chat.Calls("files.upload").Length == 1);
            Assert.Single(chat.Calls("files.upload"));

            Assert.DoesNotContain(game.Logs, l => l.Message.Contains(Token, StringComparison.Ordinal));
            foreach (var file in Directory.EnumerateFiles(game.DataFolder, "*", SearchOption.AllDirectories))
                if (Path.GetFileName(file) != ChatReporterSettings.FileName)
                    Assert.DoesNotContain(Token, File.ReadAllText(file), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ChatReporterSettings.ApiVariable, null);
        }

        var sent = chat.Requests.Count;
        using var off = new GameTestHost();
        BuildSetting.OverrideDev(true);
        File.WriteAllText(Path.Combine(off.DataFolder, ChatReporterSettings.FileName), new JsonObject { ["token"] = Token }.ToJsonString());
        off.Boot();
        Log.Error("broken");
        Pump(off, Never, 60);
        Assert.Single(off.Logs, l => l.Message.Contains("error reporter is off: missing channel, api", StringComparison.Ordinal));
        Assert.DoesNotContain(off.Logs, l => l.Message.Contains(Token, StringComparison.Ordinal));
        Assert.Equal(sent, chat.Requests.Count);
    }
}
