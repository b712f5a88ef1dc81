using Playground.Engine.Animation;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Motion;

/// <summary>
/// A timed change of a value, or a <see cref="Sequence"/> of them. A tween starts playing on its
/// own in the frame it is made, in scaled time, and is dropped once it completes or is stopped.
/// Configure it right after creating it (see <see cref="TweenSettings"/>); playing it allocates nothing.
/// <code>
/// var blink = Tween.Sequence()
///     .Then(Tween.Animate(() => glass.Color, c => glass.Color = c, Color.Green, 0.25f).WithEase(Ease.InOutSine))
///     .Then(Tween.Animate(() => glass.Color, c => glass.Color = c, start, 0.25f).WithEase(Ease.InOutSine))
///     .WithLoops(-1);
/// if (blink.IsActive) blink.Stop();
/// </code>
/// </summary>
public abstract partial class Tween
{
    /// <summary>The easing a tween gets unless told otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly long _createdFrame;
    private double _position;
    private double _lastRendered = double.NaN;
    private bool _started;
    private bool _completeFired;
    private bool _finished;

    internal Ease EaseKind = DefaultEase;
    internal AnimationCurve? EaseCurve;
    internal int Loops = 1;
    internal LoopMode Mode;
    internal double Delay;
    internal bool Unscaled;
    internal EngineObject? Target;
    internal Action? OnComplete;
    internal Action? OnStep;
    internal Action? OnStopped;
    internal bool Paused;

    /// <summary>Passes' worth of change added from outside (by an accumulating parent sequence).</summary>
    private double _shift;

    private protected Tween()
    {
        var engine = Engine.Current;
        _createdFrame = engine.Time.FrameCount;
        engine.GetSystem<TweenSystem>().Add(this);
    }

    /// <summary>The sequence this tween was placed in, if any; it then plays only as part of it.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>Seconds of one pass, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>True until the tween completes or is stopped (a tween in a sequence: until its sequence ends).</summary>
    public bool IsActive => Parent?.IsActive ?? !_finished;

    /// <summary>Held by <see cref="Pause"/> (a tween in a sequence: its sequence is).</summary>
    public bool IsPaused => Root.Paused;

    /// <summary>Seconds played so far, delay included.</summary>
    public float PlayedSeconds => (float)(Parent is null ? _position : Math.Max(0, _lastRendered));

    /// <summary>Passes finished so far.</summary>
    public int PassesDone { get; private set; }

    /// <summary>Delay plus every pass; infinite when looping forever.</summary>
    internal double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + Loops * (double)Duration;

    internal bool HasStarted => _started;

    internal bool HasFinished => _finished;

    private Tween Root => Parent is null ? this : Parent.Root;

    /// <summary>Stops the tween where it stands, or first jumps to its end (firing what lies on the way) when <paramref name="complete"/>.</summary>
    public void Stop(bool complete = false)
    {
        if (_finished) return;
        if (Parent is not null)
        {
            Log.Warning("[Tween.Stop] A tween inside a sequence stops with its sequence.");
            return;
        }
        if (complete)
        {
            if (Loops >= 0) Render(TotalDuration, false, true);
            else Render(Delay + (PassesDone + 1) * (double)Duration, false, true);
            if (_finished) return;
            Finish(true);
        }
        else
        {
            Finish(false);
        }
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    /// <summary>Takes a one-off start value before the first pass (the current value, the current position...).</summary>
    private protected virtual void Begin() { }

    /// <summary>Writes the value at eased progress <paramref name="eased"/> of pass <paramref name="loop"/>.</summary>
    private protected abstract void Apply(double eased, int loop, double increments, bool mute);

    /// <summary>How many passes' worth of change one full run of this tween leaves behind.</summary>
    internal double NetPasses => Mode switch
    {
        LoopMode.Accumulate => Loops,
        LoopMode.BackAndForth when Loops % 2 == 0 => 0,
        _ => 1,
    };

    /// <summary>Moves the whole run on by <paramref name="runs"/> runs, for an accumulating parent.</summary>
    internal virtual void Shift(double runs) => _shift += runs * NetPasses;

    /// <summary>One frame of a top-level tween. False once it is over.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta, long frame, Engine engine)
    {
        if (_finished || Parent is not null) return false;
        if (Target is { IsDestroyed: true })
        {
            // Its object is gone: stop quietly rather than write to it.
            Finish(false);
            return false;
        }
        if (Paused) return true;
        if (frame != _createdFrame) _position += Unscaled ? unscaledDelta : scaledDelta;
        try
        {
            var total = TotalDuration;
            if (_position >= total)
            {
                Render(total, false, true);
                if (!_finished) Finish(true);
            }
            else
            {
                Render(_position, false, false);
            }
        }
        catch (Exception ex) when (!engine.Options.RethrowExceptions)
        {
            engine.Log.Exception(ex);
            _finished = true;
        }
        return !_finished;
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds into its run. A position exactly on a
    /// pass boundary counts as the end of the earlier pass when <paramref name="atPassEnd"/>.
    /// </summary>
    internal void Render(double position, bool mute, bool atPassEnd = false)
    {
        if (position == _lastRendered) return;
        _lastRendered = position;
        // A tween in a sequence whose object is gone writes nothing; the sequence plays on.
        if (Target is { IsDestroyed: true }) return;
        if (!_started)
        {
            if (position < Delay) return;
            _started = true;
            Begin();
        }

        var local = Math.Max(0, position - Delay);
        double passDuration = Duration;
        int loop;
        double t;
        if (passDuration <= 0)
        {
            loop = Loops < 0 ? 0 : Math.Max(0, Loops - 1);
            t = 1;
        }
        else
        {
            var passes = local / passDuration;
            var whole = Math.Floor(passes);
            if (atPassEnd && whole > 0 && whole == passes) whole -= 1;
            loop = whole >= int.MaxValue ? int.MaxValue - 1 : (int)whole;
            if (Loops >= 0 && loop >= Loops) loop = Loops - 1;
            t = Math.Clamp((local - loop * passDuration) / passDuration, 0, 1);
        }

        var u = Mode == LoopMode.BackAndForth && (loop & 1) == 1 ? 1 - t : t;
        var eased = EaseCurve is not null ? EaseCurve.Evaluate((float)u) : Easing.Evaluate(EaseKind, u);
        var increments = (Mode == LoopMode.Accumulate ? loop : 0) + _shift;
        Apply(eased, loop, increments, mute);
        PassesDone = t >= 1 ? loop + 1 : loop;
        if (!mute) Invoke(OnStep);

        var atEnd = Loops >= 0 && position >= TotalDuration;
        if (atEnd && Parent is not null && !_completeFired)
        {
            _completeFired = true;
            if (!mute) Invoke(OnComplete);
        }
        else if (!atEnd)
        {
            _completeFired = false;
        }
    }

    internal void Finish(bool completed)
    {
        if (_finished) return;
        _finished = true;
        Invoke(completed ? OnComplete : OnStopped);
    }

    /// <summary>Runs a callback; a faulty one is logged and the tween goes on.</summary>
    internal static void Invoke(Action? callback)
    {
        if (callback is null) return;
        var engine = Engine.Current;
        try
        {
            callback();
        }
        catch (Exception ex) when (!engine.Options.RethrowExceptions)
        {
            engine.Log.Exception(ex);
        }
    }
}
