using System.Text.Json;
using System.Text.Json.Nodes;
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

    /// <summary>A week: a longer window is a typing slip, and the clock arithmetic of the throttle must not overflow.</summary>
    public const double MaxThrottleWindowSeconds = 7 * 24 * 3600;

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
        if (Storage.GetPath(FileName) is not { } path || JsonFile.Read(path, JsonValueKind.Object).Value is not JsonObject o) return defaults;
        return new DesktopRemoteConfigSettings
        {
            Url = o["url"] is { } u ? JsonMember.Text(u) : defaults.Url,
            ValuesFile = o["valuesFile"] is { } f ? JsonMember.Text(f) : defaults.ValuesFile,
            TimeoutSeconds = (float)JsonMember.Setting(o, "timeoutSeconds", 0.1, 600, defaults.TimeoutSeconds, FileName),
            MaxFetchesPerWindow = (int)JsonMember.Setting(o, "maxFetchesPerWindow", 1, 1000, defaults.MaxFetchesPerWindow, FileName),
            ThrottleWindowSeconds = (float)JsonMember.Setting(o, "throttleWindowSeconds", 0, MaxThrottleWindowSeconds, defaults.ThrottleWindowSeconds,
                FileName),
        };
    }
}
