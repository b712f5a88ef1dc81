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
    private static List<JsonObject> Lines(GameTestHost game, string file) =>
        File.ReadAllLines(game.DataPath(file)).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    private static string Describe(JsonObject line) => $"{line["sdk"]} {line["name"]}";

    [Fact]
    public void A_session_funnel_is_written_as_json_lines_and_errors_go_to_the_crash_log()
    {
        using var game = new GameTestHost(r => GameTestHost.WriteBuildSetting(r, dev: false, tallyo: "apptok"));
        File.WriteAllText(game.DataPath("remote_config.json"), """{"AB_RESULT_AD":"B","GLASS_BRIDGE_LIFE":"3"}""");
        game.Boot();

        Assert.True(game.RunUntilWithRealTime(() => DataBase.Get<RemoteConfig>("GLASS_BRIDGE_LIFE")?.value == "3", 600));
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == "Lobby", 300));
        Lobby.LoadNextScene();
        game.Host.Step();
        Log.Error("broken on purpose");

        var lines = Lines(game, Sdk.AnalyticsLogFile);
        var described = lines.Select(Describe).ToList();
        Assert.Equal(["social init", "social activate_app", "attribution start"], described.Take(3));
        Assert.True(described.IndexOf("game_analytics initialize") < described.IndexOf("event_analytics level_start"));
        Assert.Equal([TallyoEvents.singleton.first_open, TallyoEvents.singleton.level_2_start],
            lines.Where(l => Describe(l) == "attribution event").Select(l => l["token"]!.GetValue<string>()));

        var properties = lines.Where(l => Describe(l) == "event_analytics user_property")
            .Select(l => l["property"] + "=" + l["value"]).ToList();
        Assert.Contains("AB_RESULT_AD=B", properties);
        Assert.Contains("ENABLE_SOUND=1", properties);
        Assert.DoesNotContain(properties, p => p.StartsWith("GLASS_BRIDGE_LIFE", StringComparison.Ordinal));

        var start = lines.Single(l => Describe(l) == "event_analytics level_start");
        Assert.Equal("002", start["params"]!["level_name"]!.GetValue<string>());
        Assert.Equal("B", start["params"]!["AB_RESULT_AD"]!.GetValue<string>());
        Assert.True(DateTime.TryParse(start["time"]!.GetValue<string>(), out _));
        Assert.Contains("game_analytics progression", described);

        var crash = Assert.Single(Lines(game, Sdk.CrashLogFile));
        Assert.StartsWith("broken on purpose", crash["line"]!.GetValue<string>());
    }

    [Fact]
    public void Game_analytics_ad_timers_run_on_real_time_and_stop_while_paused()
    {
        using var game = new GameTestHost();
        var sdk = (DesktopGameAnalyticsSdk)Sdk.GameAnalytics;
        Time.TimeScale = 0f;

        sdk.StartTimer("game_continue");
        game.Host.RunSeconds(3f);
        sdk.PauseTimer("game_continue");
        game.Host.RunSeconds(10f);
        sdk.ResumeTimer("game_continue");
        game.Host.RunSeconds(2.1f);

        Assert.Equal(5, sdk.StopTimer("game_continue"));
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

        Assert.Equal(["attribution start", "attribution event", "attribution ad_revenue"], Lines(game, Sdk.AnalyticsLogFile).Select(Describe));
        Assert.Equal("late", Lines(game, Sdk.AnalyticsLogFile)[1]["token"]!.GetValue<string>());
    }

    [Fact]
    public void The_dependency_check_answers_on_a_worker_thread()
    {
        using var game = new GameTestHost();
        var main = Environment.CurrentManagedThreadId;
        using var answered = new ManualResetEventSlim();
        var (status, thread) = (DependencyStatus.UnavailableOther, main);

        Sdk.EventAnalytics.CheckAndFixDependencies(s =>
        {
            (status, thread) = (s, Environment.CurrentManagedThreadId);
            answered.Set();
        });

        Assert.True(answered.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(DependencyStatus.Available, status);
        Assert.NotEqual(main, thread);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_makes_the_dependencies_unavailable()
    {
        var blocker = Path.Combine(Path.GetTempPath(), "playground-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "a file where the data folder should be");
        try
        {
            using var run = RunScope.Begin();
            using var host = new HeadlessHost(new EngineOptions { DataFolder = blocker, Seed = 1, LogSink = null, RethrowExceptions = true });
            using var answered = new ManualResetEventSlim();
            var status = DependencyStatus.Available;
            new DesktopEventAnalyticsSdk(new JsonLinesLog("a.jsonl"), new JsonLinesLog("c.jsonl"), new DesktopRemoteConfigService(new DesktopRemoteConfigSettings()))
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
            File.Delete(blocker);
        }
    }

    [Fact]
    public void The_review_prompt_is_recorded_and_handed_to_the_window()
    {
        using var game = new GameTestHost();
        var review = (DesktopInAppReview)Sdk.InAppReview;
        var prompts = new List<ReviewInfo>();
        review.PromptRequested += prompts.Add;

        InappReview.Show();

        Assert.Single(prompts);
        Assert.Equal(["event_analytics prompt_ratings", "in_app_review request", "in_app_review launch"], Lines(game, Sdk.AnalyticsLogFile).Select(Describe));
    }
}
