using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.Hosting;
using Playground.Engine.SceneManagement;
using Tessaro.SceneBuilders;
using VornGame.Marble.SceneObject;

namespace Playground.Bench.Marbles;

/// <summary>
/// One frame of the real marbles scene with everything rolling: a physics step with the user's marble and
/// the five rival marbles knocking about the sand among the stones, in and out of the hole and zoom volumes,
/// with the stage, the aim hint and the screen running. A marble that slows down is rolled on again, so
/// every frame is busy. The stage is left waiting to fire, so no judgement or new marble comes in between.
/// </summary>
[MemoryDiagnoser]
public class MarblesFrameBenchmark
{
    private HeadlessHost _host = null!;
    private Marble_MarbleSpawnController _spawn = null!;
    private int _kick;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, LogSink = null, DataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-marbles"), ScreenWidth = 540, ScreenHeight = 960,
        });
        BuildList.Install(_host.Engine);
        _host.LoadScene(MarbledScene.Name);
        _host.Step(3);
        var stage = Scenes.FindObjectOfType<Marble_Stage>()!;
        _spawn = stage.SpawnController!;
        stage.MarbleToFire!.EnablePhysic = true;
        // A game that has run a while has its haptic record full; its growth is not the frame's.
        for (var i = 0; i < HapticsSystem.HistoryLength; i++) Haptics.Light();
        // Long enough for the engine's and the physics library's pools to reach their working size.
        for (var i = 0; i < 60000; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        var all = _spawn.AllMarbles;
        for (var i = 0; i < all.Count; i++)
        {
            var body = all[i]._rigidbody!;
            if (body.IsKinematic || body.Velocity.LengthSquared() > 1f) continue;
            // Back toward the middle of the field, each time at a different angle.
            _kick = (_kick + 1) % 16;
            var away = -body.Position with { Y = 0f };
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (_kick - 8) * 0.1f);
            body.Velocity = Vector3.Transform(Vector3.Normalize(away + new Vector3(0.01f, 0f, 0.01f)), turn) * 4f + Vector3.UnitY * 0.5f;
        }
        _host.Step();
    }

    [GlobalCleanup]
    public void Close() => _host.Dispose();
}
