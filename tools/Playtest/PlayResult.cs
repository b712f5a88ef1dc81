/*
 * Holds what one play came to and carries it to and from a single CSV row. ToCsv and FromCsv
 * depend on the same order of sixteen fields, which CsvHeader names, so a new field has to go into
 * all three and into the count check. Split undoes the quoting that Quote applies to the error
 * text.
 */
using System.Globalization;
using System.Text;

namespace Playground.Tools.Playtest;

/// <summary>
/// What one play came to: its outcome ("win", "lose", "timeout" or "error"), seconds of game time from
/// the game's scene to the result screen, the revives, the player's inputs and what the play's
/// analytics file recorded (the funnel).
/// </summary>
public sealed record PlayResult(
    int Game, int Round, string Profile, int Seed, string Outcome, double Seconds,
    int RevivesOffered, int RevivesAccepted, int Inputs,
    int LevelsStarted, int LevelsWon, int LevelsLost, int ReviveVideosStarted, int ReviveVideosWatched, int InterstitialsShown,
    string Error = "")
{
    public const string CsvHeader =
        "game,round,profile,seed,outcome,seconds,revives_offered,revives_accepted,inputs,levels_started,levels_won,levels_lost,revive_videos_started,revive_videos_watched,interstitials_shown,error";

    public bool Won => Outcome == "win";

    /// <summary>
    /// Seconds and counts are zero. Pass an outcome other than "win" or "lose", since BalanceReport
    /// goes by the outcome to keep such a play out of its medians.
    /// </summary>
    public static PlayResult Failed(PlayRequest r, string outcome, string error) =>
        new(r.Game, r.Round, r.Profile, r.Seed, outcome, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, error);

    /// <summary>
    /// The invariant culture keeps a decimal comma from splitting the seconds field. Seconds are
    /// rounded to three decimals, and Profile and Outcome are written unquoted, so they must hold
    /// no comma or quote.
    /// </summary>
    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(',',
            Game.ToString(c), Round.ToString(c), Profile, Seed.ToString(c), Outcome, Seconds.ToString("0.000", c),
            RevivesOffered.ToString(c), RevivesAccepted.ToString(c), Inputs.ToString(c),
            LevelsStarted.ToString(c), LevelsWon.ToString(c), LevelsLost.ToString(c),
            ReviveVideosStarted.ToString(c), ReviveVideosWatched.ToString(c), InterstitialsShown.ToString(c), Quote(Error));
    }

    /// <summary>Reads a row written by <see cref="ToCsv"/>; null for anything else.</summary>
    public static PlayResult? FromCsv(string line)
    {
        var f = Split(line);
        // A blank line yields one field and stops here; the header row has sixteen and is turned
        // away when parsing "game" as a number fails.
        if (f.Count != 16) return null;
        var c = CultureInfo.InvariantCulture;
        try
        {
            return new PlayResult(int.Parse(f[0], c), int.Parse(f[1], c), f[2], int.Parse(f[3], c), f[4], double.Parse(f[5], c),
                int.Parse(f[6], c), int.Parse(f[7], c), int.Parse(f[8], c), int.Parse(f[9], c), int.Parse(f[10], c), int.Parse(f[11], c),
                int.Parse(f[12], c), int.Parse(f[13], c), int.Parse(f[14], c), f[15]);
        }
        catch (FormatException)
        {
            return null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// Line breaks become spaces so that a row stays on one line, and reading does not restore
    /// them. Inner quotes are doubled: say "no" becomes "say ""no""".
    /// </summary>
    private static string Quote(string text) =>
        text.Length == 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ') + "\"";

    private static List<string> Split(string line)
    {
        var fields = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var ch = line[i];
            if (quoted)
            {
                // Must be tested before the closing quote: a doubled quote stands for one literal
                // quote, and i++ skips its second half.
                if (ch == '"' && i + 1 < line.Length && line[i + 1] == '"')
                {
                    current.Append('"');
                    i++;
                }
                else if (ch == '"') quoted = false;
                else current.Append(ch);
            }
            else if (ch == '"') quoted = true;
            else if (ch == ',')
            {
                fields.Add(current.ToString());
                current.Clear();
            }
            else current.Append(ch);
        }
        // No comma follows the last field, so it is added here; a row ending in a comma still gets
        // its empty error as the sixteenth.
        fields.Add(current.ToString());
        return fields;
    }
}
