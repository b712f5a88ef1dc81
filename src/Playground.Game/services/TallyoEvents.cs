/*
 * Holds the attribution event tokens and hands out one shared set per run scope. The first read of
 * singleton loads the data asset through the generated JSON metadata and keeps the result in the
 * run state, so later reads return the same object. Reset drops that object, and the next read
 * loads again.
 */
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tessaro.Core;

/// <summary>
/// The attribution SDK's event tokens, one per milestone, shipped as the data asset
/// "Tessaro/TallyoEvents". An empty token leaves its milestone unsent.
/// </summary>
public sealed class TallyoEvents
{
    public const string ResourcePath = "Tessaro/TallyoEvents";

    private sealed class RunState
    {
        public TallyoEvents? Instance;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    /// <summary>
    /// Empty is the default for each token, so a set built without the asset, or a field nobody
    /// filled, means "do not send" rather than null.
    /// </summary>
    public string first_open = string.Empty;
    public string level_1_start = string.Empty;
    public string level_1_end = string.Empty;
    public string level_2_start = string.Empty;
    public string level_2_end = string.Empty;
    public string level_3_end = string.Empty;
    public string level_4_end = string.Empty;
    public string level_5_end = string.Empty;
    public string level_6_end = string.Empty;
    public string level_7_end = string.Empty;
    public string level_8_end = string.Empty;
    public string ad_impression_1 = string.Empty;
    public string ad_impression_3 = string.Empty;
    public string ad_impression_5 = string.Empty;
    public string ad_impression_10 = string.Empty;
    public string ad_impression_20 = string.Empty;
    public string ad_impression_30 = string.Empty;
    public string ad_impression_40 = string.Empty;
    public string ad_impression_50 = string.Empty;
    public string ad_impression_60 = string.Empty;
    public string ad_impression_70 = string.Empty;
    public string ad_impression_80 = string.Empty;
    public string ad_impression_90 = string.Empty;
    public string ad_impression_100 = string.Empty;
    public string first_visit_shop = string.Empty;
    public string first_shop_ad_reward = string.Empty;

    /// <summary>
    /// The fallback from a failed load is kept as well, so the error is logged once and the asset
    /// is not tried again until Reset.
    /// </summary>
    public static TallyoEvents singleton => Run.Instance ??= Load();

    internal static void Reset() => Run.Instance = null;

    private static TallyoEvents Load()
    {
        if (Resources.LoadAsset(ResourcePath, Tessaro.BuildTools.AssetJson.Default.TallyoEvents) is { } asset) return asset;
        Log.Error($"[TallyoEvents] {ResourcePath} 을(를) 찾을 수 없어 어트리뷰션 이벤트를 보내지 않습니다.");
        // Callers get an object with empty tokens instead of null, so they need no null check.
        return new TallyoEvents();
    }
}
