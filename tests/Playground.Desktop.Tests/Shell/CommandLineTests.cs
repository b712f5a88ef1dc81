/*
 * Checks how the game's and the playtest program's command lines are read, without starting
 * either: both parsers get callbacks that return 0, so exit 0 means the arguments were accepted.
 * Refused values must give the bad-value code and exactly one line of text. Accepted ones are
 * caught by a callback that keeps the parsed options for comparison. A randomized test then pairs
 * options with awkward values and looks for crashes, hangs and extra output. Files and folders the
 * tests make sit under one temporary root, which is deleted after each test.
 */
using CsCheck;
using Playground.Tools.Playtest;
using Tessaro.Bot;
using Xunit.Abstractions;

namespace Playground.Desktop.Tests.Shell;

public sealed class CommandLineTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with an
    /// empty folder of its own and can reuse names such as "data" and "a-file".
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("command-line-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Runs a command line with nothing behind it: the game's, or the playtest program's when the first word is
    /// "playtest" (as a player types it). The code and the lines it wrote.
    /// </summary>
    private static (int Code, string[] Lines) Run(params string[] args)
    {
        // Both parsers write their complaints to the writer they are handed, so the text can be
        // read here without touching the console.
        using var error = new StringWriter();
        // The list pattern strips the leading "playtest" and passes on the rest; an empty argument
        // list does not match it and goes to the game's parser.
        var code = args is ["playtest", .. var rest]
            ? PlaytestCommand.Run(rest, error, _ => 0, _ => 0)
            : CommandLine.Run(args, error, _ => 0);
        // Dropping empty entries removes the piece after the final newline, so one written line
        // counts as one and silence gives an empty array.
        return (code, error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Rows sit at or just past a limit where there is one: 2147483648 is one more than the largest
    /// seed. The /proc/nope rows rely on Linux, where no folder can be made under /proc, and they
    /// pin the platform's own exception text inside the brackets.
    /// </summary>
    [Theory]
    [InlineData("--autoplay maybe", "--autoplay wants one of: win, lose; not 'maybe'.")]
    [InlineData("--window 200x300", "--window wants WIDTHxHEIGHT in pixels, from 360x560 (smaller is unreadable) to 8192x8192, not '200x300'.")]
    [InlineData("--window 1280", "--window wants WIDTHxHEIGHT in pixels, from 360x560 (smaller is unreadable) to 8192x8192, not '1280'.")]
    [InlineData("--quit-after NaN", "--quit-after wants seconds above 0 and at most 86400, not 'NaN'.")]
    [InlineData("--quit-after abc", "--quit-after wants seconds above 0 and at most 86400, not 'abc'.")]
    [InlineData("--quit-after Infinity", "--quit-after wants seconds above 0 and at most 86400, not 'Infinity'.")]
    [InlineData("--screenshot-every abc", "--screenshot-every wants seconds from 0.1 and at most 86400, not 'abc'.")]
    [InlineData("--screenshot-every 1e-30", "--screenshot-every wants seconds from 0.1 and at most 86400, not '1e-30'.")]
    [InlineData("--fps-cap -1", "--fps-cap wants a whole number from 0 to 1000, not '-1'.")]
    [InlineData("--anti-aliasing sharp", "--anti-aliasing wants one of: auto, off, msaa4x; not 'sharp'.")]
    [InlineData("--bench-figures abc", "--bench-figures wants a whole number from 0 to 10000, not 'abc'.")]
    [InlineData("--seed 2147483648", "--seed wants a whole number from -2147483648 to 2147483647, not '2147483648'.")]
    [InlineData("--data-dir", "--data-dir wants a folder the game can create and write in (Required argument missing for option: '--data-dir'.)")]
    [InlineData("--data-dir /proc/nope", "--data-dir wants a folder the game can create and write in, not '/proc/nope' (Could not find file '/proc/nope'.).")]
    [InlineData("--dev maybe", "Unrecognized command or argument 'maybe'.")]
    [InlineData("playtest --time-cap NaN", "--time-cap wants seconds above 0 and at most 3600, not 'NaN'.")]
    [InlineData("playtest --plays 0", "--plays wants a whole number from 1 to 10000, not '0'.")]
    [InlineData("playtest --out /proc/nope", "--out wants a folder it can create and write in, not '/proc/nope' (Could not find file '/proc/nope'.).")]
    public void A_bad_value_gets_one_line_naming_the_option_and_what_it_takes_and_exit_2(string args, string line)
    {
        // Splitting on single spaces means a row cannot hold a value with a space in it. The row
        // with "--data-dir" alone becomes one word, which is the missing-argument case.
        var (code, lines) = Run(args.Split(' '));
        Assert.Equal(CommandLine.BadValue, code);
        Assert.Equal([line], lines);
    }

    [Fact]
    public void Empty_values_and_folders_that_are_files_are_refused_the_same_way()
    {
        // A plain file stands where a folder is wanted, so creating the folder cannot succeed for
        // either option.
        var file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "x");

        // An empty value cannot be written in the rows above, because an array element of "" has
        // to be passed directly.
        Assert.Equal("2 --data-dir wants a folder the game can create and write in, not ''.", Said("--data-dir", ""));
        Assert.Equal($"2 --data-dir wants a folder the game can create and write in, not '{file}' (it is a file, not a folder).", Said("--data-dir", file));
        Assert.Equal($"2 --out wants a folder it can create and write in, not '{file}' (it is a file, not a folder).", Said("playtest", "--out", file));
    }

    /// <summary>
    /// Folds code and lines into one string, so a single comparison covers both. A refusal reads "2
    /// --out wants ..."; an accepted run has no lines and reads "0 " with the space left at the
    /// end.
    /// </summary>
    private static string Said(params string[] args)
    {
        var (code, lines) = Run(args);
        return $"{code} {string.Join(" | ", lines)}";
    }

    /// <summary>
    /// The first row shows the defaults, 540 by 960 with the window not marked as given. "LOSE"
    /// shows that the mode is matched whatever its case, and 360x560 is the smallest size accepted.
    /// </summary>
    [Theory]
    // arguments -> autoplay, window size, whether --window was given
    [InlineData("", null, 540, 960, false)]
    [InlineData("--autoplay LOSE --window 900x600", AutoplayMode.Lose, 900, 600, true)]
    [InlineData("--autoplay win --window 360x560", AutoplayMode.Win, 360, 560, true)]
    public void Good_values_reach_the_options(string args, AutoplayMode? autoplay, int w, int h, bool given)
    {
        // Stays null unless the parser accepts the arguments and calls the callback, so the exit
        // code is checked before it is read.
        DesktopOptions? seen = null;
        var folder = Path.Combine(_root, "data");
        // Empty entries are dropped so that the "" row passes no argument at all, not one empty
        // argument, which would be something for the parser to refuse.
        var code = CommandLine.Run([.. args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--data-dir", folder], TextWriter.Null, o =>
        {
            seen = o;
            return 0;
        });
        Assert.Equal(0, code);
        Assert.Equal((autoplay, w, h, given, folder), (seen!.Autoplay, seen.WindowWidth, seen.WindowHeight, seen.WindowGiven, seen.DataDir));
        // The callback creates nothing and the folder did not exist before, so it is the parsing
        // itself that made it.
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void The_playtest_plays_every_game_of_the_roster_by_default_and_refuses_one_past_it()
    {
        // Taken from the roster, so the limits in this test move with it when games are added or
        // removed.
        var last = GameRoster.Count;
        var output = Path.Combine(_root, "out");
        PlaytestOptions? seen = null;
        var code = PlaytestCommand.Run(["--out", output], TextWriter.Null, o =>
        {
            seen = o;
            return 0;
        }, _ => 0);

        Assert.Equal(0, code);
        // Games are numbered from 1, so the default is the whole sequence 1 to the roster's count,
        // in order.
        Assert.Equal(Enumerable.Range(1, last), seen!.Games);
        Assert.Equal("0 ", Said("playtest", "--games", $"1-{last}", "--out", output));
        Assert.Equal($"2 --games wants numbers 1 to {last} as a range (1-3) or a list (1,3), not '{last + 1}'.",
            Said("playtest", "--games", $"{last + 1}", "--out", output));
    }

    // Every option of the three commands (the game, the playtest, its worker) after the words that start each.
    private static readonly (string[] Command, string[] Options)[] OptionsOf =
    [
        ([], ["--data-dir", "--seed", "--quit-after", "--screenshot", "--screenshot-every", "--screenshot-dir", "--window", "--autoplay", "--preview",
            "--font", "--bench-figures", "--fps-cap", "--anti-aliasing", "--dev", "--fixed-step", "--headless", "--bench-draw", "--send-test-report"]),
        (["playtest"], ["--plays", "--rounds", "--games", "--profiles", "--seed", "--out", "--workers", "--time-cap"]),
        (["playtest", PlaytestCommand.WorkerCommand], ["--time-cap"]),
    ];

    /// <summary>
    /// Values near the limits of several options (86400 and 86401 around the cap on --quit-after),
    /// forms a number parser may or may not take, control and non-ASCII characters, words that look
    /// like options, and device paths. "abc" has a second use: Place swaps it for the path of a
    /// file.
    /// </summary>
    private static readonly string[] Tricky =
    [
        "", " ", "abc", "NaN", "nan", "Infinity", "-Infinity", "1e-30", "1e30", "1e309", "-0", "0", "-1", "0.05", "0.1", "1", "60", "86400", "86401",
        "2147483647", "2147483648", "-2147483649", "1,5", "1.5", "0x10", " 5", "5 ", "\0", "a\nb", "\u2007", "\U0001D7D8", "360x560", "9999x9999",
        "win", "LOSE", "1-3", "3-1", "1,2,99", "novice", "novice,skilled,expert", "--dev", "-h", "/proc/nope", "/dev/null", "/dev/zero",
    ];

    /// <summary>A value for an option: a tricky one, a random number in any form, or random text.</summary>
    private static readonly Gen<string> Values = Gen.Frequency(
        (4, Gen.OneOf(Tricky)),
        (2, Gen.Double.Select(d => d.ToString("R", System.Globalization.CultureInfo.InvariantCulture))),
        (1, Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (2, Gen.String[0, 12]));

    [Fact]
    public void Random_values_for_every_option_run_or_are_refused_with_one_line_and_never_crash_or_hang()
    {
        var file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "x");
        // The option is drawn as 0 to 100 and later reduced modulo the length of the chosen
        // command's list, because the lists differ in length. With the game's 18 options a draw of
        // 20 gives index 2, "--quit-after"; with the playtest's 8 it gives index 4, "--seed".
        var cases = Gen.Select(Gen.Int[0, OptionsOf.Length - 1], Gen.Int[0, 100], Values, (c, o, v) => (c, o, v));
        // The samples run on one thread since they share the folders under the test's root. A
        // failing sample is printed as command, option draw and raw value, before Place has
        // changed it.
        cases.Sample(test =>
        {
            var (command, pick, raw) = test;
            var (words, names) = OptionsOf[command];
            var option = names[pick % names.Length];
            var value = Place(option, raw, file);
            List<string> args = [.. words];
            // The game's own options get a data folder of the test's unless they are the one being tried.
            if (command == 0 && option != "--data-dir") args.AddRange(["--data-dir", Path.Combine(_root, "data")]);
            // The worker's command gets no folder added.
            if (command == 1 && option != "--out") args.AddRange(["--out", Path.Combine(_root, "out")]);
            // The option under test goes last, so nothing follows its value.
            args.AddRange([option, value]);

            // Run on another task so that a hang shows up as a failed wait after ten seconds. An
            // exception inside Run is rethrown by Wait and fails the sample as well.
            var run = Task.Run(() => Run([.. args]));
            Assert.True(run.Wait(TimeSpan.FromSeconds(10)), $"{string.Join(' ', args)} did not come back");
            var (code, lines) = run.Result;
            // An option that takes no value may refuse the extra word, so both outcomes are
            // allowed; any other code fails.
            Assert.True(code is 0 or CommandLine.BadValue, $"{string.Join(' ', args)} gave {code}");
            // Accepting a value must be silent, and refusing it must take one line even when the
            // value itself contains a newline.
            if (code == 0) Assert.Empty(lines);
            else Assert.True(lines.Length == 1, $"{string.Join(' ', args)}: {lines.Length} lines: {string.Join(" | ", lines)}");
        }, iter: 2000, threads: 1, print: t => $"{t.Item1} {t.Item2} '{t.Item3}'", writeLine: output.WriteLine);
    }

    // Folders the command line creates go under the test's own folder, whatever text was drawn, except the hostile absolute ones.
    private string Place(string option, string value, string file)
    {
        // Values for other options pass unchanged. So do blank ones, /proc and /dev paths and
        // those starting with a dash, which are there to be refused or read as options.
        if (option is not ("--data-dir" or "--out") || string.IsNullOrWhiteSpace(value) || value.StartsWith("/proc", StringComparison.Ordinal)
            || value.StartsWith("/dev", StringComparison.Ordinal) || value.StartsWith('-'))
            return value;
        // One tricky word becomes the path of an existing file, so the random runs also meet a
        // file where a folder belongs.
        if (value == "abc") return file;
        // Slashes go first, because Path.Combine would drop the test's folder in front of a rooted
        // value. Then ".." is replaced so the path cannot climb out: "../x" becomes ".._x" and
        // then "___x".
        return Path.Combine(_root, "made", value.Replace("/", "_", StringComparison.Ordinal).Replace("..", "__", StringComparison.Ordinal));
    }

    /// <summary>
    /// A cap of 0 has to arrive as 0 and not as null, since null means that nothing was asked for.
    /// </summary>
    [Theory]
    // arguments -> the frame-rate cap and the anti-aliasing asked for (null: the game's own, the prefs' or the renderer's)
    [InlineData("", null, null)]
    [InlineData("--fps-cap 0 --anti-aliasing OFF", 0, AntiAliasing.Off)]
    [InlineData("--fps-cap 144 --anti-aliasing msaa4x", 144, AntiAliasing.Msaa4x)]
    public void The_frame_rate_cap_and_the_anti_aliasing_are_the_game_s_unless_given(string args, int? cap, AntiAliasing? antiAliasing)
    {
        // Set by the callback below, which runs once the arguments have been accepted.
        DesktopOptions? seen = null;
        var code = CommandLine.Run([.. args.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--data-dir", Path.Combine(_root, "data")], TextWriter.Null, o =>
        {
            seen = o;
            return 0;
        });
        Assert.Equal(0, code);
        // Compares both settings as one tuple, so a failure shows the pair.
        Assert.Equal((cap, antiAliasing), (seen!.FpsCap, seen.AntiAliasing));
    }
}
