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

    private static JsonLinesLog? _analyticsLog;
    private static ISocialSdk? _social;
    private static IAttributionSdk? _attribution;
    private static IEventAnalyticsSdk? _eventAnalytics;
    private static IGameAnalyticsSdk? _gameAnalytics;
    private static IAdMediationSdk? _ads;
    private static IInAppReviewService? _inAppReview;
    private static Func<IErrorReporter>? _errorReporter;

    public static ISocialSdk Social
    {
        get => _social ??= new DesktopSocialSdk(AnalyticsLog);
        set => _social = value;
    }

    public static IAttributionSdk Attribution
    {
        get => _attribution ??= new DesktopAttributionSdk(AnalyticsLog);
        set => _attribution = value;
    }

    public static IEventAnalyticsSdk EventAnalytics
    {
        get => _eventAnalytics ??= new DesktopEventAnalyticsSdk(AnalyticsLog, new CrashLogRecorder(CrashLogFile),
            new DesktopRemoteConfigService(DesktopRemoteConfigSettings.Load()));
        set => _eventAnalytics = value;
    }

    public static IGameAnalyticsSdk GameAnalytics
    {
        get => _gameAnalytics ??= new DesktopGameAnalyticsSdk(AnalyticsLog);
        set => _gameAnalytics = value;
    }

    /// <summary>The desktop ad network lives in the running engine, which steps it every frame.</summary>
    public static IAdMediationSdk Ads
    {
        get => _ads ??= Engine.Current.GetSystem<DesktopAdNetwork>();
        set => _ads = value;
    }

    public static IInAppReviewService InAppReview
    {
        get => _inAppReview ??= new DesktopInAppReview(AnalyticsLog);
        set => _inAppReview = value;
    }

    /// <summary>Makes the development build's error reporter.</summary>
    public static Func<IErrorReporter> ErrorReporter
    {
        get => _errorReporter ??= SlackLogger.Create;
        set => _errorReporter = value;
    }

    private static JsonLinesLog AnalyticsLog => _analyticsLog ??= new JsonLinesLog(AnalyticsLogFile);

    internal static void Reset()
    {
        _analyticsLog = null;
        _social = null;
        _attribution = null;
        _eventAnalytics = null;
        _gameAnalytics = null;
        _ads = null;
        _inAppReview = null;
        _errorReporter = null;
    }
}
