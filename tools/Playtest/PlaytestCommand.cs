using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Tessaro.Bot;

namespace Playground.Tools.Playtest;

/// <summary>The playtest's command line (and the hidden `worker` command it starts once per play).</summary>
internal static class PlaytestCommand
{
    public const string WorkerCommand = "worker";

    public static RootCommand Build()
    {
        var plays = new Option<int>("--plays") { Description = "Plays per game, round and profile.", DefaultValueFactory = _ => 40 };
        var rounds = new Option<int[]>("--rounds") { Description = "Rounds to play: a range (1-3) or a list (1,3).", DefaultValueFactory = _ => [1, 2, 3], CustomParser = r => ParseList(r, "--rounds", 1, 99) };
        var games = new Option<int[]>("--games")
        {
            Description = $"Games by stage order, 1 to {GameRoster.Count} (default all).",
            DefaultValueFactory = _ => PlaytestOptions.AllGames,
            CustomParser = r => ParseList(r, "--games", 1, GameRoster.Count),
        };
        var profiles = new Option<string[]>("--profiles") { Description = $"Kinds of player: {string.Join(", ", HumanProfile.Names)}.", DefaultValueFactory = _ => HumanProfile.Names, CustomParser = ParseProfiles };
        var seed = new Option<int>("--seed") { Description = "Seed of the whole run; each play's seed follows from it.", DefaultValueFactory = _ => 1 };
        var output = new Option<string>("--out") { Description = "Folder for results.csv, report.md and the plots.", DefaultValueFactory = _ => "playtest-out" };
        var workers = new Option<int>("--workers") { Description = "Plays at once (default: one per core).", DefaultValueFactory = _ => Environment.ProcessorCount };
        var cap = new Option<float>("--time-cap") { Description = "Game seconds before a play counts as timed out.", DefaultValueFactory = _ => 240f };
        plays.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 1 or > 10000) r.AddError("--plays must be 1 to 10000."); });
        workers.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 1 or > 256) r.AddError("--workers must be 1 to 256."); });
        cap.Validators.Add(r => { if (r.GetValueOrDefault<float>() is <= 0 or > 3600) r.AddError("--time-cap must be above 0 and at most 3600."); });

        var command = new RootCommand("Play every game many times headless with human-like bots and write a balance report.")
        {
            BuildWorker(), plays, rounds, games, profiles, seed, output, workers, cap,
        };
        command.SetAction(result => PlaytestRunner.Run(new PlaytestOptions
        {
            Plays = result.GetValue(plays),
            Rounds = result.GetValue(rounds)!,
            Games = result.GetValue(games)!,
            Profiles = result.GetValue(profiles)!,
            Seed = result.GetValue(seed),
            Out = result.GetValue(output)!,
            Workers = result.GetValue(workers),
            TimeCapSeconds = result.GetValue(cap),
        }));
        return command;
    }

    private static Command BuildWorker()
    {
        var game = new Option<int>("--game") { Required = true };
        var round = new Option<int>("--round") { Required = true };
        var profile = new Option<string>("--profile") { Required = true };
        var seed = new Option<int>("--seed") { Required = true };
        var cap = new Option<float>("--time-cap") { DefaultValueFactory = _ => 240f };
        var command = new Command(WorkerCommand, "Plays one game for the playtest (started by it).") { game, round, profile, seed, cap };
        command.Hidden = true;
        command.SetAction(result => PlaytestWorker.Run(
            new PlayRequest(result.GetValue(game), result.GetValue(round), result.GetValue(profile)!, result.GetValue(seed)), result.GetValue(cap)));
        return command;
    }

    private static int[] ParseList(ArgumentResult result, string name, int min, int max)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        var values = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var dash = part.IndexOf('-', 1);
            var ok = dash < 0
                ? int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var single) && Add(values, single, single)
                : int.TryParse(part[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                  && int.TryParse(part[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var to) && Add(values, from, to);
            if (!ok || values.Exists(v => v < min || v > max))
            {
                result.AddError($"{name} wants numbers {min} to {max} as a range (1-3) or a list (1,3), not '{text}'.");
                return [];
            }
        }
        if (values.Count == 0) result.AddError($"{name} is empty.");
        return [.. values.Distinct()];
    }

    private static bool Add(List<int> values, int from, int to)
    {
        if (to < from || to - from > 1000) return false;
        for (var v = from; v <= to; v++) values.Add(v);
        return true;
    }

    private static string[] ParseProfiles(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        var names = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Distinct().ToArray();
        if (names.Length == 0 || names.Any(n => !HumanProfile.Names.Contains(n)))
            result.AddError($"--profiles wants {string.Join(" and/or ", HumanProfile.Names)}, comma-separated, not '{text}'.");
        return names;
    }
}
