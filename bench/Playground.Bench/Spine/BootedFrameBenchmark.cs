using BenchmarkDotNet.Attributes;

namespace Playground.Bench.Spine;

/// <summary>One frame of the booted game sitting in the lobby: the application root alive, its main-thread queue idle.</summary>
[MemoryDiagnoser]
public class BootedFrameBenchmark
{
    private BootedGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BootedGame();
        _game.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.Engine.Frame(1f / 60f);
}
