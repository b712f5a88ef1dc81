using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine.Diagnostics;

namespace Tessaro.Util;

/// <summary>Lenient reads of JSON members: numbers may come as numeric text, and a missing member reads as empty, 0 or false.</summary>
internal static class JsonMember
{
    public static string Text(JsonNode? node) => node switch
    {
        null => string.Empty,
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        _ => node.ToJsonString(),
    };

    public static int Int(JsonNode? node)
    {
        if (node is not JsonValue v) return 0;
        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                if (v.TryGetValue<int>(out var i)) return i;
                var d = v.GetValue<double>();
                return double.IsNaN(d) ? 0 : (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue);
            case JsonValueKind.String:
                return int.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;
            case JsonValueKind.True:
                return 1;
            default:
                return 0;
        }
    }

    /// <summary>The member as a float; what is no number (NaN included) reads as 0, and a number beyond a float's range as its largest value.</summary>
    public static float Float(JsonNode? node) => Number(node) is var d && double.IsNaN(d) ? 0f : (float)Math.Clamp(d, float.MinValue, float.MaxValue);

    /// <summary>
    /// A setting read as a number in [<paramref name="min"/>, <paramref name="max"/>]: a number outside is clamped and a
    /// member that is no number (NaN included) gives <paramref name="fallback"/>, each with a warning naming the file and the key.
    /// </summary>
    public static double Setting(JsonObject settings, string key, double min, double max, double fallback, string file)
    {
        if (settings[key] is not { } node) return fallback;
        var d = Number(node);
        if (double.IsNaN(d))
        {
            Log.Warning($"[{file}] {key} is not a number ({Shorten(Text(node))}); {fallback.ToString(CultureInfo.InvariantCulture)} is used.");
            return fallback;
        }
        var clamped = Math.Clamp(d, min, max);
        if (clamped != d)
            Log.Warning($"[{file}] {key} {d.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}; {clamped.ToString(CultureInfo.InvariantCulture)} is used.");
        return clamped;
    }

    // A JSON number or numeric text ("Infinity" included); NaN when it is neither.
    private static double Number(JsonNode? node)
    {
        if (node is not JsonValue v) return double.NaN;
        return v.GetValueKind() switch
        {
            JsonValueKind.Number => v.GetValue<double>(),
            JsonValueKind.String when double.TryParse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var p) => p,
            _ => double.NaN,
        };
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    public static bool Bool(JsonNode? node)
    {
        if (node is not JsonValue v) return false;
        return v.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.String => bool.TryParse(v.GetValue<string>(), out var b) ? b : v.GetValue<string>() == "1",
            JsonValueKind.Number => v.GetValue<double>() != 0,
            _ => false,
        };
    }
}
