/*
 * Holds a due time that Change sets from the queue's clock; the queue then calls FireIfDue on each
 * pass and drops the timer once that returns false.
 */
namespace Playground.Engine.Reactive;

/// <summary>A timer on one of the engine's clocks, fired during the frame its due time is reached.</summary>
internal sealed class GameTimer : ITimer
{
    private readonly TimerCallback _callback;
    private readonly object? _state;
    private readonly TimerQueue _queue;
    private double _period = -1;
    private bool _disposed;

    public GameTimer(TimerQueue queue, TimerCallback callback, object? state)
    {
        _queue = queue;
        _callback = callback;
        _state = state;
    }

    internal double DueAt { get; private set; } = double.PositiveInfinity;
    internal bool Queued { get; set; }

    public bool Change(TimeSpan dueTime, TimeSpan period)
    {
        if (_disposed) return false;
        // A zero, negative or infinite period is stored as -1, meaning fire once.
        _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.TotalSeconds;
        if (dueTime == Timeout.InfiniteTimeSpan)
        {
            DueAt = double.PositiveInfinity;
            return true;
        }
        DueAt = _queue.Now + Math.Max(0, dueTime.TotalSeconds);
        // Does nothing if already queued, so a restart only moves DueAt.
        _queue.Enqueue(this);
        return true;
    }

    /// <summary>Fires if due; false once the timer has nothing more to do.</summary>
    internal bool FireIfDue(double now)
    {
        if (_disposed || double.IsPositiveInfinity(DueAt)) return false;
        if (now + TimerQueue.Tolerance < DueAt) return true;
        // Set before the callback, so a Change or Dispose made inside it wins. Counting from DueAt
        // avoids drift: due at 2.0 with period 0.5, fired at 2.3, next is 2.5.
        DueAt = _period > 0 ? DueAt + _period : double.PositiveInfinity;
        _callback(_state);
        return !double.IsPositiveInfinity(DueAt);
    }

    public void Dispose()
    {
        _disposed = true;
        // The queue entry stays until the next pass, where FireIfDue returns false.
        DueAt = double.PositiveInfinity;
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
