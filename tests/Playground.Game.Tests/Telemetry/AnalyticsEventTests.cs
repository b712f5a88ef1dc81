/*
 * Checks what Analytics passes on when the game reports levels, ads, coins and ratings: event
 * names, parameter order and kinds, and milestone tokens. Tests that need a run call Start, which
 * builds a GameTestHost, installs a RecordingSdk and sets one user property; they then call
 * Analytics directly and compare the recorder's lists. No scene is booted, so the events come from
 * the test's own calls. Analytics, User and Clock are static, so each such test disposes its host,
 * which resets static state.
 */
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Platform;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Platform;

namespace Playground.Game.Tests.Telemetry;

public sealed class AnalyticsEventTests
{
    /// <summary>
    /// The user property set by Start, as it shows up after an event's own parameters in many of
    /// the expected lists.
    /// </summary>
    private static readonly string[] Tail = ["AB_RESULT_AD=B"];

    /// <summary>
    /// Passing an edit makes the host copy the resources, so the shared folder stays untouched. The
    /// caller owns the returned game and must dispose it.
    /// </summary>
    private static (GameTestHost Game, RecordingSdk Sdk) Start(Action<JsonObject>? editTokens = null)
    {
        // The edit runs inside the host's constructor, before the engine is created, so the run
        // starts with the changed tokens on disk.
        var game = new GameTestHost(editTokens is null ? null : r =>
        {
            var path = Path.Combine(r, "Tessaro", "TallyoEvents.json");
            var tokens = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            editTokens(tokens);
            File.WriteAllText(path, tokens.ToJsonString());
        });
        // Comes after the host, whose constructor resets static state, and before the user
        // property, which the recorder must see as the first entry of UserProperties.
        var sdk = RecordingSdk.Install();
        Analytics.SetUserProperty("AB_RESULT_AD", "B");
        return (game, sdk);
    }

    /// <summary>
    /// Looks the expected token up by field name in the loaded singleton, so tests hold no token
    /// values. A misspelt field name ends in a NullReferenceException rather than a failed assert.
    /// </summary>
    private static string Token(string field) => (string)typeof(TallyoEvents).GetField(field)!.GetValue(TallyoEvents.singleton)!;

    [Fact]
    public void A_level_start_pads_the_stage_and_carries_only_the_user_properties()
    {
        var (game, sdk) = Start();
        using var _ = game;
        // Registered only to prove its absence: neither expected parameter list below contains
        // round=1.
        Analytics.RegistParamAction("round", () => "1");

        // Here -1 leaves out item_name and 0 leaves out level_type, so stage 7 carries
        // level_name=007 alone. The second call gives 4 and 3, which become item_name=004 and
        // level_type=3. Only the parameters are padded; the progression names keep level_7 and
        // level_2.
        Analytics.Event_Start("level", 7, -1, 0);
        Analytics.Event_Start("level", 2, 4, 3);

        Assert.Equal(["progression Start level_7", "progression Start level_2"], sdk.GameEvents);
        Assert.Equal(["level_name=007", .. Tail], sdk.Events[0].Parameters.Select(p => p.Name + "=" + p.ValueText));
        Assert.Equal(["level_name=002", "item_name=004", "level_type=3", .. Tail], sdk.Events[1].Parameters.Select(p => p.Name + "=" + p.ValueText));
        Assert.Equal([Token("level_2_start")], sdk.Tokens);
    }

    [Fact]
    public void A_level_end_measures_its_time_and_stage_one_is_also_the_tutorial()
    {
        var (game, sdk) = Start();
        using var _ = game;
        // A fixed clock makes the measured time exact: start, advance 42.5 seconds, complete, and
        // timespent must be 42.5.
        Clock.Set(new DateTime(2026, 12, 23, 6, 0, 0));
        Analytics.Event_Start("level", 1, -1, 0);
        Clock.Advance(TimeSpan.FromSeconds(42.5));
        // Drops the level start event so that index 0 is level_end. Tokens are not cleared, which
        // is why level_1_start is still expected below.
        sdk.Events.Clear();

        // The time argument is 0, so the time since Event_Start is reported instead.
        Analytics.Event_Complete("level", 1, 0, 0, 1, 1);

        Assert.Equal(["level_end", "tutorial_complete"], sdk.Events.Select(e => e.Name));
        var p = sdk.Events[0].Parameters;
        Assert.Equal(["level_name", "success", "timespent", "fail", "level_type", "AB_RESULT_AD"], p.Select(x => x.Name));
        // Kinds are compared along with values: success and fail travel as text, while timespent
        // is a float.
        Assert.Equal((EventParameterKind.Text, "0"), (p[1].Kind, p[1].Text));
        Assert.Equal((EventParameterKind.Float, 42.5), (p[2].Kind, p[2].Float));
        Assert.Equal((EventParameterKind.Text, "1"), (p[3].Kind, p[3].Text));
        Assert.Equal("1", p[4].Text);
        Assert.Empty(sdk.Events[1].Parameters);
        Assert.Equal([Token("level_1_start"), Token("level_1_end")], sdk.Tokens);
        Assert.Contains("progression Complete level_1 0", sdk.GameEvents);
    }

