/*
 * Times an engine frame loaded with endless tweens and reactive streams. Setup starts four looping
 * animations on each of 250 objects and five subscriptions in each of 40 rounds, all watching one
 * shared counter or the engine's frame and physics ticks. Each measured call changes the counter
 * and then runs the frame, so the watchers have a new value to notice every time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Motion;
using Playground.Engine.Reactive;
using R3;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench.Motion;

/// <summary>One frame with 1,000 running tweens and 200 reactive subscriptions, in steady state.</summary>
[MemoryDiagnoser]
public class MotionFrameBenchmark
{
    private readonly float[] _values = new float[250];
    private readonly List<IDisposable> _subscriptions = [];
    private PlaygroundEngine _engine = null!;
    private Counter _box = null!;
    private long _sink;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = Path.GetTempPath() });
        for (var i = 0; i < 250; i++)
        {
            // The lambdas need their own copy: captured directly, i would be 250 for all of them
            // once the loop ends, past the end of the array.
            var k = i;
            // Durations run from 0.5 s (k = 0) to 1.1 s (k = 6), so the loops do not all turn
            // round on the same frame.
            var t = new SceneObject($"Mover {i}").Transform;
            // Four kinds of tween per object: a float, a move, a turn and a two-step sequence.
            Tween.Animate(() => _values[k], v => _values[k] = v, 1f, 0.5f + k % 7 * 0.1f).WithLoops(-1, LoopMode.BackAndForth);
            t.SlideTo(new Vector3(k, 1, 0), 1.3f).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.BackAndForth);
            t.TurnBy(new Vector3(0, 0, 360), 3f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Accumulate);
            Tween.Sequence()
                .Then(t.ResizeTo(1.2f, 0.4f).WithEase(Ease.OutBounce))
                .Then(t.ResizeTo(1f, 0.4f))
                .Call(() => _sink++)
                .WithLoops(-1);
        }
        var box = new Counter();
        for (var i = 0; i < 40; i++)
        {
            _subscriptions.Add(GameStreams.EveryFrame().Where(_ => box.Value >= 0).Select(_ => 1).Subscribe(v => _sink += v));
            _subscriptions.Add(GameStreams.EveryFrame().ThrottleFirst(TimeSpan.FromSeconds(0.05)).Subscribe(_ => _sink++));
            _subscriptions.Add(GameStreams.Watch(box, b => b.Value).Pairwise().Subscribe(_ => _sink++));
            // The condition holds for values 4 to 6 and fails for 0 to 3, so it flips after three
            // or four frames and the five quiet frames the debounce waits for do not come.
            _subscriptions.Add(GameStreams.Watch(box, b => b.Value > 3).DebounceFrame(5).Subscribe(_ => _sink++));
            _subscriptions.Add(GameStreams.EveryPhysicsStep().ThrottleFirstFrame(2).Subscribe(_ => _sink++));
        }
        // Must precede the warm-up, because Frame writes to this field.
        _box = box;
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _box.Value = (_box.Value + 1) % 7;
        _engine.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var s in _subscriptions) s.Dispose();
        _engine.Shutdown();
    }

    private sealed class Counter
    {
        public int Value;
    }
}
