/*
 * Checks the running report of plays, first through a real lost game and then by recording results
 * directly. PlayReport keeps static totals of wins and losses and a path of limited length.
 */
using Playground.Game.Tests.RedLightGreenLight;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Statics;
using VornGame.RedLightGreenLight.Common;

namespace Playground.Game.Tests.Flow;

public sealed class PlayReportTests
{
    [Fact]
    public void The_report_counts_a_result_the_player_reaches_by_mouse()
    {
        using var f = new StageFixture(10);
        Screens.LoadStatics();
        Screens.Config(RemoteConfig.ENABLE_INTERSTITIAL, "0");
        User.Init();
        f.StartPlay();
        Assert.True(f.Host.RunUntil(() => f.Boss.LightState == ELightState.Green, 600));
        // Running on into red, then turning the revive down: a lost play, by mouse alone.
        f.HoldRun();
        f.RunUntilOffer();
        f.LetGo();
        // While the revive offer is open the play is still undecided, so it appears as "playing"
        // and adds nothing to the counts until the offer is turned down.
        Assert.EndsWith("results 0 (won 0, lost 0), path RedLightGreenLightScene playing", PlayReport.Summary());
        f.Answer(revive: false);
        Assert.True(f.Host.RunUntil(() => f.Game.ActiveSceneName == Result.SCENE_NAME, 600));

        Assert.Equal("stage 1 (round 1), results 1 (won 0, lost 1), path RedLightGreenLightScene lost", PlayReport.Summary());
    }

    [Fact]
    public void The_path_keeps_the_first_results_and_the_counts_go_on()
    {
        using var game = new GameTestHost();
        var n = PlayReport.PathLength + 3;
        // Every third result from G0 on is a loss, which makes (n + 2) / 3 losses: n = 10 gives
        // G0, G3, G6 and G9, so 4 lost and 6 won.
        for (var i = 0; i < n; i++) PlayReport.Record("G" + i, i % 3 != 0);
        Assert.Equal(PlayReport.PathLength, PlayReport.Path.Count);
        Assert.Equal("G0 lost", PlayReport.Path[0]);
        // Expecting "won" here requires that PathLength - 1 is not a multiple of 3; keep that in
        // mind when changing the length.
        Assert.Equal($"G{PlayReport.PathLength - 1} won", PlayReport.Path[^1]);
        Assert.Equal((n - (n + 2) / 3, (n + 2) / 3), (PlayReport.Won, PlayReport.Lost));
    }
}
