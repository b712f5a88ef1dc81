using Playground.Engine;
using Playground.Engine.Cameras;
using Playground.Engine.Haptics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tavik_Template.DataAssets;
using Tessaro.SceneBuilders;
using Tessaro.UI;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Playground.Game.Tests.TugOfWar;

public sealed class TugStageTests
{
    /// <summary>
    /// Lists the active views among the five state views, in this fixed order; the pattern skips
    /// null and inactive ones. Comparing the whole list with a single name therefore proves that
    /// the view is shown and that the other four are hidden.
    /// </summary>
    private static string[] ShownViews(TugFixture f)
    {
        var v = f.Views;
        return [.. new[] { v.uiViewWaitingToStart, v.uiViewRunning, v.uiViewOnPause, v.uiViewGameFail, v.uiViewSuccess }
            .Where(o => o is { ActiveSelf: true }).Select(o => o!.Name)];
    }

    [Fact]
    public void A_player_who_taps_to_the_band_wins_the_stage_the_knife_cuts_the_rope_and_the_result_opens_once()
    {
        using var f = new TugFixture();
        Assert.True(ChapterInfo.IsShowing);
        Assert.Equal(["UI WaitingToStart"], ShownViews(f));
        f.PressStart();
        f.Host.Step();
        Assert.False(ChapterInfo.IsShowing);
        Assert.Equal(["UI Running"], ShownViews(f));
        Assert.All(f.Manager.myTeamPlayers, p => Assert.True(p.anim!.GetNextStateInfo().IsName("Pull") || p.anim.GetCurrentStateInfo().IsName("Pull")));

        // Each tap pushes the balance by the authored amount.
        var before = f.Model.Balance;
        f.Tap();
        Assert.InRange(f.Model.Balance - before, f.Model.howMuchBalanceWillBeAddedPerKeyDown - 0.5f, f.Model.howMuchBalanceWillBeAddedPerKeyDown);

        var rope = f.Manager.ropeGO!;
        var knifeStart = f.Manager.cutRopeKnife!.Position.Y;
        Assert.True(f.Host.RunUntil(() => { f.PlayWell(1); return f.Manager.IsEnding; }, 60 * 45), "the game never ended");
        Assert.Equal(100f, f.Model.WinCheck);
        // Even a flawless pull takes a while: the win is a sustained effort, not a couple of taps.
        Assert.True(f.Model.timeSinceGameStart >= 8f, $"won after {f.Model.timeSinceGameStart:0.0} s");
        Assert.False(f.Manager.IsRevived);
        Assert.Equal(GameState.Running, f.Current);
        f.Host.RunSeconds(3.1f);
        Assert.Equal(GameState.GameSuccess, f.Current);
        Assert.Equal(["UI GameSuccess"], ShownViews(f));
        Assert.False(rope.ActiveSelf);
        Assert.True(f.Manager.cutRopeKnife.Position.Y < knifeStart - 1f);
        Assert.All(f.Manager.enemyTeamPlayers, p => Assert.True(p.IsRagdoll));
        Assert.Contains(Haptics.History, h => h.Pulse == HapticPulse.Success);
        Assert.Contains("Tug_Tap", Tessaro.Core.SoundManager.CachedClips);
        Assert.Contains("Tug_Cut", Tessaro.Core.SoundManager.CachedClips);

        // The first input after the ending opens the result; later ones and the 3-second fallback do not open it again.
        f.Tap();
        f.Tap();
        Assert.Equal(GameState.CheckingClearOrNot, f.Current);
        Assert.True(f.RunUntilResult());
        Assert.Equal(1, f.ResultLoads);
        Assert.Equal(Result.State.Success, Result.PARAM.state);
    }

