namespace Playground.Engine.Reactive;

/// <summary>
/// Time for R3's timed operators (throttle-first by seconds, timers, delays) read from the running
/// engine: scaled time by default, real time on request. Timers fire in the frame they fall due.
/// Like the frame providers these are stateless and follow the current engine.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private const long TicksPerSecond = 10_000_000;

    private readonly bool _unscaled;

    private EngineTimeProvider(bool unscaled) => _unscaled = unscaled;

    /// <summary>Scaled time: stops while the time scale is 0.</summary>
    public static EngineTimeProvider Scaled { get; } = new(false);

    /// <summary>Real time since start-up, whatever the time scale.</summary>
    public static EngineTimeProvider Unscaled { get; } = new(true);

    public override long TimestampFrequency => TicksPerSecond;

    public override long GetTimestamp() => (long)(Queue.Now * TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => new(Clock.Now.ToUniversalTime());

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new GameTimer(Queue, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private TimerQueue Queue
    {
        get
        {
            var system = Engine.Current.GetSystem<ReactiveSystem>();
            return _unscaled ? system.RealTimers : system.ScaledTimers;
        }
    }
}
