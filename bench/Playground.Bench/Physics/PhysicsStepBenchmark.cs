using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Physics;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench.Physics;

/// <summary>
/// One 60 Hz frame (one physics step) of 200 dynamic spheres resting and jostling on a box ground,
/// with ten trigger zones on the ground that count the spheres entering them. The spheres are kept
/// awake so every step simulates all of them, their contacts and the zones' overlaps.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private PlaygroundEngine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = Path.GetTempPath() });
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        for (var i = 0; i < 10; i++)
        {
            var zone = new SceneObject($"Zone {i}");
            zone.Transform.Position = new Vector3(i % 5 * 6f - 12f, 0.5f, i / 5 * 6f - 3f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4, 1, 4);
            box.IsTrigger = true;
            zone.AddComponent<EntryCounter>();
        }
        for (var i = 0; i < 200; i++)
        {
            var ball = new SceneObject($"Ball {i}");
            ball.Transform.Position = new Vector3(i % 20 * 1.5f - 15f, 0.5f + i / 100, i / 20 % 5 * 1.5f - 4f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = ball.AddComponent<Rigidbody>();
            body.SleepThreshold = 0f;
            body.Velocity = new Vector3(Rng.Range(-1f, 1f), 0, Rng.Range(-1f, 1f));
        }
        // Let the second layer settle onto the first.
        for (var i = 0; i < 120; i++) _engine.Frame(1f / 60f);
    }

    [Benchmark]
    public void Step() => _engine.Frame(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    private sealed class EntryCounter : Component
    {
        public int Entries;
        protected override void OnTriggerEnter(Collider other) => Entries++;
    }
}
