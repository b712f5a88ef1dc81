using System.Text.Json.Nodes;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Tessaro.Util;

namespace Tessaro.Platform;

/// <summary>
/// Where the desktop's remote config comes from, read from "remote_config_settings.json" in the data
/// folder: an HTTP address, or else a values file in the data folder; plus the fetch throttle.
/// </summary>
public sealed record DesktopRemoteConfigSettings
{
    public const string FileName = "remote_config_settings.json";

    /// <summary>An http(s) address answering a JSON object of key to value; empty reads <see cref="ValuesFile"/>.</summary>
    public string Url { get; init; } = string.Empty;

    public string ValuesFile { get; init; } = "remote_config.json";
    public float TimeoutSeconds { get; init; } = 10f;

    /// <summary>Fetches allowed in one throttle window before further fetches are refused.</summary>
    public int MaxFetchesPerWindow { get; init; } = 5;

    public float ThrottleWindowSeconds { get; init; } = 3600f;

    public static DesktopRemoteConfigSettings Load()
    {
        var defaults = new DesktopRemoteConfigSettings();
        if (Storage.ReadAllText(FileName) is not { } text) return defaults;
        try
        {
            if (JsonNode.Parse(text) is not JsonObject o) throw new FormatException("the top level is not an object");
            return new DesktopRemoteConfigSettings
            {
                Url = o["url"] is { } u ? JsonMember.Text(u) : defaults.Url,
                ValuesFile = o["valuesFile"] is { } f ? JsonMember.Text(f) : defaults.ValuesFile,
                TimeoutSeconds = o["timeoutSeconds"] is { } t ? Math.Max(0.1f, JsonMember.Float(t)) : defaults.TimeoutSeconds,
                MaxFetchesPerWindow = o["maxFetchesPerWindow"] is { } m ? Math.Max(1, JsonMember.Int(m)) : defaults.MaxFetchesPerWindow,
                ThrottleWindowSeconds = o["throttleWindowSeconds"] is { } w ? Math.Max(0f, JsonMember.Float(w)) : defaults.ThrottleWindowSeconds,
            };
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException or InvalidOperationException)
        {
            Log.Error($"[DesktopRemoteConfigSettings] {FileName} 을(를) 읽을 수 없어 기본값을 씁니다: {ex.Message}");
            return defaults;
        }
    }
}
