/*
 * Reads the same JSON twice, once through the type descriptions in AssetJson and once through a
 * reflection resolver, and compares the results. Shipped assets are found by path, matched to
 * their type by TypeInfoFor and compared after both objects are written back to text. Handwritten
 * samples go through ReadBoth, which loads the generated side from a temporary folder with a
 * ResourceStore, and are compared field by field. Input that cannot be read counts as equal only
 * when both sides yield null.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Playground.Engine.Platform;
using Playground.Game.Tests.Support;
using Tavik_Template.DataAssets;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.Game._3._Tug_of_war.Scripts;
using Tessaro.Game._5._Glass_bridge.Scripts;

namespace Playground.Game.Tests.Framework;

/// <summary>
/// The data assets read through their build-time descriptions come out as a reflection reader with the
/// same options makes them; the game itself has no reflection reader, so a trimmed build reads the same.
/// </summary>
public sealed class AssetJsonTests
{
    /// <summary>
    /// These options have to stay in step with those of AssetJson. A difference, such as trailing
    /// commas allowed on one side only, would show up as a mismatch between the readers and not as
    /// a fault in an asset.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    /// <summary>
    /// Paths are relative to the Resources folder and have no extension. Each one must also lead to
    /// the right type in TypeInfoFor, whose last arm takes whatever is left as a FloatVariable.
    /// </summary>
    public static TheoryData<string> ShippedAssets() =>
    [
        "Tessaro/BuildSetting", "Tessaro/TallyoEvents", "Tavik_Template/GlobalGameState", "GlassBridge/RoundSheet1",
        "GlassBridge/RoundSheet2", "GlassBridge/RoundSheet3", "GlassBridge/ShowBloodEffectEvent", "TugOfWar/TugOfWarBalance",
        "TugOfWar/TimeLimit", "TugOfWar/BalanceValue", "TugOfWar/WinCheckValue", "TugOfWar/CenterMoves_Round1",
        "TugOfWar/CenterMoves_Random1", "TugOfWar/ShowAlertEvent", "TugOfWar/HideAlertEvent", "TugOfWar/ShowTapEvent",
    ];

    [Theory]
    [MemberData(nameof(ShippedAssets))]
    public void Every_shipped_asset_reads_as_by_reflection(string path)
    {
        // Some assets load others as they are read, through the running game's resources.
        using var game = new GameTestHost();
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", path + ".json"));
        var info = TypeInfoFor(path);
        var generated = JsonSerializer.Deserialize(text, info);
        // Uses the type named by the chosen description, so both readers build the same class.
        var reflected = JsonSerializer.Deserialize(text, info.Type, Reflection);
        Assert.NotNull(generated);
        // Written back by the same reflection writer, the two reads must say the same.
        Assert.Equal(JsonSerializer.Serialize(reflected, info.Type, Reflection), JsonSerializer.Serialize(generated, info.Type, Reflection));
    }

    /// <summary>
    /// The arms are tried from top to bottom, so exact names must stay above the patterns.
    /// "TugOfWar/ShowAlertEvent" also ends in "Event" and would be read as a GameEventVec3 if the
    /// suffix arm came first, while "TugOfWar/ShowTapEvent" is meant to reach that arm.
    /// "TugOfWar/TimeLimit" matches nothing and ends as a FloatVariable.
    /// </summary>
    private static JsonTypeInfo TypeInfoFor(string path) => path switch
    {
        "Tessaro/BuildSetting" => AssetJson.Default.BuildSetting,
        "Tessaro/TallyoEvents" => AssetJson.Default.TallyoEvents,
        "Tavik_Template/GlobalGameState" => AssetJson.Default.GlobalGameState,
        "TugOfWar/TugOfWarBalance" => AssetJson.Default.TugOfWarBalanceAsset,
        "TugOfWar/ShowAlertEvent" => AssetJson.Default.GameEventColor,
        "TugOfWar/HideAlertEvent" => AssetJson.Default.GameEvent,
        _ when path.StartsWith("GlassBridge/RoundSheet", StringComparison.Ordinal) => AssetJson.Default.GlassBridgeRoundSheet,
        _ when path.StartsWith("TugOfWar/CenterMoves", StringComparison.Ordinal) => AssetJson.Default.TugOfWarBalanceCenterMoveSO,
        _ when path.EndsWith("Event", StringComparison.Ordinal) => AssetJson.Default.GameEventVec3,
        _ => AssetJson.Default.FloatVariable,
    };

    /// <summary>
    /// The rows cover a full object, names in other casing with members missing, a comment with
    /// trailing commas, two values of the wrong type, an unknown nested member, an array in place
    /// of the object, and text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "dev": true, "url": "https://a.example", "code": "c1", "tallyo": "tok", "developer": "me" }""")]
    [InlineData("""{ "DEV": true, "Url": "https://b.example", "TALLYO": "x" }""")]
    [InlineData("{\n  // shipped with a note\n  \"dev\": false,\n  \"code\": \"c2\",\n}")]
    [InlineData("""{ "dev": "yes" }""")]
    [InlineData("""{ "url": 5 }""")]
    [InlineData("""{ "dev": true, "extra": [1, { "a": null }] }""")]
    [InlineData("[]")]
    [InlineData("{ \"dev\": tru")]
    public void Build_settings_read_as_by_reflection(string json)
    {
        var (generated, reflected) = ReadBoth(json, AssetJson.Default.BuildSetting);
        // Both readers must agree on whether the text is readable at all. Only when both gave an
        // object are there fields left to compare.
        Assert.Equal(reflected is null, generated is null);
        if (reflected is null || generated is null) return;
        Assert.Equal(
            (reflected._dev, reflected._url, reflected._code, reflected._tallyo, reflected._developer),
            (generated._dev, generated._url, generated._code, generated._tallyo, generated._developer));
    }

    [Theory]
    [InlineData("""{ "first_open": "a1", "LEVEL_2_START": "b2", "ad_impression_100": "c3" }""")]
    [InlineData("""{ "first_open": null, "first_visit_shop": "d4", }""")]
    [InlineData("""{ "first_open": 7 }""")]
    public void Attribution_tokens_read_as_by_reflection(string json)
    {
        var (generated, reflected) = ReadBoth(json, AssetJson.Default.TallyoEvents);
        Assert.Equal(reflected is null, generated is null);
        if (reflected is null || generated is null) return;
        // Walks the public fields by reflection, so a token field added later is compared without
        // a change here.
        foreach (var field in typeof(TallyoEvents).GetFields())
            Assert.Equal(field.GetValue(reflected), field.GetValue(generated));
    }

    /// <summary>
    /// Turns a JsonException into null, the same form in which the store's result is compared, so a
    /// row such as { "dev": "yes" } can be checked without expecting an exception.
    /// </summary>
    private static T? Reflected<T>(string json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Reflection);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The generated side goes through a real file, since the store loads by name from a root
    /// folder: "Asset" finds Asset.json there.
    /// </summary>
    private static (T? Generated, T? Reflected) ReadBoth<T>(string json, JsonTypeInfo<T> typeInfo) where T : class
    {
        var root = Directory.CreateTempSubdirectory("assets-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "Asset.json"), json);
            // Separate stores, since a store keeps the first instance it reads.
            return (new ResourceStore(root).LoadAsset("Asset", typeInfo), Reflected<T>(json));
        }
        finally
        {
            // Runs also when a reader throws, so a failing row leaves no temporary folder behind.
            Directory.Delete(root, true);
        }
    }
}
