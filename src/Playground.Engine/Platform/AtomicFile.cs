namespace Playground.Engine.Platform;

/// <summary>
/// Whole-file writes that never leave a torn file: write a temporary file beside it, then rename over.
/// The temporary name is new each time and created exclusively, so nothing planted under it (a link
/// to another file) is ever written through; the folder is synced after the rename so the new name
/// survives a power cut.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files are hidden and end so: ".name.random.tmp".</summary>
    public const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = CreateTemp(dir, Path.GetFileName(full), out var stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, full, true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
        RegularFile.SyncFolder(dir);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Moves a damaged file (or whatever stands in its place) out of the way under a dated name and returns that name.</summary>
    public static string KeepAside(string path, DateTime now)
    {
        var aside = $"{path}.damaged-{now:yyyyMMdd-HHmmss}";
        var n = 1;
        while (Path.Exists(aside)) aside = $"{path}.damaged-{now:yyyyMMdd-HHmmss}-{n++}";
        if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    /// <summary>Deletes temporary files a killed run left in a folder; only its owner may call this, nobody else writes there then.</summary>
    public static void RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "." + "*" + TempSuffix))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Left for the next start.
            }
        }
    }

    private static string CreateTemp(string dir, string name, out FileStream stream)
    {
        for (var attempt = 0; ; attempt++)
        {
            var temp = Path.Combine(dir, $".{name}.{Path.GetRandomFileName()}{TempSuffix}");
            try
            {
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return temp;
            }
            catch (IOException) when (attempt < 8 && Path.Exists(temp))
            {
                // Someone holds that name (or planted something there): take another.
            }
        }
    }
}
