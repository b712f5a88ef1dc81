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

    /// <summary>A regular file of at most <paramref name="maxBytes"/>, or why not; a name that would leave the folder reads as missing (logged).</summary>
    public static FileRead Read(string fileName, long maxBytes = RegularFile.SettingsLimit) =>
        GetPath(fileName) is { } p ? RegularFile.Read(p, maxBytes) : FileRead.Missing;

    /// <summary>The file's text; null when it is missing, and null (logged) when it cannot be read or is no file of ours.</summary>
    public static string? ReadAllText(string fileName, long maxBytes = RegularFile.SettingsLimit) =>
        Bytes(fileName, maxBytes) is { } bytes ? JsonFile.Text(bytes) : null;

    public static byte[]? ReadAllBytes(string fileName, long maxBytes = RegularFile.SettingsLimit) => Bytes(fileName, maxBytes);

    /// <summary>Writes atomically; false (logged) if the file could not be written.</summary>
    public static bool WriteAllText(string fileName, string text) =>
        Write(fileName, p => AtomicFile.WriteAllText(p, text));

    public static bool WriteAllBytes(string fileName, byte[] bytes) =>
        Write(fileName, p => AtomicFile.WriteAllBytes(p, bytes));

    /// <summary>Removes the file (a link itself, never what it points to); false, logged when it failed, if nothing was removed.</summary>
    public static bool Delete(string fileName)
    {
        if (GetPath(fileName) is not { } p || !File.Exists(p)) return false;
        try
        {
            File.Delete(p);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Storage] Could not delete {fileName}: {ex.Message}");
            return false;
        }
    }

    private static byte[]? Bytes(string fileName, long maxBytes)
    {
        var read = Read(fileName, maxBytes);
        if (read.Status is FileReadStatus.Unreadable or FileReadStatus.Damaged) Log.Error($"[Storage] Could not read {fileName}: {read.Reason}");
        return read.Bytes;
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
