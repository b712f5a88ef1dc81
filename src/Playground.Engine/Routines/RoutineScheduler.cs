/*
 * Drives iterators as routines. Start runs a body at once up to its first wait, and Step records
 * on the Routine what it waits for and the earliest frame it may resume. ResumeFrame handles
 * frame, time and condition waits, while the physics and end-of-frame passes pick out their own
 * kind. Stopped routines stay in the list until ResumeFrame sweeps them out, which keeps indices
 * stable while routines are being stepped.
 */
using System.Collections;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Routines;

/// <summary>Resumes routines at their points of the frame: after the every-frame hooks, after physics steps, at the end of the frame.</summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private static readonly Predicate<Routine> Finished = static r => !r.IsRunning;
    private readonly List<Routine> _running = [];
    /// <summary>
    /// True during the end-of-frame pass, so Step can tell whether this frame's pass is still to
    /// come.
    /// </summary>
    private bool _inEndOfFrame;

    public int Count => _running.Count;

    /// <summary>
    /// The returned routine may already be finished if its body never waits; null means it was not
    /// started.
    /// </summary>
    public Routine? Start(Component owner, IEnumerator? body)
    {
        if (body is null) return null;
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"[Routine] {owner.Name} is inactive, so the routine was not started.");
            return null;
        }
        var r = new Routine(owner, body);
        (owner.Routines ??= []).Add(r);
        _running.Add(r);
        Step(r);
        return r;
    }

    public void ResumeFrame()
    {
        var frame = engine.Time.FrameCount;
        // The count is fixed up front because a step may start routines, which are appended and
        // have already had their first step.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsRunning || frame < r.ResumeFrame) continue;
            var ready = r.Kind switch
            {
                RoutineWaitKind.NextFrame => true,
                RoutineWaitKind.ScaledTime => engine.Time.Elapsed >= r.ResumeAt,
                RoutineWaitKind.RealTime => engine.Time.RealtimeSinceStartup >= r.ResumeAt,
                RoutineWaitKind.Condition => r.WaitOn is null || !r.WaitOn.KeepWaiting,
                _ => false,
            };
            if (ready) Step(r);
        }
        _running.RemoveAll(Finished);
    }

    public void ResumeAfterPhysicsStep() => ResumeKind(RoutineWaitKind.PhysicsStep);

    public void ResumeEndOfFrame()
    {
        _inEndOfFrame = true;
        ResumeKind(RoutineWaitKind.EndOfFrame);
        _inEndOfFrame = false;
    }

    private void ResumeKind(RoutineWaitKind kind)
    {
        var frame = engine.Time.FrameCount;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r.Kind == kind && frame >= r.ResumeFrame) Step(r);
        }
    }

    private void Step(Routine r)
    {
        var frame = engine.Time.FrameCount;
        while (r.IsRunning && r.HasFrame)
        {
            var top = r.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex) when (!engine.Options.RethrowExceptions)
            {
                engine.Log.Exception(ex);
                r.Stop();
                return;
            }
            // The body may have stopped its own routine during MoveNext, which empties the stack,
            // so a Pop here would throw.
            if (!r.IsRunning) return;
            if (!moved)
            {
                // A finished sub-iterator hands control back to its parent within the same frame.
                r.Pop();
                continue;
            }
            r.WaitOn = null;
            // The default is to resume no earlier than the next frame; only the end-of-frame and
            // physics waits below override it.
            r.ResumeFrame = frame + 1;
            switch (top.Current)
            {
                case IEnumerator sub:
                    r.Push(sub);
                    continue;
                case WaitForSeconds w:
                    r.Kind = RoutineWaitKind.ScaledTime;
                    // At elapsed time 2.0, a wait of 0.5 resumes on the first frame at or past
                    // 2.5.
                    r.ResumeAt = engine.Time.Elapsed + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = RoutineWaitKind.RealTime;
                    r.ResumeAt = engine.Time.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = RoutineWaitKind.EndOfFrame;
                    // Yielded earlier in frame 10, this resumes at the end of frame 10; yielded
                    // during that pass, it resumes at the end of frame 11.
                    r.ResumeFrame = _inEndOfFrame ? frame + 1 : frame;
                    return;
                case WaitForFixedUpdate:
                    r.Kind = RoutineWaitKind.PhysicsStep;
                    // The current frame is allowed, so several physics steps in one frame can each
                    // resume the routine.
                    r.ResumeFrame = frame;
                    return;
                // Also covers yielding another Routine, which keeps waiting while it runs.
                case IRoutineWait wait:
                    r.Kind = RoutineWaitKind.Condition;
                    r.WaitOn = wait;
                    return;
                default:
                    r.Kind = RoutineWaitKind.NextFrame;
                    return;
            }
        }
        r.Stop();
    }
}
