using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Tessaro.Ads;
using Tessaro.Platform;
using Tessaro.SceneBuilders;
using PlaygroundEngine = Playground.Engine.Engine;

namespace Playground.Bench.Ads;

/// <summary>One frame of the booted game while a rewarded video plays over the lobby, with the game paused.</summary>
[MemoryDiagnoser]
public class AdFrameBenchmark
{
    private PlaygroundEngine _engine = null!;
    private string _dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), "playground-bench-" + Guid.NewGuid().ToString("N"));
        _engine = new PlaygroundEngine(new EngineOptions { Seed = 1, LogSink = null, DataFolder = _dataFolder });
        var network = _engine.GetSystem<DesktopAdNetwork>();
        network.Settings = new DesktopAdSettings { LoadDelaySeconds = 0.1f, VideoSeconds = 600f };
        network.Presenter = new SilentPresenter();
        BuildList.Boot(_engine);
        for (var i = 0; i < 200 && _engine.Scenes.ActiveScene.Name != "Lobby"; i++) _engine.Frame(1f / 60f);
        AdManager.ShowRewardedVideo(_ => { }, "game_continue", true, 5f);
        Time.TimeScale = 0f;
        for (var i = 0; i < 10; i++) _engine.Frame(1f / 60f);
        if (network.Showing is null) throw new InvalidOperationException("The video did not start.");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataFolder, true);

    [Benchmark]
    public void FrameWhileVideoPlays() => _engine.Frame(1f / 60f);

    /// <summary>Draws nothing and never closes, so the video stays on screen for the whole run.</summary>
    private sealed class SilentPresenter : IAdPresenter
    {
        public void ShowFullScreen(AdShowing showing) { }
        public void HideFullScreen(AdShowing showing) { }
        public void ShowBanner(BannerPosition position, Action click) { }
        public void HideBanner() { }
    }
}
