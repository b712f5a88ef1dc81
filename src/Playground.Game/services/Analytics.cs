/*
 * Turns game moments into calls on the three SDKs reached through Sdk: GameAnalytics,
 * EventAnalytics and Attribution. Most event methods build their own parameters and hand them to
 * Send, which appends the common tail, while attribution tokens go through Track, or through Once
 * when a stored flag must stop repeats. State that lasts for a run sits in RunState: the play
 * start time, the last ad error codes and the registered parameters. Some calls depend on earlier
 * ones: Event_Complete can measure from the time Event_Start stamped, and the failed-to-show
 * handlers translate the code a failed load left behind.
 */
using System.Globalization;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Tessaro.BuildTools;
using Tessaro.Platform;
using Tessaro.Util;

namespace Tessaro.Core;

/// <summary>
/// The game's facade over its three analytics SDKs: fixed event and parameter names, the common
/// tail of computed parameters and user properties, ad-error categories, and attribution milestones
/// of which some are sent once per installation.
/// </summary>
public static class Analytics
{
    public const string PROGRESSION_EVENT = "level";
    /// <summary>
    /// Labels the ad events sent to GameAnalytics. HandleImpressionSuccessEvent uses its own
    /// literals for the platform and revenue source, so a change here does not reach them.
    /// </summary>
    public const string SDK_NAME = "mediaro";

    /// <summary>
    /// Must stay in step with the switch in EVENT_AdImpression: a count added here without its own
    /// arm would fall to the default and be tracked as ad_impression_100.
    /// </summary>
    private static readonly int[] ImpressionMilestones = [1, 3, 5, 10, 20, 30, 40, 50, 60, 70, 80, 90, 100];

    private sealed class RunState
    {
        /// <summary>
        /// Starts at the creation of the state, so an Event_Complete with no Event_Start before it
        /// still measures from a real moment.
        /// </summary>
        public DateTime PlayStartTime = Clock.Now;
        /// <summary>
        /// Holds delegates, not values: each is evaluated when an event is sent, whereas
        /// UserPropertyParam keeps the text as it was set.
        /// </summary>
        public readonly Dictionary<string, ParamAction> AdditionalParam = [];
        public readonly Dictionary<string, string> UserPropertyParam = [];
        public int LatestRewardedVideoError;
        public int LatestInterstitialError;
    }

    /// <summary>
    /// Looked up on each access so that it follows the current RunScope; a copy kept in a static
    /// field would go on pointing at an earlier scope's state.
    /// </summary>
    private static RunState Run => RunScope.Current.Get<RunState>();

    /// <summary>The ad SDK's code of the last rewarded-video error; -1 after a time-out.</summary>
    public static int latestRewardedVideoError
    {
        get => Run.LatestRewardedVideoError;
        set => Run.LatestRewardedVideoError = value;
    }

    /// <summary>
    /// Written by HandleInterstitialFailedToLoad and read when a show fails. It is 0 until a load
    /// fails, which getLatestAdError turns into Unknown.
    /// </summary>
    public static int latestInterstitialError
    {
        get => Run.LatestInterstitialError;
        set => Run.LatestInterstitialError = value;
    }

    /// <summary>
    /// Runs during Send, before the event is logged, so an exception thrown here stops that event.
    /// A null result is sent as empty text.
    /// </summary>
    public delegate string ParamAction();

    /// <summary>
    /// The member names themselves are sent as event names through nameof, so renaming one changes
    /// what is reported.
    /// </summary>
    public enum PY_EVENT
    {
        NONE = 0,
        level_end = 1,
        level_start = 2,
        tutorial_complete = 3,
        spend_virtual_currency = 4,
        earn_virtual_currency = 5,
        ad_rewarded = 6,
        ad_interstitial = 7,
        visit_shop = 8,
        ad_impression = 9,
        skill_upgrade = 10,
        prompt_ratings = 11,
    }

    /// <summary>
    /// Names reach the SDK through nameof and ToString, so spelling and case are part of the
    /// reported data. Keep the numbers distinct too: ToString cannot tell apart two members that
    /// share a value.
    /// </summary>
    public enum PY_PARAM
    {
        NONE = 0,
        level_name = 1,
        success = 2,
        timespent = 3,
        Virtual_currency_name = 4,
        value = 5,
        item_name = 6,
        is_first = 7,
        placement = 8,
        action = 9,
        ad_format = 10,
        ad_platform = 11,
        ad_source = 12,
        ad_unit_name = 13,
        currency = 14,
        skill_name = 15,
        skill_level = 16,
        best_score = 17,
        fail = 18,
        level_type = 19,
    }

