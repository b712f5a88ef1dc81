/*
 * Compares two ways of reading the same JSON asset: with type information generated at build time
 * and with reflection at run time. Each test passes its text to ReadBoth, which writes a temporary
 * asset, loads it both ways and returns the pair. The reflection result serves as the yardstick,
 * so the tests demand agreement and do not state which inputs are rejected. The rows therefore
 * include comments, trailing commas, wrong types and cut-off text.
 */
using Playground.Engine.Platform;
using Tessaro.BuildTools;
using Tessaro.Core;

namespace Playground.Game.Tests.Framework;

/// <summary>The data assets read through their build-time descriptions come out as the reflection reader makes them.</summary>
public sealed class AssetJsonTests
{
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
        Assert.Equal(reflected is null, generated is null);
        // When both readers gave nothing they agree, and there are no fields to compare.
        if (reflected is null || generated is null) return;
        // The fields are listed by hand, so a field added to the build settings is covered only
        // once it is added to both tuples.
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
        // Walks the public fields of the type, so a new token is compared without a change here.
        foreach (var field in typeof(TallyoEvents).GetFields())
            Assert.Equal(field.GetValue(reflected), field.GetValue(generated));
    }

    /// <summary>
    /// Returns null for a reader that could not make an object of the text; the class constraint
    /// lets T? express that.
    /// </summary>
    private static (T? Generated, T? Reflected) ReadBoth<T>(string json, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> typeInfo) where T : class
    {
        // A fresh directory per call keeps parallel tests apart, and the finally block removes it
        // even when a load throws.
        var root = Directory.CreateTempSubdirectory("assets-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "Asset.json"), json);
            // Separate stores, since a store keeps the first instance it reads.
            return (new ResourceStore(root).LoadAsset("Asset", typeInfo), new ResourceStore(root).LoadAsset<T>("Asset"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
