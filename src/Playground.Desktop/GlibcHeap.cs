using System.Runtime.InteropServices;

namespace Playground.Desktop;

/// <summary>
/// Keeps the C heap's memory across frames under glibc. A software GL driver allocates and frees
/// its vertex and tile buffers every frame; by default glibc hands the freed top of the heap back to
/// the system and faults it in again on the next frame, which cost a sixth of the first game's frame. A high trim
/// threshold and a generous top pad keep that memory in the process. Elsewhere (another C library,
/// another system) nothing is changed.
/// </summary>
internal static unsafe class GlibcHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;

    private const int TrimThresholdBytes = 512 << 20;
    private const int TopPadBytes = 128 << 20;

    /// <summary>Sets the trim threshold and top pad, under glibc.</summary>
    public static void KeepAcrossFrames()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        // Only glibc has this; another C library's mallopt would not mean the same.
        if (!NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _) || !NativeLibrary.TryGetExport(libc, "mallopt", out var address))
            return;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        mallopt(TrimThreshold, TrimThresholdBytes);
        mallopt(TopPad, TopPadBytes);
    }
}
