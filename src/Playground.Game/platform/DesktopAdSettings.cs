using System.Text.Json;
using System.Text.Json.Nodes;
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
        if (Storage.GetPath(FileName) is not { } path) return defaults;
        var read = JsonFile.Read(path, JsonValueKind.Object);
        if (read.IsMissing) Storage.WriteAllText(FileName, defaults.ToJson());
        if (read.Value is not JsonObject o) return defaults;
        return new DesktopAdSettings
        {
            Fill = ReadFill(o, defaults.Fill),
            LoadDelaySeconds = Seconds(o, "loadDelaySeconds", defaults.LoadDelaySeconds),
            VideoSeconds = Seconds(o, "videoSeconds", defaults.VideoSeconds),
            InterstitialCloseAfterSeconds = Seconds(o, "interstitialCloseAfterSeconds", defaults.InterstitialCloseAfterSeconds),
            RetrySeconds = Seconds(o, "retrySeconds", defaults.RetrySeconds),
            Revenue = JsonMember.Setting(o, "revenue", 0, 1000, defaults.Revenue, FileName),
        };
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

    private static double ReadFill(JsonObject o, double fallback)
    {
        var text = o["fill"] is { } f ? JsonMember.Text(f).Trim() : string.Empty;
        if (text.Equals("always", StringComparison.OrdinalIgnoreCase)) return 1;
        if (text.Equals("never", StringComparison.OrdinalIgnoreCase)) return 0;
        return JsonMember.Setting(o, "fill", 0, 1, fallback, FileName);
    }

    private static float Seconds(JsonObject o, string key, float fallback) => (float)JsonMember.Setting(o, key, 0, 600, fallback, FileName);
}
