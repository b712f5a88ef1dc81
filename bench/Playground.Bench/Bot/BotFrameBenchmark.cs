using BenchmarkDotNet.Attributes;
using Playground.Desktop;
using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using Tessaro.SceneBuilders;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;

namespace Playground.Bench.Bot;

/// <summary>
/// One frame of the first game's green phase with the player bot playing to win: it pressed start
/// itself and now holds the mouse down and dragged, so the frame carries the bot, a held touch and the
/// input dispatcher on top of the stage's own work (compare the stage frame with 100 contestants).
/// </summary>
[MemoryDiagnoser]
public class BotFrameBenchmark
{
    // The first green lasts 3.5 s once the doll has turned away; the bot starts running a frame later.
    private const int FramesPerIteration = 170;

    private HeadlessHost? _host;

    [IterationSetup]
    public void OpenScene()
    {
        _host?.Dispose();
        _host = new HeadlessHost(new EngineOptions
        {
            Seed = 1, LogSink = null, DataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-bot"), ScreenWidth = 540, ScreenHeight = 960,
        });
        BuildList.Install(_host.Engine);
        var bot = _host.Engine.GetSystem<PlayerBot>();
        bot.Mode = AutoplayMode.Win;
        _host.LoadScene(RedLightGreenLightScene.Name);
        _host.Step(2);
        var stage = Scenes.FindObjectOfType<RLGL_Stage>()!;
        var boss = Scenes.FindObjectOfType<RLGL_Boss>()!;
        if (!_host.RunUntil(() => stage.IsStatePlaying && boss.LightState == ELightState.Green && MathF.Abs(boss.CurHeadRotZ - 180f) < 0.01f, 900))
            throw new InvalidOperationException("The bot did not start the game.");
        // The bot starts running, and the crowd's first strides grow the physics library's buffers once per world.
        _host.Step(4);
        if (!bot.IsHolding) throw new InvalidOperationException("The bot is not running in the green phase.");
    }

    [Benchmark]
    [InvocationCount(FramesPerIteration)]
    public void Frame() => _host!.Step();

    [GlobalCleanup]
    public void Close() => _host?.Dispose();
}
