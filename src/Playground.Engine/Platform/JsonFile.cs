using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Platform;

/// <summary>
/// The one way the game reads a JSON document of its own (a file in the data folder or a download).
/// Malformed content of any kind comes back as <see cref="JsonRead.Damage"/> with the reason, never as
/// an exception. A repeated key is not damage: the last one wins, as everywhere else in the game.
/// Numbers too large for a double are read as the largest double of their sign, for the reader of
/// each setting to clamp to its own range. A damaged file is moved aside as "name.damaged-date"
/// and logged once, so the next start begins from the default instead of failing the same way.
/// </summary>
public static class JsonFile
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    /// <summary>Parses <paramref name="text"/>; <paramref name="root"/> other than Undefined is the kind the top level must be.</summary>
    public static JsonRead Parse(string text, JsonValueKind root = JsonValueKind.Undefined)
    {
        if (string.IsNullOrWhiteSpace(text)) return JsonRead.Damaged("it is empty");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, Options);
        }
        catch (JsonException ex)
        {
            return JsonRead.Damaged("it is not JSON: " + FirstSentence(ex.Message));
        }
        catch (ArgumentException)
        {
            return JsonRead.Damaged("it holds a lone surrogate character");
        }
        using (doc)
        {
            if (root != JsonValueKind.Undefined && doc.RootElement.ValueKind != root)
                return JsonRead.Damaged($"its top level is {Describe(doc.RootElement.ValueKind)}, not {Describe(root)}");
            if (doc.RootElement.ValueKind == JsonValueKind.Null) return JsonRead.Damaged("it holds nothing but null");
            string? why = null;
            var value = Build(doc.RootElement, ref why);
            return why is null ? new JsonRead(value, null) : JsonRead.Damaged(why);
        }
    }

    /// <summary>
    /// Reads and parses a file of at most <paramref name="maxBytes"/>; a missing file is <see cref="JsonRead.Missing"/>.
    /// A damaged file (bad content, too large, not a regular file) is moved aside and logged (by its name, with the
    /// reason and "the defaults are used") before this returns; one that cannot be read now is left where it is,
    /// logged as such, and comes back <see cref="JsonRead.IsUnreadable"/>.
    /// </summary>
    public static JsonRead Read(string path, JsonValueKind root = JsonValueKind.Undefined, long maxBytes = RegularFile.SettingsLimit)
    {
        var file = RegularFile.Read(path, maxBytes);
        switch (file.Status)
        {
            case FileReadStatus.Missing:
                return JsonRead.Missing;
            case FileReadStatus.Unreadable:
                LogUnreadable(path, file.Reason!);
                return JsonRead.CouldNotRead(file.Reason!);
            case FileReadStatus.Damaged:
                SetAside(path, file.Reason!);
                return JsonRead.Damaged(file.Reason!);
        }
        var read = Parse(Text(file.Bytes!), root);
        if (read.Damage is { } why) SetAside(path, why);
        return read;
    }

    /// <summary>Text of a file's bytes as a whole-file read gives it: UTF-8 unless a byte-order mark says otherwise.</summary>
    public static string Text(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The one line for a file that is there but could not be read: it is kept, and nothing is written over it.</summary>
    public static void LogUnreadable(string path, string why) =>
        Log.Error($"[{Path.GetFileName(path)}] The file could not be read ({why}); it is left as it is and this run goes on without it.");

    /// <summary>Moves a damaged file aside as "name.damaged-date" and logs it once with the reason; returns the new name, or null if it could not be moved.</summary>
    public static string? SetAside(string path, string why)
    {
        var name = Path.GetFileName(path);
        try
        {
            var aside = Path.GetFileName(AtomicFile.KeepAside(path, Clock.Now));
            Log.Error($"[{name}] The file is damaged ({why}); it was moved aside as {aside} and the defaults are used.");
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[{name}] The file is damaged ({why}) and could not be moved aside ({ex.Message}); the defaults are used.");
            return null;
        }
    }

    private static JsonNode? Build(JsonElement e, ref string? why)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var obj = new JsonObject();
                foreach (var p in e.EnumerateObject())
                {
                    if (Text(p, ref why) is not { } name) return null;
                    var child = Build(p.Value, ref why);
                    if (why is not null) return null;
                    obj[name] = child;
                }
                return obj;
            case JsonValueKind.Array:
                var array = new JsonArray();
                foreach (var item in e.EnumerateArray())
                {
                    var child = Build(item, ref why);
                    if (why is not null) return null;
                    array.Add(child);
                }
                return array;
            case JsonValueKind.String:
                return Text(e, ref why) is { } s ? JsonValue.Create(s) : null;
            case JsonValueKind.Number:
                return Number(e);
            case JsonValueKind.True:
                return JsonValue.Create(true);
            case JsonValueKind.False:
                return JsonValue.Create(false);
            default:
                return null;
        }
    }

    private static string? Text(JsonProperty p, ref string? why)
    {
        string name;
        try
        {
            name = p.Name;
        }
        catch (InvalidOperationException)
        {
            why = "a key holds a lone surrogate character";
            return null;
        }
        if (!name.Contains('\0')) return name;
        why = "a key holds a NUL character";
        return null;
    }

    private static string? Text(JsonElement e, ref string? why)
    {
        string s;
        try
        {
            s = e.GetString()!;
        }
        catch (InvalidOperationException)
        {
            why = "a text holds a lone surrogate character";
            return null;
        }
        if (!s.Contains('\0')) return s;
        why = "a text holds a NUL character";
        return null;
    }

    // A plain number is kept as its own text, so it reads back as an int, a long or a double alike. One with an
    // exponent is kept as the double it stands for: the element's own reader throws on exponents past the int range.
    private static JsonValue Number(JsonElement e)
    {
        var raw = e.GetRawText();
        var plain = raw.AsSpan().IndexOfAny('e', 'E') < 0;
        var d = double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!double.IsFinite(d)) return JsonValue.Create(d > 0 ? double.MaxValue : double.MinValue);
        return plain ? JsonValue.Create(e.Clone())! : JsonValue.Create(d);
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "true or false",
    };

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..(cut + 1)];
    }
}
