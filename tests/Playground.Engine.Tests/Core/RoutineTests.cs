/*
 * Checks when routines resume, how they nest and what ends them. The tests start iterators on an
 * empty Host component, step the engine frame by frame and compare a log of "name@frame" entries
 * with the exact frames expected. Mark is the shared iterator that writes those entries; Outer and
 * Broken are local ones for special cases. A default frame lasts 1/60 s, so 0.5 s is 30 frames.
 */
using System.Collections;
using Playground.Engine.Routines;

namespace Playground.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component;

    /// <summary>
    /// Yields before it logs, so an entry carries the frame in which the wait ended, not the one in
    /// which it began. The same wait object is yielded on every pass, and the log gets one entry
    /// per pass.
    /// </summary>
    private static IEnumerator Mark(List<string> log, string name, object? wait, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            log.Add($"{name}@{Time.FrameCount}");
        }
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    public void Waits_resume_after_the_expected_number_of_frames(float? seconds, int frames)
    {
        using var t = new TestHost();
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<string>();
        t.Step(5);
        // The five earlier frames show that a wait counts from the start of the routine, not of
        // the engine: 0.5 s begun at frame 5 ends at frame 35. A null or zero wait still costs one
        // frame.
        host.StartRoutine(Mark(log, "r", seconds is { } s ? new WaitForSeconds(s) : null));
        t.Step(frames - 1);
        Assert.Empty(log);
        t.Step();
        Assert.Equal([$"r@{5 + frames}"], log);
    }

    [Fact]
    public void Scaled_waits_stop_with_time_scale_zero_and_real_time_waits_do_not()
    {
        using var t = new TestHost();
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<string>();
        // With the scale at 0 the scaled wait makes no progress over 120 frames, while the
        // real-time one ends at frame 30. Restoring the scale leaves the full 0.5 s to run, hence
        // 120 + 30 = 150.
        Time.TimeScale = 0f;
        host.StartRoutine(Mark(log, "scaled", new WaitForSeconds(0.5f)));
        host.StartRoutine(Mark(log, "real", new WaitForSecondsRealtime(0.5f)));
        t.Step(120);
        Assert.Equal(["real@30"], log);
        Time.TimeScale = 1f;
        t.Step(30);
        Assert.Equal(["real@30", "scaled@150"], log);
    }

    [Fact]
    public void End_of_frame_nested_routines_and_waiting_on_another_routine()
    {
        using var t = new TestHost();
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<string>();
        t.Step();

        IEnumerator Outer()
        {
            log.Add($"outer start@{Time.FrameCount}");
            yield return WaitForEndOfFrame.Instance;
            log.Add($"outer end-of-frame@{Time.FrameCount}");
            yield return Mark(log, "nested", null, 2);
            var other = host.StartRoutine(Mark(log, "other", new WaitForSeconds(0.1f)));
            yield return other;
            log.Add($"outer after other@{Time.FrameCount}");
            yield return new WaitUntil(() => Time.FrameCount >= 20);
            log.Add($"outer until@{Time.FrameCount}");
        }

        // StartRoutine runs the body up to its first yield before returning, so the first entry is
        // there without a step. The end-of-frame wait began between frames and therefore ends with
        // frame 2.
        var r = host.StartRoutine(Outer());
        Assert.Equal(["outer start@1"], log);
        t.Step(30);
        // The nested iterator finishes in frame 4 and Outer goes on in that same frame, starting
        // "other", whose 0.1 s is six frames: 4 + 6 = 10. Waiting on a started routine differs, as
        // Outer resumes one frame after it ends.
        Assert.Equal(
            ["outer start@1", "outer end-of-frame@2", "nested@3", "nested@4", "other@10", "outer after other@11", "outer until@20"],
            log);
        Assert.False(r!.IsRunning);
    }

    [Fact]
    public void Routines_stop_when_stopped_or_when_their_object_is_deactivated_or_destroyed()
    {
        using var t = new TestHost();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        var log = new List<string>();
        var ra = a.AddComponent<Host>().StartRoutine(Mark(log, "a", null, 100));
        var rb = b.AddComponent<Host>().StartRoutine(Mark(log, "b", null, 100));
        var hostC = c.AddComponent<Host>();
        var rc = hostC.StartRoutine(Mark(log, "c", null, 100));
        t.Step();
        Assert.Equal(3, log.Count);

        hostC.StopRoutine(rc);
        a.SetActive(false);
        // Destroy takes effect later than the two calls above it: "b" still runs once in the next
        // frame, which gives "b@2", while "a" and "c" log nothing more.
        EngineObject.Destroy(b);
        t.Step(3);
        Assert.False(ra!.IsRunning);
        Assert.False(rb!.IsRunning);
        Assert.False(rc!.IsRunning);
        Assert.Equal(["a@1", "b@1", "c@1", "b@2"], log);

        // Activating the object again does not revive its routine, so the count stays at 4.
        a.SetActive(true);
        t.Step();
        Assert.Equal(4, log.Count);

        var off = new SceneObject("Off");
        var hostOff = off.AddComponent<Host>();
        off.SetActive(false);
        Assert.Null(hostOff.StartRoutine(Mark(log, "x", null)));
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped_without_stopping_the_frame()
    {
        // Without rethrow the exception goes to the log instead of leaving Step, which lets the
        // frame carry on. "Broken" is started before "ok", so "ok" reaching three entries shows
        // that later routines still run after the throw.
        using var t = new TestHost(rethrow: false);
        var lines = t.LogText;
        var host = new SceneObject("H").AddComponent<Host>();
        var log = new List<string>();

        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        var broken = host.StartRoutine(Broken());
        host.StartRoutine(Mark(log, "ok", null, 3));
        t.Step(3);
        Assert.False(broken!.IsRunning);
        Assert.Equal(3, log.Count);
        Assert.Contains("InvalidOperationException: boom", lines.ToString());
    }
}
