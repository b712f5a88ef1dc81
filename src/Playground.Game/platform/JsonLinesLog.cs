using System.Globalization;
using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;

namespace Tessaro.Platform;

/// <summary>
/// An append-only log of JSON objects, one a line, in the data folder. Any thread may append; lines
/// never interleave. A line that cannot be written is logged once and dropped: analytics must never
/// stop the game. The file is never written through a link or into anything but a regular file, and
/// rotates by size: past <see cref="MaxBytes"/> it becomes "name.1" (the older ones move up to
/// "name.2" and so on) and a new file begins, so at most <see cref="Files"/> files are kept.
/// </summary>
public sealed class JsonLinesLog
{
    public const long DefaultMaxBytes = 10L << 20;
    public const int DefaultFiles = 3;

    private readonly object _gate = new();
    private readonly string? _path;
    private readonly Playground.Engine.Replays.StateHash _linesHash = new();
    private bool _failureReported;

    public JsonLinesLog(string fileName, long maxBytes = DefaultMaxBytes, int files = DefaultFiles)
    {
        FileName = fileName;
        MaxBytes = maxBytes;
        Files = Math.Max(1, files);
        _path = Storage.GetPath(fileName);
    }

    public string FileName { get; }

    /// <summary>A hash of every line appended this run, in order (for a replay's state check).</summary>
    public ulong LinesHash
    {
        get
        {
            lock (_gate) return _linesHash.Value;
        }
    }

    /// <summary>The size past which the file rotates.</summary>
    public long MaxBytes { get; }

    /// <summary>Files kept: the current one and the rotated ones before it.</summary>
    public int Files { get; }

    /// <summary>Appends one record: the time, the SDK, the name, then the given members.</summary>
    public void Append(string sdk, string name, JsonObject? members = null)
    {
        var line = new JsonObject
        {
            ["time"] = Timestamp(Clock.Now),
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

    /// <summary>ISO 8601 local time with its offset from UTC, to the millisecond: 2026-06-01T12:00:00.000+02:00.</summary>
    public static string Timestamp(DateTime local) =>
        new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Local)).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);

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
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        lock (_gate)
        {
            _linesHash.Add(line);
            try
            {
                var dir = Path.GetDirectoryName(_path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var stream = Open();
                if (stream is null) return;
                if (stream.Length > 0 && stream.Length + bytes.Length > MaxBytes)
                {
                    stream.Dispose();
                    Rotate();
                    stream = Open();
                    if (stream is null) return;
                }
                using (stream) stream.Write(bytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                ReportOnce(LogType.Warning, $"{FileName} could not be written ({ex.Message}); its lines are dropped.");
            }
        }
    }

    private FileStream? Open()
    {
        var stream = RegularFile.OpenAppend(_path!, out var refused);
        // Something planted in the log's place is bad input, shown in a release build too.
        if (stream is null) ReportOnce(LogType.Error, $"{FileName} is not written to ({refused}); it is left as it is and its lines are dropped.");
        return stream;
    }

    // Renames move the names themselves, never what a link points to.
    private void Rotate()
    {
        var oldest = $"{_path}.{Files - 1}";
        if (Files == 1 || Path.Exists(oldest)) File.Delete(Files == 1 ? _path! : oldest);
        for (var i = Files - 2; i >= 1; i--)
        {
            var from = $"{_path}.{i}";
            if (Path.Exists(from)) File.Move(from, $"{_path}.{i + 1}", true);
        }
        if (Files > 1) File.Move(_path!, $"{_path}.1", true);
    }

    private void ReportOnce(LogType type, string message)
    {
        if (_failureReported) return;
        _failureReported = true;
        Log.Service.Write(type, "[JsonLinesLog] " + message);
    }
}
