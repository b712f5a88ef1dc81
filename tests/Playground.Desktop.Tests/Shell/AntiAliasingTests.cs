using System.Text.Json.Nodes;

namespace Playground.Desktop.Tests.Shell;

/// <summary>The real window under a virtual display, whose OpenGL is always Mesa's software renderer.</summary>
[Collection(RunAloneCollection.Name)]
public sealed class AntiAliasingTests
{
    [Theory]
    // the prefs' setting (null: none), the command line's (null: none) -> multisampled
    [InlineData(null, null, false)]
    [InlineData(null, "msaa4x", true)]
    [InlineData("msaa4x", null, true)]
    [InlineData("msaa4x", "off", false)]
    [InlineData("sharp", null, false)]
    public async Task A_software_renderer_draws_without_multisampling_unless_the_setting_asks(string? stored, string? given, bool multisampled)
    {
        var folder = Directory.CreateTempSubdirectory("playground-aa-").FullName;
        try
        {
            if (stored is not null) File.WriteAllText(Path.Combine(folder, "prefs.json"), new JsonObject { ["AntiAliasing"] = stored }.ToJsonString());
            string[] args = ["--data-dir", folder, "--seed", "1", "--fixed-step", "--quit-after", "0.5", "--window", "540x960"];
            if (given is not null) args = [.. args, "--anti-aliasing", given];

            // Half a second of the game in a window under a virtual display, looked for away from the usual
            // numbers: another virtual display coming and going there at the same moment leaves GLFW none to open.
            var display = Random.Shared.Next(200, 900).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var run = await GameProcess.Run(args, under: ["xvfb-run", "-a", "-n", display, "-s", "-screen 0 1280x1024x24"]);

            var summary = run.Output.Split('\n').LastOrDefault(l => l.StartsWith("[Summary]", StringComparison.Ordinal)) ?? run.Errors;
            Assert.Contains(multisampled ? " msaa=on " : " msaa=off ", summary, StringComparison.Ordinal);
            var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!;
            Assert.Contains("llvmpipe", prefs["GLRenderer"]!.GetValue<string>(), StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_known_by_name(string? renderer, bool software) => Assert.Equal(software, GLRenderer.IsSoftware(renderer));

    [Fact]
    public void The_settings_screen_stores_under_the_openers_key_only_settings_the_opener_reads()
    {
        Assert.Equal(WindowOpener.SettingKey, Tessaro.Core.GameSettings.AntiAliasingKey);
        Assert.Equal([AntiAliasing.Auto, AntiAliasing.Msaa4x, AntiAliasing.Off],
            Tessaro.Core.GameSettings.AntiAliasingChoices.Select(c => WindowOpener.Parse(c)));
    }
}
