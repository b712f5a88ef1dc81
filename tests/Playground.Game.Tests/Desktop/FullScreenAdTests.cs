/*
 * Plays one interstitial over the lobby for each of three keys, following it from the visible
 * banner through the ad and back. The same key is pressed twice, before and after the close button
 * appears, and only the second press may end the ad.
 */
using Playground.Engine.InputSystem;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Ads;
using Tessaro.UI;

namespace Playground.Game.Tests.Desktop;

public sealed class FullScreenAdTests
{
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void A_full_screen_ad_hides_the_banner_closes_by_key_once_it_may_and_the_banner_comes_back(KeyCode key)
    {
        using var game = new GameTestHost(width: 1280, height: 720);
        game.Boot();
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Lobby.SceneName, 600));
        Assert.True(game.Host.RunUntil(() => AdOverlay.Current is { IsBannerShown: true }, 300), "the lobby shows the banner");
        var overlay = AdOverlay.Current!;
        var answers = new List<bool>();

        // The callback collects its values in a list, so the wait below can tell that closing has
        // answered.
        AdManager.ShowInterstitial(answers.Add, "levelend", true, 5f);
        Assert.True(game.Host.RunUntil(() => overlay.Showing is not null, 300), "the ad never showed");
        game.Host.Step();
        Assert.False(overlay.IsBannerShown);
        var drawn = game.Engine.GetSystem<UISystem>().Canvases.SelectMany(c => c.Graphics).ToList();
        // Looks past the flag at the canvases themselves: no graphic under the banner's transform
        // may remain in them.
        Assert.DoesNotContain(drawn, g => g.Transform.IsChildOf(overlay.BannerRect.Transform));

        // Before the close button shows, the key neither closes the ad nor reaches the lobby beneath.
        game.Host.PressKey(key);
        Assert.NotNull(overlay.Showing);
        Assert.False(ConfirmPopup.IsOpen);
        Assert.Equal(Lobby.SceneName, game.ActiveSceneName);
        Assert.True(game.Host.RunUntil(() => overlay.IsCloseShown, 600));
        game.Host.PressKey(key);
        Assert.True(game.Host.RunUntil(() => answers.Count == 1, 300), "closing gave no answer");
        Assert.Null(overlay.Showing);
        // In the lobby Escape opens the quit question and Space starts a stage, so this check and
        // the scene check below catch a closing key that also reached the lobby.
        Assert.False(ConfirmPopup.IsOpen);
        Assert.True(overlay.IsBannerShown);
        Assert.Equal(Lobby.SceneName, game.ActiveSceneName);
    }
}