    [Theory]
    [InlineData(2, "level_2_end")]
    [InlineData(8, "level_8_end")]
    [InlineData(9, null)]
    [InlineData(0, null)]
    public void Level_end_milestones_stop_after_stage_eight(int stage, string? field)
    {
        var (game, sdk) = Start();
        using var _ = game;

        // A time of 3 is reported as given, with no start event needed. The last two arguments, -1
        // and 0, keep fail and level_type out of the event.
        Analytics.Event_Complete("level", stage, 1, 3f, -1, 0);

        Assert.Equal(field is null ? [] : [Token(field)], sdk.Tokens);
        Assert.DoesNotContain(sdk.Events[0].Parameters, x => x.Name is "fail" or "level_type");
        Assert.Equal(3.0, sdk.Events[0].Parameters.Single(x => x.Name == "timespent").Float);
    }

    /// <summary>
    /// Counts 2 and 101 send nothing, so a milestone needs its exact count; passing it is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(2, null)]
    [InlineData(3, "ad_impression_3")]
    [InlineData(10, "ad_impression_10")]
    [InlineData(100, "ad_impression_100")]
    [InlineData(101, null)]
    public void Impression_milestones_fire_at_their_counts_only(int count, string? field)
    {
        var (game, sdk) = Start();
        using var _ = game;
        User.AdImpressionCount = count;

        Analytics.EVENT_AdImpression();

        Assert.Equal(field is null ? [] : [Token(field)], sdk.Tokens);
    }

    [Fact]
    public void The_first_open_is_handled_once_per_installation_and_an_empty_token_is_never_retried()
    {
        var (game, sdk) = Start(t => t["first_open"] = "");
        using var _ = game;

        Analytics.Init();
        Analytics.Init();

        Assert.Empty(sdk.Tokens);
        Assert.True(Analytics.IsSendedEvent(""));
        // Reads the prefs file itself to show that the sent mark has reached the disk, stored as 1
        // under the token.
        Assert.Equal(1, JsonNode.Parse(File.ReadAllText(game.DataPath(PrefsStore.FileName)))![""]!.GetValue<int>());
        Assert.Equal(["game.build " + EngineOptions.BuildVersion, "game.init", "game.impressions"], sdk.Calls.Where(c => c.StartsWith("game.")).Take(3));
    }

    [Fact]
    public void The_first_open_with_a_token_is_sent_once()
    {
        var (game, sdk) = Start();
        using var _ = game;

        Analytics.Init();
        Analytics.Init();

        Assert.Equal([Token("first_open")], sdk.Tokens);
    }

    /// <summary>
    /// Placement and action must both match: shopcoin with start sends no token, and neither does
    /// game_continue with rewarded.
    /// </summary>
    [Theory]
    [InlineData("shopcoin", Analytics.Ad_Action.rewarded, true)]
    [InlineData("game_continue", Analytics.Ad_Action.rewarded, false)]
    [InlineData("shopcoin", Analytics.Ad_Action.start, false)]
    public void A_reward_earned_at_a_shop_placement_is_a_once_only_milestone(string placement, Analytics.Ad_Action action, bool milestone)
    {
        var (game, sdk) = Start();
        using var _ = game;

        // The flag becomes is_first, 1 and then 0, sent as an integer. The token list has at most
        // one entry after both calls.
        Analytics.EVENT_AdReward(action, placement, true);
        Analytics.EVENT_AdReward(action, placement, false);

        Assert.Equal(milestone ? [Token("first_shop_ad_reward")] : [], sdk.Tokens);
        Assert.Equal(["placement=" + placement, "action=" + action, "is_first=1", .. Tail],
            sdk.Events[0].Parameters.Select(p => p.Name + "=" + p.ValueText));
        Assert.Equal(EventParameterKind.Integer, sdk.Events[1].Parameters[2].Kind);
        Assert.Equal(0, sdk.Events[1].Parameters[2].Integer);
    }

