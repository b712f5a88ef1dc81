namespace Playground.Engine.Diagnostics;

/// <summary>
/// A call stack reduced to what stays the same while the program runs: the methods, outermost last,
/// without file names, line numbers or parameter lists (the line an optimised method reports moves as
/// the runtime recompiles it), and without the log's own frames. Text that is no frame (an error's
/// message) is kept as it stands.
/// </summary>
public static class CallStack
{
    private const string FramePrefix = "   at ";

    /// <summary>The lines of <paramref name="text"/>: a frame as its method only, other text as it stands.</summary>
    public static IReadOnlyList<string> Normalize(string text)
    {
        var lines = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            string before = line, frame = string.Empty;
            // A log line handed on with its stack right behind it ("message   at ...") holds both.
            var at = line.IndexOf(FramePrefix, StringComparison.Ordinal);
            if (at >= 0) (before, frame) = (line[..at], line[(at + FramePrefix.Length)..]);
            else if (line.TrimStart() is var trimmed && trimmed.StartsWith("at ", StringComparison.Ordinal)) (before, frame) = (string.Empty, trimmed[3..]);
            if (before.Trim() is { Length: > 0 } words && !words.StartsWith("--- ", StringComparison.Ordinal)) lines.Add(words);
            if (frame.Length == 0) continue;
            var end = frame.IndexOf('(');
            var method = (end < 0 ? frame : frame[..end]).Trim();
            if (method.Length > 0 && !IsLogMachinery(method)) lines.Add(method);
        }
        return lines;
    }

    /// <summary>True when every line of <paramref name="shorter"/> appears in <paramref name="longer"/> in the same order, as when frames were inlined away.</summary>
    public static bool IsContainedIn(IReadOnlyList<string> shorter, IReadOnlyList<string> longer)
    {
        var j = 0;
        for (var i = 0; i < longer.Count && j < shorter.Count; i++)
            if (longer[i] == shorter[j]) j++;
        return j == shorter.Count;
    }

    private static bool IsLogMachinery(string method) =>
        method.StartsWith("System.Environment.", StringComparison.Ordinal)
        || method.StartsWith("System.Diagnostics.StackTrace", StringComparison.Ordinal)
        || method.StartsWith("Playground.Engine.Diagnostics.", StringComparison.Ordinal);
}
