namespace Playground.Engine;

/// <summary>
/// The wall clock (local date and time) of the current run. Tests set it; game code never reads DateTime.Now directly.
/// </summary>
public static class Clock
{
    public static DateTime Now
    {
        get
        {
            var run = RunScope.Current;
            return run.ClockStopped ?? DateTime.Now + run.ClockOffset;
        }
    }

    /// <summary>Stops the clock at a given local time; null lets it run again.</summary>
    public static void Set(DateTime? now)
    {
        var run = RunScope.Current;
        run.ClockStopped = now;
        run.ClockOffset = TimeSpan.Zero;
    }

    /// <summary>Moves the clock forward (a stopped clock stays stopped at the new time).</summary>
    public static void Advance(TimeSpan by)
    {
        var run = RunScope.Current;
        if (run.ClockStopped is { } f) run.ClockStopped = f + by;
        else run.ClockOffset += by;
    }

    public static void Reset() => Set(null);
}
