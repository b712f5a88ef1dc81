/*
 * Checks the popups and the loading overlay that lie over other scenes. Links are captured by the
 * urlOpener given to the test host, so nothing leaves the test and the exact addresses can be
 * compared. The overlay test follows InputDispatcher.Current, which is null while input is
 * blocked.
 */
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Statics;

namespace Playground.Game.Tests.Flow;

public sealed class SidePopupTests
{
    [Fact]
    public void Channel_buttons_open_exactly_the_configured_links_and_the_popup_stays_until_closed()
    {
        var opened = new List<string>();
        using var game = new GameTestHost(urlOpener: u => opened.Add(u.OriginalString));
        Screens.LoadStatics();
        game.Host.LoadScene(Result.SCENE_NAME);
        PopupSns.Show();
        // Shown twice before the first has loaded, yet only one popup may exist afterwards.
        PopupSns.Show();
        game.Host.Step(2);
        Assert.Single(Scenes.FindObjectsOfType<PopupSns>());
        var popup = Scenes.FindObjectOfType<PopupSns>()!;
        Button Btn(PopupSns.BTN b) => popup.m_Btn[(int)b];

        Screens.Tap(game.Host, Btn(PopupSns.BTN.YouTube));
        // Changed while the popup is already open: the button must read its link at the moment of
        // the tap, not when the popup was built.
        Screens.Config(RemoteConfig.INSTAGRAM, "https://photos.example.test/new?x=1");
        Screens.Tap(game.Host, Btn(PopupSns.BTN.Insta));
        // Not a web link, so the tap must not reach the opener; the expected list therefore holds
        // two entries for three taps.
        Screens.Config(RemoteConfig.TIKKTOK, "javascript:alert(1)");
        Screens.Tap(game.Host, Btn(PopupSns.BTN.TikTok));

        Assert.Equal([DataBase.Get<RemoteConfig>(RemoteConfig.YOUTUBE)!.value, "https://photos.example.test/new?x=1"], opened);
        Assert.NotNull(Scenes.FindObjectOfType<PopupSns>());
        Screens.Tap(game.Host, Btn(PopupSns.BTN.Close));
        game.Host.Step();
        Assert.Null(Scenes.FindObjectOfType<PopupSns>());
    }

    [Fact]
    public void The_update_button_opens_the_store_page_and_leaves_the_popup_open()
    {
        var opened = new List<string>();
        using var game = new GameTestHost(urlOpener: u => opened.Add(u.OriginalString));
        Screens.LoadStatics();
        PopupUpdate.Show();
        game.Host.Step(2);
        var popup = Scenes.FindObjectOfType<PopupUpdate>()!;

        Screens.Tap(game.Host, popup.m_Btn[(int)PopupUpdate.BTN.Update]);

        Assert.Equal([DataBase.Get<RemoteConfig>(RemoteConfig.MARKET_URL_AOS)!.value], opened);
        Assert.NotNull(Scenes.FindObjectOfType<PopupUpdate>());
    }

    [Fact]
    public void The_loading_overlay_blocks_input_between_show_and_hide_even_when_shown_twice_or_hidden_before_it_loaded()
    {
        using var game = new GameTestHost();
        game.Host.LoadScene(Lobby.SceneName);
        game.Host.Step();
        var dispatcher = InputDispatcher.Current!;

        Loading.Show();
        // Hidden before the overlay had a chance to load. The hide must still count once it
        // arrives, or input would stay blocked with nobody left to release it.
        Loading.Hide();
        game.Host.Step(2);
        Assert.False(Loading.singleton!.SceneObject.ActiveInHierarchy);
        Assert.True(dispatcher.Enabled);

        Loading.Show();
        // Calls are not counted: a single Hide undoes both.
        Loading.Show();
        // No step is needed this time, since the overlay is already loaded and blocks within the
        // call.
        Assert.Null(InputDispatcher.Current);
        Assert.True(Loading.singleton.SceneObject.ActiveInHierarchy);
        Loading.Hide();
        Assert.Same(dispatcher, InputDispatcher.Current);
    }
}
