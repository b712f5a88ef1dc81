using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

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

    public static float Float(JsonNode? node)
    {
        if (node is not JsonValue v) return 0f;
        return v.GetValueKind() switch
        {
            JsonValueKind.Number => (float)v.GetValue<double>(),
            JsonValueKind.String => float.TryParse(v.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f,
            _ => 0f,
        };
    }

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
