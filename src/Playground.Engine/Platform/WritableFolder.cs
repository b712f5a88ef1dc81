namespace Playground.Engine.Platform;

/// <summary>Whether a folder can hold the game's files: it is (or can be made) a folder, and a file can be written in it.</summary>
public static class WritableFolder
{
    /// <summary>Null when <paramref name="path"/> is such a folder (created if missing), else why not.</summary>
    public static string? Problem(string path)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(path)) return "it is empty";
            if (path.Contains('\0')) return "it holds a NUL character";
            if (File.Exists(path) && !Directory.Exists(path)) return "it is a file, not a folder";
            Directory.CreateDirectory(path);
            // A new name, created exclusively: whatever is planted under a fixed name is never written through.
            // Named as a temporary file, so one a killed run leaves is cleared at the next start.
            var probe = Path.Combine(path, ".write-probe." + Path.GetRandomFileName() + AtomicFile.TempSuffix);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }
}
