using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Platform;

/// <summary>
/// Persistent preferences: integers, floats and strings by key, kept in one JSON file in the data
/// folder. Loaded on first use, written atomically on <see cref="Save"/> and at shutdown.
/// </summary>
public sealed class PrefsStore(string filePath)
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, JsonNode> _values = [];
    private bool _loaded;
    private bool _dirty;

    // The file is there but could not be read: this run keeps its prefs in memory and never writes over it.
    private bool _keepsUnreadableFile;

    public string FilePath { get; } = filePath;

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>Feeds every pref but the <paramref name="ignored"/> ones to a replay's state hash.</summary>
    internal void Hash(Replays.StateHash hash, IReadOnlySet<string> ignored)
    {
        foreach (var (k, v) in Values)
        {
            if (ignored.Contains(k)) continue;
            hash.Add(k);
            hash.Add(v.ToJsonString());
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<int>(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var n) && n is JsonValue v && v.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) =>
        Set(key, JsonValue.Create(double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        Values.Clear();
        _dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void Save()
    {
        if (!_dirty || _keepsUnreadableFile) return;
        var obj = new JsonObject();
        foreach (var (k, v) in _values) obj[k] = v.DeepClone();
        try
        {
            AtomicFile.WriteAllText(FilePath, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            _dirty = false;
        }
        catch (IOException ex)
        {
            Log.Error($"[Prefs.Save] Could not write {FilePath}: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            Log.Error($"[Prefs.Save] Could not write {FilePath}: {ex.Message}");
        }
    }

    private Dictionary<string, JsonNode> Values
    {
        get
        {
            if (!_loaded) Load();
            return _values;
        }
    }

    private void Set(string key, JsonNode value)
    {
        Values[key] = value;
        _dirty = true;
    }

    private void Load()
    {
        _loaded = true;
        // A damaged file is moved aside and logged by the reader; the prefs start empty.
        var read = JsonFile.Read(FilePath, JsonValueKind.Object);
        _keepsUnreadableFile = read.IsUnreadable;
        if (read.Value is not JsonObject root) return;
        foreach (var (k, v) in root)
            if (v is JsonValue) _values[k] = v.DeepClone();
    }
}
