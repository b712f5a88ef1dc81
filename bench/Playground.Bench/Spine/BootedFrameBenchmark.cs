using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Tessaro.SceneBuilders;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench.Spine;

/// <summary>One frame of the booted game sitting in the lobby: the application root alive, its main-thread queue idle.</summary>
[MemoryDiagnoser]
public class BootedFrameBenchmark
{
    private PlaygroundEngine _engine = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-" + Guid.NewGuid().ToString("N"));
        _engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = _dataFolder });
        BuildList.Boot(_engine);
        for (var i = 0; i < 200 && _engine.Scenes.ActiveScene.Name != "Lobby"; i++) _engine.Frame(1f / 60f);
        for (var i = 0; i < 10; i++) _engine.Frame(1f / 60f);
        if (_engine.Scenes.ActiveScene.Name != "Lobby") throw new InvalidOperationException("The game did not reach the lobby.");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataFolder, true);

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);
}