    [Fact]
    public void Computed_parameters_are_evaluated_once_per_event_at_send_time_then_user_properties_follow()
    {
        var (game, sdk) = Start();
        using var _ = game;
        var calls = 0;
        Analytics.RegistParamAction("level_name", () => (++calls).ToString());
        Analytics.RegistParamAction("round", () => "1");
        // Registering a name again replaces its function but keeps its place before round. The
        // first function never runs, so the counter gives v1, then v2.
        Analytics.RegistParamAction("level_name", () => "v" + ++calls);
        Analytics.SetUserProperty("AB_MOBILE_PUSH", "1");
        // Overwrites the value from Start in place, so C still comes before AB_MOBILE_PUSH, yet
        // the SDK is told of both values.
        Analytics.SetUserProperty("AB_RESULT_AD", "C");

        Analytics.EVENT_AdInterstitial(Analytics.Ad_Action.prompt, "levelend");
        Analytics.LogPyrel("finish_round", Analytics.PY_PARAM.best_score, "12");
        // An event logged without parameters stays bare and evaluates nothing, which is why calls
        // ends at 2.
        Analytics.LogPyrel("finish_round");

        Assert.Equal(["placement=levelend", "action=prompt", "level_name=v1", "round=1", "AB_RESULT_AD=C", "AB_MOBILE_PUSH=1"],
            sdk.Events[0].Parameters.Select(p => p.Name + "=" + p.ValueText));
        Assert.Equal(["best_score=12", "level_name=v2", "round=1", "AB_RESULT_AD=C", "AB_MOBILE_PUSH=1"],
            sdk.Events[1].Parameters.Select(p => p.Name + "=" + p.ValueText));
        Assert.Empty(sdk.Events[2].Parameters);
        Assert.Equal(2, calls);
        Assert.Equal([("AB_RESULT_AD", "B"), ("AB_MOBILE_PUSH", "1"), ("AB_RESULT_AD", "C")], sdk.UserProperties);
    }

    [Fact]
    public void Currency_and_upgrade_events_reach_both_sdks()
    {
        var (game, sdk) = Start();
        using var _ = game;

        // Only the two coin calls show up in both lists. The upgrade is recorded in Events alone,
        // and the failure in GameEvents alone.
        Analytics.Event_GetCoin(AnalyticsString.COIN, 50, nameof(AnalyticsString.ItemType.reward), nameof(AnalyticsString.ItemID.LevelEnd));
        Analytics.Event_UseCoin(AnalyticsString.COIN, 20, nameof(AnalyticsString.ItemType.buy), nameof(AnalyticsString.ItemID.Shop));
        Analytics.Event_Upgrade("speed", 3);
        Analytics.Event_Fail("level", 4, 0);

        Assert.Equal(["resource Source coin 50 reward LevelEnd", "resource Sink coin 20 buy Shop", "progression Fail level_4 0"], sdk.GameEvents);
        Assert.Equal(["earn_virtual_currency", "spend_virtual_currency", "skill_upgrade"], sdk.Events.Select(e => e.Name));
        Assert.Equal(["placement=LevelEnd", "Virtual_currency_name=coin", "item_name=coin", "value=50", .. Tail],
            sdk.Events[0].Parameters.Select(p => p.Name + "=" + p.ValueText));
        Assert.Equal(EventParameterKind.Integer, sdk.Events[2].Parameters[1].Kind);
    }

