using System.Diagnostics;
using System.Globalization;

namespace Playground.Tools.Playtest;

/// <summary>
/// What a report says it came from: the commit of the game and the tool (the checkout this program was
/// built in, wherever it is run from; marked when it had changes not committed), that commit's date, and
/// the command that reproduces it. The date is the commit's, not
/// the run's, so the same command on the same commit writes the same bytes on any day. The command
/// leaves out --out and --workers, which change where and how fast, not what.
/// </summary>
public sealed record RunStamp(string Commit, string Date, string Command)
{
    public const string Launch = "dotnet run -c Release --project tools/Playtest --";

    public static RunStamp Of(PlaytestOptions o)
    {
        var built = AppContext.BaseDirectory;
        var commit = Git("-C", built, "rev-parse", "--short=12", "HEAD");
        var date = Git("-C", built, "log", "-1", "--format=%cs", "HEAD");
        var top = Git("-C", built, "rev-parse", "--show-toplevel");
        // Only what the plays depend on counts as a change: the game, the tool and the build settings.
        var changed = top.Length > 0 && Git("-C", top, "status", "--porcelain", "--", "src", "tools", "Directory.Build.props", "Directory.Packages.props").Length > 0;
        return new RunStamp(
            commit.Length == 0 ? "unknown" : commit + (changed ? " with uncommitted changes" : string.Empty),
            date.Length == 0 ? "unknown" : date,
            CommandOf(o));
    }

    public static string CommandOf(PlaytestOptions o)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"{Launch} --plays {o.Plays} --rounds {Ranges(o.Rounds)} --games {Ranges(o.Games)} --profiles {string.Join(',', o.Profiles)} --seed {o.Seed} --time-cap {o.TimeCapSeconds}");
    }

    /// <summary>"1-3" for 1, 2, 3; "1,3" for 1, 3.</summary>
    public static string Ranges(IReadOnlyList<int> values)
    {
        var parts = new List<string>();
        for (var i = 0; i < values.Count;)
        {
            var j = i;
            while (j + 1 < values.Count && values[j + 1] == values[j] + 1) j++;
            parts.Add(j > i + 1 ? string.Create(CultureInfo.InvariantCulture, $"{values[i]}-{values[j]}")
                : string.Join(',', values.Skip(i).Take(j - i + 1).Select(v => v.ToString(CultureInfo.InvariantCulture))));
            i = j + 1;
        }
        return string.Join(',', parts);
    }

    /// <summary>What git prints, trimmed; empty when git is missing or fails (a copy of the tree without its history).</summary>
    private static string Git(params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var git = Process.Start(start);
            if (git is null) return string.Empty;
            var errors = git.StandardError.ReadToEndAsync();
            var output = git.StandardOutput.ReadToEnd();
            git.WaitForExit();
            _ = errors.Result;
            return git.ExitCode == 0 ? output.Trim() : string.Empty;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return string.Empty;
        }
    }
}
