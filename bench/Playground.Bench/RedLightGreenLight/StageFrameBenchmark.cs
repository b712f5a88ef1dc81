using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.SceneBuilders;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;

namespace Playground.Bench.RedLightGreenLight;

/// <summary>
/// One frame of the real red-light-green-light scene in play: the stage with its contestants, their
/// labels, the doll, the countdown and the following camera, inside the first green phase. Each
/// iteration opens the scene afresh and presses start, so every measured frame is a green-phase frame.
/// The crowd size shows how the frame scales: 1000 should cost at most ten times 100, and 3000 at most 3.3 times 1000.
/// The camera follows the user, whom the stage drops at a random spot of the start line, and much of the
/// frame is spent on what the camera sees; so the user starts from the middle of the line at every crowd
/// size, and each size is seen through the same view. (Left where seed 1 drops them, the user of the
/// 100-contestant field starts at its left edge with a third of the field in view, the user of the
/// 1000-contestant field near the middle with two thirds.)
/// </summary>
[MemoryDiagnoser]
public class StageFrameBenchmark
{
    // 4 + 176 frames (3 s) fit in the 3.5 s the first green lasts once the doll has turned away.
    private const int WarmFrames = 4;
    private const int FramesPerIteration = 176;

    private HeadlessHost? _host;

    [Params(100, 1000, 3000)]
    public int Contestants { get; set; }

    [IterationSetup]
    public void OpenScene()
    {
        _host?.Dispose();
        RLGL_SceneMain.StartParam.TotalCharacterCount = Contestants;
        _host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, LogSink = null, DataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-rlgl"), ScreenWidth = 540, ScreenHeight = 960,
        });
        BuildList.Install(_host.Engine);
        _host.LoadScene(RedLightGreenLightScene.Name);
        _host.Step(2);
        var main = Scenes.FindObjectOfType<RLGL_SceneMain>()!;
        var stage = Scenes.FindObjectOfType<RLGL_Stage>()!;
        var boss = Scenes.FindObjectOfType<RLGL_Boss>()!;
        var user = stage.UserCharacter!.Transform;
        user.Position = user.Position with { X = stage._characterSpawnRect.Center.X };
        main.StartIngame();
        _host.RunUntil(() => stage.IsStatePlaying && boss.LightState == ELightState.Green && MathF.Abs(boss.CurHeadRotZ - 180f) < 0.01f, 600);
        // The crowd's first strides grow the physics library's buffers to its size, once per world.
        _host.Step(WarmFrames);
    }

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void Frame() => _host!.Step();

    /// <summary>The UI pass of every canvas of the scene again after the frame's own: nothing has changed.</summary>
    [Benchmark]
    [InvocationCount(FramesPerIteration)]
    public void LayoutUnchanged() => _host!.Engine.GetSystem<UISystem>().Layout();

    [GlobalCleanup]
    public void Close()
    {
        _host?.Dispose();
        RLGL_SceneMain.StartParam.TotalCharacterCount = 100;
    }
}
