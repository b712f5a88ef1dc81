/*
 * Turns the arguments into a PlaytestOptions or a PlaytestWorkerSettings and hands it to one of
 * two callbacks passed in by the caller, so no play is run from here. The root command is what a
 * user types; its hidden subcommand is what PlaytestWorkerProcess starts, with the names declared
 * here, to play the games. List values go through custom parsers that add an error to the parse
 * result instead of throwing. The output folder is checked later, in the root command's action,
 * just before the options are built.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Playground.Desktop;
using Playground.Engine.Platform;
using Tessaro.Bot;

namespace Playground.Tools.Playtest;

/// <summary>The playtest's command line (and the hidden `worker` command of the processes that play its plays).</summary>
internal static class PlaytestCommand
{
    /// <summary>
    /// PlaytestWorkerProcess puts this word first in the arguments of each process it starts, and
    /// PlaytestWorker begins its error lines with it.
    /// </summary>
    public const string WorkerCommand = "worker";

    /// <summary>The worker's options for where the replays go and whether every play gets one.</summary>
    public const string ReplaysOption = "--replays", KeepAllOption = "--keep-all";

    /// <summary>
    /// Shared by both --time-cap options, because the playtest passes its cap on to its workers: a
    /// value accepted here must be accepted there too. This is game time; the wall time a worker
    /// gets is PlaytestOptions.WallCapSeconds, which no option sets.
    /// </summary>
    public const float MaxTimeCapSeconds = 3600f;

    /// <summary>
    /// Parses and runs the playtest, or a worker serving its plays (<see cref="WorkerCommand"/>): a bad value gets the game's
    /// one line to <paramref name="error"/> and <see cref="CommandLine.BadValue"/>.
    /// </summary>
    public static int Run(string[] args, TextWriter error, Func<PlaytestOptions, int> playtest, Func<PlaytestWorkerSettings, int> worker) =>
        CommandLine.Invoke(Build(error, playtest, worker), args, error);

    /// <summary>
    /// The action looks values up by the option objects themselves, so a new option has to be added
    /// to the command's list as well as read in the action.
    /// </summary>
    private static RootCommand Build(TextWriter error, Func<PlaytestOptions, int> run, Func<PlaytestWorkerSettings, int> worker)
    {
        var plays = OptionKinds.Int("--plays", 1, 10000, "Plays per game, round and profile.", 40);
        var rounds = OptionKinds.Describe(new Option<int[]>("--rounds") { Description = "Rounds to play: a range (1-3) or a list (1,3).", DefaultValueFactory = _ => [1, 2, 3], CustomParser = r => ParseList(r, "--rounds", 1, 99) },
            "rounds 1 to 99 as a range (1-3) or a list (1,3)");
        var games = OptionKinds.Describe(new Option<int[]>("--games")
        {
            Description = $"Games by stage order, 1 to {GameRoster.Count} (default all).",
            DefaultValueFactory = _ => PlaytestOptions.AllGames,
            CustomParser = r => ParseList(r, "--games", 1, GameRoster.Count),
        }, $"games 1 to {GameRoster.Count} as a range (1-3) or a list (1,3)");
        var profiles = OptionKinds.Describe(new Option<string[]>("--profiles") { Description = $"Kinds of player: {string.Join(", ", HumanProfile.Names)}.", DefaultValueFactory = _ => HumanProfile.Names, CustomParser = ParseProfiles },
            string.Join(" and/or ", HumanProfile.Names) + ", comma-separated");
        var seed = OptionKinds.Int("--seed", int.MinValue, int.MaxValue, "Seed of the whole run; each play's seed follows from it.", 1);
        var output = OptionKinds.Text("--out", "a folder it can create and write in", "Folder for results.csv, report.md and the plots.");
        // The clamp keeps the default inside the option's own range: 300 cores give 256.
        // PlaytestRunner.RunPlays lowers the number again when there are fewer plays than workers.
        var workers = OptionKinds.Int("--workers", 1, 256, "Plays at once (default: one per core).", Math.Clamp(Environment.ProcessorCount, 1, 256));
        var cap = OptionKinds.Seconds("--time-cap", 0, MaxTimeCapSeconds, "Game seconds before a play counts as timed out.", 240f);
        var keep = new Option<bool>("--keep-replays") { Description = "Write a replay of every play into the output's replays folder (failed and timed-out plays always get one)." };

        var command = new RootCommand("Play every game many times headless with human-like bots and write a balance report.")
        {
            BuildWorker(worker), plays, rounds, games, profiles, seed, output, workers, cap, keep,
        };
        command.SetAction(result =>
        {
            var folder = result.GetValue(output) ?? "playtest-out";
            // Checked before the run starts, since the results and the report are written only
            // after the last play and a bad folder would otherwise cost the whole run.
            if (WritableFolder.Problem(folder) is { } why)
            {
                error.WriteLine($"--out wants a folder it can create and write in, not '{OptionKinds.Shown(folder)}' ({why}).");
                return CommandLine.BadValue;
            }
            // ReplayFolder is set even without --keep-replays, because failed and timed-out plays
            // leave a replay either way.
            return run(new PlaytestOptions
            {
                Plays = result.GetValue(plays),
                Rounds = result.GetValue(rounds)!,
                Games = result.GetValue(games)!,
                Profiles = result.GetValue(profiles)!,
                Seed = result.GetValue(seed),
                Out = folder,
                Workers = result.GetValue(workers),
                TimeCapSeconds = result.GetValue(cap),
                KeepReplays = result.GetValue(keep),
                ReplayFolder = Path.Combine(folder, "replays"),
            });
        });
        return command;
    }

    /// <summary>
    /// PlaytestWorkerProcess.Start writes these arguments, so names and value formats must change
    /// on both sides together. It always passes --time-cap, which leaves the default here for a
    /// worker started by hand.
    /// </summary>
    private static Command BuildWorker(Func<PlaytestWorkerSettings, int> run)
    {
        var cap = OptionKinds.Seconds("--time-cap", 0, MaxTimeCapSeconds, "Game seconds before a play counts as timed out.", 240f);
        var replays = OptionKinds.Text(ReplaysOption, "a folder for replays", "Folder for the replays of failed and timed-out plays.");
        var all = new Option<bool>(KeepAllOption) { Description = "A replay of every play." };
        var command = new Command(WorkerCommand, "Plays the games the playtest writes to its input, one a line (started by it).") { cap, replays, all };
        command.Hidden = true;
        command.SetAction(result => run(new PlaytestWorkerSettings(result.GetValue(cap), result.GetValue(replays), result.GetValue(all))));
        return command;
    }

    /// <summary>
    /// Reads comma-separated numbers and ranges, stopping at the first bad part with one error that
    /// quotes the whole text. "1-2,5" gives 1, 2, 5.
    /// </summary>
    private static int[] ParseList(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        var values = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // The search starts at the second character, so a leading minus is not taken for a
            // range: "-5" goes to the single-number branch, where NumberStyles.None refuses the
            // sign. "1-2-3" splits into "1" and "2-3", and the second fails to parse.
            var dash = part.IndexOf('-', 1);
            var ok = dash < 0
                ? int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var single) && Add(values, single, single, min, max)
                : int.TryParse(part[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                  && int.TryParse(part[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var to) && Add(values, from, to, min, max);
            if (!ok)
            {
                result.AddError($"{name} wants numbers {min} to {max} as a range (1-3) or a list (1,3), not '{OptionKinds.Shown(text)}'.");
                return [];
            }
        }
        // Text such as "," has no parts, so the loop above finds nothing to refuse; without this
        // error the plan would be empty.
        if (values.Count == 0) result.AddError($"{name} wants numbers {min} to {max} as a range (1-3) or a list (1,3), not '{OptionKinds.Shown(text)}'.");
        // A number given twice would plan the same plays with the same seeds again. The first
        // occurrence keeps its place, so "3,1-3" gives 3, 1, 2, and the plan follows that order.
        return [.. values.Distinct()];
    }

    // Bounds first: a range ending at the largest int would never end the loop below.
    private static bool Add(List<int> values, int from, int to, int min, int max)
    {
        // A backward range such as "3-1" is refused here; the loop alone would add nothing and
        // still report success.
        if (from < min || to > max || to < from) return false;
        for (var v = from; v <= to; v++) values.Add(v);
        return true;
    }

    private static string[] ParseProfiles(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        var names = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Distinct().ToArray();
        // Names must match exactly, including case. The names are returned even when one is
        // unknown, so it is the added error that marks the value as bad.
        if (names.Length == 0 || names.Any(n => !HumanProfile.Names.Contains(n)))
            result.AddError($"--profiles wants {string.Join(" and/or ", HumanProfile.Names)}, comma-separated, not '{OptionKinds.Shown(text)}'.");
        return names;
    }
}
