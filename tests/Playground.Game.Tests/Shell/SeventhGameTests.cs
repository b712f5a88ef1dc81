/*
 * Adds a seventh game to the roster and plays it through the real lobby, chapter display and
 * result scenes, to show that lengths and routes follow the roster and not a fixed six.
 * WithSeventhGame prepares the host, and the tests then set User.Stage before they load the lobby,
 * which shows the current stage. One test lets PlayerBot finish the round and checks the stage
 * afterwards; the other taps the card and checks that free play leaves the stage alone.
 */
using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Bot;
using Tessaro.Core;
using Tessaro.SceneBuilders;
using Tessaro.Statics;

namespace Playground.Game.Tests.Shell;

/// <summary>A game added to the roster at test time is a full member: a card, a stage of every round, a dot, a result.</summary>
public sealed class SeventhGameTests
{
    private const string Hopscotch = "Hopscotch";

    private static readonly Color Chalk = Color.FromHtml("#7FD1C7");

    // The game under construction: a scene that names it and ends the play either way.
    private static readonly GameInfo HopscotchGame = new(Hopscotch, "HOPSCOTCH", Chalk, _ => StandInGame.Build(7, "HOPSCOTCH", Chalk));

    /// <summary>
    /// The order matters: the roster must hold the new game before BuildList.Install registers the
    /// scenes, and the statics must be loaded before Config changes one of their values.
    /// Interstitials are switched off so that no ad comes between the scenes.
    /// </summary>
    private static GameTestHost WithSeventhGame()
    {
        var game = new GameTestHost();
        GameRoster.Use([.. GameRoster.Games, HopscotchGame]);
        BuildList.Install(game.Engine);
        Screens.LoadStatics();
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "0");
        return game;
    }

    [Theory]
    [InlineData(AutoplayMode.Win)]
    [InlineData(AutoplayMode.Lose)]
    public void The_seventh_game_closes_a_round_of_seven_won_or_lost_and_round_two_begins_with_the_first_game(AutoplayMode mode)
    {
        using var game = WithSeventhGame();
        Assert.Equal(7, UserData.LevelsPerRound);
        Assert.Equal(Hopscotch, Lobby.GameSceneList[6]);
        // Two full rounds of seven come before round 3, so level 2 is stage 2 * 7 + 2 = 16.
        Assert.Equal(16, UserData.StageOf(3, 2));

        User.Stage = 7;
        game.Host.LoadScene(Lobby.SceneName);
        game.Host.Step();
        var lobby = Scenes.FindObjectOfType<Lobby>()!;
        Assert.Equal(7, lobby._gameCards.Length);
        Assert.True(Screens.IsDrawn(lobby._gameCards[6]), "the seventh card is drawn clear of the others and of START");
        Assert.True(lobby._gameCards[6].Transform.Find("Current")!.SceneObject.ActiveSelf, "stage 7 rings the seventh card");

        var bot = game.Engine.GetSystem<PlayerBot>();
        // Set before the frames run, because the bot presses START as well as playing the game.
        bot.Mode = mode;
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Hopscotch, 600), "START opens the seventh game at stage 7");
        Assert.True(game.Host.RunUntil(() => ChapterInfo.IsShowing, 60));
        // The images grow with the roster: fourteen for seven games.
        Assert.Equal(14, Scenes.FindObjectOfType<ChapterInfo>()!.m_Img.Length);
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Result.SCENE_NAME, 1200), "the game reaches its result");
        Assert.Equal(mode == AutoplayMode.Win ? Result.State.Success : Result.State.Fail, Result.PARAM.state);

        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Lobby.SceneName, 1200), "the end of the round leads home");
        // Stage 8 is (8 - 1) / 7 + 1 = round 2, level 1. A lost game moves on just as a won one
        // does.
        Assert.Equal((8, 2, 1), (User.Stage, UserData.Round, UserData.Level));
        // No level may still carry a skip flag once the new round begins.
        Assert.Equal("0000000", string.Concat(Enumerable.Range(1, 7).Select(l => UserData.IsSkip(l) ? "1" : "0")));
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Lobby.GameSceneList[0], 600), "round two starts with the first game");
    }

    [Fact]
    public void The_seventh_card_opens_its_game_as_a_free_play()
    {
        using var game = WithSeventhGame();
        User.Stage = 3;
        game.Host.LoadScene(Lobby.SceneName);
        game.Host.Step();
        Screens.Tap(game.Host, Scenes.FindObjectOfType<Lobby>()!._gameCards[6]);
        game.Host.Step();
        // Index 6 is game 7, since PRV_GAME counts from one; the stage stays at 3.
        Assert.Equal((Hopscotch, 7, true, 3), (game.ActiveSceneName, Lobby.PRV_GAME, Lobby.IsFreePlay, User.Stage));
    }
}
