using Playground.Engine;
using Playground.Engine.Hosting;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Dalgona;
using Playground.Game.Tests.GlassBridge;
using Playground.Game.Tests.RedLightGreenLight;
using Playground.Game.Tests.Support;
using Playground.Game.Tests.TugOfWar;
using Playground.Game.Tests.VornRun;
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
        var game = new GameTestHost();
        RLGL_SceneMain.StartParam.TotalCharacterCount = 10;
        game.Boot();
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Lobby.SceneName, 600), "the lobby did not open");
        game.Host.Step(2);
        return game;
    }

    [Fact]
    public void Esc_closes_a_popup_pauses_a_game_whose_menu_leaves_only_after_a_question_and_quits_from_the_lobby_after_one()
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

        // Paused, the game's clock stands still; Esc resumes it, and so does Space, the key for going on.
        var ui = Scenes.FindObjectOfType<RLGL_SceneUI>()!;
        foreach (var resume in new[] { KeyCode.Escape, KeyCode.Space })
        {
            host.PressKey(KeyCode.Escape);
            Assert.True(PauseMenu.IsOpen);
            Assert.False(ConfirmPopup.IsOpen);
            var timer = ui.Timer;
            host.RunSeconds(1f);
            Assert.Equal(timer, ui.Timer);
            host.PressKey(resume);
            Assert.False(PauseMenu.IsOpen);
            Assert.Equal(1f, Time.TimeScale);
            host.RunSeconds(0.5f);
            Assert.True(ui.Timer < timer, "the clock runs again");
        }

        // BACK TO LOBBY asks once more: no keeps the pause, yes leaves.
        host.PressKey(KeyCode.Escape);
        Screens.Tap(host, PauseMenu.Current!.LeaveButton);
        Assert.True(ConfirmPopup.IsOpen);
        host.PressKey(KeyCode.Escape);
        Assert.False(ConfirmPopup.IsOpen);
        Assert.True(PauseMenu.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Screens.Tap(host, PauseMenu.Current!.LeaveButton);
        host.PressKey(KeyCode.Return);
        host.Step(2);
        Assert.Equal(Lobby.SceneName, game.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Engine.Input.IsGameInputHeld);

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
    public void Losing_focus_pauses_a_game_which_then_waits_for_the_player_but_leaves_the_lobby_alone()
    {
        using var game = BootToLobby();
        game.Engine.SetApplicationPaused(true);
        game.Host.Step();
        Assert.False(PauseMenu.IsOpen);
        game.Engine.SetApplicationPaused(false);

        game.Host.PressKey(KeyCode.Space);
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == RedLightGreenLightScene.Name, 300));
        game.Host.Step(3);
        game.Host.PressKey(KeyCode.Return);
        var ui = Scenes.FindObjectOfType<RLGL_SceneUI>()!;
        Assert.True(game.Host.RunUntil(() => Scenes.FindObjectOfType<RLGL_Stage>()!.IsStatePlaying, 300));
        game.Engine.SetApplicationPaused(true);
        game.Host.Step();
        Assert.True(PauseMenu.IsOpen, "losing focus did not pause");
        var timer = ui.Timer;
        game.Engine.SetApplicationPaused(false);
        game.Host.RunSeconds(2f);
        Assert.True(PauseMenu.IsOpen, "the pause did not wait for the player");
        Assert.Equal(timer, ui.Timer);
        game.Host.PressKey(KeyCode.Return);
        Assert.False(PauseMenu.IsOpen);

        // Reading the key card pauses the game too; closing the card leaves the pause for the player to end.
        game.Host.PressKey(KeyCode.F1);
        Assert.True(Scenes.FindObjectOfType<KeyHelp>()!.IsShown);
        Assert.True(PauseMenu.IsOpen);
        game.Host.PressKey(KeyCode.Escape);
        Assert.False(Scenes.FindObjectOfType<KeyHelp>()!.IsShown);
        Assert.True(PauseMenu.IsOpen);
    }

    [Fact]
    public void The_key_card_lists_every_game_of_the_roster_with_its_keys()
    {
        var lines = KeyHelp.AllLines().ToList();
        foreach (var g in GameRoster.Games)
            Assert.Contains(lines, l => l.Key == g.Title && l.Action.Length > 0);
        Assert.Contains(lines, l => l.Key == GameRoster.At(6).Title && l.Action.Contains("Left / Right", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Key == GameRoster.At(5).Title && l.Action.Contains("Left / Right", StringComparison.Ordinal));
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

        // The offer is its own pause: neither a pad's Start nor losing focus opens another over it (nor takes the revive).
        KeyActionRouter.Live();
        f.Host.Input.SetGamepadButton(GamepadButton.Start, true);
        f.Host.Step();
        f.Host.Input.SetGamepadButton(GamepadButton.Start, false);
        f.Game.Engine.SetApplicationPaused(true);
        f.Host.Step();
        f.Game.Engine.SetApplicationPaused(false);
        Assert.False(PauseMenu.IsOpen);
        Assert.True(Continue.IsShowing);
        Assert.Empty(answers);

        f.Host.PressKey(KeyCode.Escape);
        Assert.False(Continue.IsShowing);
        Assert.False(ConfirmPopup.IsOpen);
        Assert.Equal([false], answers);
        AnEndedPlayIsNotLeft(f.Host);
        Assert.True(f.Host.RunUntil(() => f.Game.ActiveSceneName == Result.SCENE_NAME, 600));
    }

    [Fact]
    public void Esc_during_the_tug_of_wars_ending_does_not_ask_to_leave()
    {
        using var f = new TugFixture();
        KeyActionRouter.Live();
        f.Host.PressKey(KeyCode.Space);
        // Left alone, the balance sinks out of the band and the gauge drains: the play is lost.
        Assert.True(f.Host.RunUntil(() => PlayEnding.IsShowing || Continue.IsShowing, 60 * 60));
        if (Continue.IsShowing) f.Host.PressKey(KeyCode.Escape);
        AnEndedPlayIsNotLeft(f.Host);
    }

    /// <summary>
    /// Once the outcome is settled, Esc during the ending pauses it without offering to leave: there is
    /// no play left that would not count.
    /// </summary>
    private static void AnEndedPlayIsNotLeft(HeadlessHost host)
    {
        Assert.True(host.RunUntil(() => PlayEnding.IsShowing, 600), "the ending began");
        host.PressKey(KeyCode.Escape);
        Assert.False(ConfirmPopup.IsOpen, "Esc asked to leave a play that has ended");
        Assert.True(PauseMenu.IsOpen, "Esc did not pause the ending");
        Assert.False(PauseMenu.Current!.LeaveButton.SceneObject.ActiveSelf, "the pause offers to leave a play that has ended");
        host.PressKey(KeyCode.Escape);
        Assert.False(PauseMenu.IsOpen);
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
        // Slash opens the help as F1 does, and F1 pressed while it is shown hides it again, so
        // both ways in and both ways out are covered.
        game.Host.PressKey(KeyCode.Slash);
        Assert.True(help.IsShown);
        game.Host.PressKey(KeyCode.F1);
        Assert.False(help.IsShown);
    }

    /// <summary>
    /// Winning stage 2 leads on to the next game, while winning stage 6, the last of a round of
    /// six, leads home. After a loss the expected scene is the result itself, which shows that
    /// Space did nothing.
    /// </summary>
    [Theory]
    [InlineData(2, true, "Tug of war Scene")]
    [InlineData(6, true, Lobby.SceneName)]
    [InlineData(2, false, Result.SCENE_NAME)]
    public void Space_on_the_result_goes_on_by_next_or_home_and_does_nothing_after_a_loss(int stage, bool success, string next)
    {
        using var game = BootToLobby();
        // With interstitials switched off, no ad can come between the key press and the scene that
        // is expected next.
        Screens.Config(Tessaro.Statics.RemoteConfig.ENABLE_INTERSTITIAL, "0");
        Tessaro.Core.User.Stage = stage;
        Result.Show(success);
        game.Host.Step(2);
        game.Host.PressKey(KeyCode.Space);
        game.Host.Step(2);
        Assert.Equal(next, game.ActiveSceneName);
    }

    /// <summary>
    /// A game where the key would act at once, and what the key would change there (read from the
    /// game's objects, which a pause leaves in place): the candy's
    /// clock starts on the first hold, the tug and the bridge start from their waiting screens, a
    /// punch takes the boss's health, an arrow picks a panel or starts the run.
    /// </summary>
    private static (IDisposable Fixture, HeadlessHost Host, Func<string> Probe) GameWhereKeyActs(string game)
    {
        // Each case returns its fixture for disposal, its host for input and a probe. The probe is
        // a delegate that formats the live values at each call, so calling it before and after a
        // key shows whether the game moved. A new case needs a probe over whatever its key would
        // change, or the test would pass without checking anything.
        switch (game)
        {
            case "candy":
                var candy = new DalgonaFixture();
                candy.StartPlay();
                return (candy, candy.Host, () => $"{candy.Manager.IsClockRunning} {candy.Manager.HoldCounter}");
            case "tug":
                var tug = new TugFixture();
                return (tug, tug.Host, () => $"{tug.Current} {tug.Model.Balance}");
            case "bridge waiting":
                var waiting = new BridgeFixture();
                return (waiting, waiting.Host, () => $"{waiting.State.CurrentState.Value}");
            case "bridge running":
                var running = new BridgeFixture();
                running.StartPlay();
                return (running, running.Host, () => $"{running.Manager.NextBlockIndex} {running.Manager.CharacterState}");
            case "runner ready":
                var ready = new RunnerFixture();
                return (ready, ready.Host, () => $"{ready.State}");
            case "runner battle":
                var battle = new RunnerFixture();
                battle.StartRun();
                // The touch is let go before the run is skipped ahead, so the battle is reached
                // with no hold left over from the start.
                battle.Host.Release();
                battle.SkipToRailEnd();
                battle.RunUntilBattleReady();
                // Read once here, from the battle's own objects.
                var (boss, player) = (battle.Boss, battle.Player);
                return (battle, battle.Host, () => $"{boss.HP} {player.HP}");
            default:
                throw new ArgumentOutOfRangeException(nameof(game), game, null);
        }
    }

    [Theory]
    [InlineData("candy", KeyCode.Space)]
    [InlineData("candy", KeyCode.Return)]
    [InlineData("tug", KeyCode.Space)]
    [InlineData("tug", KeyCode.Return)]
    [InlineData("bridge waiting", KeyCode.Space)]
    [InlineData("bridge waiting", KeyCode.Return)]
    [InlineData("bridge running", KeyCode.LeftArrow)]
    [InlineData("runner ready", KeyCode.RightArrow)]
    [InlineData("runner battle", KeyCode.Space)]
    [InlineData("runner battle", KeyCode.Return)]
    public void The_pause_holds_the_keys_of_the_game_beneath_it(string game, KeyCode key)
    {
        var (fixture, host, probe) = GameWhereKeyActs(game);
        using var _ = fixture;
        // In a played game the router lives on from the lobby; these scenes open on their own.
        KeyActionRouter.Live();
        host.PressKey(KeyCode.Escape);
        Assert.True(PauseMenu.IsOpen, "Esc did not pause");
        var before = probe();

        host.Input.SetKey(key, true);
        host.Step(3);
        Assert.Equal(before, probe());
        // Space and Enter resume, and are no tap on the game as well; the arrows leave the pause open.
        Assert.Equal(key is KeyCode.LeftArrow or KeyCode.RightArrow, PauseMenu.IsOpen);
        host.Input.SetKey(key, false);
        host.Step();
    }
}
