using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Playground.Engine.Platform;

/// <summary>
/// Reads and appends that only ever touch a regular file of ours: a link to a device, a pipe or a
/// socket where a data file should be is damage, never something to read forever or write through.
/// Every read has a size limit for its kind of file.
/// </summary>
public static class RegularFile
{
    /// <summary>Settings, the profile and other small files the game writes itself.</summary>
    public const long SettingsLimit = 1L << 20;

    /// <summary>Static data tables, cached or shipped.</summary>
    public const long StaticDataLimit = 16L << 20;

    /// <summary>Pictures (a screenshot of the largest window).</summary>
    public const long PictureLimit = 64L << 20;

    private const string NotRegular = "it is not a regular file";

    /// <summary>The whole file, when it is a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static FileRead Read(string path, long maxBytes)
    {
        try
        {
            return UnixFiles.Available ? ReadUnix(path, maxBytes) : ReadManaged(path, maxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return FileRead.Unreadable(ex.Message);
        }
    }

    /// <summary>
    /// The file opened to append to, created (never through a link) when missing; null with the reason
    /// when what is there is a link or anything but a regular file. Throws <see cref="IOException"/> when
    /// the file cannot be opened now.
    /// </summary>
    public static FileStream? OpenAppend(string path, out string? refused)
    {
        refused = null;
        if (!UnixFiles.Available)
        {
            if (new FileInfo(path) is { Exists: true, LinkTarget: not null })
            {
                refused = "it is a link";
                return null;
            }
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        for (var attempt = 0; ; attempt++)
        {
            var fd = UnixFiles.OpenForAppending(path, out var errno);
            if (fd >= 0) return RegularOrNull(fd, ref refused);
            if (errno == UnixFiles.ELOOP)
            {
                refused = "it is a link";
                return null;
            }
            if (errno is UnixFiles.ENXIO or UnixFiles.ENODEV)
            {
                refused = NotRegular;
                return null;
            }
            if (errno != UnixFiles.ENOENT || attempt > 0) throw new IOException(UnixFiles.Describe(errno));
            CreateExclusively(path);
        }
    }

    /// <summary>Makes a rename in the folder durable. Nothing where the system has no such call.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            UnixFiles.SyncFolder(folder);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the rename is still atomic, only perhaps not yet on the disk.
        }
    }

    /// <summary>"1 MB", "64 KB": a size limit as a log line gives it.</summary>
    public static string DescribeSize(long bytes) =>
        bytes >= 1L << 20 && bytes % (1L << 20) == 0 ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 20} MB")
        : bytes >= 1L << 10 && bytes % (1L << 10) == 0 ? string.Create(CultureInfo.InvariantCulture, $"{bytes >> 10} KB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes");

    private static FileRead ReadUnix(string path, long maxBytes)
    {
        var fd = UnixFiles.OpenForReading(path, out var errno);
        if (fd < 0)
        {
            return errno switch
            {
                UnixFiles.ENOENT or UnixFiles.ENOTDIR => FileRead.Missing,
                UnixFiles.ENXIO or UnixFiles.ENODEV => FileRead.Damaged(NotRegular),
                _ => FileRead.Unreadable(UnixFiles.Describe(errno)),
            };
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (UnixFiles.Kind(fd, out var regular, out var size) is { } why) return FileRead.Unreadable(why);
        if (!regular) return FileRead.Damaged(NotRegular);
        return size > maxBytes ? TooLarge(maxBytes) : ReadBounded(handle, maxBytes);
    }

    private static FileRead ReadManaged(string path, long maxBytes)
    {
        if (!File.Exists(path)) return Directory.Exists(path) ? FileRead.Damaged(NotRegular) : FileRead.Missing;
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return RandomAccess.GetLength(handle) > maxBytes ? TooLarge(maxBytes) : ReadBounded(handle, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return FileRead.Missing;
        }
    }

    // A file may still grow between the size check and the read: never take in more than the limit.
    private static FileRead ReadBounded(SafeFileHandle handle, long maxBytes)
    {
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        using var bytes = new MemoryStream();
        var buffer = new byte[81920];
        while (true)
        {
            var want = (int)Math.Min(buffer.Length, maxBytes + 1 - bytes.Length);
            var n = stream.Read(buffer, 0, want);
            if (n == 0) return new FileRead(FileReadStatus.Read, bytes.ToArray(), null);
            bytes.Write(buffer, 0, n);
            if (bytes.Length > maxBytes) return TooLarge(maxBytes);
        }
    }

    private static FileRead TooLarge(long maxBytes) => FileRead.Damaged($"it is larger than {DescribeSize(maxBytes)}");

    private static FileStream? RegularOrNull(int fd, ref string? refused)
    {
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var why = UnixFiles.Kind(fd, out var regular, out _);
        if (why is null && regular)
        {
            var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        handle.Dispose();
        if (why is not null) throw new IOException(why);
        refused = NotRegular;
        return null;
    }

    // O_CREAT with O_EXCL: a link planted at the name is never followed. Whatever stops the creation (a link,
    // another creator first) shows in the open that follows.
    private static void CreateExclusively(string path)
    {
        try
        {
            using var created = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (IOException)
        {
        }
    }
}
