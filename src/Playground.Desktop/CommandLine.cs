using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Tessaro.Bot;

namespace Playground.Desktop;

/// <summary>The command-line options of the desktop executable.</summary>
internal static class CommandLine
{
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the profile, prefs and caches." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the random source, for repeatable runs." };
        var dev = new Option<bool>("--dev") { Description = "Run as a development build." };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Advance every frame by exactly 1/60 s." };
        var quitAfter = new Option<float?>("--quit-after") { Description = "Quit after this many seconds of game time." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this file at quit." };
        var every = new Option<float?>("--screenshot-every") { Description = "Write a PNG every this many seconds of game time." };
        var shotDir = new Option<string?>("--screenshot-dir") { Description = "Folder for --screenshot-every (default: screenshots)." };
        var headless = new Option<bool>("--headless") { Description = "Run the same loop with no window, drawing or audio, as fast as possible." };
        var window = new Option<(int W, int H)?>("--window")
        {
            Description = $"Window size in pixels, WxH (default: as the window was last left, else 540x960; at least {DesktopOptions.MinWindowWidth}x{DesktopOptions.MinWindowHeight}).",
            CustomParser = ParseWindow,
        };
        var autoplay = new Option<AutoplayMode?>("--autoplay")
        {
            Description = "Let a player bot play to win or lose (win|lose).",
            CustomParser = ParseAutoplay,
        };
        var preview = new Option<string?>("--preview") { Description = "With --dev: run a development preview in place of the game (rlgl-field)." };
        var font = new Option<string?>("--font") { Description = "Label font: a family through fontconfig or a .ttf file (default: the shipped DejaVu Sans)." };
        var bench = new Option<bool>("--bench-draw") { Description = "Draw the benchmark scene and compare with raw Raylib calls." };
        var testReport = new Option<bool>("--send-test-report") { Description = "With --dev: send one error report shortly after start, to check the chat settings." };
        var figures = new Option<int>("--bench-figures") { Description = "With --bench-draw: a crowd of this many nine-part figures in place of the capsules." };
        var fpsCap = new Option<int?>("--fps-cap") { Description = "Frames a second at most, in place of the game's 60; 0 lifts the cap (for measuring)." };
        var antiAliasing = new Option<AntiAliasing?>("--anti-aliasing")
        {
            Description = $"Edge smoothing: {WindowOpener.Names} (default: as the prefs say, else multisampling unless the renderer draws in software).",
            CustomParser = ParseAntiAliasing,
        };
        quitAfter.Validators.Add(r => { if (r.GetValueOrDefault<float?>() is <= 0) r.AddError("--quit-after must be positive."); });
        figures.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 0 or > 10000) r.AddError("--bench-figures must be 0 to 10000."); });
        fpsCap.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 0 or > 1000) r.AddError("--fps-cap must be 0 (no cap) to 1000."); });
        every.Validators.Add(r => { if (r.GetValueOrDefault<float?>() is <= 0) r.AddError("--screenshot-every must be positive."); });

        var root = new RootCommand("Playground: six playground mini-games.")
        {
            dataDir, seed, dev, fixedStep, quitAfter, screenshot, every, shotDir, headless, window, autoplay, font, bench, figures, testReport, preview, fpsCap, antiAliasing,
        };
        root.SetAction(result =>
        {
            var given = result.GetValue(window);
            var (w, h) = given ?? (540, 960);
            return run(new DesktopOptions
            {
                DataDir = result.GetValue(dataDir),
                Seed = result.GetValue(seed),
                Dev = result.GetValue(dev),
                FixedStep = result.GetValue(fixedStep),
                QuitAfter = result.GetValue(quitAfter),
                Screenshot = result.GetValue(screenshot),
                ScreenshotEvery = result.GetValue(every),
                ScreenshotDir = result.GetValue(shotDir),
                Headless = result.GetValue(headless),
                WindowWidth = w,
                WindowHeight = h,
                WindowGiven = given is not null,
                Preview = result.GetValue(preview),
                Autoplay = result.GetValue(autoplay),
                Font = result.GetValue(font),
                BenchDraw = result.GetValue(bench),
                BenchFigures = result.GetValue(figures),
                SendTestReport = result.GetValue(testReport),
                FpsCap = result.GetValue(fpsCap),
                AntiAliasing = result.GetValue(antiAliasing),
            });
        });
        return root;
    }

    private static (int, int)? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= DesktopOptions.MinWindowWidth and <= 8192 && h is >= DesktopOptions.MinWindowHeight and <= 8192)
            return (w, h);
        result.AddError($"--window wants WIDTHxHEIGHT in pixels, from {DesktopOptions.MinWindowWidth}x{DesktopOptions.MinWindowHeight} "
            + $"(smaller is unreadable) to 8192x8192, not '{text}'.");
        return null;
    }

    private static AntiAliasing? ParseAntiAliasing(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (WindowOpener.Parse(text) is { } value) return value;
        result.AddError($"--anti-aliasing wants one of: {WindowOpener.Names}; not '{text}'.");
        return null;
    }

    private static AutoplayMode? ParseAutoplay(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        foreach (var mode in Enum.GetValues<AutoplayMode>())
            if (string.Equals(text, mode.ToString(), StringComparison.OrdinalIgnoreCase)) return mode;
        result.AddError($"--autoplay wants one of: {string.Join(", ", Enum.GetNames<AutoplayMode>().Select(n => n.ToLowerInvariant()))}; not '{text}'.");
        return null;
    }
}
