using System.Runtime.InteropServices;

namespace Playground.Desktop;

/// <summary>
/// Whether a window can open at all. On Linux the window goes through X11 (directly or through
/// XWayland); with no X server to reach, the window library fails to start and the process would
/// crash in the call after, so the host asks the X library itself first. Windows and macOS always
/// have a desktop to open on.
/// </summary>
internal static partial class DisplayProbe
{
    public const string NoDisplay = "No display: set DISPLAY, or run with --headless";

    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