    /// <summary>
    /// Sent as text in the action parameter, so the member names are reported values.
    /// </summary>
    public enum Ad_Action
    {
        none = 0,
        prompt = 1,
        start = 2,
        shown = 3,
        dismissed = 4,
        close = 5,
        rewarded = 6,
    }

    public static void Init()
    {
        var game = Sdk.GameAnalytics;
        // The version is handed over before Initialize, so it is already configured when the SDK
        // starts.
        game.ConfigureBuild(Application.Version);
        game.Initialize();
        game.SubscribeAdImpressions(Sdk.Ads);
        // Tried on every Init; the flag checked in Once is what limits it to the first.
        EVENT_FirstOpen();
    }

    /// <summary>
    /// The value takes two routes: to the SDK as a user property, and into the run state, from
    /// which Send repeats it as a parameter on later events. Setting a key again replaces its
    /// value.
    /// </summary>
    public static void SetUserProperty(string key, string value)
    {
        Sdk.EventAnalytics.SetUserProperty(key, value);
        Run.UserPropertyParam[key] = value;
    }

    /// <summary>
    /// A second registration under the same key replaces the first. Send appends without looking
    /// for clashes, so pick keys that differ from the event's own parameter names and the user
    /// property keys.
    /// </summary>
    public static void RegistParamAction(string key, ParamAction action) => Run.AdditionalParam[key] = action;

    /// <summary>
    /// Goes straight to the SDK with an empty list, so neither computed parameters nor user
    /// properties are attached; the overload below goes through Send and gets both.
    /// </summary>
    public static void LogPyrel(string eventName) => Sdk.EventAnalytics.LogEvent(eventName, []);

    public static void LogPyrel(string eventName, PY_PARAM param, string value)
    {
        var p = new List<EventParameter> { EventParameter.Of(param.ToString(), value) };
        Send(eventName, p, computed: true);
    }

    /// <summary>
    /// Stage 7 with progression "level" is reported as "level_7" to GameAnalytics and as level_name
    /// "007" to event analytics.
    /// </summary>
    public static void Event_Start(string progression, int stage, int item_name, int level_type)
    {
        Run.PlayStartTime = Clock.Now;
        Sdk.GameAnalytics.AddProgressionEvent(GameProgressionStatus.Start, progression + "_" + Text(stage));

        var p = new List<EventParameter> { EventParameter.Of(nameof(PY_PARAM.level_name), Padded(stage)) };
        // Zero is a valid item and is sent as "000"; only a negative number leaves the parameter
        // out. For level_type, zero is left out as well.
        if (item_name >= 0) p.Add(EventParameter.Of(nameof(PY_PARAM.item_name), Padded(item_name)));
        if (level_type > 0) p.Add(EventParameter.Of(nameof(PY_PARAM.level_type), Text(level_type)));
        Send(nameof(PY_EVENT.level_start), p, computed: false);

        var tokens = TallyoEvents.singleton;
        // Stages other than 1 and 2 give an empty token, which Track drops. No flag is kept, so a
        // replayed stage 1 is tracked again.
        Track(stage switch
        {
            1 => tokens.level_1_start,
            2 => tokens.level_2_start,
            _ => string.Empty,
        });
    }

    public static void Event_Complete(string progression, int stage, int success, float playTime, int fail, int level_type)
    {
        // Exactly 0 asks for the time to be measured here: a start at 12:00:00 and an end at
        // 12:01:30 give 90 seconds. Any other value is reported as passed.
        if (playTime == 0f) playTime = (float)(Clock.Now - Run.PlayStartTime).TotalSeconds;
        Sdk.GameAnalytics.AddProgressionEvent(GameProgressionStatus.Complete, progression + "_" + Text(stage), success);

        var p = new List<EventParameter>
        {
            EventParameter.Of(nameof(PY_PARAM.level_name), Padded(stage)),
            EventParameter.Of(nameof(PY_PARAM.success), Text(success)),
            EventParameter.Of(nameof(PY_PARAM.timespent), (double)playTime),
        };
        // A count of 0 fails is sent as "0"; pass a negative number to leave the parameter out.
        if (fail >= 0) p.Add(EventParameter.Of(nameof(PY_PARAM.fail), Text(fail)));
        if (level_type > 0) p.Add(EventParameter.Of(nameof(PY_PARAM.level_type), Text(level_type)));
        Send(nameof(PY_EVENT.level_end), p, computed: false);

        // Follows each completion of stage 1, whatever success holds, and carries no parameters.
        if (stage == 1) LogPyrel(nameof(PY_EVENT.tutorial_complete));

        var t = TallyoEvents.singleton;
        Track(stage switch
        {
            1 => t.level_1_end,
            2 => t.level_2_end,
            3 => t.level_3_end,
            4 => t.level_4_end,
            5 => t.level_5_end,
            6 => t.level_6_end,
            7 => t.level_7_end,
            8 => t.level_8_end,
            _ => string.Empty,
        });
    }

