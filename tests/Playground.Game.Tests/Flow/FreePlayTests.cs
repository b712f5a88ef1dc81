/*
 * Checks that a game opened from a lobby card leaves the player's progress alone. The first test
 * taps a card, shows the result and taps its way back to the lobby, then compares the stage, the
 * skip marks and the recorded events. The second calls Lobby's static loaders directly to show
 * that a replay repeats the last kind of play, card or stage.
 */
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Statics;

namespace Playground.Game.Tests.Flow;

/// <summary>A game opened from its lobby card is played for its own sake: it moves no stage on and claims none.</summary>
public sealed class FreePlayTests
{
    /// <summary>
    /// One digit for each of six levels, so "100000" means that only level 1 is marked.
    /// </summary>
    private static string Skips() => string.Concat(Enumerable.Range(1, 6).Select(l => UserData.IsSkip(l) ? "1" : "0"));

    /// <summary>The card played at a stage, the outcome and the button that moves on; the result names the card's game.</summary>
    [Theory]
    [InlineData(1, 2, true, Result.BTN.Next, "Round 1  Level 2")]
    [InlineData(2, 6, false, Result.BTN.NoThanks, "Round 1  Level 6")]
    [InlineData(6, 1, true, Result.BTN.Next, "Round 1  Level 1")]
    [InlineData(9, 4, false, Result.BTN.NoThanks, "Round 2  Level 4")]
    public void A_card_play_goes_back_to_the_lobby_with_the_stage_and_the_marks_as_they_were(int stage, int card, bool success,
        Result.BTN button, string named)
    {
        using var game = new GameTestHost();
        var sdk = RecordingSdk.Install();
        Screens.LoadStatics();
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "0");
        User.Stage = stage;
        // With one mark set and five clear, both a lost mark and an added one would show.
        UserData.SetSkip(1, true);
        game.Host.LoadScene(Lobby.SceneName);
        game.Host.Step();
        // Cards count from 1 and the arrays from 0: card 2 is m_Btn[1] and GameSceneList[1].
        Screens.Tap(game.Host, Scenes.FindObjectOfType<Lobby>()!.m_Btn[card - 1]);
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Lobby.GameSceneList[card - 1], 60));

        Result.Show(success);
        game.Host.Step(2);
        var result = Scenes.FindObjectOfType<Result>()!;
        var label = success ? Result.LABEL.RountLevelClear : Result.LABEL.RountLevelFail;
        // The round comes from the stage and the level from the card: stage 9 with card 4 reads
        // "Round 2  Level 4".
        Assert.Equal(named, result.m_Label[(int)label].Content);
        // A failed result needs this wait before NoThanks can be tapped.
        if (button == Result.BTN.NoThanks) game.Host.RunSeconds(3.1f);
        Screens.Tap(game.Host, result.m_Btn[(int)button]);
        game.Host.Step();

        Assert.Equal(Lobby.SceneName, game.ActiveSceneName);
        Assert.Equal(stage, User.Stage);
        Assert.Equal("100000", Skips());
        Assert.DoesNotContain(sdk.Events, e => e.Name is "level_start" or "level_end");
        Assert.DoesNotContain(sdk.GameEvents, e => e.Contains("level_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_opens_the_card_again_after_a_card_play_and_the_stage_after_a_stage_play()
    {
        using var game = new GameTestHost();
        Screens.LoadStatics();
        User.Stage = 2;

        // Card 1 is played at stage 2, so the scene that comes back tells a replayed card (index
        // 0) from a replayed stage (index 1).
        Lobby.LoadGame(1);
        game.Host.Step();
        Lobby.ReplayGame();
        game.Host.Step();
        Assert.Equal((Lobby.GameSceneList[0], true), (game.ActiveSceneName, Lobby.IsFreePlay));

        Lobby.LoadCurrentStage();
        game.Host.Step();
        Lobby.ReplayGame();
        game.Host.Step();
        Assert.Equal((Lobby.GameSceneList[1], false), (game.ActiveSceneName, Lobby.IsFreePlay));
        Assert.Equal(2, User.Stage);
    }
}
