using System.Globalization;
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tessaro.Platform;

/// <summary>
/// An append-only log of JSON objects, one a line, in the data folder. Any thread may append; lines
/// never interleave. A line that cannot be written is logged once and dropped: analytics must never
/// stop the game.
/// </summary>
public sealed class JsonLinesLog
{
    private readonly object _gate = new();
    private readonly string? _path;
    private bool _failureReported;

    public JsonLinesLog(string fileName)
    {
        FileName = fileName;
        _path = Storage.GetPath(fileName);
    }

    public string FileName { get; }

    /// <summary>Appends one record: the time, the SDK, the name, then the given members.</summary>
    public void Append(string sdk, string name, JsonObject? members = null)
    {
        var line = new JsonObject
        {
            ["time"] = Clock.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture),
            ["sdk"] = sdk,
            ["name"] = name,
        };
        if (members is not null)
            foreach (var (k, v) in members.ToArray())
            {
                members.Remove(k);
                line[k] = v;
            }
        Write(line.ToJsonString());
    }

    /// <summary>Parameters as a JSON object, keeping each value's kind.</summary>
    public static JsonObject Parameters(IReadOnlyList<EventParameter> parameters)
    {
        var obj = new JsonObject();
        foreach (var p in parameters)
            obj[p.Name] = p.Kind switch
            {
                EventParameterKind.Integer => JsonValue.Create(p.Integer),
                EventParameterKind.Float => double.IsFinite(p.Float) ? JsonValue.Create(p.Float) : JsonValue.Create(p.ValueText),
                _ => JsonValue.Create(p.Text),
            };
        return obj;
    }

    private void Write(string line)
    {
        if (_path is null) return;
        lock (_gate)
        {
            try
            {
                var dir = Path.GetDirectoryName(_path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.AppendAllText(_path, line + "\n");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (_failureReported) return;
                _failureReported = true;
                Log.Warning($"[JsonLinesLog] {FileName} 에 기록할 수 없습니다: {ex.Message}");
            }
        }
    }
}
