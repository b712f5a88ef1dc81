using Playground.Engine;
using Tessaro.Core;

namespace Tessaro.Platform;

/// <summary>
/// The SDKs the game talks to. Each is the desktop's own on first use (created in the running
/// engine's data folder); the host or a test may replace any of them before boot.
/// </summary>
public static class Sdk
{
    /// <summary>The session's analytics, attribution and social records, one JSON object a line.</summary>
    public const string AnalyticsLogFile = "analytics.jsonl";

    public const string CrashLogFile = "crash_log.jsonl";

    private sealed class RunState
    {
        public JsonLinesLog? AnalyticsLog;
        public ISocialSdk? Social;
        public IAttributionSdk? Attribution;
        public IEventAnalyticsSdk? EventAnalytics;
        public IGameAnalyticsSdk? GameAnalytics;
        public IAdMediationSdk? Ads;
        public IInAppReviewService? InAppReview;
        public Func<IErrorReporter>? ErrorReporter;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public static ISocialSdk Social
    {
        get => Run.Social ??= new DesktopSocialSdk(AnalyticsLog);
        set => Run.Social = value;
    }

    public static IAttributionSdk Attribution
    {
        get => Run.Attribution ??= new DesktopAttributionSdk(AnalyticsLog);
        set => Run.Attribution = value;
    }

    public static IEventAnalyticsSdk EventAnalytics
    {
        get => Run.EventAnalytics ??= new DesktopEventAnalyticsSdk(AnalyticsLog, new CrashLogRecorder(CrashLogFile),
            new DesktopRemoteConfigService(DesktopRemoteConfigSettings.Load()));
        set => Run.EventAnalytics = value;
    }

    public static IGameAnalyticsSdk GameAnalytics
    {
        get => Run.GameAnalytics ??= new DesktopGameAnalyticsSdk(AnalyticsLog);
        set => Run.GameAnalytics = value;
    }

    /// <summary>The desktop ad network lives in the running engine, which steps it every frame.</summary>
    public static IAdMediationSdk Ads
    {
        get => Run.Ads ??= Engine.Current.GetSystem<DesktopAdNetwork>();
        set => Run.Ads = value;
    }

    public static IInAppReviewService InAppReview
    {
        get => Run.InAppReview ??= new DesktopInAppReview(AnalyticsLog);
        set => Run.InAppReview = value;
    }

    /// <summary>Makes the development build's error reporter.</summary>
    public static Func<IErrorReporter> ErrorReporter
    {
        get => Run.ErrorReporter ??= SlackLogger.Create;
        set => Run.ErrorReporter = value;
    }

    private static JsonLinesLog AnalyticsLog => Run.AnalyticsLog ??= new JsonLinesLog(AnalyticsLogFile);

    /// <summary>The hash of this run's analytics lines so far (0 before the first).</summary>
    internal static ulong AnalyticsLinesHash => Run.AnalyticsLog?.LinesHash ?? 0;

    internal static void Reset()
    {
        Run.AnalyticsLog = null;
        Run.Social = null;
        Run.Attribution = null;
        Run.EventAnalytics = null;
        Run.GameAnalytics = null;
        Run.Ads = null;
        Run.InAppReview = null;
        Run.ErrorReporter = null;
    }
}
