using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Playground.Desktop;

/// <summary>
/// Options of the kinds the command lines take (text, whole numbers, seconds), each refusing a bad
/// value with one line: "--name wants what it takes, not 'the value'."
/// </summary>
internal static class OptionKinds
{
    /// <summary>The longest run a time option asks for: a day.</summary>
    public const double MaxRunSeconds = 86400;

    private static readonly ConditionalWeakTable<Option, string> WantsByOption = [];

    /// <summary>What the option takes, as its refusal line words it.</summary>
    public static string Wants(Option option) =>
        WantsByOption.TryGetValue(option, out var wants) ? wants : option is Option<bool> ? "no value" : "a value";

    /// <summary>A value as a refusal line shows it: on one line, invisible characters spelled out, long ones cut.</summary>
    public static string Shown(string value)
    {
        var shown = new StringBuilder();
        foreach (var rune in value.EnumerateRunes())
        {
            if (shown.Length >= 80)
            {
                shown.Append('…');
                break;
            }
            var category = Rune.GetUnicodeCategory(rune);
            var invisible = Rune.IsControl(rune) || category is UnicodeCategory.Format or UnicodeCategory.SpaceSeparator
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;
            if (invisible && rune.Value != ' ') shown.Append(CultureInfo.InvariantCulture, $"\\u{rune.Value:X4}");
            else shown.Append(rune.ToString());
        }
        return shown.ToString();
    }

    /// <summary>A text (a name, a path): anything but empty, blank or holding a NUL or a line break.</summary>
    public static Option<string?> Text(string name, string wants, string description) =>
        Make(new Option<string?>(name) { Description = description }, wants, text =>
            string.IsNullOrWhiteSpace(text) || text.IndexOfAny(['\0', '\n', '\r']) >= 0 ? (false, null) : (true, text));

    /// <summary>A whole number in [min, max]; absent is null.</summary>
    public static Option<int?> Int(string name, int min, int max, string description) =>
        Make(new Option<int?>(name) { Description = description }, WholeNumber(min, max), text => ParseInt(text, min, max) is { } n ? (true, n) : (false, null));

    /// <summary>A whole number in [min, max] with a default.</summary>
    public static Option<int> Int(string name, int min, int max, string description, int defaultValue) =>
        Make(new Option<int>(name) { Description = description, DefaultValueFactory = _ => defaultValue }, WholeNumber(min, max),
            text => ParseInt(text, min, max) is { } n ? (true, n) : (false, 0));

    /// <summary>Seconds above <paramref name="min"/> (or from it, when inclusive) and at most <paramref name="max"/>; absent is null.</summary>
    public static Option<float?> Seconds(string name, double min, double max, string description, bool inclusiveMin = false) =>
        Make(new Option<float?>(name) { Description = description }, SecondsWanted(min, max, inclusiveMin),
            text => ParseSeconds(text, min, max, inclusiveMin) is { } s ? (true, s) : (false, null));

    /// <summary>Seconds with a default.</summary>
    public static Option<float> Seconds(string name, double min, double max, string description, float defaultValue) =>
        Make(new Option<float>(name) { Description = description, DefaultValueFactory = _ => defaultValue }, SecondsWanted(min, max, false),
            text => ParseSeconds(text, min, max, false) is { } s ? (true, s) : (false, 0f));

    /// <summary>Registers what a custom-parsed option takes, for lines about it that its parser does not write.</summary>
    public static Option<T> Describe<T>(Option<T> option, string wants)
    {
        WantsByOption.AddOrUpdate(option, wants);
        return option;
    }

    private static Option<T> Make<T>(Option<T> option, string wants, Func<string, (bool Ok, T Value)> parse)
    {
        option.CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
            var (ok, value) = parse(text);
            if (!ok) result.AddError($"{option.Name} wants {wants}, not '{Shown(text)}'.");
            return value;
        };
        return Describe(option, wants);
    }

    private static string WholeNumber(int min, int max) =>
        string.Create(CultureInfo.InvariantCulture, $"a whole number from {min} to {max}");

    private static string SecondsWanted(double min, double max, bool inclusiveMin) =>
        string.Create(CultureInfo.InvariantCulture, $"seconds {(inclusiveMin ? "from" : "above")} {min} and at most {max}");

    private static int? ParseInt(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : null;

    // NaN and infinities are no time at all: the first would never end a run, the second never either.
    private static float? ParseSeconds(string text, double min, double max, bool inclusiveMin) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s)
        && (inclusiveMin ? s >= min : s > min) && s <= max
            ? (float)s
            : null;
}
