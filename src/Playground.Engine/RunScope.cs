namespace Playground.Engine;

/// <summary>
/// One run of the game: the engine it runs in, its wall clock, and the state the game keeps for the whole
/// run outside any scene (singletons, the player's profile, the platform services). A process that runs one
/// game (the desktop) uses the process's own run throughout. Code that runs several games side by side (the
/// tests) begins a run for each, and everything that run's code starts, tasks and threads included, sees
/// that run and no other.
/// </summary>
public sealed class RunScope : IDisposable
{
    private static readonly RunScope ProcessRun = new(null);
    private static readonly AsyncLocal<RunScope?> Flow = new();
    private static int _stateKinds;

    private readonly RunScope? _outer;
    private readonly Lock _gate = new();
    private object?[] _states = new object?[16];
    private bool _ended;

    private RunScope(RunScope? outer) => _outer = outer;

    /// <summary>The run the calling code belongs to: the one it began, or the process's own.</summary>
    public static RunScope Current => Flow.Value ?? ProcessRun;

    /// <summary>The engine this run's game runs in; the newest one created in this run.</summary>
    internal Engine? Engine { get; set; }

    internal TimeSpan ClockOffset { get; set; }
    internal DateTime? ClockStopped { get; set; }

    /// <summary>Begins a fresh run for the calling code and what it starts, until the run is disposed.</summary>
    public static RunScope Begin()
    {
        var run = new RunScope(Flow.Value);
        Flow.Value = run;
        return run;
    }

    /// <summary>This run's instance of a piece of state, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        var index = StateKind<T>.Index;
        var states = Volatile.Read(ref _states);
        if (index < states.Length && states[index] is T state) return state;
        lock (_gate)
        {
            if (index >= _states.Length) Array.Resize(ref _states, Math.Max(index + 1, _states.Length * 2));
            if (_states[index] is not T made) _states[index] = made = new T();
            return made;
        }
    }

    /// <summary>Ends the run: the calling code is back in the run it was in before.</summary>
    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        if (Flow.Value != this) return;
        var outer = _outer;
        while (outer is { _ended: true }) outer = outer._outer;
        Flow.Value = outer;
    }

    private static class StateKind<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _stateKinds) - 1;
    }
}
