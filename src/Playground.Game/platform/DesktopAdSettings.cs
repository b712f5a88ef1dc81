using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Tessaro.Util;

namespace Tessaro.Platform;

/// <summary>
/// The desktop ad network's settings, from "ads_settings.json" in the data folder (written with the
/// defaults when absent, so a designer finds it). The defaults let a player watch a revive video at once.
/// </summary>
public sealed record DesktopAdSettings
{
    public const string FileName = "ads_settings.json";

    /// <summary>Chance in 0..1 that a load fills; the file says "always", "never" or a number.</summary>
    public double Fill { get; init; } = 1.0;

    public float LoadDelaySeconds { get; init; } = 0.5f;
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>An interstitial's close button becomes usable after this wait.</summary>
    public float InterstitialCloseAfterSeconds { get; init; } = 2f;

    /// <summary>A rewarded load that did not fill is tried again after this.</summary>
    public float RetrySeconds { get; init; } = 3f;

    /// <summary>Revenue of one impression, in USD.</summary>
    public double Revenue { get; init; } = 0.004;

    public static DesktopAdSettings Load()
    {
        var defaults = new DesktopAdSettings();
        var text = Storage.ReadAllText(FileName);
        if (text is null)
        {
            Storage.WriteAllText(FileName, defaults.ToJson());
            return defaults;
        }
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o) throw new FormatException("the top level is not an object");
            return new DesktopAdSettings
            {
                Fill = o["fill"] is { } f ? ReadFill(f) : defaults.Fill,
                LoadDelaySeconds = Seconds(o["loadDelaySeconds"], defaults.LoadDelaySeconds),
                VideoSeconds = Seconds(o["videoSeconds"], defaults.VideoSeconds),
                InterstitialCloseAfterSeconds = Seconds(o["interstitialCloseAfterSeconds"], defaults.InterstitialCloseAfterSeconds),
                RetrySeconds = Seconds(o["retrySeconds"], defaults.RetrySeconds),
                Revenue = o["revenue"] is { } r ? Math.Max(0, ReadNumber(r)) : defaults.Revenue,
            };
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            Log.Error($"[DesktopAdSettings] {FileName} 을(를) 읽을 수 없어 기본값을 씁니다: {ex.Message}");
            return defaults;
        }
    }

    public string ToJson() => new JsonObject
    {
        ["fill"] = Fill >= 1 ? "always" : Fill <= 0 ? "never" : JsonValue.Create(Fill),
        ["loadDelaySeconds"] = LoadDelaySeconds,
        ["videoSeconds"] = VideoSeconds,
        ["interstitialCloseAfterSeconds"] = InterstitialCloseAfterSeconds,
        ["retrySeconds"] = RetrySeconds,
        ["revenue"] = Revenue,
    }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    private static double ReadFill(JsonNode node)
    {
        var text = JsonMember.Text(node).Trim();
        if (text.Equals("always", StringComparison.OrdinalIgnoreCase)) return 1;
        if (text.Equals("never", StringComparison.OrdinalIgnoreCase)) return 0;
        return Math.Clamp(ReadNumber(node), 0, 1);
    }

    private static double ReadNumber(JsonNode node)
    {
        var text = JsonMember.Text(node).Trim();
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !double.IsFinite(n))
            throw new FormatException($"not a number: {text}");
        return n;
    }

    private static float Seconds(JsonNode? node, float fallback)
    {
        if (node is null) return fallback;
        var s = JsonMember.Float(node);
        return float.IsFinite(s) ? Math.Clamp(s, 0f, 600f) : fallback;
    }
}
