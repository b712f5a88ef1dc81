/*
 * Times one engine frame over many small scripts: setup builds 1,000 spinning objects once, and
 * each measured call advances that same engine by a sixtieth of a second, so angles and routines
 * carry on from call to call.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench.Engine;

/// <summary>One frame of 1,000 objects with an every-frame component and 100 routines yielding each frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private PlaygroundEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = Path.GetTempPath() });
        for (var i = 0; i < 1000; i++)
        {
            var obj = new SceneObject($"Spinner {i}");
            var spinner = obj.AddComponent<Spinner>();
            if (i < 100) spinner.StartRoutine(Spinner.Tick());
        }
        // Ten unmeasured frames let the components and routines get past their first run.
        for (var i = 0; i < 10; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle);
        }

        /// <summary>
        /// The loop has no exit, so the 100 routines started in setup stay alive however many
        /// frames are measured.
        /// </summary>
        public static IEnumerator Tick()
        {
            while (true) yield return null;
        }
    }
}
