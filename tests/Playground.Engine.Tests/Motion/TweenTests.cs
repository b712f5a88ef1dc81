/*
 * Checks how tweens play by running a headless engine a fixed number of frames and comparing the
 * animated value with one worked out by hand. Each test makes its own MotionHost before any tween
 * or scene object, because those calls are not handed an engine, and disposes it at the end.
 * Tweens either read and write a plain variable through a getter and setter or move a scene
 * object's transform. Nothing advances between calls to Step, so callbacks, stops and changes made
 * by the test fall at known times. Most of the arithmetic rests on the default frame of 0.125 s,
 * eight to a second.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;

namespace Playground.Engine.Tests.Motion;

[Collection(RunAloneCollection.Name)]
public sealed class TweenTests
{
    /// <summary>
    /// The target of the plain float tweens. xUnit makes a new instance for each test case, so
    /// nothing carries over; tests set it first because a tween takes its start from the getter.
    /// </summary>
    private float _value;

    [Fact]
    public void A_tween_eases_to_its_end_on_time_and_completes_once()
    {
        using var h = new MotionHost();
        _value = 2f;
        var completions = 0;
        var tween = Tween.Animate(() => _value, v => _value = v, 6f, 1f).WhenComplete(() => completions++);

        h.Step(4); // 0.5 s with the default out-quad: three quarters of the way
        // Out-quad at half time gives 1 - 0.5 * 0.5 = 0.75, so the value is 2 + 0.75 * 4 = 5.
        Assert.Equal(5f, _value, 4);
        Assert.True(tween.IsActive);

        h.Step(4);
        Assert.Equal(6f, _value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // Frames past the end show that the callback does not fire again and that the system no
        // longer counts the finished tween.
        h.Step(4);
        Assert.Equal(1, completions);
        Assert.Equal(0, h.Engine.GetSystem<TweenSystem>().Count);
    }

    [Fact]
    public void Stopping_without_completing_leaves_the_value_where_it_stood_and_completing_jumps_to_the_end()
    {
        using var h = new MotionHost();
        _value = 0f;
        var completed = false;
        var stopped = false;
        var a = Tween.Animate(() => _value, v => _value = v, 8f, 1f).WithEase(Ease.Linear)
            .WhenComplete(() => completed = true).WhenStopped(() => stopped = true);
        h.Step(2);
        a.Stop();
        // Two linear frames brought the value to 0.25 * 8 = 2. Had the tween gone on, these four
        // would take it to 6.
        h.Step(4);
        Assert.Equal(2f, _value, 4);
        Assert.False(a.IsActive);
        Assert.False(completed);
        Assert.True(stopped);

        var b = Tween.Animate(() => _value, v => _value = v, 10f, 1f).WhenComplete(() => completed = true);
        h.Step(2);
        // Only 0.25 s of the second tween has played, so a value of exactly 10 can come only from
        // the jump to the end. The completed flag was still false after the first tween, so it is
        // this stop that sets it.
        b.Stop(complete: true);
        Assert.Equal(10f, _value);
        Assert.True(completed);
        Assert.False(b.IsActive);
    }

    // Two linear passes of 0 -> 1 over 1 s each, sampled at 1.25 s and at the end.
    [Theory]
    [InlineData(LoopMode.Repeat, 0.25f, 1f)]
    [InlineData(LoopMode.BackAndForth, 0.75f, 0f)]
    [InlineData(LoopMode.Accumulate, 1.25f, 2f)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopMode mode, float inSecondPass, float atEnd)
    {
        using var h = new MotionHost();
        _value = 0f;
        var tween = Tween.Animate(() => _value, v => _value = v, 1f, 1f).WithEase(Ease.Linear).WithLoops(2, mode);
        // Ten frames are 1.25 s, a quarter into the second pass: 0.25 when restarted, 1 - 0.25
        // going back, 1 + 0.25 when adding up.
        h.Step(10);
        Assert.Equal(inSecondPass, _value, 4);
        Assert.Equal(1, tween.PassesDone);
        h.Step(6);
        Assert.Equal(atEnd, _value, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_looping_forever_keeps_playing_until_stopped()
    {
        using var h = new MotionHost();
        _value = 0f;
        // A loop count of -1 sets no end. Each 0.5 s pass adds 1, so the value also counts the
        // passes.
        var tween = Tween.Animate(() => _value, v => _value = v, 1f, 0.5f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Accumulate);
        h.Step(40); // 5 s = ten passes
        Assert.True(tween.IsActive);
        Assert.Equal(10f, _value, 3);
        tween.Stop();
        h.Step(4);
        Assert.Equal(10f, _value, 3);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_is_read_when_the_delay_ends()
    {
        using var h = new MotionHost();
        _value = 0f;
        Tween.Animate(() => _value, v => _value = v, 10f, 1f).WithEase(Ease.Linear).WithDelay(0.5f);
        h.Step(2);
        Assert.Equal(0f, _value);
        _value = 6f; // changed during the delay: the tween starts from here
        h.Step(4); // 0.25 s past the delay
        // The six frames make 0.75 s, less the 0.5 s delay: 6 + 0.25 * (10 - 6) = 7. A start read
        // at creation would give 2.5 instead.
        Assert.Equal(7f, _value, 4);
    }

    [Fact]
    public void Scaled_time_stops_with_the_time_scale_and_real_time_does_not()
    {
        using var h = new MotionHost();
        var scaled = 0f;
        var real = 0f;
        Tween.Animate(() => scaled, v => scaled = v, 1f, 1f).WithEase(Ease.Linear);
        Tween.Animate(() => real, v => real = v, 1f, 1f).WithEase(Ease.Linear).WithUnscaledTime();
        Time.TimeScale = 0f;
        h.Step(4);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, 4);
        Time.TimeScale = 1f;
        h.Step(4);
        Assert.Equal(0.5f, scaled, 4);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void Tweens_pause_resume_and_can_be_stopped_by_their_target()
    {
        using var h = new MotionHost();
        var box = new SceneObject("Box");
        var other = new SceneObject("Other");
        var move = box.Transform.SlideTo(new Vector3(8, 0, 0), 1f).WithEase(Ease.Linear);
        var scale = box.Transform.ResizeTo(2f, 1f);
        var keep = other.Transform.SlideTo(Vector3.One, 1f);
        h.Step(2);
        move.Pause();
        // These frames pass while the move is paused, so its X stays at 0.25 * 8 = 2 and playback
        // later goes on from there to 4.
        h.Step(2);
        Assert.Equal(2f, box.Transform.Position.X, 4);
        Assert.True(move.IsPaused);
        move.Resume();
        h.Step(2);
        Assert.Equal(4f, box.Transform.Position.X, 4);

        // Stopping by scene object also finds tweens started from its transform. Only 0.75 s has
        // passed, so the one-second resize is still running and counts along with the move.
        Assert.Equal(2, h.Engine.GetSystem<TweenSystem>().StopTweensOf(box));
        Assert.False(move.IsActive || scale.IsActive);
        Assert.True(keep.IsActive);
    }

    [Fact]
    public void A_tween_made_in_a_frame_starts_from_zero_in_that_frame()
    {
        using var h = new MotionHost();
        var obj = new SceneObject("Starter");
        var starter = obj.AddComponent<StartsTweenOnFirstUpdate>();
        h.Step();
        Assert.NotNull(starter.Tween);
        Assert.Equal(0f, starter.Value);
        // The frame that made the tween adds no time to it, so four more give 0.5. Counting that
        // frame would give 0.625.
        h.Step(4);
        Assert.Equal(0.5f, starter.Value, 4);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        using var h = new MotionHost();
        var obj = new SceneObject("Mover");
        var stopped = false;
        var tween = obj.Transform.SlideTo(new Vector3(5, 0, 0), 1f).WhenStopped(() => stopped = true);
        h.Step(2);
        EngineObject.Destroy(obj);
        // Five frames in total are 0.625 s, short of the tween's one second, so it cannot have
        // ended by simply running out.
        h.Step(3);
        Assert.False(tween.IsActive);
        Assert.True(stopped);
    }

    [Fact]
    public void A_setter_that_throws_is_logged_and_ends_its_tween_without_stopping_the_others()
    {
        // With rethrowing off, the setter's exception should reach the log instead of coming out
        // of Step and failing the test.
        using var h = new MotionHost(rethrow: false);
        var errors = new List<string>();
        h.Engine.Log.MessageReceived += (message, _, _) => errors.Add(message);
        _value = 0f;
        var broken = Tween.Animate(() => 0f, _ => throw new InvalidOperationException("gone"), 1f, 1f);
        var fine = Tween.Animate(() => _value, v => _value = v, 1f, 1f);
        // At 1.25 s the healthy tween is past its end, so its final value shows that it kept
        // playing after the broken one failed.
        h.Step(10);
        Assert.False(broken.IsActive);
        Assert.False(fine.IsActive);
        Assert.Equal(1f, _value);
        Assert.Contains(errors, e => e.Contains("gone"));
    }

    [Fact]
    public void Transform_shortcuts_move_turn_and_scale()
    {
        using var h = new MotionHost();
        var t = new SceneObject("Box").Transform;
        t.EulerAngles = new Vector3(0, 170, 0);
        t.SlideTo(new Vector3(4, 0, 0), 1f);
        t.ResizeTo(3f, 1f).WithEase(Ease.Linear);
        t.TurnTo(new Vector3(0, -170, 0), 1f).WithEase(Ease.Linear);
        h.Step(4);
        // The shortest way from 170 to -170 passes 180, not 0.
        Assert.True(Rotations.Angle(t.Rotation, Rotations.Euler(0, 180, 0)) < 0.5f);
        Assert.Equal(2f, t.LocalScale.X, 4);
        h.Step(4);
        Assert.Equal(new Vector3(4, 0, 0), t.Position);
        Assert.True(Rotations.Angle(t.Rotation, Rotations.Euler(0, -170, 0)) < 0.05f);
    }

    [Theory]
    [InlineData(LoopMode.Accumulate, 225f)]
    [InlineData(LoopMode.BackAndForth, 45f)]
    public void Turning_by_added_degrees_keeps_adding_or_turns_back(LoopMode mode, float zAfter2Point5Seconds)
    {
        using var h = new MotionHost();
        var t = new SceneObject("Spinner").Transform;
        // The loop is set on the sequence, not on the turn inside it. Twenty frames are 2.5 passes
        // of 90 degrees: adding up gives 225, while back and forth is halfway through its third
        // pass, forward again, at 45.
        Tween.Sequence().Then(t.TurnBy(new Vector3(0, 0, 90), 1f).WithEase(Ease.Linear)).WithLoops(-1, mode);
        h.Step(20);
        Assert.True(Rotations.Angle(t.LocalRotation, Rotations.Euler(0, 0, zAfter2Point5Seconds)) < 0.05f);
    }

    [Fact]
    public void A_full_turn_by_added_degrees_passes_through_half_a_turn()
    {
        using var h = new MotionHost();
        var t = new SceneObject("Wheel").Transform;
        t.TurnBy(new Vector3(0, 0, 360), 1f).WithEase(Ease.Linear);
        // A full turn starts and ends at the same orientation, so blending between the two
        // rotations would not move at all. The half-turn check catches that.
        h.Step(4);
        Assert.True(Rotations.Angle(t.LocalRotation, Rotations.Euler(0, 0, 180)) < 0.05f);
        h.Step(4);
        Assert.True(Rotations.Angle(t.LocalRotation, Quaternion.Identity) < 0.05f);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_fades_and_returns_home()
    {
        using var h = new MotionHost(1f / 100f);
        var t = new SceneObject("Panel").Transform;
        var home = new Vector3(1, 2, 3);
        t.LocalPosition = home;
        t.Jolt(1f, 0.5f, vibrato: 10, randomness: 90f, fadeOut: true);
        var early = 0f;
        var late = 0f;
        for (var i = 0; i < 100; i++)
        {
            h.Step();
            var d = Vector3.Distance(t.LocalPosition, home);
            // Each axis may move by up to the strength of 0.5, so the farthest corner is 0.5 *
            // sqrt(3), about 0.866, from home. The small extra allows for rounding.
            Assert.True(d <= 0.5f * MathF.Sqrt(3f) + 1e-4f);
            // Compares the largest offset of the first 0.3 s with that of the last 0.2 s, since a
            // single frame may happen to pass close to home.
            if (i < 30) early = MathF.Max(early, d);
            else if (i >= 80) late = MathF.Max(late, d);
        }
        Assert.True(early > 0.1f);
        Assert.True(late < early);
        // A hundredth of a second is not exact in binary, so a hundred frames may add up to
        // slightly less than the duration; one more makes sure the shake has ended.
        h.Step();
        Assert.Equal(home, t.LocalPosition);
    }

    [Fact]
    public void A_jump_rises_to_its_height_halfway_and_lands_on_the_target()
    {
        using var h = new MotionHost();
        var t = new SceneObject("Jumper").Transform;
        t.HopTo(new Vector3(0, 0, 4), height: 1f, jumps: 1, duration: 1f);
        h.Step(4);
        // Z is at 2 of 4 at half time, so the travel is even while the height peaks at 1.
        Assert.Equal(new Vector3(0, 1, 2), t.Position);
        h.Step(4);
        Assert.Equal(new Vector3(0, 0, 4), t.Position);
    }

    [Fact]
    public void Colour_and_alpha_tweens_work_through_the_generic_form()
    {
        using var h = new MotionHost();
        var colour = new Color(1, 0, 0, 1);
        Tween.Animate(() => colour, c => colour = c, new Color(0, 0, 1, 1), 1f).WithEase(Ease.Linear);
        h.Step(4);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 1), colour);

        var tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tween.AnimateAlpha(() => tint, c => tint = c, 0f, 1f).WithEase(Ease.Linear);
        h.Step(2);
        tint = tint with { R = 0.9f }; // another writer changes the colour; the fade keeps it
        h.Step(6);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0f), tint);
    }

    [Fact]
    public void Playing_tweens_allocates_nothing_per_frame()
    {
        using var h = new MotionHost(1f / 60f);
        var values = new float[50];
        var root = new SceneObject("Root").Transform;
        for (var i = 0; i < values.Length; i++)
        {
            // The lambdas need a copy for each pass, because a for loop's variable is shared; by
            // the time they run, i would be 50, outside the array.
            var k = i;
            Tween.Animate(() => values[k], v => values[k] = v, 1f, 0.7f).WithLoops(-1, LoopMode.BackAndForth);
            root.TurnBy(new Vector3(0, 10, 0), 0.3f).WithLoops(-1, LoopMode.Accumulate);
        }
        Tween.Sequence().Then(root.SlideTo(Vector3.One, 0.5f)).Call(() => { }).Wait(0.2f).WithLoops(-1, LoopMode.BackAndForth);
        // Two seconds of warm-up take every loop through at least one full pass, so one-time costs
        // such as compiling methods and growing buffers fall before the measurement.
        h.Step(120);
        // This counter covers the calling thread only and never goes down on a collection, so the
        // difference is exactly what this thread allocated during the next 120 frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class StartsTweenOnFirstUpdate : Component
    {
        public float Value;
        public Tween? Tween;

        protected override void Update()
        {
            // Creates the tween on the first update only, as later ones find the field set. Making
            // it inside Update is what puts its birth in the middle of a frame.
            Tween ??= Playground.Engine.Motion.Tween.Animate(() => Value, v => Value = v, 1f, 1f).WithEase(Ease.Linear);
        }
    }
}
