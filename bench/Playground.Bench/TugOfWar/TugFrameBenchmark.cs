using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.SceneManagement;
using Tessaro.Game._3._Tug_of_war.Scripts;
using Tessaro.SceneBuilders;

namespace Playground.Bench.TugOfWar;

/// <summary>
/// One frame of the real tug-of-war scene in play: both teams of five pulling, the balance model's
/// tick, the gauge, the tug meter, the countdown and the band alert, with the cameras following.
/// Each iteration opens the scene afresh and starts the game, so every measured frame is a frame of play.
/// </summary>
[MemoryDiagnoser]
public class TugFrameBenchmark
{
    // 80 frames (1.3 s) from 0.6 s of play: untouched, the balance has sunk under the band and its alert is
    // on, and the win-check drains from about 54 to about 14, before the front puller reaches the drop.
    private const int FramesPerIteration = 80;

    private HeadlessHost? _host;

    [IterationSetup]
    public void OpenScene()
    {
        _host?.Dispose();
        _host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, LogSink = null, DataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-tug"), ScreenWidth = 540, ScreenHeight = 960,
        });
        BuildList.Install(_host.Engine);
        _host.LoadScene(TugOfWarScene.Name);
        _host.Step(2);
        var manager = Scenes.FindObjectOfType<TugOfWarGameManager>()!;
        manager.gameState!.ChangeToRunning();
        _host.RunSeconds(0.6f);
    }

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Close() => _host?.Dispose();
}
