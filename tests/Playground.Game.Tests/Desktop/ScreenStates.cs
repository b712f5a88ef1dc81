/*
 * Takes a booted game to a screen chosen by name and returns the object under which the usable
 * widgets sit. Open waits for the lobby and its banner first, then one switch case drives the game
 * on by keys, taps, scene loads or direct Show calls. OpenRlgl, StartRlgl and OpenResult hold the
 * steps several cases share, and Canvas<T> turns a component into the canvas above it. Waits are
 * asserted on the way, so a screen that never comes fails here and not in the caller's
 * measurements.
 */
using Playground.Engine;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Dalgona;
using Tessaro.Game._3._Tug_of_war.Scripts;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.SceneBuilders;
using Tessaro.Statics;
using Tessaro.UI;
using Tessaro.VornRun;
using VornGame.Marble.SceneObject;
using VornGame.RedLightGreenLight.SceneObject;
using VornGame.RedLightGreenLight.SceneUI;

namespace Playground.Game.Tests.Desktop;

/// <summary>
/// Every screen a player meets, reached the way play reaches it on a booted game (splash, lobby,
/// banner and all); each state names the object whose widgets are the ones to use there.
/// </summary>
internal static class ScreenStates
{
    /// <summary>
    /// Each name needs a case in Open, or the default branch throws; the order here need not match
    /// the switch. LayoutTests builds its theory rows from this list.
    /// </summary>
    public static readonly string[] Names =
    [
        "lobby", "lobby+update", "lobby+quit", "key help", "rlgl start", "rlgl play", "rlgl leave", "revive offer",
        "dalgona", "tug of war", "marbles", "glass bridge", "runner", "full-screen ad",
        "result clear", "result failed", "result round won", "result+social",
    ];

