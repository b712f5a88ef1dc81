/*
 * Checks the desktop SDKs by what they leave in the data folder: analytics and crash logs as JSON
 * lines, their rotation and their refusal of links, together with ad timers, attribution, the
 * dependency check and the review prompt. Most tests create a GameTestHost, drive the code through
 * the static Sdk members or a booted game, then read a log back with Lines and compare entries in
 * file order through Describe. Whatever the game must find at startup, such as a config file or a
 * planted link, has to be in place before Boot. The unwritable-folder test builds a bare
 * HeadlessHost instead, because it needs a data folder that cannot exist.
 */
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Hosting;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Platform;
using Tessaro.Statics;

namespace Playground.Game.Tests.Telemetry;

public sealed class DesktopSdkFileTests
{
    /// <summary>
    /// Parses line by line and keeps file order, so tests can index entries and compare sequences.
    /// A blank line, a cut-off line or a value that is not a JSON object throws, which makes each
    /// read a check of the format too.
    /// </summary>
    private static List<JsonObject> Lines(GameTestHost game, string file) =>
        File.ReadAllLines(game.DataPath(file)).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    /// <summary>
    /// Joins the two keys that identify an entry, for example "social init". A missing key yields
    /// null and prints as nothing, so an incomplete entry shows up as a mismatch in the assert and
    /// not as an exception.
    /// </summary>
    private static string Describe(JsonObject line) => $"{line["sdk"]} {line["name"]}";

