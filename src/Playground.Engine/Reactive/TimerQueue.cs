namespace Playground.Engine.Reactive;

/// <summary>The pending timers of one clock (scaled or real time) of one engine.</summary>
internal sealed class TimerQueue(Func<double> clock)
{
    /// <summary>Frame times add up in floats, so a timer due "now" may sit a hair ahead of the clock.</summary>
    internal const double Tolerance = 1e-6;

    private GameTimer?[] _timers = new GameTimer?[32];
    private int _count;

    public double Now => clock();

    public int Count => _count;

    public void Enqueue(GameTimer timer)
    {
        if (timer.Queued) return;
        timer.Queued = true;
        if (_count == _timers.Length) Array.Resize(ref _timers, _timers.Length * 2);
        _timers[_count++] = timer;
    }

    public void Fire(Engine engine)
    {
        var now = Now;
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            var timer = _timers[i]!;
            bool keep;
            try
            {
                keep = timer.FireIfDue(now);
            }
            catch (Exception ex) when (!engine.Options.RethrowExceptions)
            {
                engine.Log.Exception(ex);
                keep = false;
            }
            if (keep) continue;
            timer.Queued = false;
            _timers[i] = null;
        }
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var t = _timers[r];
            if (t is null) continue;
            // A timer restarted by a callback after leaving the queue was queued again at the end.
            _timers[w++] = t;
        }
        Array.Clear(_timers, w, _count - w);
        _count = w;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++) _timers[i]!.Queued = false;
        Array.Clear(_timers, 0, _count);
        _count = 0;
    }
}
