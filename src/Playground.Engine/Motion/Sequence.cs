using Playground.Engine.Diagnostics;

namespace Playground.Engine.Motion;

/// <summary>
/// Tweens and calls laid out on one timeline and played as a single tween. Build it in the frame
/// it is made: once it has started playing it can no longer be changed.
/// A sequence is linear unless given an easing; its calls fire when its time passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _children = [];
    private readonly List<CallEntry> _calls = [];
    private double _duration;
    private double _lastStart;
    private bool _sorted = true;
    private int _lastLoop;
    private double _lastTime = -1;

    internal Sequence() => EaseKind = Ease.Linear;

    public override float Duration => (float)_duration;

    /// <summary>Places a tween at the current end of the sequence.</summary>
    public Sequence Then(Tween tween) => At((float)_duration, tween);

    /// <summary>Places a tween to start together with the one placed last.</summary>
    public Sequence With(Tween tween) => At((float)_lastStart, tween);

    /// <summary>Places a tween at a time offset from the start of the sequence. Set the tween's loops and delay first.</summary>
    public Sequence At(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureBuilding();
        if (tween == this || tween.Parent is not null || tween.HasStarted || tween.HasFinished)
            throw new InvalidOperationException("A tween joins one sequence, before it has started.");
        if (tween.Loops < 0)
        {
            Log.Warning("[Sequence.At] A tween looping forever plays once inside a sequence.");
            tween.Loops = 1;
        }
        tween.Parent = this;
        var start = Math.Max(0, (double)time);
        _children.Add(new Entry(tween, start, _children.Count));
        _lastStart = start;
        _duration = Math.Max(_duration, start + tween.TotalDuration);
        _sorted = false;
        return this;
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence Wait(float seconds)
    {
        EnsureBuilding();
        _duration += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Calls back at the current end of the sequence.</summary>
    public Sequence Call(Action callback) => CallAt((float)_duration, callback);

    /// <summary>Calls back at a time offset from the start.</summary>
    public Sequence CallAt(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureBuilding();
        var at = Math.Max(0, (double)time);
        _calls.Add(new CallEntry(at, callback, _calls.Count));
        _duration = Math.Max(_duration, at);
        _sorted = false;
        return this;
    }

    internal override void Shift(double runs)
    {
        var passes = runs * NetPasses;
        foreach (var e in _children) e.Tween.Shift(passes);
    }

    private protected override void Apply(double eased, int loop, double increments, bool mute)
    {
        if (!_sorted)
        {
            _children.Sort(static (a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
            _calls.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Order.CompareTo(b.Order));
            _sorted = true;
        }
        var end = _duration;
        var time = eased * end;
        while (_lastLoop != loop)
        {
            if (loop > _lastLoop) EnterNextPass(end, mute);
            else EnterPreviousPass(end);
            if (!IsActive) return;
        }
        PlayRange(_lastTime, time, mute);
        // Played back to its start (rewound by a parent): the calls at 0 are ahead again.
        _lastTime = time <= 0 && time < _lastTime ? -1 : time;
    }

    private void EnterNextPass(double end, bool mute)
    {
        var wasBackwards = Mode == LoopMode.BackAndForth && (_lastLoop & 1) == 1;
        PlayRange(_lastTime, wasBackwards ? 0 : end, mute);
        _lastLoop++;
        if (Mode == LoopMode.BackAndForth)
        {
            // Turning round: a forward pass starts before 0 so the calls at 0 fire again.
            _lastTime = wasBackwards ? -1 : end;
            return;
        }
        if (Mode == LoopMode.Accumulate)
            foreach (var e in _children) e.Tween.Shift(1);
        Rewind();
        _lastTime = -1;
    }

    /// <summary>Only when a parent plays this sequence backwards through one of its restarts.</summary>
    private void EnterPreviousPass(double end)
    {
        var wasBackwards = Mode == LoopMode.BackAndForth && (_lastLoop & 1) == 1;
        PlayRange(_lastTime, wasBackwards ? end : 0, true);
        _lastLoop--;
        if (Mode == LoopMode.BackAndForth) return;
        if (Mode == LoopMode.Accumulate)
            foreach (var e in _children) e.Tween.Shift(-1);
        PlayRange(-1, end, true);
        _lastTime = end;
    }

    /// <summary>Puts every started tween back to its start, latest first so the earliest start value wins.</summary>
    private void Rewind()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i].Tween;
            if (child.HasStarted) child.Render(0, true);
        }
    }

    private void PlayRange(double from, double to, bool mute)
    {
        if (to >= from)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                var (child, start, _) = _children[i];
                if (to < start) continue;
                child.Render(Math.Min(to - start, child.TotalDuration), mute, true);
            }
            if (mute) return;
            for (var i = 0; i < _calls.Count; i++)
            {
                var call = _calls[i];
                if (call.Time <= from || call.Time > to) continue;
                Invoke(call.Callback);
                if (!IsActive) return;
            }
        }
        else
        {
            for (var i = _children.Count - 1; i >= 0; i--)
            {
                var (child, start, _) = _children[i];
                if (!child.HasStarted) continue;
                child.Render(Math.Clamp(to - start, 0, child.TotalDuration), mute);
            }
        }
    }

    private void EnsureBuilding()
    {
        if (HasStarted || HasFinished) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private readonly record struct Entry(Tween Tween, double Start, int Order);

    private readonly record struct CallEntry(double Time, Action Callback, int Order);
}
