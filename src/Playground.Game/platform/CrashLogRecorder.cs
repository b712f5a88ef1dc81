using System.Text.Json.Nodes;
using Playground.Engine;
using Playground.Engine.Diagnostics;

namespace Tessaro.Platform;

/// <summary>
/// The crash log as the desktop keeps it: each distinct error line once, in full; its repeats are only
/// counted (an error every frame would otherwise grow the file by megabytes a minute) and the count is
/// written when it reaches 10, 100, 1000 and so on, and at quit. Two lines are the same error when their
/// text and methods match (see <see cref="CallStack"/>), whatever line numbers they report.
/// </summary>
public sealed class CrashLogRecorder
{
    public const long MaxBytes = 1L << 20;
    public const int Files = 3;

    /// <summary>Distinct errors remembered for counting; later new ones are written as they come.</summary>
    public const int MaxDistinct = 512;

    private readonly object _gate = new();
    private readonly JsonLinesLog _log;
    private readonly Dictionary<string, Repeats> _seen = [];
    private bool _flushAtQuit;

    public CrashLogRecorder(string fileName) => _log = new JsonLinesLog(fileName, MaxBytes, Files);

    public string FileName => _log.FileName;

    public void Add(string sdk, string line)
    {
        lock (_gate)
        {
            WatchQuit();
            var normalized = CallStack.Normalize(line);
            var key = string.Join('\n', normalized);
            if (_seen.TryGetValue(key, out var repeats))
            {
                repeats.Count++;
                if (IsPowerOfTen(repeats.Count)) WriteCount(repeats);
                return;
            }
            if (_seen.Count < MaxDistinct) _seen[key] = new Repeats(sdk, FirstLine(line), Methods(normalized, FirstLine(line)));
            _log.Append(sdk, "crash_log", new JsonObject { ["line"] = line });
        }
    }

    /// <summary>Writes every count that grew since it was last written.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            foreach (var repeats in _seen.Values)
                if (repeats.Count > repeats.Written && repeats.Count > 1) WriteCount(repeats);
        }
    }

    private void WriteCount(Repeats repeats)
    {
        repeats.Written = repeats.Count;
        _log.Append(repeats.Sdk, "crash_log_repeated", new JsonObject { ["line"] = repeats.Line, ["stack"] = repeats.Stack, ["count"] = repeats.Count });
    }

    private void WatchQuit()
    {
        if (_flushAtQuit) return;
        _flushAtQuit = true;
        Engine.Current.Quitting += Flush;
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    private static string FirstLine(string line)
    {
        var end = line.IndexOf("   at ", StringComparison.Ordinal);
        var first = (end < 0 ? line : line[..end]).Split('\n')[0].Trim();
        return first.Length <= 200 ? first : first[..200];
    }

    // The methods of the stack, innermost first, that tell one counted error from another with the same message.
    private static string Methods(IReadOnlyList<string> normalized, string firstLine) =>
        string.Join(" < ", normalized.Count > 0 && normalized[0] == firstLine ? normalized.Skip(1) : normalized);

    private sealed class Repeats(string sdk, string line, string stack)
    {
        public string Sdk { get; } = sdk;
        public string Line { get; } = line;
        public string Stack { get; } = stack;
        public int Count { get; set; } = 1;
        public int Written { get; set; } = 1;
    }
}
