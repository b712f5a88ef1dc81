namespace Playground.Engine.Motion;

/// <summary>Plays every running tween once a frame, after the routines.</summary>
public sealed class TweenSystem : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.Tweens;

    private readonly List<Tween> _running = [];

    /// <summary>Top-level tweens still playing (a sequence counts once).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in _running)
                if (t.Parent is null && !t.HasFinished) n++;
            return n;
        }
    }

    /// <summary>Stops every top-level tween aimed at <paramref name="target"/>; returns how many.</summary>
    public int StopTweensOf(EngineObject target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Parent is not null || t.HasFinished || t.Target != target) continue;
            t.Stop(complete);
            n++;
        }
        return n;
    }

    internal void Add(Tween tween) => _running.Add(tween);

    protected internal override void Update()
    {
        var engine = Engine.Current;
        var time = engine.Time;
        var frame = time.FrameCount;
        // Tweens made by callbacks during this walk are appended and played in this same frame.
        for (var i = 0; i < _running.Count; i++)
            _running[i].Step(time.DeltaTime, time.UnscaledDeltaTime, frame, engine);

        var w = 0;
        for (var r = 0; r < _running.Count; r++)
        {
            var t = _running[r];
            if (t.HasFinished || t.Parent is not null) continue;
            _running[w++] = t;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    protected internal override void Shutdown() => _running.Clear();
}
