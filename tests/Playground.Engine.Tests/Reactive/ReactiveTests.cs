/*
 * Pins down how R3 streams follow the engine's frames, clock and object lifetimes. Each test
 * builds a MotionHost, subscribes, moves time on with Step and compares what the subscribers
 * recorded with frames counted by hand. Subscriptions come before the steps they are meant to see.
 * Without a given frame time the host advances 0.125 seconds a frame, and the expectations in
 * seconds rest on that. Box supplies a plain value to watch, and CountsUpdates a component whose
 * hook calls can be counted.
 */
using Playground.Engine.Reactive;
using Playground.Engine.SceneManagement;
using Playground.Engine.Tests.Motion;
using R3;

namespace Playground.Engine.Tests.Reactive;

[Collection(RunAloneCollection.Name)]
public sealed class ReactiveTests
{
    [Fact]
    public void Every_frame_streams_fire_once_a_frame_after_the_hooks_and_step_streams_once_a_step()
    {
        using var h = new MotionHost(frameTime: 1f / 30f);
        // A frame of 1/30 s holds two steps of 1/60 s, so three frames give six physics steps.
        Time.FixedDeltaTime = 1f / 60f;
        var counter = new SceneObject("Counter").AddComponent<CountsUpdates>();
        var seen = new List<int>();
        var steps = 0;
        // Records the hook count as the stream sees it: 1 in the first frame means Update had
        // already run.
        using var frames = GameStreams.EveryFrame().Subscribe(_ => seen.Add(counter.Updates));
        using var physics = GameStreams.EveryPhysicsStep().Subscribe(_ => steps++);
        // R3's own EveryUpdate is called without a frame provider, so the -1 entries show that its
        // default provider follows the engine's frames too.
        using var defaults = Observable.EveryUpdate().Subscribe(_ => seen.Add(-1));
        h.Step(3);
        Assert.Equal([1, -1, 2, -1, 3, -1], seen);
        Assert.Equal(6, steps);
    }

    /// <summary>
    /// A window of 0.25 s spans two frames of 0.125 s, so frames 1, 3 and 5 pass. Frame 5 opens a
    /// window that has used one frame by frame 6; frames 7 to 10 add no scaled time, and frame 11
    /// supplies the missing 0.125 s and passes.
    /// </summary>
    [Fact]
    public void Throttle_first_by_seconds_lets_one_event_through_per_window_of_scaled_time()
    {
        using var h = new MotionHost();
        var passed = new List<long>();
        using var sub = GameStreams.EveryFrame().Select(_ => Time.FrameCount)
            .ThrottleFirst(TimeSpan.FromSeconds(0.25)).Subscribe(passed.Add);
        h.Step(6);
        Assert.Equal([1L, 3, 5], passed);

        Time.TimeScale = 0f; // the window does not close while time stands still
        h.Step(4);
        Assert.Equal([1L, 3, 5], passed);
        Time.TimeScale = 1f;
        h.Step(2);
        Assert.Equal([1L, 3, 5, 11], passed);
    }

    [Fact]
    public void Throttle_first_in_real_time_ignores_the_time_scale()
    {
        using var h = new MotionHost();
        var passed = new List<long>();
        using var sub = GameStreams.EveryFrame().Select(_ => Time.FrameCount)
            .ThrottleFirst(TimeSpan.FromSeconds(0.25), EngineTimeProvider.Unscaled).Subscribe(passed.Add);
        // With scaled time stopped, frame 3 can pass only if the window is measured on the
        // unscaled clock.
        Time.TimeScale = 0f;
        h.Step(4);
        Assert.Equal([1L, 3], passed);
    }

