/*
 * Writes attribution calls as entries in a shared JSON-lines log instead of sending them. Start
 * must come first: it stores the configuration, whose presence is what lets TrackEvent and
 * TrackAdRevenue write. Calls made earlier are dropped, not kept for later.
 */
using System.Text.Json.Nodes;
using Playground.Engine.Diagnostics;

namespace Tessaro.Platform;

/// <summary>
/// The desktop's attribution SDK: records its start, events by token and ad revenue. Like the real
/// one it tracks nothing before it has been started.
/// </summary>
public sealed class DesktopAttributionSdk(JsonLinesLog log) : IAttributionSdk
{
    public const string SdkName = "attribution";

    private bool _dropReported;

    public AttributionConfig? Config { get; private set; }

    public void Start(AttributionConfig config)
    {
        // A repeated start replaces the configuration and writes another start entry.
        Config = config;
        log.Append(SdkName, "start", new JsonObject
        {
            ["app_token"] = config.AppToken,
            ["environment"] = config.Environment.ToString(),
            ["log_level"] = config.LogLevel.ToString(),
        });
    }

    public void TrackEvent(string token)
    {
        if (!Started()) return;
        log.Append(SdkName, "event", new JsonObject { ["token"] = token });
    }

    public void TrackAdRevenue(AdRevenue revenue)
    {
        if (!Started()) return;
        // JSON numbers cannot hold NaN or infinity, so such revenue is recorded as 0 and the entry
        // is kept.
        log.Append(SdkName, "ad_revenue", new JsonObject
        {
            ["source"] = revenue.Source,
            ["revenue"] = double.IsFinite(revenue.Revenue) ? revenue.Revenue : 0,
            ["currency"] = revenue.Currency,
            ["ad_network"] = revenue.AdNetwork,
            ["ad_unit"] = revenue.AdUnit,
            ["placement"] = revenue.Placement,
        });
    }

    private bool Started()
    {
        if (Config is not null) return true;
        if (!_dropReported)
        {
            // Set on the first dropped call, so the notice appears once however many follow.
            _dropReported = true;
            Log.Info("[DesktopAttributionSdk] 시작되지 않아 어트리뷰션 이벤트를 보내지 않습니다.");
        }
        return false;
    }
}