    /// <summary>
    /// Reaches GameAnalytics only and leaves PlayStartTime alone, so a completion without a new
    /// Event_Start still counts from the earlier start.
    /// </summary>
    public static void Event_Fail(string progression, int stage, int score) =>
        Sdk.GameAnalytics.AddProgressionEvent(GameProgressionStatus.Fail, progression + "_" + Text(stage), score);

    public static void Event_Upgrade(string name, int level) =>
        Send(nameof(PY_EVENT.skill_upgrade),
            [EventParameter.Of(nameof(PY_PARAM.skill_name), name), EventParameter.Of(nameof(PY_PARAM.skill_level), (long)level)],
            computed: true);

    public static void Event_GetCoin(string currency, int amount, string itemType, string itemID) =>
        Coin(GameResourceFlow.Source, nameof(PY_EVENT.earn_virtual_currency), currency, amount, itemType, itemID);

    public static void Event_UseCoin(string currency, int amount, string itemType, string itemID) =>
        Coin(GameResourceFlow.Sink, nameof(PY_EVENT.spend_virtual_currency), currency, amount, itemType, itemID);

    public static void EVENT_AdInterstitial(Ad_Action action, string placement) =>
        Send(nameof(PY_EVENT.ad_interstitial),
            [EventParameter.Of(nameof(PY_PARAM.placement), placement), EventParameter.Of(nameof(PY_PARAM.action), action.ToString())],
            computed: true);

    public static void EVENT_AdReward(Ad_Action action, string placement, bool isFirst)
    {
        Send(nameof(PY_EVENT.ad_rewarded),
        [
            EventParameter.Of(nameof(PY_PARAM.placement), placement),
            EventParameter.Of(nameof(PY_PARAM.action), action.ToString()),
            EventParameter.Of(nameof(PY_PARAM.is_first), isFirst ? 1L : 0L),
        ], computed: true);
        // The match is case-sensitive and finds "shop" anywhere: "shop_gem" counts, "Shop" does
        // not. The placement must not be null when the action is rewarded.
        if (action == Ad_Action.rewarded && placement.Contains("shop", StringComparison.Ordinal)) EVENT_ShopAdRewared();
    }

    /// <summary>
    /// The event goes out on each visit, the attribution token only on the first.
    /// </summary>
    public static void EVENT_VisitShop()
    {
        LogPyrel(nameof(PY_EVENT.visit_shop));
        Once(TallyoEvents.singleton.first_visit_shop);
    }

    /// <summary>
    /// Reads the count without raising it, so callers must add the new impression first.
    /// </summary>
    public static void EVENT_AdImpression()
    {
        var count = User.AdImpressionCount;
        // Lets only listed counts through, which is why the default arm below can stand for 100: a
        // count of 5 tracks ad_impression_5, a count of 6 ends here.
        if (Array.IndexOf(ImpressionMilestones, count) < 0) return;
        var t = TallyoEvents.singleton;
        Track(count switch
        {
            1 => t.ad_impression_1,
            3 => t.ad_impression_3,
            5 => t.ad_impression_5,
            10 => t.ad_impression_10,
            20 => t.ad_impression_20,
            30 => t.ad_impression_30,
            40 => t.ad_impression_40,
            50 => t.ad_impression_50,
            60 => t.ad_impression_60,
            70 => t.ad_impression_70,
            80 => t.ad_impression_80,
            90 => t.ad_impression_90,
            _ => t.ad_impression_100,
        });
    }

