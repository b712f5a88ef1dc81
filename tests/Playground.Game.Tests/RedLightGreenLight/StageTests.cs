using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Game.Tests.Support;
using Tessaro.SceneBuilders;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;
using static VornGame.RedLightGreenLight.SceneObject.RLGL_Character;

namespace Playground.Game.Tests.RedLightGreenLight;

public sealed class StageTests
{
    /// <summary>
    /// The test of a second start needs this line absent after the button and the scene's own call,
    /// then present after a direct call to the stage, which shows who refused each time.
    /// </summary>
    private const string AlreadyPlaying = "[RedLightGreenLight.SceneObject.Stage.Init] 이미 게임이 진행 중 입니다.";

    /// <summary>
    /// Green alone is not enough, because the head may be turning while the light is still Green. A
    /// head at 179.9 is 0.1 off, more than the 0.01 allowed, and already counts as not looking
    /// away.
    /// </summary>
    private static bool LooksAway(StageFixture f) => f.Boss.LightState == ELightState.Green && MathF.Abs(f.Boss.CurHeadRotZ - 180f) < 0.01f;

    private static bool Warned(StageFixture f) =>
        f.UI.OBJ_State_Warning is { ActiveInHierarchy: true } o && (o.GetComponent<Playground.Engine.UI.CanvasGroup>() is not { } g || g.Alpha > 0f);

    /// <summary>Waits for the doll to look away, then runs until the screen warns of her turn (or keeps running into red).</summary>
    private static void RunOneGreen(StageFixture f, bool stopAtWarning = true)
    {
        Assert.True(f.Host.RunUntil(() => LooksAway(f) && !Warned(f), 900));
        f.HoldRun();
        if (!stopAtWarning) return;
        f.Host.RunUntil(() => Warned(f) || f.User.State == EState.Survived, 600);
        f.LetGo();
    }

    [Fact]
    public void A_user_who_never_touches_is_spared_by_every_volley_then_shot_at_time_over_and_offered_the_revive()
    {
        using var f = new StageFixture(20, 14f);
        f.StartPlay();
        Assert.Equal(20, f.UI.LiveCount);
        // Two full red phases pass within the 14 seconds.
        f.RunUntilLight(ELightState.Red);
        f.RunUntilLight(ELightState.Green, 300);
        Assert.Equal(EState.Ready, f.User.State);
        Assert.False(Continue.IsShowing);

        f.RunUntilOffer();
        Assert.True(f.Stage.IsStateFinish);
        Assert.Equal(EState.Die, f.User.State);
        Assert.All(f.Stage.AllCharacters, c => Assert.True(c.State is EState.Die or EState.Survived));
        Assert.Equal(0, f.UI.LiveCount);
        Assert.Equal((Continue.Reward.Time, null), (Continue.PARAM.reward, Continue.PARAM.info));

        // While the offer is open the countdown stands still.
        Assert.True(f.Stage.IsTimerPaused);
        var left = f.Stage.IngameDuration;
        f.Host.RunSeconds(1f);
        Assert.Equal(left, f.Stage.IngameDuration);

        f.Answer(revive: false);
        Assert.True(f.Host.RunUntil(() => f.Game.ActiveSceneName == Result.SCENE_NAME, 600));
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
    }

    public enum StopAt { Warning, HeadTurning, Never }

    [Theory]
    [InlineData(StopAt.Warning, EState.Idle)]
    [InlineData(StopAt.HeadTurning, EState.Die)]
    [InlineData(StopAt.Never, EState.Die)]
    public void Stopping_on_the_warning_is_safe_and_moving_once_her_head_turns_is_fatal(StopAt stop, EState expected)
    {
        // Many runners, so the user may stand anywhere in the volley's order: being seen does not hang on it.
        using var f = new StageFixture(60);
        f.StartPlay();
        Assert.True(f.Host.RunUntil(() => LooksAway(f), 600));
        f.HoldRun();
        Assert.Equal(EState.Run, f.User.State);
        Assert.True(f.Host.RunUntil(() => Warned(f), 600));
        if (stop == StopAt.HeadTurning)
        {
            // Stopped while she turns, before she faces the field: she has already seen it.
            Assert.True(f.Host.RunUntil(() => !LooksAway(f), 600));
            f.Host.Step(2);
            Assert.NotEqual(ELightState.Red, f.Boss.LightState);
        }
        if (stop != StopAt.Never)
        {
            f.LetGo();
            Assert.Equal(EState.Idle, f.User.State);
        }
        f.RunUntilLight(ELightState.Red);
        // The volley lasts at least its quiet second.
        f.Host.RunSeconds(1.2f);
        Assert.Equal(expected, f.User.State);

        // A touch that does not move does not start the figure again.
        if (stop == StopAt.Warning)
        {
            f.Host.Input.SetMouseButton(0, true);
            f.Host.Step(5);
            Assert.Equal(EState.Idle, f.User.State);
        }
    }

