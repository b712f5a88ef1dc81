using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Playground.Engine.Platform;

/// <summary>
/// The data folder held by one running game: an exclusive lock on a file in it, taken before anything
/// is read and kept for the whole run. The system lets it go when the process ends, however it ends,
/// so a killed game never leaves the folder locked. The holder's process id is written in the file,
/// for the second instance to name.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// The lock of <paramref name="folder"/>; null when another process holds it (<paramref name="heldBy"/> then names
    /// it, when it can be read) or when the lock file could not be made (<paramref name="problem"/> says why).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? heldBy, out string? problem)
    {
        heldBy = null;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = UnixFiles.Available ? OpenUnix(path, out problem) : OpenManaged(path);
            if (stream is null)
            {
                if (problem is null) heldBy = Holder(path);
                return null;
            }
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();

    // Null and no problem: another process holds the lock.
    private static FileStream? OpenUnix(string path, out string? problem)
    {
        problem = null;
        for (var attempt = 0; ; attempt++)
        {
            var fd = UnixFiles.OpenForLocking(path, out var errno);
            if (fd < 0)
            {
                if (attempt > 1) throw new IOException(UnixFiles.Describe(errno));
                // Missing, or a link planted in its place (removing a link leaves what it points to alone).
                if (errno == UnixFiles.ELOOP) File.Delete(path);
                else if (errno != UnixFiles.ENOENT) throw new IOException(UnixFiles.Describe(errno));
                try
                {
                    using var created = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
                }
                catch (IOException)
                {
                    // Another instance made it first; the open that follows sees it.
                }
                continue;
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            var why = UnixFiles.Kind(fd, out var regular, out _);
            if (why is not null || !regular)
            {
                handle.Dispose();
                problem = why ?? "the lock file is not a regular file";
                return null;
            }
            if (UnixFiles.TryLock(fd, out errno)) return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
            handle.Dispose();
            if (errno == UnixFiles.EWOULDBLOCK) return null;
            problem = UnixFiles.Describe(errno);
            return null;
        }
    }

    // Elsewhere the framework's exclusive open is the lock (a share lock on Windows).
    private static FileStream? OpenManaged(string path)
    {
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    private static string? Holder(string path)
    {
        var read = RegularFile.Read(path, 64);
        return read.Bytes is { } bytes && int.TryParse(Encoding.ASCII.GetString(bytes).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            ? "process " + pid.ToString(CultureInfo.InvariantCulture)
            : null;
    }
}