    /// <summary>
    /// Neighbouring codes can differ: 509 is NoFill between two InternalError codes, and 511 falls
    /// back to Unknown. A range test would therefore break the mapping.
    /// </summary>
    [Theory]
    [InlineData(508, GameAdError.InternalError)]
    [InlineData(510, GameAdError.InternalError)]
    [InlineData(509, GameAdError.NoFill)]
    [InlineData(520, GameAdError.Offline)]
    [InlineData(524, GameAdError.UnableToPrecache)]
    [InlineData(526, GameAdError.UnableToPrecache)]
    [InlineData(1022, GameAdError.InvalidRequest)]
    [InlineData(1037, GameAdError.InvalidRequest)]
    [InlineData(-1, GameAdError.Unknown)]
    [InlineData(0, GameAdError.Unknown)]
    [InlineData(511, GameAdError.Unknown)]
    public void Ad_error_codes_map_to_categories(int code, GameAdError category) =>
        Assert.Equal(category, Analytics.getLatestAdError(code));

    [Fact]
    public void Ad_hooks_report_to_game_analytics_and_count_impressions()
    {
        var (game, sdk) = Start();
        using var _ = game;
        // The seconds the recorder reports for this placement's timer; they return as 31s in the
        // Show entry.
        sdk.TimerSeconds["game_continue"] = 31;

        Analytics.HandleRewardedAdOpening("game_continue");
        Analytics.onApplicationPause(true, "game_continue");
        Analytics.onApplicationPause(false, "game_continue");
        Analytics.HandleRewardedAdClosed("game_continue");
        Analytics.HandleUserEarnedReward("game_continue");
        // A failed interstitial load adds no entry itself. Its code is kept, and the failed show
        // that follows reports it as Offline. A failed banner load is reported at once.
        Analytics.HandleInterstitialFailedToLoad(520);
        Analytics.HandleInterstitialFailedToShow("levelend");
        Analytics.HandleInterstitialOpened("levelend");
        Analytics.HandleInterstitialLeftApplication("levelend");
        Analytics.HandleBannerOpened();
        Analytics.HandleBannerFailedToLoad(509);

        Assert.Equal(
        [
            "timer start game_continue", "timer pause game_continue", "timer resume game_continue",
            "ad Show RewardedVideo mediaro game_continue 31s", "ad RewardReceived RewardedVideo mediaro game_continue",
            "ad FailedShow Interstitial mediaro levelend Offline", "ad Show Interstitial mediaro levelend",
            "ad Clicked Interstitial mediaro levelend", "ad Clicked Banner mediaro ", "ad FailedShow Banner mediaro  NoFill",
        ], sdk.GameEvents);
        Assert.Equal(2, User.AdImpressionCount);
        Assert.Equal([Token("ad_impression_1")], sdk.Tokens);
    }

    [Fact]
    public void An_impression_reports_its_revenue_to_event_analytics_and_attribution()
    {
        var (game, sdk) = Start();
        using var _ = game;

        // A null impression is ignored, so three calls leave two events.
        Analytics.HandleImpressionSuccessEvent(null);
        Analytics.HandleImpressionSuccessEvent(new ImpressionData("a1", "interstitial", "house", "house_interstitial", "levelend", 0.02));
        Analytics.HandleImpressionSuccessEvent(new ImpressionData("a2", "banner", "house", "house_banner", "", null));

        Assert.Equal(["ad_impression", "ad_impression"], sdk.Events.Select(e => e.Name));
        Assert.Equal(["ad_platform=Mediaro", "ad_source=house", "ad_unit_name=interstitial", "ad_format=house_interstitial", "currency=USD", "value=0.02", "revenue=0.02"],
            sdk.Events[0].Parameters.Select(p => p.Name + "=" + p.ValueText));
        // The second impression has no revenue, and its value parameter is sent as 0 rather than
        // left out.
        Assert.Equal(0.0, sdk.Events[1].Parameters[5].Float);
        Assert.Equal(new AdRevenue("mediaro_sdk", 0.02, "USD", "house", "interstitial", "levelend"), sdk.Revenues[0]);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("quota", false)]
    public void The_rating_prompt_is_launched_only_when_its_request_succeeds(string? error, bool launched)
    {
        var (game, sdk) = Start();
        using var _ = game;
        // Null lets the review request succeed and the launch follow. With an error the calls end
        // at the request, but prompt_ratings is logged either way.
        sdk.ReviewError = error;

        InappReview.Show();

        Assert.Equal("prompt_ratings", Assert.Single(sdk.Events).Name);
        Assert.Equal(launched ? ["review.request", "review.launch ticket"] : ["review.request"], sdk.Calls.Where(c => c.StartsWith("review.")));
    }
}
