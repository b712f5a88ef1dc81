using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.SceneBuilders;
using Tessaro.Statics;

namespace Playground.Game.Tests.Flow;

public sealed class PlayReportTests
{
    [Fact]
    public void The_report_counts_every_result_the_player_reaches_by_mouse_with_the_games_in_order()
    {
        using var game = new GameTestHost();
        Screens.LoadStatics();
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "0");
        User.Init();
        User.Stage = 3;
        game.Host.LoadScene(TugOfWarScene.Name);
        game.Host.Step(3);
        Screens.Tap(game.Host, Scenes.FindObjectOfType<StandInGame>()!.WinButton!);
        game.Host.Step(2);
        Screens.Tap(game.Host, Scenes.FindObjectOfType<Result>()!.m_Btn[(int)Result.BTN.Next]);
        game.Host.Step(3);
        // The same game again, as its lobby card opens it; this time it is lost.
        game.Host.LoadScene(TugOfWarScene.Name);
        game.Host.Step(3);
        Screens.Tap(game.Host, Scenes.FindObjectOfType<StandInGame>()!.LoseButton!);
        game.Host.Step(3);
        Screens.Tap(game.Host, Continue.instance!.m_Btn[(int)Continue.BTN.NoThanks]);
        game.Host.Step(2);

        Assert.Equal(Result.SCENE_NAME, game.ActiveSceneName);
        Assert.Equal("stage 4 (round 1), results 2 (won 1, lost 1), path Tug of war Scene won > Tug of war Scene lost", PlayReport.Summary());
    }

    [Fact]
    public void The_path_keeps_the_first_results_and_the_counts_go_on()
    {
        using var game = new GameTestHost();
        var n = PlayReport.PathLength + 3;
        for (var i = 0; i < n; i++) PlayReport.Record("G" + i, i % 3 != 0);
        Assert.Equal(PlayReport.PathLength, PlayReport.Path.Count);
        Assert.Equal("G0 lost", PlayReport.Path[0]);
        Assert.Equal($"G{PlayReport.PathLength - 1} won", PlayReport.Path[^1]);
        Assert.Equal((n - (n + 2) / 3, (n + 2) / 3), (PlayReport.Won, PlayReport.Lost));
    }
}
