namespace Playground.Desktop;

/// <summary>
/// Where the window opens, given the monitors there are now: a remembered place is kept only on a
/// monitor that still exists (moved wholly onto it, else centred on the current one), a remembered
/// size is cut to that monitor, and the default size shrinks to 85 % of the screen's height, keeping
/// its portrait shape, so it fits a small laptop screen. A size given on the command line is kept.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>The share of the screen's height the default window may take (room for the task bar and title bar).</summary>
    public const float DefaultHeightShare = 0.85f;

    public enum SizeSource
    {
        Default,
        Remembered,
        Given,
    }

    public static ScreenArea Fit(int width, int height, SizeSource source, (int X, int Y)? remembered, IReadOnlyList<ScreenArea> monitors, int current)
    {
        if (monitors.Count == 0) return new ScreenArea(remembered?.X ?? 0, remembered?.Y ?? 0, width, height);
        var home = monitors[Math.Clamp(current, 0, monitors.Count - 1)];
        var on = remembered is { } at ? MostOverlapped(new ScreenArea(at.X, at.Y, width, height), monitors) : null;
        var screen = on ?? home;
        switch (source)
        {
            case SizeSource.Default when height > screen.Height * DefaultHeightShare:
                var h = (int)(screen.Height * DefaultHeightShare);
                width = (int)MathF.Round(width * (float)h / height);
                height = h;
                break;
            case SizeSource.Remembered:
                width = Math.Min(width, screen.Width);
                height = Math.Min(height, screen.Height);
                break;
        }
        width = Math.Max(width, DesktopOptions.MinWindowWidth);
        height = Math.Max(height, DesktopOptions.MinWindowHeight);
        if (on is null || remembered is not { } place)
            place = (screen.X + (screen.Width - width) / 2, screen.Y + (screen.Height - height) / 2);
        return new ScreenArea(Clamp(place.X, screen.X, screen.Right - width), Clamp(place.Y, screen.Y, screen.Bottom - height), width, height);
    }

    private static ScreenArea? MostOverlapped(ScreenArea window, IReadOnlyList<ScreenArea> monitors)
    {
        ScreenArea? best = null;
        long most = 0;
        foreach (var m in monitors)
        {
            var shared = m.Overlap(window);
            if (shared <= most) continue;
            most = shared;
            best = m;
        }
        return best;
    }

    // A window wider than the monitor keeps its left (or top) edge on it, where the title bar and its buttons are.
    private static int Clamp(int value, int min, int max) => max < min ? min : Math.Clamp(value, min, max);
}
