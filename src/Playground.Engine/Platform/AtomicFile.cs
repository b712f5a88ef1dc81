namespace Playground.Engine.Platform;

/// <summary>Whole-file writes that never leave a torn file: write a temporary file beside it, then rename over.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(true);
        }
        File.Move(temp, path, true);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Moves a damaged file out of the way under a dated name and returns that name.</summary>
    public static string KeepAside(string path, DateTime now)
    {
        var aside = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        var n = 1;
        while (File.Exists(aside)) aside = $"{path}.damaged-{now:yyyyMMdd-HHmmss}-{n++}";
        File.Move(path, aside);
        return aside;
    }
}
