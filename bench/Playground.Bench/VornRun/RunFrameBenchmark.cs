using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.SceneManagement;
using Tessaro.SceneBuilders;
using Tessaro.VornRun;

namespace Playground.Bench.VornRun;

/// <summary>
/// One frame of the real runner scene in the run: the whole course active (every food item, gate
/// and tree, the arena and the boss), the rail carrying the runner, the held finger cast onto the
/// ground, the camera following, both fighters animating and the gauges counting down. The runner
/// keeps to the course's edge, where no food lies, so the course stays whole however many frames run.
/// </summary>
[MemoryDiagnoser]
public class RunFrameBenchmark
{
    // 720 frames (12 s) after 2 s of warming up, inside the 25 s run; full health lasts 20 s of drain.
    private const int FramesPerIteration = 720;

    private HeadlessHost? _host;

    [IterationSetup]
    public void OpenScene()
    {
        _host?.Dispose();
        _host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, LogSink = null, DataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-runner"), ScreenWidth = 540, ScreenHeight = 960,
        });
        BuildList.Install(_host.Engine);
        _host.LoadScene(VornRunScene.Name);
        _host.Step(2);
        var at = new Vector2(270f, 300f);
        _host.DragTo(at, at - new Vector2(400f, 0f), 4);
        if (GameManager.state != GameManager.State.PLAY) throw new InvalidOperationException("The run did not start.");
        GameManager.Player!.HP = 100f;
        // Past the first row of gates: the physics' contact lists grow once, on the first volume met.
        _host.Step(120);
    }

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Close()
    {
        if (GameManager.state != GameManager.State.PLAY || Scenes.FindObjectOfType<CollisionObject>() is null)
            throw new InvalidOperationException("The run ended inside the measured frames.");
        _host?.Dispose();
    }
}
