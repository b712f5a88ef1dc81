using System.Numerics;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// The window's size and position, kept in the prefs of the data folder between runs. A
/// remembered size outside what the game accepts, or a place off every monitor, is dropped with a log line.
/// </summary>
internal static class WindowMemory
{
    private const string WidthKey = "WindowWidth";
    private const string HeightKey = "WindowHeight";
    private const string XKey = "WindowX";
    private const string YKey = "WindowY";

    /// <summary>The prefs this keeps: the window's, not the player's.</summary>
    public static readonly string[] Keys = [WidthKey, HeightKey, XKey, YKey];

    /// <summary>The size to open with: --window if given, else the remembered one, else the default.</summary>
    public static (int Width, int Height) Size(DesktopOptions options) => SizeAndSource(options).Size;

    /// <summary>
    /// Moves and sizes a freshly opened window onto the monitors there are: where it was last left if
    /// that is still on one of them, else centred on the current one (see <see cref="WindowPlacement"/>).
    /// </summary>
    public static void Place(DesktopOptions options)
    {
        var ((w, h), source) = SizeAndSource(options);
        (int, int)? at = Prefs.HasKey(XKey) && Prefs.HasKey(YKey) ? (Prefs.GetInt(XKey), Prefs.GetInt(YKey)) : null;
        var monitors = new ScreenArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            Vector2 p = Raylib.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        var place = WindowPlacement.Fit(w, h, source, at, monitors, Raylib.GetCurrentMonitor());
        if (at is { } was && (was.Item1, was.Item2) != (place.X, place.Y))
            Log.Warning($"[Desktop] The remembered window position {was.Item1},{was.Item2} is not wholly on any screen there is now; opening at {place.X},{place.Y}.");
        if ((place.Width, place.Height) != (Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    private static ((int Width, int Height) Size, WindowPlacement.SizeSource Source) SizeAndSource(DesktopOptions options)
    {
        var given = (options.WindowWidth, options.WindowHeight);
        if (options.WindowGiven) return (given, WindowPlacement.SizeSource.Given);
        if (!Prefs.HasKey(WidthKey) || !Prefs.HasKey(HeightKey)) return (given, WindowPlacement.SizeSource.Default);
        int w = Prefs.GetInt(WidthKey), h = Prefs.GetInt(HeightKey);
        if (w is >= DesktopOptions.MinWindowWidth and <= 8192 && h is >= DesktopOptions.MinWindowHeight and <= 8192)
            return ((w, h), WindowPlacement.SizeSource.Remembered);
        Log.Warning($"[Desktop] The remembered window size {w}x{h} is out of range; opening at {options.WindowWidth}x{options.WindowHeight}.");
        return (given, WindowPlacement.SizeSource.Default);
    }

    /// <summary>Remembers the window as it is now; a full-screen window keeps the size it had before.</summary>
    public static void Remember(bool fullScreen)
    {
        if (fullScreen) return;
        Vector2 at = Raylib.GetWindowPosition();
        Prefs.SetInt(WidthKey, Raylib.GetScreenWidth());
        Prefs.SetInt(HeightKey, Raylib.GetScreenHeight());
        Prefs.SetInt(XKey, (int)at.X);
        Prefs.SetInt(YKey, (int)at.Y);
        Prefs.Save();
    }
}
