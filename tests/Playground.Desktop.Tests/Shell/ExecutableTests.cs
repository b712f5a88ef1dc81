/*
 * Starts the game and the playtest program as separate processes and judges them by exit code and
 * printed lines. Covered are a data folder already locked by another process, bad option values,
 * and a user data folder that cannot be created. Start picks the program by the first word and
 * merges both output streams into one list of lines. Data folders given to the processes lie under
 * a temporary root removed after each test.
 */
using System.Text;
using Playground.Engine.Platform;
using Playground.Tools.Playtest;

namespace Playground.Desktop.Tests.Shell;

/// <summary>The game's executable (and the playtest's) run for real, headless, the way a player or a script starts it.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// The game has to find its progress under this name: the check that play goes on past stage 10
    /// depends on the file being read.
    /// </summary>
    private const string ProfileFile = "VQBzAGUAcgBEAGEAdABhAA==";

    private readonly string _root = Directory.CreateTempSubdirectory("executable-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    /// <summary>
    /// Runs the game's executable to its end, or the playtest program's when the first word is "playtest" (as a
    /// player types it): its exit code and every line it wrote.
    /// </summary>
    private static async Task<(int Code, string[] Lines)> Start(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // The word "playtest" is dropped here; what follows it goes to the program that
        // PlaytestRunner names.
        var run = args is ["playtest", .. var rest]
            ? await GameProcess.Run(PlaytestRunner.WorkerStart(), rest, environment)
            : await GameProcess.Run(args, environment);
        // Standard output comes first and errors after it, so the last line is an error whenever
        // one was written. Trimming also removes a carriage return at a line's end.
        return (run.ExitCode, (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    /// <summary>
    /// Builds the stored form of a profile: JSON such as {"stage":10}, encoded as UTF-16 and then
    /// as Base64. With the doubled dollar sign, single braces are literal and double ones insert
    /// the value.
    /// </summary>
    private static string Profile(int stage) => Convert.ToBase64String(Encoding.Unicode.GetBytes($$"""{"stage":{{stage}}}"""));

    [Fact]
    public async Task A_second_instance_on_a_held_data_folder_says_so_in_one_line_quits_and_leaves_the_progress_alone()
    {
        var folder = Path.Combine(_root, "data");
        Directory.CreateDirectory(folder);
        // Stage 10 gives both halves of the test a known point: unchanged while the folder is
        // held, passed once it is free.
        File.WriteAllText(Path.Combine(folder, ProfileFile), Profile(10));
        string[] args = ["--headless", "--autoplay", "win", "--quit-after", "120", "--seed", "1", "--data-dir", folder];

        // The test process itself holds the lock, which is why the message below must name its
        // process id. The block has to end before the second start, or that one would be refused
        // too.
        using (var first = DataFolderLock.TryTake(folder, out _, out _))
        {
            Assert.NotNull(first);
            var (code, lines) = await Start(args);

            Assert.Equal(DesktopHost.FolderBusy, code);
            Assert.Equal([$"Error: [Desktop] Playground is already running with the data folder {folder} (process {Environment.ProcessId}); "
                + "this one quits without reading or writing anything there."], lines);
            Assert.Equal(Profile(10), File.ReadAllText(Path.Combine(folder, ProfileFile)));
            // The refused process must leave no file behind: the folder holds the lock and the
            // seeded profile, compared in sorted order.
            Assert.Equal([DataFolderLock.FileName, ProfileFile], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        }

        // Once the first one has gone the folder is free: the same command plays on from stage 10.
        var (again, said) = await Start(args);
        Assert.Equal(0, again);
        // Reads the stage out of the last printed line; if there is none the group is empty and
        // int.Parse throws, failing the test.
        var stage = System.Text.RegularExpressions.Regex.Match(said[^1], @" stage (\d+) ").Groups[1].Value;
        Assert.True(int.Parse(stage, System.Globalization.CultureInfo.InvariantCulture) > 10, said[^1]);
    }

    [Theory]
    // arguments, then the one line the executable answers with
    [InlineData("--quit-after abc", "--quit-after wants seconds above 0 and at most 86400, not 'abc'.")]
    [InlineData("--headless --quit-after NaN", "--quit-after wants seconds above 0 and at most 86400, not 'NaN'.")]
    [InlineData("--screenshot-every 1e-30", "--screenshot-every wants seconds from 0.1 and at most 86400, not '1e-30'.")]
    [InlineData("playtest --time-cap NaN", "--time-cap wants seconds above 0 and at most 3600, not 'NaN'.")]
    public async Task A_bad_value_ends_the_executable_with_exit_2_and_one_line(string args, string line)
    {
        // None of the rows' values contains a space, so a plain split gives the words as a shell
        // would.
        var (code, lines) = await Start(args.Split(' '));
        Assert.Equal((2, line), (code, string.Join(" | ", lines)));
    }

    [Fact]
    public async Task A_user_data_folder_that_cannot_be_made_is_one_line_and_exit_2_and_no_matter_with_data_dir_given()
    {
        // No folder can be made under /proc on Linux, so the default data folder fails there for
        // certain.
        var noHome = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/proc/nope" };
        var (code, lines) = await Start(["--headless", "--quit-after", "1"], noHome);
        Assert.Equal((2, "The data folder /proc/nope/Playground cannot be used (Could not find file '/proc/nope'.); check XDG_DATA_HOME or give one with --data-dir."),
            (code, string.Join(" | ", lines)));

        (code, lines) = await Start(["--headless", "--quit-after", "1", "--data-dir", Path.Combine(_root, "data")], noHome);
        // The same broken environment no longer matters once a folder is given: the run ends
        // normally and prints its summary as its one line.
        Assert.Equal(0, code);
        Assert.StartsWith("[Summary]", Assert.Single(lines));
    }
}
