/*
 * Runs a ResourceStore over a temporary folder to check its lookups by name without extension, its
 * JSON assets and its templates registered in code. Text and assets come from files written first,
 * templates from a factory delegate. Anything missing, malformed or outside the root gives null,
 * and repeated loads give the same instance.
 */
using System.Text.Json.Serialization;
using Playground.Engine.Platform;

namespace Playground.Engine.Tests.Platform;

public partial class ResourcesTests
{
    internal sealed class Settings
    {
        /// <summary>
        /// A public field, which System.Text.Json fills only because SettingsJson sets
        /// IncludeFields; without that it would stay false.
        /// </summary>
        public bool IS_DEV = false;
        public string Name { get; set; } = "";
    }

    [JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true)]
    [JsonSerializable(typeof(Settings))]
    internal sealed partial class SettingsJson : JsonSerializerContext;

    [Fact]
    public void Text_is_found_without_extension_assets_are_kept_and_templates_built_once()
    {
        var root = Directory.CreateTempSubdirectory("res-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Tessaro"));
            // The lower-case "name" key reaches the Name property through
            // PropertyNameCaseInsensitive.
            File.WriteAllText(Path.Combine(root, "Tessaro", "Build.json"), """{ "IS_DEV": true, "name": "x" }""");
            // A lone brace is incomplete JSON, so loading it as an asset must give null instead of
            // throwing.
            File.WriteAllText(Path.Combine(root, "Broken.json"), "{");
            using var t = new TestHost();
            var store = new ResourceStore(root);

            Assert.Contains("IS_DEV", store.LoadText("Tessaro/Build"));
            var asset = store.LoadAsset("Tessaro/Build", SettingsJson.Default.Settings);
            Assert.True(asset!.IS_DEV);
            Assert.Equal("x", asset.Name);
            Assert.Same(asset, store.LoadAsset("Tessaro/Build", SettingsJson.Default.Settings));
            Assert.Null(store.LoadAsset("Broken", SettingsJson.Default.Settings));
            Assert.Null(store.LoadText("../outside"));
            Assert.Null(store.LoadText("Missing"));

            var builds = 0;
            store.RegisterTemplate("figures/runner", () =>
            {
                builds++;
                return SceneObject.CreateTemplate("Runner");
            });
            // Two loads must return one object, and the counter shows that the factory ran once
            // for both.
            Assert.Same(store.LoadTemplate("figures/runner"), store.LoadTemplate("figures/runner"));
            Assert.Equal(1, builds);
            Assert.Null(store.LoadTemplate("figures/none"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