    [Fact]
    public void A_session_funnel_is_written_as_json_lines_and_errors_go_to_the_crash_log()
    {
        using var game = new GameTestHost(r => GameTestHost.WriteBuildSetting(r, dev: false, tallyo: "apptok"));
        // Written before Boot so that the session can pick it up. One key names an experiment
        // group and the other a game setting, which lets the test tell later how differently they
        // are reported.
        File.WriteAllText(game.DataPath("remote_config.json"), """{"AB_RESULT_AD":"B","GLASS_BRIDGE_LIFE":"3"}""");
        game.Boot();

        Assert.True(game.RunUntilWithRealTime(() => DataBase.Get<RemoteConfig>("GLASS_BRIDGE_LIFE")?.value == "3", 600));
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == "Lobby", 300));
        Lobby.LoadNextScene();
        game.Host.Step();
        // This is the one error of the session, and the crash log assert at the end depends on
        // nothing before it having logged another.
        Log.Error("broken on purpose");

        var lines = Lines(game, Sdk.AnalyticsLogFile);
        var described = lines.Select(Describe).ToList();
        // Just the first three entries are pinned in exact order; after them only relative order
        // and presence are checked, so new entries further on do not break this.
        Assert.Equal(["social init", "social activate_app", "attribution start"], described.Take(3));
        Assert.True(described.IndexOf("game_analytics initialize") < described.IndexOf("event_analytics level_start"));
        // Compares the whole sequence of tokens, so an extra attribution event or a swapped order
        // fails as surely as a missing one.
        Assert.Equal([TallyoEvents.singleton.first_open, TallyoEvents.singleton.level_2_start],
            lines.Where(l => Describe(l) == "attribution event").Select(l => l["token"]!.GetValue<string>()));

        var properties = lines.Where(l => Describe(l) == "event_analytics user_property")
            .Select(l => l["property"] + "=" + l["value"]).ToList();
        Assert.Contains("AB_RESULT_AD=B", properties);
        Assert.Contains("ENABLE_SOUND=1", properties);
        // Both keys came from the same config file, yet the setting must not leak into the user
        // properties as the experiment group does.
        Assert.DoesNotContain(properties, p => p.StartsWith("GLASS_BRIDGE_LIFE", StringComparison.Ordinal));

        // Single throws on none as well as on two, so this also proves that loading the scene
        // reports the level start once.
        var start = lines.Single(l => Describe(l) == "event_analytics level_start");
        Assert.Equal("002", start["params"]!["level_name"]!.GetValue<string>());
        Assert.Equal("B", start["params"]!["AB_RESULT_AD"]!.GetValue<string>());
        // ISO 8601 local time with its offset from UTC, to the millisecond.
        var time = start["time"]!.GetValue<string>();
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d$", time);
        // DateTimeOffset.Parse keeps the written offset, so a time logged in UTC would fail here
        // on a machine in another zone. The invariant culture keeps the parsing independent of the
        // machine's settings.
        Assert.Equal(TimeZoneInfo.Local.GetUtcOffset(DateTime.Now), DateTimeOffset.Parse(time, System.Globalization.CultureInfo.InvariantCulture).Offset);
        Assert.Contains("game_analytics progression", described);

        var crash = Assert.Single(Lines(game, Sdk.CrashLogFile));
        Assert.StartsWith("broken on purpose", crash["line"]!.GetValue<string>());
    }

    [Fact]
    public void An_error_every_frame_is_written_once_and_its_repeats_are_counted()
    {
        using var game = new GameTestHost();
        var sdk = Sdk.EventAnalytics;

        // The same error from a method the runtime recompiled in between: its line moves, it stays one error.
        for (var i = 0; i < 1234; i++)
            sdk.CrashLog($"a frame's error   at Game.Boss.Update() in /src/Boss.cs:line {(i < 30 ? 41 : 44)}\n   at Playground.Engine.Lifecycle.Run()");
        // A different error is written at once, even though the first one still has repeats not
        // yet reported.
        sdk.CrashLog("another error   at Game.Boss.Start()");
        // Shutdown flushes the outstanding count. Without it the log would end at the 1000
        // milestone and the last 234 repeats would be missing.
        game.Engine.Shutdown();

        // Entries with a count are shown by that count and the others by their text, so one list
        // can check both kinds in order.
        var lines = Lines(game, Sdk.CrashLogFile).Select(l => (string)l["name"]! + " " + (l["count"]?.ToString() ?? (string)l["line"]!)).ToList();
        Assert.Equal(
        [
            "crash_log a frame's error   at Game.Boss.Update() in /src/Boss.cs:line 41\n   at Playground.Engine.Lifecycle.Run()",
            "crash_log_repeated 10", "crash_log_repeated 100", "crash_log_repeated 1000",
            "crash_log another error   at Game.Boss.Start()",
            "crash_log_repeated 1234",
        ], lines);
        var count = Lines(game, Sdk.CrashLogFile)[1];
        Assert.Equal(("a frame's error", "Game.Boss.Update < Playground.Engine.Lifecycle.Run"), ((string)count["line"]!, (string)count["stack"]!));
    }

    [Fact]
    public void A_log_past_its_size_rotates_and_keeps_only_its_files()
    {
        using var game = new GameTestHost();
        // The count of files includes the live one, so 3 means the file itself plus .1 and .2.
        var log = new JsonLinesLog("events.jsonl", maxBytes: 1000, files: 3);

        for (var i = 0; i < 100; i++) log.Append("test", "event", new JsonObject { ["n"] = i });

        var files = Directory.GetFiles(game.DataFolder, "events.jsonl*").Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["events.jsonl", "events.jsonl.1", "events.jsonl.2"], files);
        Assert.All(files, f => Assert.InRange(new FileInfo(game.DataPath(f)).Length, 1, 1000));
        // Newest in the file itself, then .1, then .2: the numbers run on without a gap.
        var numbers = files.Reverse().SelectMany(f => File.ReadAllLines(game.DataPath(f))).Select(l => (int)JsonNode.Parse(l)!["n"]!).ToArray();
        // If 30 entries survive, they must be 70 to 99. That proves two things at once: the newest
        // entry is kept, and entries are lost only from the oldest end.
        Assert.Equal(Enumerable.Range(100 - numbers.Length, numbers.Length), numbers);
    }

    [Theory]
    [InlineData(Sdk.AnalyticsLogFile)]
    [InlineData(Sdk.CrashLogFile)]
    public void A_log_planted_as_a_link_is_never_written_through(string file)
    {
        using var game = new GameTestHost();
        // The target lies outside the data folder, so a write that followed the link would change
        // a file the game does not own.
        var target = Path.Combine(game.DataFolder, "..", "elsewhere.txt");
        File.WriteAllText(target, "precious");
        // Planted before Boot, so the log meets the link the first time it opens its file.
        File.CreateSymbolicLink(game.DataPath(file), target);

        game.Boot();
        game.Host.RunSeconds(2f);
        Log.Error("broken on purpose");
        // Log.Error feeds the crash log and this call the analytics log, so whichever file was
        // planted gets at least one attempt to write.
        Sdk.Social.ActivateApp();

        Assert.Equal("precious", File.ReadAllText(target));
        // One report, however many lines are dropped. For the crash log this matters doubly: the
        // report is itself an error and must not set off another.
        Assert.Single(game.Logs, l => l.Type == LogType.Error && l.Message == $"[JsonLinesLog] {file} is not written to (it is a link); it is left as it is and its lines are dropped.");
    }

    [Fact]
    public void Game_analytics_ad_timers_run_on_real_time_and_stop_while_paused()
    {
        using var game = new GameTestHost();
        var sdk = (DesktopGameAnalyticsSdk)Sdk.GameAnalytics;
        // With scaled time at a standstill, a timer based on it would stay at 0.
        Time.TimeScale = 0f;

        sdk.StartTimer("game_continue");
        game.Host.RunSeconds(3f);
        sdk.PauseTimer("game_continue");
        game.Host.RunSeconds(10f);
        sdk.ResumeTimer("game_continue");
        game.Host.RunSeconds(2.1f);

        // 3 s before the pause and 2.1 s after it make 5.1, given as 5 whole seconds. Counting the
        // 10 paused seconds would give 15. The extra 0.1 keeps the sum clear of the rounding edge.
        Assert.Equal(5, sdk.StopTimer("game_continue"));
        // Stopping removes the timer, and an unknown name answers 0 instead of throwing.
        Assert.Equal(0, sdk.StopTimer("game_continue"));
    }

    [Fact]
    public void The_attribution_sdk_tracks_nothing_before_it_is_started()
    {
        using var game = new GameTestHost();
        var sdk = Sdk.Attribution;

        sdk.TrackEvent("early");
        sdk.Start(new AttributionConfig("apptok", AttributionEnvironment.Sandbox, false, AttributionLogLevel.Info, false, false, true));
        sdk.TrackEvent("late");
        sdk.TrackAdRevenue(new AdRevenue("mediaro_sdk", 0.01, "USD", "house", "banner", ""));

        // The early event is dropped, not queued: a queue emptied by Start would show a second
        // "attribution event" here.
        Assert.Equal(["attribution start", "attribution event", "attribution ad_revenue"], Lines(game, Sdk.AnalyticsLogFile).Select(Describe));
        Assert.Equal("late", Lines(game, Sdk.AnalyticsLogFile)[1]["token"]!.GetValue<string>());
    }

    [Fact]
    public void The_dependency_check_answers_on_a_worker_thread()
    {
        using var game = new GameTestHost();
        var main = Environment.CurrentManagedThreadId;
        using var answered = new ManualResetEventSlim();
        // Starts from the values that would fail, so the asserts can pass only if the callback has
        // really run and on another thread.
        var (status, thread) = (DependencyStatus.UnavailableOther, main);

        Sdk.EventAnalytics.CheckAndFixDependencies(s =>
        {
            (status, thread) = (s, Environment.CurrentManagedThreadId);
            // Signalled after the assignment, since the test thread reads both values as soon as
            // the wait ends.
            answered.Set();
        });

        Assert.True(answered.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(DependencyStatus.Available, status);
        Assert.NotEqual(main, thread);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_makes_the_dependencies_unavailable()
    {
        // An ordinary file occupies the path of the data folder, so no directory can be created
        // there. The random name keeps parallel runs apart.
        var blocker = Path.Combine(Path.GetTempPath(), "playground-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "a file where the data folder should be");
        try
        {
            using var run = RunScope.Begin();
            using var host = new HeadlessHost(new EngineOptions { DataFolder = blocker, Seed = 1, LogSink = null, RethrowExceptions = true });
            using var answered = new ManualResetEventSlim();
            // Starts as the opposite of the expected answer, so a callback that never assigned it
            // would be noticed.
            var status = DependencyStatus.Available;
            new DesktopEventAnalyticsSdk(new JsonLinesLog("a.jsonl"), new CrashLogRecorder("c.jsonl"), new DesktopRemoteConfigService(new DesktopRemoteConfigSettings()))
                .CheckAndFixDependencies(s =>
                {
                    status = s;
                    answered.Set();
                });

            Assert.True(answered.Wait(TimeSpan.FromSeconds(5)));
            Assert.Equal(DependencyStatus.UnavailableOther, status);
        }
        finally
        {
            // The using variables inside the try are disposed before this runs, so the host is
            // gone by the time its path is deleted, also when an assert fails.
            File.Delete(blocker);
        }
    }

    [Fact]
    public void The_review_prompt_is_recorded_and_handed_to_the_window()
    {
        using var game = new GameTestHost();
        var review = (DesktopInAppReview)Sdk.InAppReview;
        var prompts = new List<ReviewInfo>();
        // Subscribed before Show, because no frame is stepped between that call and the asserts.
        review.PromptRequested += prompts.Add;

        InappReview.Show();

        Assert.Single(prompts);
        Assert.Equal(["event_analytics prompt_ratings", "in_app_review request", "in_app_review launch"], Lines(game, Sdk.AnalyticsLogFile).Select(Describe));
    }
}
