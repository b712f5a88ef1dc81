using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Hosting;
using Tessaro.SceneBuilders;
using VornGame.RedLightGreenLight.SceneObject;

namespace Playground.Bench.RedLightGreenLight;

/// <summary>
/// Opening the red-light-green-light scene: the field, the crowd with its labels and the doll, up to
/// the scene's first frame. Building should cost in proportion to the crowd: 3000 at most about three
/// times 1000.
/// </summary>
[MemoryDiagnoser]
public class StageBuildBenchmark
{
    private HeadlessHost? _host;

    [Params(1000, 3000)]
    public int Contestants { get; set; }

    [IterationSetup]
    public void NewEngine()
    {
        _host?.Dispose();
        RLGL_SceneMain.StartParam.TotalCharacterCount = Contestants;
        _host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, LogSink = null, DataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-rlgl"), ScreenWidth = 540, ScreenHeight = 960,
        });
        BuildList.Install(_host.Engine);
    }

    [Benchmark]
    public void Open()
    {
        _host!.LoadScene(RedLightGreenLightScene.Name);
        _host.Step();
    }

    [GlobalCleanup]
    public void Close()
    {
        _host?.Dispose();
        RLGL_SceneMain.StartParam.TotalCharacterCount = 100;
    }
}