    [Fact]
    public void The_volley_goes_on_until_a_quiet_second_and_shoots_whoever_starts_running_within_it()
    {
        using var f = new StageFixture(40);
        f.StartPlay();

        // One whole volley: the doll turns back only once a second has passed since the last shot.
        f.RunUntilLight(ELightState.Red);
        var lastShot = f.Host.Engine.Time.Elapsed;
        var count = f.UI.LiveCount;
        while (f.Boss.LightState == ELightState.Red)
        {
            f.Host.Step();
            if (f.UI.LiveCount == count) continue;
            count = f.UI.LiveCount;
            lastShot = f.Host.Engine.Time.Elapsed;
        }
        var quiet = f.Host.Engine.Time.Elapsed - lastShot;
        // The timer does not run during the 0.05 s pause after the last shot.
        Assert.InRange(quiet, 1.0 + 0.05 - 1e-3, 1.0 + 0.05 + 3.0 / 60.0);

        // Every second shot of the volley (the 1st, 3rd, ...) comes with a light pulse.
        var shots = 40 - f.UI.LiveCount;
        Assert.True(shots > 1, "the first volley shot nobody");
        Assert.Equal((shots + 1) / 2, Haptics.History.Count(h => h.Pulse == HapticPulse.Light));

        // The next volley: 0.8 s into its quiet time, starting to run is still fatal.
        f.RunUntilLight(ELightState.Red, 900);
        count = f.UI.LiveCount;
        var sinceShot = 0f;
        while (sinceShot < 0.8f)
        {
            f.Host.Step();
            sinceShot = f.UI.LiveCount == count ? sinceShot + f.Host.FrameTime : 0f;
            count = f.UI.LiveCount;
        }
        Assert.Equal(ELightState.Red, f.Boss.LightState);
        f.HoldRun();
        f.Host.Step(10);
        Assert.Equal(EState.Die, f.User.State);
        Assert.Equal(count - 1, f.UI.LiveCount);
        f.RunUntilOffer(120);
        // Shot with time left: the offer is about getting back in, not about time.
        Assert.Equal((Continue.Reward.Life, Continue.BackInTheRace), (Continue.PARAM.reward, Continue.PARAM.info));
    }

    [Fact]
    public void A_revive_in_a_red_phase_adds_ten_seconds_and_resumes_with_green_and_a_second_death_is_final()
    {
        using var f = new StageFixture(10);
        f.StartPlay();
        RunOneGreen(f, stopAtWarning: false);
        f.RunUntilOffer(600);
        f.LetGo();
        // Read while the offer is open and the countdown stands still, so it is a firm base for
        // the ten added seconds.
        var left = f.Stage.IngameDuration;
        var alive = f.UI.LiveCount;

        f.Answer(revive: true);
        Assert.Equal(EState.Idle, f.User.State);
        Assert.True(f.Stage.IsRevived);
        Assert.False(f.Stage.IsTimerPaused);
        Assert.Equal(alive + 1, f.UI.LiveCount);
        // The allowance of 0.1 s below covers frames in which the clock already runs again while
        // the answer is handled.
        Assert.InRange(f.Stage.IngameDuration, left + 10f - 0.1f, left + 10f);
        Assert.True(f.Stage.IsStatePlaying);
        f.RunUntilLight(ELightState.Green, 60);

        // Shot again: no second offer, the died shot, then the failure result.
        RunOneGreen(f, stopAtWarning: false);
        f.RunUntilLight(ELightState.Red);
        Assert.True(f.Host.RunUntil(() => f.User.State == EState.Die, 120));
        f.LetGo();
        // Waits for the result scene or an offer, so an unwanted second offer ends the wait at
        // once and fails the next check.
        Assert.True(f.Host.RunUntil(() => f.Game.ActiveSceneName == Result.SCENE_NAME || Continue.IsShowing, 600));
        Assert.False(Continue.IsShowing);
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
    }

    [Fact]
    public void A_revive_at_time_over_restarts_the_cycle_with_a_four_second_green_and_ten_seconds_on_the_clock()
    {
        using var f = new StageFixture(10, 9f);
        f.StartPlay();
        f.RunUntilOffer();
        Assert.True(f.Stage.IsStateFinish);

        f.Answer(revive: true);
        Assert.True(f.Host.RunUntil(() => f.Stage.IsStatePlaying, 60));
        Assert.False(f.Stage.IsStateFinish);
        Assert.Equal(ELightState.Green, f.Boss.LightState);
        // The clock had run out, so nearly all of these seconds come from the revive.
        Assert.InRange(f.Stage.IngameDuration, 9.5f, 10f);
        Assert.Equal(1, f.UI.LiveCount);
        // The revive brings back the user alone; everyone else must still be dead.
        Assert.All(f.Stage.AllCharacters, c => Assert.True(c == f.User || c.State == EState.Die));

        // The fresh cycle's first green lasts its four seconds before the doll turns.
        var frames = 0;
        // The frame limit keeps a light stuck on Green from hanging the test; the range check then
        // fails.
        while (f.Boss.LightState == ELightState.Green && frames < 600)
        {
            f.Host.Step();
            frames++;
        }
        // At 60 frames a second this allows 252 to 257 frames, which is 4.245 s give or take 0.05
        // s.
        Assert.InRange(frames / 60f, 4f + 0.245f - 0.05f, 4f + 0.245f + 0.05f);
        // The clock ran during the green as well: ten seconds less about 4.245 leaves some 5.755,
        // below 6.
        Assert.True(f.UI.Timer < 10f - 4f);
    }

