using Playground.Engine.Diagnostics;

namespace Playground.Engine.Platform;

/// <summary>Whole-file reads and writes in the persistent data folder; names are relative to it.</summary>
public static class Storage
{
    public static string PersistentDataPath => Engine.Current.Options.DataFolder;

    /// <summary>The full path of a file in the data folder, or null (logged) for a name that would leave it.</summary>
    public static string? GetPath(string fileName)
    {
        var path = SafePath.Combine(PersistentDataPath, fileName);
        if (path is null) Log.Error($"[Storage] Refused a file name outside the data folder: {fileName}");
        return path;
    }

    public static bool Exists(string fileName) => GetPath(fileName) is { } p && File.Exists(p);

    public static string? ReadAllText(string fileName) => Read(fileName, File.ReadAllText);

    public static byte[]? ReadAllBytes(string fileName) => Read(fileName, File.ReadAllBytes);

    /// <summary>Writes atomically; false (logged) if the file could not be written.</summary>
    public static bool WriteAllText(string fileName, string text) =>
        Write(fileName, p => AtomicFile.WriteAllText(p, text));

    public static bool WriteAllBytes(string fileName, byte[] bytes) =>
        Write(fileName, p => AtomicFile.WriteAllBytes(p, bytes));

    public static bool Delete(string fileName)
    {
        if (GetPath(fileName) is not { } p || !File.Exists(p)) return false;
        File.Delete(p);
        return true;
    }

    private static T? Read<T>(string fileName, Func<string, T> read) where T : class
    {
        if (GetPath(fileName) is not { } p || !File.Exists(p)) return null;
        try
        {
            return read(p);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Storage] Could not read {fileName}: {ex.Message}");
            return null;
        }
    }

    private static bool Write(string fileName, Action<string> write)
    {
        if (GetPath(fileName) is not { } p) return false;
        try
        {
            write(p);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Storage] Could not write {fileName}: {ex.Message}");
            return false;
        }
    }
}
