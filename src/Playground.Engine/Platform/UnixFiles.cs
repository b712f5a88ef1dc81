using System.Runtime.InteropServices;

namespace Playground.Engine.Platform;

/// <summary>
/// The few C library calls behind <see cref="RegularFile"/> and <see cref="DataFolderLock"/>, on Linux: .NET
/// opens paths following links and blocks on a pipe, and cannot tell a device from a file once it is open.
/// Callers fall back to the framework's own calls where <see cref="Available"/> is false.
/// </summary>
internal static unsafe partial class UnixFiles
{
    public const int ENOENT = 2;
    public const int ENXIO = 6;
    public const int EWOULDBLOCK = 11;
    public const int ENODEV = 19;
    public const int ENOTDIR = 20;
    public const int ELOOP = 40;

    private const int O_RDONLY = 0;
    private const int O_WRONLY = 1;
    private const int O_RDWR = 2;
    private const int O_NONBLOCK = 0x800;
    private const int O_APPEND = 0x400;
    private const int O_CLOEXEC = 0x80000;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const uint STATX_SIZE = 0x200;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;

    private static readonly Lazy<bool> Probe = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            // One harmless call (on no file) shows whether the C library, statx included, is there to be called.
            Kind(-1, out _, out _);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    });

    public static bool Available => Probe.Value;

    // Two flags differ between the kernel's architectures: ARM and POWER number them apart from the rest.
    private static int O_NOFOLLOW => UsesArmFlags ? 0x8000 : 0x20000;

    private static bool UsesArmFlags => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le;

    /// <summary>Opens for reading without waiting on a pipe or a device; links are followed. -1 and the error number on failure.</summary>
    public static int OpenForReading(string path, out int errno) => Result(Open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC), out errno);

    /// <summary>Opens an existing file to append to, refusing a link at the last step of the path (ELOOP).</summary>
    public static int OpenForAppending(string path, out int errno) =>
        Result(Open(path, O_WRONLY | O_APPEND | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC), out errno);

    /// <summary>Opens an existing file to lock, refusing a link at the last step of the path.</summary>
    public static int OpenForLocking(string path, out int errno) => Result(Open(path, O_RDWR | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC), out errno);

    /// <summary>Takes the exclusive lock of an open file without waiting; false with EWOULDBLOCK when another process holds it.</summary>
    public static bool TryLock(int fd, out int errno) => Result(Flock(fd, LOCK_EX | LOCK_NB), out errno) == 0;

    /// <summary>Writes a folder's entries (a rename just made in it) to the disk. Errors are ignored: some file systems cannot.</summary>
    public static void SyncFolder(string folder)
    {
        var fd = Open(folder, O_RDONLY | O_CLOEXEC);
        if (fd < 0) return;
        Fsync(fd);
        Close(fd);
    }

    /// <summary>Whether an open file is a regular file, and its size; null (and the error) when the kernel would not say.</summary>
    public static string? Kind(int fd, out bool regular, out long size)
    {
        var buffer = stackalloc byte[256];
        regular = false;
        size = 0;
        if (Statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, buffer) != 0) return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        // struct statx: stx_mode is the 16 bits at offset 28, stx_size the 64 bits at offset 40, on every architecture.
        regular = (*(ushort*)(buffer + 28) & S_IFMT) == S_IFREG;
        size = *(long*)(buffer + 40);
        return null;
    }

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    public static void CloseQuietly(int fd) => Close(fd);

    private static int Result(int value, out int errno)
    {
        errno = value < 0 ? Marshal.GetLastPInvokeError() : 0;
        return value;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
