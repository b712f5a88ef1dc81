using System.Diagnostics;
using System.Text.Json.Nodes;
using Playground.Desktop.Playtest;

namespace Playground.Desktop.Tests.Shell;

/// <summary>The real window under a virtual display, whose OpenGL is always Mesa's software renderer.</summary>
public sealed class AntiAliasingTests
{
    [Theory]
    // the prefs' setting (null: none), the command line's (null: none) -> multisampled
    [InlineData(null, null, false)]
    [InlineData(null, "msaa4x", true)]
    [InlineData("msaa4x", null, true)]
    [InlineData("msaa4x", "off", false)]
    [InlineData("sharp", null, false)]
    public void A_software_renderer_draws_without_multisampling_unless_the_setting_asks(string? stored, string? given, bool multisampled)
    {
        var folder = Directory.CreateTempSubdirectory("playground-aa-").FullName;
        try
        {
            if (stored is not null) File.WriteAllText(Path.Combine(folder, "prefs.json"), new JsonObject { ["AntiAliasing"] = stored }.ToJsonString());
            var summary = RunWindow(folder, given);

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

    /// <summary>Half a second of the game in a window; the summary line it printed at quit.</summary>
    private static string RunWindow(string dataFolder, string? antiAliasing)
    {
        var game = PlaytestRunner.WorkerStart();
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", game.FileName }) start.ArgumentList.Add(a);
        foreach (var a in game.ArgumentList) start.ArgumentList.Add(a);
        string[] args = ["--data-dir", dataFolder, "--seed", "1", "--fixed-step", "--quit-after", "0.5", "--window", "540x960"];
        foreach (var a in args) start.ArgumentList.Add(a);
        if (antiAliasing is not null)
        {
            start.ArgumentList.Add("--anti-aliasing");
            start.ArgumentList.Add(antiAliasing);
        }
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the game quits by itself");
        return stdout.Split('\n').LastOrDefault(l => l.StartsWith("[Summary]", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"no summary line; stderr: {stderr.Result}");
    }
}