    [Fact]
    public void Timers_and_intervals_run_on_the_engine_clock()
    {
        using var h = new MotionHost();
        var ticks = new List<float>();
        // Times are taken relative to this start, so the expectations do not depend on where the
        // engine clock stands.
        var start = Time.Elapsed;
        using var interval = Observable.Interval(TimeSpan.FromSeconds(0.25)).Subscribe(_ => ticks.Add(Time.Elapsed - start));
        var fired = -1f;
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired = Time.Elapsed - start);
        h.Step(8);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], ticks);
        Assert.Equal(0.5f, fired);
    }

    [Fact]
    public void Pairwise_where_select_and_distinct_work_on_scripted_frames()
    {
        using var h = new MotionHost();
        var state = new ReactiveProperty<int>(0);
        var pairs = new List<(int, int)>();
        // A ReactiveProperty hands its current value to a new subscriber, so Pairwise already
        // holds the 0 and can pair it with the first change.
        using var a = state.Pairwise().Subscribe(p => pairs.Add(p));
        var script = new[] { 1, 1, 2, 2, 5, 3, 3 };
        var frame = 0;
        // Each frame consumes one script entry, so stepping more frames than the script has
        // entries would index past its end.
        using var driver = GameStreams.EveryFrame().Subscribe(_ => state.Value = script[frame++]);
        var odds = new List<string>();
        using var b = GameStreams.EveryFrame().Select(_ => state.Value).DistinctUntilChanged()
            .Where(v => v % 2 == 1).Select(v => $"odd {v}").Subscribe(odds.Add);
        h.Step(script.Length);
        // The property tells only real changes, and the first pair comes with the first change.
        Assert.Equal([(0, 1), (1, 2), (2, 5), (5, 3)], pairs);
        Assert.Equal(["odd 1", "odd 5", "odd 3"], odds);
    }

    [Fact]
    public void Watching_a_value_reports_it_at_once_then_on_each_frame_it_changed()
    {
        using var h = new MotionHost();
        var box = new Box { Value = 3 };
        var seen = new List<int>();
        // Watch compares the value once a frame, so the 4 that lives only between two assignments
        // is never seen.
        using var sub = GameStreams.Watch(box, b => b.Value).Subscribe(seen.Add);
        h.Step();
        box.Value = 4;
        box.Value = 5; // both changes inside one frame: one report
        h.Step(2);
        Assert.Equal([3, 5], seen);
    }

    /// <summary>
    /// Skip(1) drops the report of the initial 0. The 1 set before frame 3 is replaced before frame
    /// 5, so its wait starts over. The 7 is seen in frame 5, which counts as the first of the five
    /// frames, and is reported in frame 9.
    /// </summary>
    [Fact]
    public void Throttle_by_frames_reports_a_value_once_it_has_held_for_that_many_frames()
    {
        using var h = new MotionHost();
        var box = new Box { Value = 0 };
        var reported = new List<(int Value, long Frame)>();
        using var sub = GameStreams.Watch(box, b => b.Value).Skip(1).DebounceFrame(5, EngineFrameProvider.EveryFrame)
            .Subscribe(v => reported.Add((v, Time.FrameCount)));
        h.Step(2);
        box.Value = 1; // replaced within 5 frames: never reported
        h.Step(2);
        box.Value = 7; // changes in frame 5, then holds
        h.Step(10);
        Assert.Equal([(7, 9L)], reported);
    }

    [Fact]
    public void A_subscription_bound_to_an_object_ends_when_the_object_is_destroyed()
    {
        using var h = new MotionHost();
        var parent = new SceneObject("Manager");
        var child = SceneObject.CreateChild(parent.Transform, "View");
        var ticks = 0;
        // The subscription is bound to a component on the child, while only the parent is
        // destroyed below, so it ends only if destruction reaches the children and their bindings.
        GameStreams.EveryFrame().Subscribe(_ => ticks++).AddTo(child.AddComponent<CountsUpdates>());
        h.Step(2);
        Assert.Equal(2, ticks);
        EngineObject.Destroy(parent);
        h.Step(3);
        Assert.Equal(3, ticks); // the frame of the destroy still ticks; the destroy ends it
        Assert.Equal(0, h.Engine.GetSystem<ReactiveSystem>().BoundObjectCount);

        var late = 0;
        // The child is already destroyed here, so binding to it must end the subscription before
        // it ticks even once.
        GameStreams.EveryFrame().Subscribe(_ => late++).AddTo(child);
        h.Step();
        Assert.Equal(0, late);
    }

    [Fact]
    public void Unloading_a_scene_ends_the_subscriptions_of_its_objects()
    {
        using var h = new MotionHost();
        var ticks = 0;
        h.Engine.Scenes.SetBuildList([
            new SceneDefinition("A", _ =>
            {
                var o = new SceneObject("Ticker");
                GameStreams.EveryFrame().Subscribe(_ => ticks++).AddTo(o);
            }),
            new SceneDefinition("B", _ => { }),
        ]);
        h.Host.LoadScene("A"); // built at the end of frame 1
        h.Step(2);
        Assert.Equal(2, ticks);
        h.Host.LoadScene("B"); // frame 4 still ticks, then A goes
        h.Step(3);
        // Frames 2 and 3 gave two ticks and frame 4 the third; the frames after A has gone add
        // none.
        Assert.Equal(3, ticks);
        // A zero count shows that the subscription's frame work was removed, not merely silenced.
        Assert.Equal(0, h.Engine.GetSystem<ReactiveSystem>().FrameWorkCount);
    }

    [Fact]
    public void A_failing_subscriber_is_logged_and_the_loop_goes_on()
    {
        using var h = new MotionHost(rethrow: false);
        var errors = new List<string>();
        h.Engine.Log.MessageReceived += (m, _, _) => errors.Add(m);
        var ok = 0;
        using var bad = GameStreams.EveryFrame().Subscribe(_ => throw new InvalidOperationException("boom"));
        // Subscribed after the failing one, so it would count nothing if that exception cut the
        // frame's remaining subscribers off.
        using var good = GameStreams.EveryFrame().Subscribe(_ => ok++);
        h.Step(2);
        Assert.Equal(2, ok);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    [Fact]
    public void Under_test_a_failing_subscriber_fails_the_frame()
    {
        using var h = new MotionHost(rethrow: true);
        using var bad = GameStreams.EveryFrame().Subscribe(_ => throw new InvalidOperationException("boom"));
        Assert.Throws<InvalidOperationException>(() => h.Step());
    }

    [Fact]
    public void Streams_allocate_nothing_per_frame_once_subscribed()
    {
        using var h = new MotionHost(1f / 60f);
        var box = new Box();
        var sum = 0L;
        var subs = new List<IDisposable>();
        for (var i = 0; i < 20; i++)
        {
            subs.Add(GameStreams.EveryFrame().Where(_ => box.Value >= 0).Select(_ => 1).Subscribe(v => sum += v));
            subs.Add(GameStreams.EveryFrame().ThrottleFirst(TimeSpan.FromSeconds(0.05)).Subscribe(_ => sum++));
            subs.Add(GameStreams.Watch(box, b => b.Value).Pairwise().Subscribe(_ => sum++));
            subs.Add(GameStreams.EveryFrame().ThrottleFirstFrame(3).Subscribe(_ => sum++));
        }
        // Warm-up: one-time costs such as compiling methods and growing buffers fall into these
        // frames, before the measurement starts.
        h.Step(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // Neighbouring values of i % 7 always differ, so after the first pass the watched
            // value changes every frame and the Watch and Pairwise path really runs.
            box.Value = i % 7;
            h.Step();
        }
        // The counter covers this thread alone, so work on other threads does not disturb it.
        // Disposal comes after the check to stay out of the measurement.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        foreach (var s in subs) s.Dispose();
    }

    private sealed class Box
    {
        public int Value;
    }

    private sealed class CountsUpdates : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }
}
