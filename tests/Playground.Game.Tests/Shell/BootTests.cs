/*
 * Starts the whole game without a window and steps it frame by frame to check start-up, the
 * splash, logging, remote values and scene changes. A test opens a GameTestHost, installs a
 * RecordingSdk if it wants to see SDK calls, and only then calls Boot, because Boot already makes
 * the first of those calls. After that the test decides how many frames pass, so it can tell what
 * happens in which frame. Results are read from the recorded calls, the host's log, static game
 * state and files in the data folder.
 */
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Ads;
using Tessaro.Core;
using Tessaro.Statics;
using Tessaro.Util;

namespace Playground.Game.Tests.Shell;

public sealed class BootTests
{
    private const string ProfileFile = "VQBzAGUAcgBEAGEAdABhAA==";

    [Fact]
    public void The_splash_lasts_at_least_its_minimum_then_the_lobby_opens_with_a_fresh_profile_and_play_advances()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        game.Boot();
        Assert.Equal("Boot", game.ActiveSceneName);

        // At 2.1 seconds start-up and the static data are done, yet the scene has not changed, so
        // only the minimum splash time still holds it back.
        game.Host.RunSeconds(2.1f);
        Assert.Equal("Boot", game.ActiveSceneName);
        Assert.True(App.IsInitialized);
        Assert.True(Helper.IsLoaded);

        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == "Lobby", 30));
        Assert.InRange(game.Engine.Time.Elapsed, 2.2, 2.3);
        game.Host.Step();
        Assert.True(File.Exists(game.DataPath(ProfileFile)));
        Assert.Equal(1, User.Stage);
        Assert.NotNull(DataBase.Get<RemoteConfig>(RemoteConfig.ENABLE_SOUND));

        // Moves the profile from stage 1 to 2; the new scene becomes active in the next frame.
        Lobby.LoadNextScene();
        game.Host.Step();
        Assert.Equal("DalgonaGame", game.ActiveSceneName);
        // Forgets the profile in memory, so the 2 below must come from the saved file.
        User.Reset();
        Assert.Equal(2, User.Stage);
        // The stage is written with three digits here, 2 becoming 002, while the progression event
        // uses the plain number.
        Assert.Equal("level_name=002", sdk.ParametersOf("level_start")[0]);
        Assert.Contains("progression Start level_2", sdk.GameEvents);
        // The application root survives the scene changes.
        Assert.NotNull(App.singleton);
        Assert.False(App.singleton!.IsDestroyed);
    }

    [Fact]
    public void Start_up_calls_the_sdks_and_services_in_order_over_four_frames()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        game.Boot();

        // These three calls are made inside Boot, before any frame has been stepped.
        Assert.Equal(["social.init", "social.activate", "analytics.dependencies"], sdk.Calls.Take(3));
        Assert.False(App.IsInitialized);
        Assert.Null(AdManager.singleton);
        game.Host.Step();
        Assert.NotNull(AdManager.singleton);
        Assert.DoesNotContain("game.init", sdk.Calls);
        // The ad manager came with frame one. These are frames two and three, by which time the
        // game SDK has started, but start-up counts as finished only after the fourth.
        game.Host.Step(2);
        Assert.Contains("game.init", sdk.Calls);
        Assert.False(App.IsInitialized);
        game.Host.Step();
        Assert.True(App.IsInitialized);
        Assert.Equal(60, game.Engine.TargetFrameRate);
    }

    [Fact]
    public void Without_a_parser_the_splash_still_opens_the_lobby()
    {
        using var game = new GameTestHost();
        // Taken out before Boot, so start-up finds no parser. The table then stays empty and an
        // error is logged, but the splash must end in the same 2.2 to 2.3 seconds as usual.
        ParserRegistry.Unregister(Parser.RegisteredName);
        game.Boot();

        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == "Lobby", 200));
        Assert.True(game.Logged(LogType.Error, "Tessaro.Statics.Parser is null"));
        Assert.Equal(0, DataBase.GetCount<RemoteConfig>());
        Assert.InRange(game.Engine.Time.Elapsed, 2.2, 2.3);
    }

    [Fact]
    public void A_release_build_logs_only_errors_and_forwards_them_to_the_crash_log_without_a_reporter()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        game.Boot();
        // Drops what start-up logged, so the comparison below sees only the three calls that
        // follow. The SDK's crash lines are not cleared, so a single line there also means
        // start-up sent none.
        game.Logs.Clear();

        Log.Info("chatty");
        Log.Warning("careful");
        Log.Error("broken");

        Assert.Equal([(LogType.Error, "broken")], game.Logs);
        Assert.Single(sdk.CrashLines);
        Assert.StartsWith("broken", sdk.CrashLines[0]);
        // Being longer than the message is enough here, as the text of a stack trace varies
        // between builds.
        Assert.True(sdk.CrashLines[0].Length > "broken".Length, "the stack trace follows the condition");
        Assert.Equal(0, sdk.ErrorReportersCreated);
        Assert.Empty(sdk.Reports);
    }

    [Fact]
    public void A_development_build_logs_everything_and_reports_errors_with_device_rows()
    {
        using var game = new GameTestHost(r => GameTestHost.WriteBuildSetting(r, dev: false));
        // The settings file says release and the override turns it into a development build. It
        // comes before Boot, as start-up decides whether an error reporter is created.
        Tessaro.BuildTools.BuildSetting.OverrideDev(true);
        var sdk = RecordingSdk.Install();
        game.Boot();

        Log.Info("chatty");
        Log.Error("broken");

        Assert.True(game.Logged(LogType.Info, "chatty"));
        Assert.Equal(1, sdk.ErrorReportersCreated);
        Assert.Equal(["Device Name", "Device Model", "Operating System"], sdk.ErrorRows.Select(r => r.Key));
        Assert.Equal("broken", Assert.Single(sdk.Reports).Condition);
        // The crash log receives the error in a development build as well, beside the report.
        Assert.Single(sdk.CrashLines);
    }

    /// <summary>
    /// A null environment marks the row without a token, where neither the scene object nor a start
    /// may appear. With a token, the dev flag picks sandbox or production.
    /// </summary>
    [Theory]
    [InlineData("", false, null)]
    [InlineData("tok123", false, Tessaro.Platform.AttributionEnvironment.Production)]
    [InlineData("tok123", true, Tessaro.Platform.AttributionEnvironment.Sandbox)]
    public void The_attribution_sdk_starts_only_with_a_token(string token, bool dev, Tessaro.Platform.AttributionEnvironment? environment)
    {
        using var game = new GameTestHost(r => GameTestHost.WriteBuildSetting(r, dev, tallyo: token));
        var sdk = RecordingSdk.Install();
        game.Boot();
        game.Host.Step();

        if (environment is null)
        {
            Assert.Null(SceneObject.Find("Tallyo"));
            Assert.Empty(sdk.AttributionStarts);
            return;
        }
        var settings = SceneObject.Find("Tallyo")!.GetComponent<Tessaro.Platform.AttributionSettings>()!;
        Assert.False(settings.StartManually);
        var config = Assert.Single(sdk.AttributionStarts);
        Assert.Equal(token, config.AppToken);
        Assert.Equal(environment, config.Environment);
        Assert.False(config.AllowSuppressLogLevel);
        // The dev flag sets the log level too: Info in a development build, Error in a release
        // build.
        Assert.Equal(dev ? Tessaro.Platform.AttributionLogLevel.Info : Tessaro.Platform.AttributionLogLevel.Error, config.LogLevel);
    }

    [Fact]
    public void Fetched_remote_values_replace_the_shipped_defaults_and_keys_with_AB_become_user_properties()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        // Answers come from another thread and are handed to the frames later, so the wait below
        // lets real time pass as well as frames.
        sdk.AnswerOnWorker = true;
        sdk.Fetched["ENABLE_SOUND"] = "0";
        sdk.Fetched["GLASS_BRIDGE_LIFE"] = "2";
        sdk.Fetched["AB_RESULT_AD"] = "B";
        sdk.Fetched["NOT_IN_THE_TABLE"] = "x";
        game.Boot();

        // User properties are reported last, so the first one shows that the values have been
        // fetched and activated.
        Assert.True(game.RunUntilWithRealTime(() => sdk.UserProperties.Count > 0, 600));
        game.Host.Step();

        // The number follows the shipped defaults and has to change when one is added or removed.
        Assert.Equal(21, sdk.DefaultsGiven!.Count);
        Assert.Equal("1", sdk.DefaultsGiven["ENABLE_SOUND"]);
        Assert.Equal(["remote.defaults", "remote.fetch", "remote.activate"], sdk.Calls.Where(c => c.StartsWith("remote.", StringComparison.Ordinal)));
        Assert.Equal("0", DataBase.Get<RemoteConfig>("ENABLE_SOUND")!.value);
        Assert.Equal("2", DataBase.Get<RemoteConfig>("GLASS_BRIDGE_LIFE")!.value);
        // A fetched key that has no row in the table is dropped and does not create one.
        Assert.Null(DataBase.Get<RemoteConfig>("NOT_IN_THE_TABLE"));
        var reported = sdk.UserProperties.Select(p => p.Key).ToList();
        // The letters AB count anywhere in the key, so ENABLE_SOUND qualifies through ENABLE.
        // ENABLE_INTERSTITIAL is reported although it was not fetched, while GLASS_BRIDGE_LIFE was
        // fetched but has no AB and is left out.
        Assert.Contains("ENABLE_SOUND", reported);
        Assert.Contains("ENABLE_INTERSTITIAL", reported);
        Assert.Contains("AB_MOBILE_PUSH", reported);
        Assert.Contains(("AB_RESULT_AD", "B"), sdk.UserProperties);
        Assert.DoesNotContain("GLASS_BRIDGE_LIFE", reported);
        Assert.DoesNotContain("MARKET_URL_AOS", reported);
    }

    [Fact]
    public void Unavailable_analytics_dependencies_leave_the_shipped_defaults()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        sdk.Dependencies = Tessaro.Platform.DependencyStatus.UnavailableMissing;
        // Would turn the sound value to 0 if a fetch took place, so the 1 at the end shows that
        // none was applied.
        sdk.Fetched["ENABLE_SOUND"] = "0";
        game.Boot();
        game.Host.Step(10);

        Assert.True(game.Logged(LogType.Error, "Could not resolve all Pyrel dependencies UnavailableMissing"));
        Assert.Null(sdk.DefaultsGiven);
        Assert.Equal("1", DataBase.Get<RemoteConfig>("ENABLE_SOUND")!.value);
    }

    [Fact]
    public void A_second_application_root_removes_itself()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        game.Boot();
        var first = App.singleton;

        var second = new SceneObject("App again").AddComponent<App>();
        // Five frames are one more than start-up needs, so a second root that went on initialising
        // would have shown up in the counts below.
        game.Host.Step(5);

        Assert.Same(first, App.singleton);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Single(Scenes.FindObjectsOfType<AdManager>());
        Assert.Single(sdk.Calls, "game.init");
        Assert.Single(sdk.Calls, "social.init");
    }

    [Fact]
    public void Loading_a_scene_completely_keeps_only_the_application_root()
    {
        using var game = new GameTestHost();
        game.Boot();
        game.Host.RunSeconds(2.5f);
        Assert.Equal("Lobby", game.ActiveSceneName);
        // An object marked to survive loading stands for anything kept across ordinary scene
        // changes; a complete load has to destroy it too.
        var kept = new SceneObject("Sound");
        EngineObject.DontDestroyOnLoad(kept);
        var ticks = 0;
        App.Coroutine(Count(() => ticks++));
        game.Host.Step();
        // Taken after the coroutine was started and a frame has run. The same count after three
        // more frames shows that the load stopped it, although its owner lives on.
        var before = ticks;

        SceneUtil.LoadSceneCompletely("Result");
        game.Host.Step(3);

        Assert.Equal("Result", game.ActiveSceneName);
        Assert.True(kept.IsDestroyed);
        Assert.True(App.singleton!.SceneObject.ActiveInHierarchy);
        Assert.Same(game.Engine.Scenes.Persistent, App.singleton.SceneObject.Scene);
        Assert.Equal(before, ticks);

        // An unknown scene name must be refused before anything is torn down: the current scene
        // stays and the application root is still active.
        SceneUtil.LoadSceneCompletely("No such scene");
        game.Host.Step();
        Assert.True(game.Logged(LogType.Error, "[SceneUtil.LoadSceneCompletely]"));
        Assert.Equal("Result", game.ActiveSceneName);
        Assert.True(App.singleton.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Coming_back_from_the_background_reports_activation_once_initialised()
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        game.Boot();

        // Start-up has not finished, so this return from the background adds nothing to the one
        // activation made by Boot.
        game.Engine.SetApplicationPaused(true);
        game.Engine.SetApplicationPaused(false);
        Assert.Single(sdk.Calls, "social.activate");

        // Four frames finish the start-up. From then on the return reports an activation, while
        // going into the background does not.
        game.Host.Step(4);
        game.Engine.SetApplicationPaused(true);
        Assert.Single(sdk.Calls, "social.activate");
        game.Engine.SetApplicationPaused(false);
        Assert.Equal(2, sdk.Calls.Count(c => c == "social.activate"));
    }

    [Fact]
    public void A_missing_build_settings_asset_is_logged_and_counts_as_a_release_build()
    {
        // The host passes its resource folder to this callback, so the asset is already gone when
        // the settings are first read.
        using var game = new GameTestHost(r => File.Delete(Path.Combine(r, "Tessaro", "BuildSetting.json")));

        Assert.False(Tessaro.BuildTools.BuildSetting.IS_DEV);
        Assert.Equal("", Tessaro.BuildTools.BuildSetting.TALLYO_KEY);
        Assert.True(game.Logged(LogType.Error, "[BuildSetting]"));

        // The override must work without an asset to fall back on.
        Tessaro.BuildTools.BuildSetting.OverrideDev(true);
        Assert.True(Tessaro.BuildTools.BuildSetting.IS_DEV);
    }

    /// <summary>
    /// Ticks once per frame and never ends by itself, so a count that stands still means the
    /// coroutine was stopped from outside.
    /// </summary>
    private static System.Collections.IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
