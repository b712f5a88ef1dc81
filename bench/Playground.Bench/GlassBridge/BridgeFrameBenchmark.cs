using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.SceneManagement;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.SceneBuilders;
using static Tessaro.Game._5._Glass_bridge.Scripts.GlassBridgeGameManager;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Playground.Bench.GlassBridge;

/// <summary>
/// Frames of the real glass-bridge scene: while the player chooses (the next pair glowing, the
/// countdown running, the camera following), and while a false panel's shards fly and the jumper falls
/// after it. Each iteration opens the scene afresh and plays up to that moment; the frame of the break
/// itself, which makes the shards, is not among those measured.
/// </summary>
[MemoryDiagnoser]
public class BridgeFrameBenchmark
{
    // 90 frames (1.5 s) end before the shards are gone (1.8 s) and before the jumper reaches the floor.
    private const int FramesPerIteration = 90;

    private HeadlessHost? _host;

    [IterationSetup(Target = nameof(Choosing))]
    public void OpenToChoosing() => Open(breakPanel: false);

    [IterationSetup(Target = nameof(Shattering))]
    public void OpenToShattering() => Open(breakPanel: true);

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void Choosing() => _host!.Step();

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void Shattering() => _host!.Step();

    [GlobalCleanup]
    public void Close() => _host?.Dispose();

    private void Open(bool breakPanel)
    {
        _host?.Dispose();
        _host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, LogSink = null, DataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-glass"), ScreenWidth = 540, ScreenHeight = 960,
        });
        BuildList.Install(_host.Engine);
        _host.LoadScene(GlassBridgeScene.Name);
        _host.Step(2);
        var manager = Scenes.FindObjectOfType<GlassBridgeGameManager>()!;
        manager.gameState!.ChangeToRunning();
        _host.RunUntil(() => manager.IsCountingDown, 600);
        // Settled into the glow loop and the camera at rest.
        _host.Step(60);
        if (!breakPanel) return;

        var pair = manager.blockPairs[0];
        var wrong = pair.GetSolidBlockInPair() == pair.leftGlass ? pair.rightGlass! : pair.leftGlass!;
        var screen = EngineCamera.Main!.WorldToScreenPoint(wrong.Transform.Position + Vector3.UnitY * 0.1f);
        _host.Tap(new Vector2(screen.X, screen.Y));
        _host.RunUntil(() => manager.CharacterState == ECharacterState.FallDown, 120);
        _host.Step(2);
    }
}
