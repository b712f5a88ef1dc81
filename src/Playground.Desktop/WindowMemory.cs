using System.Numerics;
using Playground.Engine.Diagnostics;
using Playground.Engine.Platform;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// The window's size and position, kept in the prefs of the data folder between runs. A
/// remembered size outside what the game accepts is dropped with a log line.
/// </summary>
internal static class WindowMemory
{
    private const string WidthKey = "WindowWidth";
    private const string HeightKey = "WindowHeight";
    private const string XKey = "WindowX";
    private const string YKey = "WindowY";

    /// <summary>The size to open with: --window if given, else the remembered one, else the default.</summary>
    public static (int Width, int Height) Size(DesktopOptions options)
    {
        if (options.WindowGiven || !Prefs.HasKey(WidthKey) || !Prefs.HasKey(HeightKey)) return (options.WindowWidth, options.WindowHeight);
        int w = Prefs.GetInt(WidthKey), h = Prefs.GetInt(HeightKey);
        if (w is >= DesktopOptions.MinWindowWidth and <= 8192 && h is >= DesktopOptions.MinWindowHeight and <= 8192) return (w, h);
        Log.Warning($"[Desktop] The remembered window size {w}x{h} is out of range; opening at {options.WindowWidth}x{options.WindowHeight}.");
        return (options.WindowWidth, options.WindowHeight);
    }

    /// <summary>Puts a freshly opened window back where it was last left, when that place is known.</summary>
    public static void RestorePosition()
    {
        if (!Prefs.HasKey(XKey) || !Prefs.HasKey(YKey)) return;
        Raylib.SetWindowPosition(Prefs.GetInt(XKey), Prefs.GetInt(YKey));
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
