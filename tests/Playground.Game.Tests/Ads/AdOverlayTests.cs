/*
 * Runs the desktop ads in a booted game and closes or clicks them by tapping their real buttons.
 * Boot installs the network settings and the presenter, then lets the first load finish; the tests
 * ask for ads through AdManager and compare its answers with what the overlay shows. Since answers
 * and visibility change as frames run, time has to pass between a tap and its check.
 */
using System.Numerics;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Ads;
using Tessaro.Platform;

namespace Playground.Game.Tests.Ads;

/// <summary>The drawn ads, played with the mouse the way a player does.</summary>
public class AdOverlayTests
{
    private static void Click(GameTestHost game, Button button)
    {
        // Corners 0 and 2 are diagonal opposites, so their average is the button's centre.
        Span<Vector2> corners = stackalloc Vector2[4];
        button.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        game.Host.Tap((corners[0] + corners[2]) / 2);
    }

    private static (GameTestHost Game, DesktopAdNetwork Network, DesktopAdPresenter Presenter) Boot()
    {
        var game = new GameTestHost();
        RecordingSdk.Install();
        var network = game.Engine.GetSystem<DesktopAdNetwork>();
        network.Settings = new DesktopAdSettings { LoadDelaySeconds = 0.2f, VideoSeconds = 3f };
        DesktopAdPresenter.Install(game.Engine);
        game.Boot();
        // Half a second outlasts the 0.2 second load delay, so a video is ready when the test asks
        // for one. The caller owns the returned game and has to dispose it.
        game.Host.RunSeconds(0.5f);
        return (game, network, (DesktopAdPresenter)network.Presenter!);
    }

    [Theory]
    [InlineData(1f, AdManager.Code.SUCCESS)]
    [InlineData(3.5f, AdManager.Code.REWARED)]
    public void The_rewarded_video_pays_out_only_when_closed_after_its_end(float closeAfter, AdManager.Code expected)
    {
        var (game, _, presenter) = Boot();
        using var _ = game;
        var answers = new List<AdManager.Code>();
        AdManager.ShowRewardedVideo(answers.Add, "game_continue", true, 5f);
        game.Host.Step();
        var overlay = presenter.Overlay!;
        Assert.True(overlay.SceneObject.ActiveSelf);
        Assert.True(overlay.CloseButton.SceneObject.ActiveInHierarchy);

        // The video lasts 3 seconds: closing after 1 gives SUCCESS without a reward, closing after
        // 3.5 gives REWARED. The close button is there from the start in both cases.
        game.Host.RunSeconds(closeAfter);
        Click(game, overlay.CloseButton);
        game.Host.RunSeconds(1f);

        Assert.Equal([expected], answers);
        Assert.False(overlay.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_interstitial_can_be_closed_only_once_its_close_button_shows_and_the_banner_takes_clicks()
    {
        var (game, network, presenter) = Boot();
        using var _ = game;
        // Must be set before the ad is shown. The button is then still hidden at 0.5 seconds and
        // visible at 2, even if a 0.2 second load comes first: 0.2 + 1.5 = 1.7.
        network.Settings = network.Settings with { InterstitialCloseAfterSeconds = 1.5f };
        var shown = new List<bool>();
        AdManager.ShowInterstitial(shown.Add, "levelend", true, 5f);
        game.Host.RunSeconds(0.5f);
        var overlay = presenter.Overlay!;
        Assert.False(overlay.CloseButton.SceneObject.ActiveInHierarchy);
        game.Host.RunSeconds(1.5f);
        Assert.True(overlay.CloseButton.SceneObject.ActiveInHierarchy);
        Click(game, overlay.CloseButton);
        game.Host.RunSeconds(0.2f);
        Assert.Equal([true], shown);

        var clicks = 0;
        network.BannerAdClicked += () => clicks++;
        AdManager.LoadBanner(AdManager.BannerPosiiton.BOTTOM);
        AdManager.ShowBanner();
        game.Host.RunSeconds(0.5f);
        // Single also fails the test if the banner is missing or was built twice.
        var get = Playground.Engine.SceneManagement.Scenes.FindObjectsOfType<Button>().Single(b => b.Name == "Get");
        Click(game, get);
        game.Host.RunSeconds(0.1f);
        Assert.Equal(1, clicks);
    }
}
