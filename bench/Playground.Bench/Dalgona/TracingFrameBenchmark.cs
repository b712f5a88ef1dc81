using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.Hosting;
using Tessaro.Dalgona;
using Tessaro.SceneBuilders;

namespace Playground.Bench.Dalgona;

/// <summary>
/// One frame of the real candy scene while the needle traces: the player holds, the needle swings
/// along the outline, crumbs chip and fall, the gauge and the clock run. Each iteration opens the
/// scene afresh, picks a tin and holds, so every measured frame is a tracing frame within the hold limit.
/// </summary>
[MemoryDiagnoser]
public class TracingFrameBenchmark
{
    // 120 frames (2 s) of holding stay inside round 1's 3 s limit, so nothing cracks, and with the 2.3 s before
    // them they stay well short of carving the shortest outline, so the play goes on.
    private const int FramesPerIteration = 120;

    private HeadlessHost? _host;

    [GlobalSetup]
    public void Boot()
    {
        _host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, LogSink = null, DataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-dalgona"), ScreenWidth = 540, ScreenHeight = 960,
        });
        BuildList.Install(_host.Engine);
        // The pulse record of a long session is full; a fresh one would grow while being measured.
        for (var i = 0; i < HapticsSystem.HistoryLength; i++) Haptics.Soft();
        _host.Engine.GetSystem<HapticsSystem>().Clear();
    }

    /// <summary>The scene opened afresh in the same run (sounds and pulses warm, as after the first stage), a tin picked, and the hold begun.</summary>
    [IterationSetup]
    public void OpenScene()
    {
        var host = _host!;
        host.Input.SetMouseButton(0, false);
        host.LoadScene(DalgonaGameScene.Name);
        host.Step(2);
        GameManager.OnStart();
        host.RunUntil(() => UIController.Instance is { _caseChoice.ActiveSelf: true }, 600);
        GameManager.OnSelectCase(0);
        host.RunUntil(() => GameManager.state == GameManager.STATE.PLAY, 600);
        // A first hold of 2.3 s settles the scene's one-off work (the animator meeting its parts, the first crumbs),
        // then a short lift resets the counter and the measured hold begins.
        host.Input.SetMousePosition(new Vector2(270f, 520f));
        host.Input.SetMouseButton(0, true);
        host.RunSeconds(2.3f);
        host.Input.SetMouseButton(0, false);
        host.Step(2);
        host.Input.SetMouseButton(0, true);
        host.Step(2);
        if (!GameManager.IsNeddleMove) throw new InvalidOperationException("The needle is not tracing.");
    }

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Close() => _host?.Dispose();
}
