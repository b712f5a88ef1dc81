using System.Text.Json.Serialization;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tessaro.BuildTools;

/// <summary>Build-wide values, shipped as the data asset "Tessaro/BuildSetting" and loaded once on first use.</summary>
public sealed class BuildSetting
{
    public const string ResourcePath = "Tessaro/BuildSetting";

    private sealed class RunState
    {
        public BuildSetting? Instance;
        public bool? DevOverride;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    [JsonInclude, JsonPropertyName("dev")] internal bool _dev = false;
    [JsonInclude, JsonPropertyName("url")] internal string _url = string.Empty;
    [JsonInclude, JsonPropertyName("code")] internal string _code = string.Empty;
    [JsonInclude, JsonPropertyName("tallyo")] internal string _tallyo = string.Empty;
    [JsonInclude, JsonPropertyName("developer")] internal string _developer = string.Empty;

    /// <summary>Development build: verbose log, error reporter, static data from the server.</summary>
    public static bool IS_DEV => Run.DevOverride ?? Instance._dev;

    /// <summary>Base address of the static-data server.</summary>
    public static string PYREL_URL => Instance._url;

    public static string CODE => Instance._code;

    /// <summary>App token of the attribution SDK; empty leaves that SDK off.</summary>
    public static string TALLYO_KEY => Instance._tallyo;

    public static string DEVELOPER => Instance._developer;

    /// <summary>The command line's development switch wins over the asset's; null gives the asset back its say.</summary>
    public static void OverrideDev(bool? isDev) => Run.DevOverride = isDev;

    internal static void Reset()
    {
        Run.Instance = null;
        Run.DevOverride = null;
    }

    private static BuildSetting Instance => Run.Instance ??= Load();

    private static BuildSetting Load()
    {
        if (Resources.LoadAsset(ResourcePath, AssetJson.Default.BuildSetting) is { } asset) return asset;
        Log.Error($"[BuildSetting] {ResourcePath} 을(를) 찾을 수 없어 기본값(릴리스)을 씁니다.");
        return new BuildSetting();
    }
}
