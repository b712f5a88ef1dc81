namespace Playground.Engine;

/// <summary>The wall clock (local date and time). Tests set it; game code never reads DateTime.Now directly.</summary>
public static class Clock
{
    private static TimeSpan _offset;
    private static DateTime? _fixed;

    public static DateTime Now => _fixed ?? DateTime.Now + _offset;

    /// <summary>Stops the clock at a given local time; null lets it run again.</summary>
    public static void Set(DateTime? now)
    {
        _fixed = now;
        _offset = TimeSpan.Zero;
    }

    /// <summary>Moves the clock forward (a stopped clock stays stopped at the new time).</summary>
    public static void Advance(TimeSpan by)
    {
        if (_fixed is { } f) _fixed = f + by;
        else _offset += by;
    }

    public static void Reset() => Set(null);
}
