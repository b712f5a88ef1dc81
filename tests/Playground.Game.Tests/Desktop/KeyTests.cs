using Playground.Engine;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.RedLightGreenLight;
using Playground.Game.Tests.Support;
using Tessaro.SceneBuilders;
using Tessaro.UI;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;
using VornGame.RedLightGreenLight.SceneUI;

namespace Playground.Game.Tests.Desktop;

/// <summary>Esc, Space, Enter and F1 on a booted game, pressed as a desktop player would.</summary>
public sealed class KeyTests
{
    private static GameTestHost BootToLobby()
    {
        RLGL_SceneMain.StartParam.TotalCharacterCount = 10;
        var game = new GameTestHost();
        game.Boot();
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Lobby.SceneName, 600), "the lobby did not open");
        game.Host.Step(2);
        return game;
    }

    [Fact]
    public void Esc_closes_a_popup_then_leaves_a_game_and_quits_from_the_lobby_each_after_a_question()
    {
        using var game = BootToLobby();
        var host = game.Host;

        PopupUpdate.Show();
        host.Step(2);
        host.PressKey(KeyCode.Escape);
        Assert.Null(Scenes.FindObjectOfType<PopupUpdate>());
        Assert.False(ConfirmPopup.IsOpen, "closing the popup is all that Esc did");

        host.PressKey(KeyCode.Space);
        Assert.True(host.RunUntil(() => game.ActiveSceneName == RedLightGreenLightScene.Name, 300), "Space did not start the stage");
        host.Step(3);
        var stage = Scenes.FindObjectOfType<RLGL_Stage>()!;
        host.PressKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => stage.IsStatePlaying, 300), "Enter did not press START");

        // A question that is turned down leaves the game where it was, its clock stopped meanwhile.
        host.PressKey(KeyCode.Escape);
        Assert.True(ConfirmPopup.IsOpen);
        var timer = Scenes.FindObjectOfType<RLGL_SceneUI>()!.Timer;
        host.RunSeconds(1f);
        Assert.Equal(timer, Scenes.FindObjectOfType<RLGL_SceneUI>()!.Timer);
        host.PressKey(KeyCode.Escape);
        Assert.False(ConfirmPopup.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        host.RunSeconds(0.5f);
        Assert.True(Scenes.FindObjectOfType<RLGL_SceneUI>()!.Timer < timer, "the clock runs again");

        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Return);
        host.Step(2);
        Assert.Equal(Lobby.SceneName, game.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);

        host.PressKey(KeyCode.Escape);
        Assert.True(ConfirmPopup.IsOpen);
        host.PressKey(KeyCode.Escape);
        Assert.False(ConfirmPopup.IsOpen);
        Assert.False(game.Engine.QuitRequested);
        host.PressKey(KeyCode.Escape);
        host.PressKey(KeyCode.Space);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Esc_on_the_revive_offer_answers_no_thanks_once_rather_than_leaving_the_game()
    {
        using var f = new StageFixture(10);
        f.StartPlay();
        Assert.True(f.Host.RunUntil(() => f.Boss.LightState == ELightState.Green, 600));
        f.HoldRun();
        f.RunUntilOffer();
        f.LetGo();
        var answers = new List<bool>();
        var answer = Continue.PARAM.onResult!;
        Continue.PARAM.onResult = a =>
        {
            answers.Add(a);
            answer(a);
        };

        f.Host.PressKey(KeyCode.Escape);
        Assert.False(Continue.IsShowing);
        Assert.False(ConfirmPopup.IsOpen);
        Assert.Equal([false], answers);
        Assert.True(f.Host.RunUntil(() => f.Game.ActiveSceneName == Result.SCENE_NAME, 600));
    }

    [Fact]
    public void F1_shows_the_keys_and_Esc_hides_them_before_doing_anything_else()
    {
        using var game = BootToLobby();
        game.Host.PressKey(KeyCode.F1);
        var help = Scenes.FindObjectOfType<KeyHelp>()!;
        Assert.True(help.IsShown);
        game.Host.PressKey(KeyCode.Escape);
        Assert.False(help.IsShown);
        Assert.False(ConfirmPopup.IsOpen);
        game.Host.PressKey(KeyCode.Slash);
        Assert.True(help.IsShown);
        game.Host.PressKey(KeyCode.F1);
        Assert.False(help.IsShown);
    }

    [Theory]
    [InlineData(2, true, "Tug of war Scene")]
    [InlineData(6, true, Lobby.SceneName)]
    [InlineData(2, false, Result.SCENE_NAME)]
    public void Space_on_the_result_goes_on_by_next_or_home_and_does_nothing_after_a_loss(int stage, bool success, string next)
    {
        using var game = BootToLobby();
        Screens.Config(Tessaro.Statics.RemoteConfig.ENABLE_INTERSTITIAL, "0");
        Tessaro.Core.User.Stage = stage;
        Result.Show(success);
        game.Host.Step(2);
        game.Host.PressKey(KeyCode.Space);
        game.Host.Step(2);
        Assert.Equal(next, game.ActiveSceneName);
    }
}