    /// <summary>Boots a game in a window of the given size and opens a state; returns the object the player works in.</summary>
    public static SceneObject Open(GameTestHost game, string state)
    {
        // Put in place before the boot, so the values stand by the time a case loads the red light
        // scene.
        RLGL_SceneMain.StartParam.TotalCharacterCount = 20;
        RLGL_SceneMain.StartParam.PlayDuration = 40f;
        game.Boot();
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Lobby.SceneName, 600), "the lobby did not open");
        // The banner loads in a moment; every screen is checked against it.
        Assert.True(game.Host.RunUntil(() => AdOverlay.Current is { IsBannerShown: true }, 120), "the lobby's banner did not show");
        // Set before any case runs. The "full-screen ad" case does not rely on this switch: it
        // starts a rewarded video itself.
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "0");
        switch (state)
        {
            case "lobby":
                return Canvas<Lobby>();
            case "lobby+update":
                PopupUpdate.Show();
                game.Host.Step(2);
                return Canvas<PopupUpdate>();
            case "lobby+quit":
                game.Host.PressKey(KeyCode.Escape);
                return Canvas<ConfirmPopup>();
            case "key help":
                game.Host.PressKey(KeyCode.F1);
                return Canvas<KeyHelp>();
            case "rlgl start":
                OpenRlgl(game);
                // Climbs from the start button and so returns the canvas that holds it, while
                // "rlgl play" climbs from RLGL_SceneUI itself.
                return Scenes.FindObjectOfType<RLGL_SceneUI>()!.BTN_StartIngame!.GetComponentInParent<Canvas>()!.SceneObject;
            case "rlgl play":
                StartRlgl(game);
                return Canvas<RLGL_SceneUI>();
            case "rlgl leave":
                StartRlgl(game);
                // Escape is pressed only once play is running, and the popup it brings up is the
                // screen to check.
                game.Host.PressKey(KeyCode.Escape);
                return Canvas<ConfirmPopup>();
            case "dalgona":
                game.Host.LoadScene(DalgonaGameScene.Name);
                game.Host.Step(3);
                // The "!" checks nothing at run time: were the canvas renamed, null would go back
                // and the caller would fail on first use.
                return SceneObject.Find("Start Canvas")!;
            case "tug of war":
                game.Host.LoadScene(TugOfWarScene.Name);
                game.Host.Step(3);
                return SceneObject.Find("Start Canvas")!;
            case "glass bridge":
                game.Host.LoadScene(GlassBridgeScene.Name);
                game.Host.Step(3);
                return SceneObject.Find("Start Canvas")!;
            case "marbles":
                game.Host.LoadScene(MarbledScene.Name);
                game.Host.Step(3);
                return Canvas<VornGame.Marble.SceneUI.Marble_SceneUI>();
            case "runner":
                game.Host.LoadScene(VornRunScene.Name);
                game.Host.Step(3);
                // Before the first touch the runner shows its drag hint over the round popup.
                return SceneObject.Find("Tutorial Canvas")!;
            case "full-screen ad":
                Tessaro.Ads.AdManager.ShowRewardedVideo(_ => { }, "game_continue", true, 5f);
                // The ad does not count as shown until the overlay reports it; one more second
                // then runs so that the screen is measured with the video under way.
                Assert.True(game.Host.RunUntil(() => AdOverlay.Current?.Showing is not null, 300), "the video did not show");
                game.Host.RunSeconds(1f);
                return AdOverlay.Current!.SceneObject;
            case "revive offer":
                StartRlgl(game);
                // The offer is made over a running game, so play has to have begun first.
                Continue.Show(Continue.Reward.Time, _ => { });
                game.Host.Step(3);
                return Canvas<Continue>();
            case "result clear":
                return OpenResult(game, 2, true);
            case "result failed":
                var failed = OpenResult(game, 2, false);
                // FreePlayTests waits the same 3.1 seconds before it taps NoThanks on a failed
                // result, so the layout is judged when that button is ready for use.
                game.Host.RunSeconds(3.1f);
                return failed;
            case "result round won":
                // A round has six stages, so a win at 6 ends round one where a win at 2 does not.
                return OpenResult(game, 6, true);
            case "result+social":
                // Switched on before the result opens. OpenResult's return value is dropped
                // because the popup over the result is what the player uses, and it gets two more
                // steps to appear.
                Screens.Config(RemoteConfig.ENABLE_SNS_POPUP, "1");
                OpenResult(game, 7, true);
                game.Host.Step(2);
                return Canvas<PopupSns>();
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "no such screen state");
        }
    }

    /// <summary>
    /// The steps after the load let the scene come up, so the lookups that follow find its objects.
    /// </summary>
    private static void OpenRlgl(GameTestHost game)
    {
        game.Host.LoadScene(RedLightGreenLightScene.Name);
        game.Host.Step(3);
    }

    /// <summary>
    /// Returns only when the stage reports that it is playing, so callers may press keys or open
    /// offers at once. The start goes through a real tap on the button.
    /// </summary>
    private static void StartRlgl(GameTestHost game)
    {
        OpenRlgl(game);
        var stage = Scenes.FindObjectOfType<RLGL_Stage>()!;
        Screens.Tap(game.Host, Scenes.FindObjectOfType<RLGL_SceneUI>()!.BTN_StartIngame!);
        Assert.True(game.Host.RunUntil(() => stage.IsStatePlaying, 300), "play did not begin");
    }

    /// <summary>
    /// The stage is set first because the result is shown for the stage the user is at.
    /// </summary>
    private static SceneObject OpenResult(GameTestHost game, int stage, bool success)
    {
        User.Stage = stage;
        Result.Show(success);
        game.Host.Step(2);
        return Canvas<Result>();
    }

    /// <summary>
    /// Needs a live T in the scene with a canvas on it or above it; with none of either the
    /// dereference throws.
    /// </summary>
    private static SceneObject Canvas<T>() where T : Component =>
        Scenes.FindObjectOfType<T>()!.SceneObject.GetComponentInParent<Canvas>()!.SceneObject;
}
