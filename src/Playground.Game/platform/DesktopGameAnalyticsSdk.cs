/*
 * Turns game-analytics calls into entries of a shared JSON-lines log and measures ad durations per
 * placement. Impressions arrive through a subscription to one ad SDK at a time, while the other
 * events are added directly. Timers live only in memory: StopTimer returns the seconds, which the
 * caller can pass to the duration overload of AddAdEvent.
 */
using System.Text.Json.Nodes;
using Playground.Engine;

namespace Tessaro.Platform;

/// <summary>
/// The desktop's game analytics: progression, resource and ad events go to the session's analytics
/// log; ad timers run on real time, so a paused game does not stop them.
/// </summary>
public sealed class DesktopGameAnalyticsSdk(JsonLinesLog log) : IGameAnalyticsSdk
{
    public const string SdkName = "game_analytics";

    private readonly Dictionary<string, AdTimer> _timers = [];
    private IAdMediationSdk? _impressionSource;

    public string Build { get; private set; } = string.Empty;
    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Call before Initialize, which copies the build into its log entry.
    /// </summary>
    public void ConfigureBuild(string build) => Build = build;

    public void Initialize()
    {
        IsInitialized = true;
        log.Append(SdkName, "initialize", new JsonObject { ["build"] = Build });
    }

    public void SubscribeAdImpressions(IAdMediationSdk ads)
    {
        // Subscribing twice to one source would log each impression twice; a different source
        // replaces the old one, which is detached first.
        if (_impressionSource == ads) return;
        if (_impressionSource is not null) _impressionSource.ImpressionSuccess -= OnImpression;
        _impressionSource = ads;
        ads.ImpressionSuccess += OnImpression;
    }

    public void AddProgressionEvent(GameProgressionStatus status, string progression, int? score = null)
    {
        var members = new JsonObject { ["status"] = status.ToString(), ["progression"] = progression };
        // The member is left out when no score is given, so a score of 0 remains distinct from
        // none.
        if (score is { } s) members["score"] = s;
        log.Append(SdkName, "progression", members);
    }

    /// <summary>
    /// A NaN or infinite amount is written as 0, since JSON has no number for it.
    /// </summary>
    public void AddResourceEvent(GameResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        log.Append(SdkName, "resource", new JsonObject
        {
            ["flow"] = flow.ToString(),
            ["currency"] = currency,
            ["amount"] = float.IsFinite(amount) ? amount : 0f,
            ["item_type"] = itemType,
            ["item_id"] = itemId,
        });

    public void AddAdEvent(GameAdAction action, GameAdType type, string sdkName, string placement) =>
        log.Append(SdkName, "ad", AdMembers(action, type, sdkName, placement));

    public void AddAdEvent(GameAdAction action, GameAdType type, string sdkName, string placement, GameAdError error)
    {
        var members = AdMembers(action, type, sdkName, placement);
        members["error"] = error.ToString();
        log.Append(SdkName, "ad", members);
    }

    public void AddAdEvent(GameAdAction action, GameAdType type, string sdkName, string placement, long durationSeconds)
    {
        var members = AdMembers(action, type, sdkName, placement);
        members["duration"] = durationSeconds;
        log.Append(SdkName, "ad", members);
    }

    /// <summary>
    /// Starting again for the same placement discards the earlier timer, including its pauses.
    /// </summary>
    public void StartTimer(string placement) => _timers[placement] = new AdTimer { StartedAt = Now };

    public void PauseTimer(string placement)
    {
        // A second pause keeps the first moment, so the time already spent paused is not lost.
        if (!_timers.TryGetValue(placement, out var t) || t.PausedAt is not null) return;
        t.PausedAt = Now;
    }

    public void ResumeTimer(string placement)
    {
        if (!_timers.TryGetValue(placement, out var t) || t.PausedAt is not { } paused) return;
        t.Paused += Now - paused;
        t.PausedAt = null;
    }

    public long StopTimer(string placement)
    {
        if (!_timers.Remove(placement, out var t)) return 0;
        // A timer stopped while paused ends at the pause. Started at 10, paused at 14, resumed at
        // 20 and stopped at 25, it gives 25 - 10 - 6 = 9; fractions are cut off. An unknown
        // placement gives 0.
        var end = t.PausedAt ?? Now;
        return (long)Math.Max(0, end - t.StartedAt - t.Paused);
    }

    private static double Now => Engine.Current.Time.RealtimeSinceStartup;

    /// <summary>
    /// Builds a new object per call, so the overloads can add their own member before logging it.
    /// </summary>
    private static JsonObject AdMembers(GameAdAction action, GameAdType type, string sdkName, string placement) => new()
    {
        ["action"] = action.ToString(),
        ["type"] = type.ToString(),
        ["ad_sdk"] = sdkName,
        ["placement"] = placement,
    };

    /// <summary>
    /// Missing or non-finite revenue is logged as 0, so a 0 may also mean unknown.
    /// </summary>
    private void OnImpression(ImpressionData data) =>
        log.Append(SdkName, "impression", new JsonObject
        {
            ["ad_network"] = data.AdNetwork,
            ["ad_unit"] = data.AdUnit,
            ["placement"] = data.Placement,
            ["revenue"] = data.Revenue is { } r && double.IsFinite(r) ? r : 0,
        });

    /// <summary>
    /// Being a class, an entry fetched from the dictionary can be changed in place without storing
    /// it again.
    /// </summary>
    private sealed class AdTimer
    {
        public double StartedAt;
        public double Paused;
        public double? PausedAt;
    }
}
