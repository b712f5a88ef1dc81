using Playground.Engine;
using Tessaro.Ads;
using Tessaro.Platform;

namespace Playground.Game.Tests.Support;

/// <summary>A booted game whose ads come from the real desktop network, drawn by a scripted presenter.</summary>
internal sealed class AdsHarness : IDisposable
{
    public AdsHarness(DesktopAdSettings settings, Action<string>? editResources = null)
    {
        Game = new GameTestHost(editResources);
        Sdk = RecordingSdk.Install();
        Network = Game.Engine.GetSystem<DesktopAdNetwork>();
        Network.Settings = settings;
        Network.Presenter = Presenter;
        Game.Boot();
        // The ads are watched alone: the splash would open the lobby, whose banner would join in.
        Playground.Engine.EngineObject.Destroy(SceneObject.Find("Loader"));
        Game.Host.Step();
    }

    public GameTestHost Game { get; }
    public RecordingSdk Sdk { get; }
    public DesktopAdNetwork Network { get; }
    public ScriptedPresenter Presenter { get; } = new();
    public List<(AdManager.Code Code, double At)> Rewarded { get; } = [];
    public List<(bool Shown, double At)> Interstitials { get; } = [];

    public double Now => Game.Engine.Time.RealtimeSinceStartup;

    public void RequestRewarded(bool wait = true, float timeOut = 5f) =>
        AdManager.ShowRewardedVideo(code => Rewarded.Add((code, Now)), "game_continue", wait, timeOut);

    public void RequestInterstitial(bool wait = true, float timeOut = 5f) =>
        AdManager.ShowInterstitial(shown => Interstitials.Add((shown, Now)), "levelend", wait, timeOut);

    /// <summary>Runs real seconds of frames; the player presses close on a full-screen ad once the rule says so.</summary>
    public void Run(float seconds, Func<AdShowing, bool>? closeWhen = null)
    {
        var end = Now + seconds;
        while (Now < end - 1e-6)
        {
            if (Presenter.Current is { } showing && closeWhen is not null && closeWhen(showing)) showing.Close();
            Game.Host.Step();
        }
    }

    public void Dispose() => Game.Dispose();
}