    [Fact]
    public void A_player_who_never_taps_slips_is_offered_one_life_and_declining_drops_them_into_the_pit_and_loses()
    {
        using var f = new TugFixture();
        f.PressStart();
        // A new player has a moment for the first tap: the balance starts inside the band and stays there a while.
        f.Host.RunSeconds(2f);
        Assert.True(f.Model.IsBalanceInSafeBoundary(), $"slipped out by 2 s (balance {f.Model.Balance:0.0})");
        f.RunUntilOffer();
        Assert.True(f.Model.timeSinceGameStart >= 5f, $"lost after {f.Model.timeSinceGameStart:0.0} s");
        Assert.Equal((Continue.Reward.Life, Continue.BackOnYourFeet), (Continue.PARAM.reward, Continue.PARAM.info));
        Assert.False(f.UserPuller.isOnGround.Value);
        Assert.InRange(f.Model.WinCheck, 10f, 20f);

        // While the offer is open the game stands still and taps count for nothing.
        var (balance, time) = (f.Model.Balance, f.Model.timeSinceGameStart);
        var taps = 0;
        f.Manager.showTapEvent!.RegisterCallback(_ => taps++);
        f.Host.Tap(TugFixture.TapPoint);
        f.Host.RunSeconds(1f);
        Assert.Equal((balance, time, 0), (f.Model.Balance, f.Model.timeSinceGameStart, taps));
        Assert.Equal(0f, f.UserPuller.anim!.GetFloat("Speed"));

        f.Answer(revive: false);
        Assert.True(f.UserPuller.isGroundChecking);
        Assert.Contains("Tug_Fall", Tessaro.Core.SoundManager.CachedClips);
        var blood = 0;
        f.Manager.showBloodEffectEvent!.RegisterCallback(_ => blood++);
        Assert.True(f.Host.RunUntil(() => f.Current == GameState.GameFail, 60 * 5));
        Assert.Equal(1, blood);
        Assert.Null(f.UserPuller.Transform.Parent);
        f.Host.Step();
        Assert.Equal(["UI GameFail"], ShownViews(f));
        Assert.All(f.Manager.myTeamPlayers, p => Assert.True(p.IsRagdoll));
        // Nobody taps: the result opens by itself 3 seconds after the ending.
        f.Host.RunSeconds(2.9f);
        Assert.Equal(0, f.ResultLoads);
        Assert.True(f.RunUntilResult(30));
        Assert.Equal(1, f.ResultLoads);
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
    }