    /// <summary>
    /// Once passes the token as the key, so a changed token counts as a milestone not yet handled.
    /// </summary>
    public static bool IsSendedEvent(string eventName) => Prefs.GetInt(eventName) == 1;

    public static void SetSendedEvent(string eventName)
    {
        Prefs.SetInt(eventName, 1);
        Prefs.Save();
    }

    /// <summary>Pauses (true) or resumes (false) the ad timer of a placement.</summary>
    public static void onApplicationPause(bool pauseStatus, string placement)
    {
        if (pauseStatus) Sdk.GameAnalytics.PauseTimer(placement);
        else Sdk.GameAnalytics.ResumeTimer(placement);
    }

    /// <summary>
    /// Timers are keyed by placement: pausing, resuming and HandleRewardedAdClosed must use the
    /// same string as this call.
    /// </summary>
    public static void HandleRewardedAdOpening(string placement) => Sdk.GameAnalytics.StartTimer(placement);

    public static void HandleRewardedAdClosed(string placement)
    {
        var game = Sdk.GameAnalytics;
        // StopTimer runs while the arguments are evaluated, and its result is sent as the last
        // argument of the Show event.
        game.AddAdEvent(GameAdAction.Show, GameAdType.RewardedVideo, SDK_NAME, placement, game.StopTimer(placement));
    }

    /// <summary>
    /// Takes its reason from the last failed load, since this callback brings no code of its own.
    /// </summary>
    public static void HandleRewardedAdFailedToShow(string placement) =>
        Sdk.GameAnalytics.AddAdEvent(GameAdAction.FailedShow, GameAdType.RewardedVideo, SDK_NAME, placement, getLatestAdError(latestRewardedVideoError));

    public static void HandleUserEarnedReward(string placement)
    {
        // Rewarded ads count as an impression when the reward is earned, interstitials when they
        // open. The saturating add keeps the count from wrapping round and meeting the milestones
        // again.
        User.AdImpressionCount = MathUtil.AddSaturating(User.AdImpressionCount, 1);
        EVENT_AdImpression();
        Sdk.GameAnalytics.AddAdEvent(GameAdAction.RewardReceived, GameAdType.RewardedVideo, SDK_NAME, placement);
    }

    /// <summary>
    /// Only remembers the code; nothing is sent until a show fails.
    /// </summary>
    public static void HandleRewardedAdFailedToLoad(int code) => latestRewardedVideoError = code;

    public static void HandleInterstitialOpened(string placement)
    {
        User.AdImpressionCount = MathUtil.AddSaturating(User.AdImpressionCount, 1);
        EVENT_AdImpression();
        Sdk.GameAnalytics.AddAdEvent(GameAdAction.Show, GameAdType.Interstitial, SDK_NAME, placement);
    }

    public static void HandleInterstitialLeftApplication(string placement) =>
        Sdk.GameAnalytics.AddAdEvent(GameAdAction.Clicked, GameAdType.Interstitial, SDK_NAME, placement);

    public static void HandleInterstitialFailedToShow(string placement) =>
        Sdk.GameAnalytics.AddAdEvent(GameAdAction.FailedShow, GameAdType.Interstitial, SDK_NAME, placement, getLatestAdError(latestInterstitialError));

    public static void HandleInterstitialFailedToLoad(int code) => latestInterstitialError = code;

    public static void HandleBannerOpened() =>
        Sdk.GameAnalytics.AddAdEvent(GameAdAction.Clicked, GameAdType.Banner, SDK_NAME, string.Empty);

    /// <summary>
    /// Reports at once from the code it is given, unlike the other two formats, which store theirs.
    /// </summary>
    public static void HandleBannerFailedToLoad(int code) =>
        Sdk.GameAnalytics.AddAdEvent(GameAdAction.FailedShow, GameAdType.Banner, SDK_NAME, string.Empty, getLatestAdError(code));

