using BenchmarkDotNet.Attributes;
using Playground.Engine;
using Tessaro.Ads;
using Tessaro.Platform;

namespace Playground.Bench.Ads;

/// <summary>One frame of the booted game while a rewarded video plays over the lobby, with the game paused.</summary>
[MemoryDiagnoser]
public class AdFrameBenchmark
{
    private BootedGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        DesktopAdNetwork network = null!;
        _game = new BootedGame(engine =>
        {
            network = engine.GetSystem<DesktopAdNetwork>();
            network.Settings = new DesktopAdSettings { LoadDelaySeconds = 0.1f, VideoSeconds = 600f };
            network.Presenter = new SilentPresenter();
        });
        AdManager.ShowRewardedVideo(_ => { }, "game_continue", true, 5f);
        Time.TimeScale = 0f;
        _game.Frames(10);
        if (network.Showing is null) throw new InvalidOperationException("The video did not start.");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void FrameWhileVideoPlays() => _game.Engine.Frame(1f / 60f);

    /// <summary>Draws nothing and never closes, so the video stays on screen for the whole run.</summary>
    private sealed class SilentPresenter : IAdPresenter
    {
        public void ShowFullScreen(AdShowing showing) { }
        public void HideFullScreen(AdShowing showing) { }
        public void ShowBanner(BannerPosition position, Action click) { }
        public void HideBanner() { }
    }
}