    [Fact]
    public void After_a_revive_taps_push_harder_and_the_next_slip_loses_without_an_offer()
    {
        using var f = new TugFixture();
        f.PressStart();
        f.RunUntilOffer();
        var (left, time) = (f.Model.remainTime.Value, f.Model.timeSinceGameStart);
        f.Answer(revive: true);
        Assert.True(f.Manager.IsRevived);
        // The gauge may already have moved by one frame of its authored rate.
        Assert.Equal(30f, f.Model.WinCheck, f.Model.howMuchAddToWinCheckValuePerSecondWithInBoundary / 30f);
        Assert.Equal(left + 10f, f.Model.remainTime.Value, 0.1f);
        Assert.Equal(time - 10f, f.Model.timeSinceGameStart, 0.1f);
        Assert.True(f.Host.RunUntil(() => f.UserPuller.isOnGround.Value, 30), "the puller was not pulled back onto the platform");

        var before = f.Model.Balance;
        // The balance also sinks for the few frames of the tap, by at most a tenth of a second at today's rate.
        var sunk = f.Model.SinkRateAt(f.Model.timeSinceGameStart) * 0.1f;
        f.Tap();
        Assert.InRange(f.Model.Balance - before, 1.5f * f.Model.howMuchBalanceWillBeAddedPerKeyDown - sunk, 1.5f * f.Model.howMuchBalanceWillBeAddedPerKeyDown);

        Assert.True(f.Host.RunUntil(() => f.Manager.IsEnding, 60 * 20));
        Assert.False(Continue.IsShowing);
        Assert.True(f.Host.RunUntil(() => f.Current == GameState.GameFail, 60 * 5));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Time_running_out_wins_when_ahead_and_otherwise_offers_time_once(bool keepInBand, bool offered)
    {
        using var f = new TugFixture();
        f.Model.timeLimit!.InitialValue = 4f;
        // A slow gauge and small taps, so the rule is tested and not the authored feel: outside the band the
        // gauge drains 4 a second and 4 s leave it near 34, short of a slip; tapping well stays inside the band.
        // The balance starts under the band, so not tapping is behind from the first frame.
        f.Model.howMuchAddToWinCheckValuePerSecondWithInBoundary = 4f;
        f.Model.howMuchBalanceWillBeAddedPerKeyDown = 6f;
        f.Model.balanceInitialValue = 40f;
        f.PressStart();
        if (keepInBand) f.PlayWell(60 * 5);
        else f.Host.RunSeconds(5f);
        Assert.Equal(offered, Continue.IsShowing);
        if (!offered)
        {
            Assert.True(f.Manager.IsEnding);
            Assert.True(f.Host.RunUntil(() => f.Current == GameState.GameSuccess, 60 * 4));
            return;
        }
        Assert.Equal((Continue.Reward.Time, null), (Continue.PARAM.reward, Continue.PARAM.info));
        var winCheck = f.Model.WinCheck;
        f.Answer(revive: true);
        Assert.Equal(winCheck, f.Model.WinCheck, 0.2f);
        Assert.InRange(f.Model.remainTime.Value, 9.5f, 10f);
        // Out of time again, behind: the game is lost, with no second offer.
        f.Model.winCheckValue!.RuntimeValue.Value = 45f;
        f.Host.RunSeconds(10.2f);
        Assert.False(Continue.IsShowing);
        Assert.True(f.Host.RunUntil(() => f.Current == GameState.GameFail, 60 * 4));
    }

    [Theory]
    [InlineData(100f, GameState.GameSuccess)]
    [InlineData(0f, GameState.GameFail)]
    public void A_full_or_empty_win_check_ends_the_game_at_once(float winCheck, GameState outcome)
    {
        using var f = new TugFixture();
        f.PressStart();
        f.Host.RunSeconds(0.5f);
        // Writing the gauge directly skips the play that leads there; the next step must notice
        // it. At 0 no offer appears although no revive has been used, unlike a slip or a time-out.
        f.Model.winCheckValue!.RuntimeValue.Value = winCheck;
        f.Host.Step();
        Assert.True(f.Manager.IsEnding);
        Assert.False(f.Model.isRunning);
        Assert.False(Continue.IsShowing);
        Assert.True(f.Host.RunUntil(() => f.Current == outcome, 60 * 4));
    }

    [Fact]
    public void The_edge_camera_takes_over_below_40_and_hands_back_above_it()
    {
        using var f = new TugFixture();
        var edge = f.Manager.edgeVCam!;
        var play = f.Manager.vCamArray[0];
        // The camera with the higher priority is live. At rest play (11) beats edge (10); under 40
        // the edge camera rises to 13 and overtakes it, then drops back to 10.
        Assert.Equal((10, 11), (edge.Priority, play.Priority));
        f.PressStart();
        Assert.True(f.Host.RunUntil(() => f.Model.WinCheck < 39f, 60 * 10));
        Assert.Equal(13, edge.Priority);
        f.Model.winCheckValue!.RuntimeValue.Value = 45f;
        f.Host.Step();
        Assert.Equal(10, edge.Priority);
        Assert.True(f.Game.Logged(Playground.Engine.Diagnostics.LogType.Info, "P : WaitingToStart, C : Running"));

        // An index the manager rejects is logged as an error and leaves the play camera's priority
        // at 11.
        f.Manager.SetVCamPriorityHigh(5);
        Assert.True(f.Game.Logged(Playground.Engine.Diagnostics.LogType.Error, "vCam Index error"));
        Assert.Equal(11, play.Priority);
    }

    [Fact]
    public void The_pause_button_opens_the_shared_pause_that_freezes_the_game_and_Space_taps_starts_or_resumes()
    {
        using var f = new TugFixture();
        f.Host.PressKey(Playground.Engine.InputSystem.KeyCode.Space);
        Assert.Equal(GameState.Running, f.Current);
        var before = f.Model.Balance;
        f.Host.PressKey(Playground.Engine.InputSystem.KeyCode.Return);
        Assert.True(f.Model.Balance > before);

        // Pressing the pause button pauses; it is not also a pull.
        before = f.Model.Balance;
        Screens.Tap(f.Host, TugFixture.ButtonNamed("BTN_Pause"));
        Assert.True(PauseMenu.IsOpen);
        Assert.Equal(GameState.OnPause, f.Current);
        Assert.True(f.Model.Balance <= before);
        f.Host.Step();
        Assert.Equal(["UI OnPause"], ShownViews(f));
        Assert.Equal(0f, Time.TimeScale);
        var t = f.Model.timeSinceGameStart;
        var (balance, win) = (f.Model.Balance, f.Model.WinCheck);
        // Nothing of a paused game moves, at once, and a press on the pause screen that misses its buttons is no pull.
        f.Host.Step();
        f.Host.Tap(new System.Numerics.Vector2(30f, 300f));
        f.Host.RunSeconds(1f);
        Assert.Equal(GameState.OnPause, f.Current);
        Assert.Equal((t, balance, win), (f.Model.timeSinceGameStart, f.Model.Balance, f.Model.WinCheck));
        // Space is the pause's RESUME, not a pull.
        f.Host.PressKey(Playground.Engine.InputSystem.KeyCode.Space);
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(GameState.Running, f.Current);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(f.Model.Balance <= balance, "the key that resumed also pulled");
        f.Host.RunSeconds(0.5f);
        Assert.True(f.Model.timeSinceGameStart > t);
        Assert.Equal(["UI Running"], ShownViews(f));
    }
}