    /// <summary>Reports one impression's revenue to event analytics and attribution.</summary>
    public static void HandleImpressionSuccessEvent(ImpressionData? record)
    {
        if (record is null) return;
        if (BuildSetting.IS_DEV) Log.Info(record.ToString());
        // A network that reports no revenue counts as none rather than failing the report.
        var revenue = record.Revenue is { } r && double.IsFinite(r) ? r : 0;
        // Bypasses Send, so the common tail is not added. The same revenue goes out under both
        // value and revenue.
        Sdk.EventAnalytics.LogEvent(IEventAnalyticsSdk.AdImpressionEvent,
        [
            EventParameter.Of(nameof(PY_PARAM.ad_platform), "Mediaro"),
            EventParameter.Of(nameof(PY_PARAM.ad_source), record.AdNetwork),
            EventParameter.Of(nameof(PY_PARAM.ad_unit_name), record.AdUnit),
            EventParameter.Of(nameof(PY_PARAM.ad_format), record.InstanceName),
            EventParameter.Of(nameof(PY_PARAM.currency), "USD"),
            EventParameter.Of(nameof(PY_PARAM.value), revenue),
            EventParameter.Of("revenue", revenue),
        ]);
        Sdk.Attribution.TrackAdRevenue(new AdRevenue("mediaro_sdk", revenue, "USD", record.AdNetwork, record.AdUnit, record.Placement));
    }

    /// <summary>
    /// For example, 509 becomes NoFill, while unlisted codes, among them the initial 0 and the
    /// time-out's -1, become Unknown.
    /// </summary>
    public static GameAdError getLatestAdError(int errorCode) => errorCode switch
    {
        508 or 510 => GameAdError.InternalError,
        509 => GameAdError.NoFill,
        520 => GameAdError.Offline,
        524 or 526 => GameAdError.UnableToPrecache,
        1022 or 1023 or 1036 or 1037 => GameAdError.InvalidRequest,
        _ => GameAdError.Unknown,
    };

    /// <summary>
    /// Puts RunState back to its starting values, so a field added there needs a line here. Stored
    /// milestone flags and the impression count stay as they are.
    /// </summary>
    internal static void Reset()
    {
        Run.PlayStartTime = Clock.Now;
        Run.AdditionalParam.Clear();
        Run.UserPropertyParam.Clear();
        latestRewardedVideoError = 0;
        latestInterstitialError = 0;
    }

    private static void EVENT_FirstOpen() => Once(TallyoEvents.singleton.first_open);

    private static void EVENT_ShopAdRewared() => Once(TallyoEvents.singleton.first_shop_ad_reward);

    /// <summary>Handles a milestone once per installation; an empty token is marked handled but sends nothing.</summary>
    private static void Once(string token)
    {
        if (IsSendedEvent(token)) return;
        // Marked before it is tracked, so if Track throws, the milestone is not tried again: it is
        // sent at most once.
        SetSendedEvent(token);
        Track(token);
    }

    private static void Track(string token)
    {
        // The stage switches rely on this check, as they return an empty token for stages without
        // one.
        if (!string.IsNullOrEmpty(token)) Sdk.Attribution.TrackEvent(token);
    }

    /// <summary>
    /// The flow tells earning from spending; the amount is passed on with its sign unchanged. The
    /// itemType reaches GameAnalytics only, while event analytics gets itemID as the placement and
    /// the currency as the item name.
    /// </summary>
    private static void Coin(GameResourceFlow flow, string eventName, string currency, int amount, string itemType, string itemID)
    {
        Sdk.GameAnalytics.AddResourceEvent(flow, currency, amount, itemType, itemID);
        Send(eventName,
        [
            EventParameter.Of(nameof(PY_PARAM.placement), itemID),
            EventParameter.Of(nameof(PY_PARAM.Virtual_currency_name), currency),
            EventParameter.Of(nameof(PY_PARAM.item_name), currency),
            EventParameter.Of(nameof(PY_PARAM.value), (long)amount),
        ], computed: true);
    }

    /// <summary>Sends an event with its own parameters, then the common tail: computed parameters (when asked), then user properties.</summary>
    private static void Send(string eventName, List<EventParameter> parameters, bool computed)
    {
        // Adds to the caller's list, so each call needs a fresh one. With computed false the
        // delegates are not run, but user properties are still attached.
        if (computed)
            foreach (var (key, action) in Run.AdditionalParam)
                parameters.Add(EventParameter.Of(key, action() ?? string.Empty));
        foreach (var (key, value) in Run.UserPropertyParam) parameters.Add(EventParameter.Of(key, value));
        Sdk.EventAnalytics.LogEvent(eventName, parameters);
    }

    /// <summary>
    /// The invariant culture keeps reported numbers the same whatever the player's system language.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Pads to at least three digits, so that names sort in stage order up to 999: 7 gives "007",
    /// 1234 stays "1234".
    /// </summary>
    private static string Padded(int n) => n.ToString("D3", CultureInfo.InvariantCulture);
}
