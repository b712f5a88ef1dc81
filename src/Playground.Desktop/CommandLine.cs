/*
 * Declares the options of the game and of its replay subcommand, parses the arguments and hands
 * the game a filled DesktopOptions. Run builds the command tree and passes it to Invoke, which
 * either prints the parse errors and stops or runs the action of the command that was named.
 * Values are checked in two stages: the custom parsers work during parsing and report through
 * AddError, while the data folder is checked only once the root action starts. Both stages end in
 * the same exit code, and Line gives parse errors one common wording.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Playground.Engine;
using Playground.Engine.Platform;
using Tessaro.Bot;

namespace Playground.Desktop;

/// <summary>
/// The command-line options of the desktop executable. A bad value is refused before anything runs,
/// with one line naming the option and what it takes, and exit code <see cref="BadValue"/>.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Returned both for parse errors and for a data folder that cannot be used, so a caller sees
    /// one code for either refusal.
    /// </summary>
    public const int BadValue = 2;

    /// <summary>Parses and runs the game; bad values print their lines to <paramref name="error"/> and give <see cref="BadValue"/>.</summary>
    public static int Run(string[] args, TextWriter error, Func<DesktopOptions, int> game) => Invoke(Build(error, game), args, error);

    /// <summary>
    /// Parses and runs a command line of ours (the game's, the playtest's): any bad value is refused before
    /// anything runs, each with its one line to <paramref name="error"/>, and gives <see cref="BadValue"/>.
    /// </summary>
    public static int Invoke(RootCommand root, string[] args, TextWriter error)
    {
        // "@name" is a value like any other here, never a file of more arguments to read.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // The exit code is whatever the chosen command's action returns, so for the root command
        // it is the game's own result.
        if (parsed.Errors.Count == 0) return parsed.Invoke(new InvocationConfiguration { Error = error });
        // Two errors can come out as the same text once Line has worded them, so Distinct prints
        // that text once.
        foreach (var line in parsed.Errors.Select(Line).Distinct()) error.WriteLine(line);
        return BadValue;
    }

    /// <summary>
    /// The writer is captured by the root action, because the data folder is checked after parsing
    /// and needs somewhere to print its line.
    /// </summary>
    private static RootCommand Build(TextWriter error, Func<DesktopOptions, int> run)
    {
        var dataDir = OptionKinds.Text("--data-dir", "a folder the game can create and write in", "Folder for the profile, prefs and caches.");
        var seed = OptionKinds.Int("--seed", int.MinValue, int.MaxValue, "Seed of the random source, for repeatable runs.");
        var dev = new Option<bool>("--dev") { Description = "Run as a development build." };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Advance every frame by exactly 1/60 s." };
        var quitAfter = OptionKinds.Seconds("--quit-after", 0, OptionKinds.MaxRunSeconds, "Quit after this many seconds of game time.");
        var screenshot = OptionKinds.Text("--screenshot", "a file name for the PNG", "Write a PNG of the last frame to this file at quit.");
        var every = OptionKinds.Seconds("--screenshot-every", DesktopOptions.MinScreenshotInterval, OptionKinds.MaxRunSeconds,
            "Write a PNG every this many seconds of game time.", inclusiveMin: true);
        var shotDir = OptionKinds.Text("--screenshot-dir", "a folder for the PNGs", "Folder for --screenshot-every (default: screenshots).");
        var headless = new Option<bool>("--headless") { Description = "Run the same loop with no window, drawing or audio, as fast as possible." };
        // The value type is nullable so that an absent option reads as null, which the root action
        // tells apart from a size that was typed.
        var window = OptionKinds.Describe(new Option<(int W, int H)?>("--window")
        {
            Description = $"Window size in pixels, WxH (default: as the window was last left, else 540x960; at least {DesktopOptions.MinWindowWidth}x{DesktopOptions.MinWindowHeight}).",
            CustomParser = ParseWindow,
        }, "WIDTHxHEIGHT in pixels");
        var autoplay = OptionKinds.Describe(new Option<AutoplayMode?>("--autoplay")
        {
            Description = "Let a player bot play to win or lose (win|lose).",
            CustomParser = ParseAutoplay,
        }, "win or lose");
        var preview = OptionKinds.Text("--preview", "the name of a preview (rlgl-field)", "With --dev: run a development preview in place of the game (rlgl-field).");
        var font = OptionKinds.Text("--font", "a font family or a .ttf file",
            "Label font: a family through fontconfig or a .ttf file (default: the shipped DejaVu Sans).");
        var bench = new Option<bool>("--bench-draw") { Description = "Draw the benchmark scene and compare with raw Raylib calls." };
        var testReport = new Option<bool>("--send-test-report") { Description = "With --dev: send one error report shortly after start, to check the chat settings." };
        var figures = OptionKinds.Int("--bench-figures", 0, 10000, "With --bench-draw: a crowd of this many nine-part figures in place of the capsules.");
        var fpsCap = OptionKinds.Int("--fps-cap", 0, 1000, "Frames a second at most, in place of the game's 60; 0 lifts the cap (for measuring).");
        var antiAliasing = OptionKinds.Describe(new Option<AntiAliasing?>("--anti-aliasing")
        {
            Description = $"Edge smoothing: {WindowOpener.Names} (default: as the prefs say, else multisampling unless the renderer draws in software).",
            CustomParser = ParseAntiAliasing,
        }, WindowOpener.Names);

        var record = OptionKinds.Text("--record", "a file name for the recording", "Record the whole play into this file at quit, to be replayed.");
        var replay = OptionKinds.Text("--replay", "a recording made with --record",
            "Play a recording back (with --headless, as fast as it goes) and say whether the state matched it throughout.");
        var verify = OptionKinds.Text("--verify", "a folder of recordings", "Replay every file of this folder headless, one line each.");
        // This binds only within the replay subcommand, the one place the option is attached; a
        // plain game run does not need it. It is also what lets the action below use the value
        // without a null check.
        verify.Required = true;
        var replayCommand = new Command("replay", "Replay recorded plays.") { verify };
        replayCommand.SetAction(result => ReplayRun.Verify(result.GetValue(verify)!, Console.Out));

        // An option is recognised only if it is listed here, so a new one must be declared, added
        // to this list and read in the action. Naming the replay subcommand runs its own action
        // instead of the root's, so no data folder is prepared for it.
        var root = new RootCommand("Playground: six playground mini-games.")
        {
            dataDir, seed, dev, fixedStep, quitAfter, screenshot, every, shotDir, headless, window, autoplay, font, bench, figures, testReport, preview, fpsCap, antiAliasing,
            record, replay, replayCommand,
        };
        root.SetAction(result =>
        {
            // The folder comes first, so the game delegate is not called without a usable one;
            // DataFolder has already printed the reason when it gives null.
            if (DataFolder(error, result.GetValue(dataDir)) is not { } folder) return BadValue;
            var given = result.GetValue(window);
            // The fallback fills in the numbers, but WindowGiven below still records whether they
            // were typed: an explicit 540x960 and no option at all give the same width and height
            // with a different flag.
            var (w, h) = given ?? (540, 960);
            return run(new DesktopOptions
            {
                DataDir = folder,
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
                BenchFigures = result.GetValue(figures) ?? 0,
                SendTestReport = result.GetValue(testReport),
                FpsCap = result.GetValue(fpsCap),
                AntiAliasing = result.GetValue(antiAliasing),
                Record = result.GetValue(record),
                Replay = result.GetValue(replay),
            });
        });
        return root;
    }

    /// <summary>The data folder to use, made and checked; null after one line saying why it cannot be used.</summary>
    private static string? DataFolder(TextWriter error, string? given)
    {
        string path;
        try
        {
            // A relative path is resolved against the current directory here, so the rest of the
            // run holds an absolute one. A malformed path throws, and the filter turns just those
            // exceptions into a refusal.
            path = Path.GetFullPath(given ?? EngineOptions.DefaultDataFolder);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error.WriteLine(DataFolderLine(given, ex.Message));
            return null;
        }
        // Problem gives null when the folder can be used, and otherwise the reason that goes into
        // the printed line.
        if (WritableFolder.Problem(path) is not { } why) return path;
        error.WriteLine(DataFolderLine(given, why, path));
        return null;
    }

    /// <summary>
    /// The advice depends on where the path came from: a player who typed none is shown the default
    /// folder and how to change it, one who did sees their own text quoted back.
    /// </summary>
    private static string DataFolderLine(string? given, string why, string? path = null) => given is null
        ? $"The data folder {path} cannot be used ({why}); check XDG_DATA_HOME or give one with --data-dir."
        : $"--data-dir wants a folder the game can create and write in, not '{OptionKinds.Shown(given)}' ({why}).";

    /// <summary>One line for a parse error: what our parsers say as they say it, anything else with the option's name and what it takes.</summary>
    private static string Line(ParseError error)
    {
        // An error may sit on the option itself or on the argument beneath it, and both lead to
        // the option. Anything else, such as an unknown word, has none and keeps the library's
        // message.
        var option = error.SymbolResult switch
        {
            OptionResult o => o.Option,
            ArgumentResult { Parent: OptionResult o } => o.Option,
            _ => null,
        };
        var message = error.Message.ReplaceLineEndings(" ");
        // Messages from the parsers below start with the option's name and pass unchanged, so a
        // new AddError text must start that way too or it gets wrapped a second time. The added
        // space keeps --screenshot from matching a message about --screenshot-every.
        if (option is null || message.StartsWith(option.Name + " ", StringComparison.Ordinal)) return message;
        return $"{option.Name} wants {OptionKinds.Wants(option)} ({message})";
    }

    private static (int, int)? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Lowering the case first lets 540X960 split into 540 and 960 as well.
        var parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits alone, so signs, spaces and decimal points are refused.
        // Text with no x gives one part and 540x960x2 gives three, and both fail the length test.
        // The limits themselves are accepted.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= DesktopOptions.MinWindowWidth and <= 8192 && h is >= DesktopOptions.MinWindowHeight and <= 8192)
            return (w, h);
        result.AddError($"--window wants WIDTHxHEIGHT in pixels, from {DesktopOptions.MinWindowWidth}x{DesktopOptions.MinWindowHeight} "
            + $"(smaller is unreadable) to 8192x8192, not '{OptionKinds.Shown(text)}'.");
        // This null does not pass for an absent option, because the error just added makes Invoke
        // stop before any action reads it.
        return null;
    }

    private static AntiAliasing? ParseAntiAliasing(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // The accepted names come from WindowOpener, as do those in the help and in the error
        // line, so a new mode is added there.
        if (WindowOpener.Parse(text) is { } value) return value;
        result.AddError($"--anti-aliasing wants one of: {WindowOpener.Names}; not '{OptionKinds.Shown(text)}'.");
        return null;
    }

    private static AutoplayMode? ParseAutoplay(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Comparing names, rather than using Enum.TryParse, refuses numbers such as 1, while WIN
        // and win both match.
        foreach (var mode in Enum.GetValues<AutoplayMode>())
            if (string.Equals(text, mode.ToString(), StringComparison.OrdinalIgnoreCase)) return mode;
        result.AddError($"--autoplay wants one of: {string.Join(", ", Enum.GetNames<AutoplayMode>().Select(n => n.ToLowerInvariant()))}; not '{OptionKinds.Shown(text)}'.");
        return null;
    }
}