    [Fact]
    public void Running_carefully_to_the_line_survives_with_the_closing_shot_and_reaches_the_success_result()
    {
        using var f = new StageFixture(10);
        f.StartPlay();
        // One careful run may not reach the line, so up to twelve greens are used, stopping at
        // each turn of the doll.
        for (var i = 0; i < 12 && f.User.State != EState.Survived; i++) RunOneGreen(f);
        Assert.Equal(EState.Survived, f.User.State);
        Assert.False(Continue.IsShowing);
        Assert.True(f.Host.RunUntil(() => f.Game.ActiveSceneName == Result.SCENE_NAME, 600));
        Assert.Equal(Result.State.Success, Result.PARAM.state);
    }

    [Fact]
    public void The_start_button_pressed_again_during_play_does_nothing()
    {
        using var f = new StageFixture(10);
        f.StartPlay();
        Assert.False(Screens.IsDrawn(f.UI.BTN_StartIngame!));
        var left = f.Stage.IngameDuration;

        // The button's own action, as a second press would run it.
        f.UI.BTN_StartIngame!.OnClick.Invoke();
        f.Main.StartIngame();
        f.Host.Step();
        Assert.True(f.Stage.IsStatePlaying);
        Assert.False(f.Stage.IsStateReady);
        // The clock has only gone on down; a restart would have set it back to the full time.
        Assert.True(f.Stage.IngameDuration < left);
        // No error means the second press was turned away before it reached the stage.
        Assert.False(f.Game.Logged(LogType.Error, AlreadyPlaying));

        // The stage refuses on its own as well.
        f.Stage.StartIngame(_ => { });
        Assert.True(f.Game.Logged(LogType.Error, AlreadyPlaying));
        Assert.True(f.Stage.IsStatePlaying);
    }

    [Fact]
    public void A_stage_whose_contestant_template_is_missing_ends_at_once_on_the_failure_result()
    {
        using var game = new GameTestHost();
        var obj = new SceneObject("Broken Stage");
        // Inactive until the path and the stage link are set, so that start-up meets the broken
        // path and not the default one.
        obj.SetActive(false);
        var stage = obj.AddComponent<RLGL_Stage>();
        stage._prefabPath_Character = "RedLightGreenLight/Nobody";
        obj.AddComponent<RLGL_SceneMain>()._stage = stage;
        obj.SetActive(true);
        Assert.True(game.Host.RunUntil(() => game.ActiveSceneName == Result.SCENE_NAME, 120));
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
        // Two errors are expected: the stage names the path it could not load, and the scene then
        // reports that the set-up failed.
        Assert.True(game.Logged(LogType.Error, "[RedLightGreenLight.SceneObject.Stage.Init] 캐릭터 프리팹을 로드하지 못했습니다. path: RedLightGreenLight/Nobody"));
        Assert.True(game.Logged(LogType.Error, "[RedLightGreenLight.SceneObject.SceneMain.Start] 스테이지 초기화에 실패하였습니다."));
    }

    /// <summary>
    /// Digits are cut off, not rounded: 9.999 shows 09 and 99, where rounding would give 10 and 00.
    /// Times below zero show as zero.
    /// </summary>
    [Theory]
    [InlineData(39.61f, "39", "61")]
    [InlineData(9.999f, "09", "99")]
    [InlineData(0f, "00", "00")]
    [InlineData(-0.4f, "00", "00")]
    public void The_countdown_shows_whole_seconds_and_hundredths(float time, string seconds, string hundredths)
    {
        using var f = new StageFixture(3);
        f.UI.ShowTimerUI(40f, 1);
        f.UI.ShowStartMessage();
        f.UI.SetTimer(time);
        f.Host.Step();
        Assert.Equal(seconds, f.UI.TXT_Timer_Seconds!.Content);
        Assert.Equal(hundredths, f.UI.TXT_Timer_Milliseconds!.Content);

        // The survivor count stops at zero.
        f.UI.TurnOffLive();
        f.UI.TurnOffLive();
        Assert.Equal("0", f.UI.TXT_Lives!.Content);
    }
}
