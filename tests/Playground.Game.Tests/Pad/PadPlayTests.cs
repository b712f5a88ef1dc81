/*
 * Checks that a gamepad can play the games without mouse or keyboard. The theory boots the whole
 * game for each roster level, plugs in the engine's PadPlayer and lets it press its way through
 * lobby, game and result, while a predicate run with the frames records what was reached. The
 * second test drives one stage by hand, setting stick and buttons on the input and stepping the
 * host so that each change is read.
 */
using System.Globalization;
using Playground.Engine;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Bot;
using Tessaro.Core;
using Tessaro.Statics;
using Tessaro.UI;
using VornGame.RedLightGreenLight.SceneObject;
using Xunit.Abstractions;

namespace Playground.Game.Tests.Pad;

/// <summary>Each game played through a whole stage with a gamepad alone: from the lobby's start to the result's next.</summary>
public sealed class PadPlayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Runs from 1 to the roster's count, so a game added to the roster gets its own case.
    /// </summary>
    public static readonly TheoryData<int> Levels = new(Enumerable.Range(1, GameRoster.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_stage_is_won_from_the_lobby_to_the_next_stage_with_the_pad_alone(int level)
    {
        RLGL_SceneMain.StartParam.TotalCharacterCount = 10;
        using var game = new GameTestHost();
        game.Boot();
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Lobby.SceneName, 600), "the lobby did not open");
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "0");
        // The stage is chosen while the pad is still unplugged, so the pad's first start opens
        // this level.
        User.Stage = level;
        var pad = game.Engine.GetSystem<PadPlayer>();
        pad.PlugIn();
        var input = game.Engine.Input;
        var gameScene = GameRoster.At(level).SceneName;
        // The last level leads back to the lobby; the others lead to the game after them.
        var next = level == GameRoster.Count ? Lobby.SceneName : GameRoster.At(level + 1).SceneName;
        var frames = 0;
        var sawGame = false;
        var won = false;
        // The predicate does the recording too. `won` has to latch, because success is seen in the
        // result scene but the run ends one scene later. It also stops the last level from
        // finishing at once, since its `next` is the lobby where the run begins.
        var ok = game.Host.RunUntil(() =>
        {
            frames++;
            // The pad alone: the mouse and the keys are never touched.
            Assert.False(input.GetMouseButton(0) || input.GetKey(KeyCode.Space) || input.GetKey(KeyCode.Return), "something other than the pad pressed");
            sawGame |= game.ActiveSceneName == gameScene;
            won |= game.ActiveSceneName == Result.SCENE_NAME && Result.PARAM.state == Result.State.Success;
            return won && game.ActiveSceneName == next;
        }, 60 * 60 * 4);
        // The report is written before the asserts, so a failed run leaves one as well.
        var presses = string.Join(", ", pad.Presses.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}"));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1} in {2:0.0} s ({3} frames); {4}; stick held {5} frames",
            GameRoster.At(level).Title, ok ? "won and moved on" : "not finished", frames / 60f, frames, presses, pad.StickFrames));
        // These go in the order of play, so the first to fail names the step where the run got
        // stuck.
        Assert.True(sawGame, $"the pad never opened {gameScene}");
        Assert.True(won, $"{gameScene} was not won with the pad (now in {game.ActiveSceneName})");
        Assert.True(ok, $"NEXT did not lead on to {next} (now in {game.ActiveSceneName})");
        Assert.Equal(level == GameRoster.Count ? 1 : level + 1, UserData.Level);
    }

    [Fact]
    public void A_pad_plugged_in_mid_game_runs_at_once_and_pauses_with_Start()
    {
        using var f = new RedLightGreenLight.StageFixture(10);
        KeyActionRouter.Live();
        f.StartPlay();
        Assert.True(f.Host.RunUntil(() => f.Boss.LightState == VornGame.RedLightGreenLight.Common.ELightState.Green, 600));
        var user = f.Stage.UserCharacter!;
        // Each position check compares with a Z read just before the steps it judges.
        var z = user.Transform.Position.Z;
        var input = f.Host.Input;
        input.SetGamepadConnected(true);
        input.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        f.Host.Step(20);
        Assert.True(user.Transform.Position.Z > z + 0.1f, "the stick of a pad plugged in mid-game did not run");

        // A press lasts one step: button down, step, button up. The menu must open within that
        // step.
        input.SetGamepadButton(GamepadButton.Start, true);
        f.Host.Step();
        input.SetGamepadButton(GamepadButton.Start, false);
        Assert.True(PauseMenu.IsOpen);
        z = user.Transform.Position.Z;
        f.Host.Step(20);
        // The stick is still fully forward here, so exact equality shows that the pause stops the
        // runner.
        Assert.Equal(z, user.Transform.Position.Z);
        // B closes the pause as Esc does; the stick still held runs on.
        input.SetGamepadButton(GamepadButton.East, true);
        f.Host.Step();
        input.SetGamepadButton(GamepadButton.East, false);
        Assert.False(PauseMenu.IsOpen);
        f.Host.Step(10);
        Assert.True(user.Transform.Position.Z > z);
        input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        input.SetGamepadConnected(false);
        f.Host.Step();
    }
}
