/*
 * Plays rounds of the candy-carving game on a headless engine and checks its rules: the hold
 * limit, the clock, the revive offer, the counting of pieces and the endings. Each test builds its
 * own DalgonaFixture, which loads the scene for a stage, and usually calls StartPlay to get
 * through the start button and the choice of tin. Nothing moves unless the host is stepped, and
 * sixty frames make a second. GameManager.state, Continue.PARAM and Result.PARAM are static, so
 * they are read as the outcome of the round just played.
 */
using System.Numerics;
using Playground.Engine.Haptics;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Dalgona;
using Tessaro.UI;

namespace Playground.Game.Tests.Dalgona;

public sealed class DalgonaPlayTests
{
    /// <summary>
    /// The rows pair a stage with its limit in units of HoldCounter, the same scale on which the
    /// gauge's full track is 100.
    /// </summary>
    [Theory]
    [InlineData(2, 30f)]
    [InlineData(8, 25f)]
    [InlineData(14, 20f)]
    [InlineData(20, 20f)]
    public void The_red_line_is_the_rounds_limit_a_hold_stopping_short_never_cracks_and_one_reaching_it_cracks_there(int stage, float limit)
    {
        using var f = new DalgonaFixture(stage);
        f.StartPlay();
        Assert.Equal(limit, f.Manager.LimitTime);
        // A slow needle, so the short holds do not carve the whole shape before the long one.
        f.Tracer._speed = 0.2f;
        f.Host.Step();
        var line = LineShare(f.UI);
        // With a limit of 30 the mark must stand at 0.300 of the track, compared to three
        // decimals.
        Assert.Equal(limit / 100f, line, 3);

        // Short of the line, a hold after hold: the needle swings gently, the risk stays 0 and nothing cracks.
        // Two such holds and the long one fit the round's clock.
        for (var hold = 0; hold < 2; hold++)
        {
            f.Hold();
            var swing = 0f;
            // Ends on the first frame at or above limit - 1, for example 29 of 30. One frame adds
            // far less than the unit that is left, so the hold stays short of the line.
            while (f.Manager.HoldCounter < limit - 1f)
            {
                f.Host.Step();
                swing = MathF.Max(swing, MathF.Abs(f.Needle.Angle));
                Assert.Equal(0f, GameManager.GetFailProbability());
            }
            Assert.InRange(swing, 1f, 5f);
            f.LetGo();
            f.Host.Step(8);
            // Letting go empties the counter, so holds do not add up; the next one starts from
            // zero.
            Assert.Equal(0f, f.Manager.HoldCounter);
        }
        Assert.False(f.Manager.IsPaused);
        // A cracked piece is recognised by its scale of exactly 0.95, and no piece may have it
        // yet.
        Assert.DoesNotContain(f.Pieces("_in_"), c => c.Transform.LocalScale == new Vector3(0.95f));

        // The hold that reaches the line cracks the shape in that frame, the gauge drawn at the line.
        f.Hold();
        // The counter grows by _holdRate a second, so the line is due after limit / _holdRate
        // seconds, and one second is added as slack. At a rate of 10 and a limit of 30 that would
        // be 60 * (3 + 1) = 240 frames.
        Assert.True(f.Host.RunUntil(() => f.Manager.IsPaused, (int)(60 * (limit / f.Manager._holdRate + 1f))), "a hold past the line never cracked");
        // The crack comes on the first frame at or past the limit, so the overshoot is at most one
        // frame's growth, _holdRate / 60, plus a little for rounding.
        Assert.InRange(f.Manager.HoldCounter, limit, limit + f.Manager._holdRate / 60f + 0.01f);
        // Fill and line are both shares of the track and can be subtracted directly. The lower
        // bound of 0 means the gauge may not be drawn short of the line when the shape cracks.
        Assert.InRange(GaugeFill(f.UI) - line, 0f, 0.0018f);
        Assert.True(f.Candy.IsCrackShown);
        Assert.Single(f.Pieces("_in_"), c => c.Transform.LocalScale == new Vector3(0.95f));
    }

    /// <summary>Where the crack line stands on the gauge's track, as a share of the track drawn on screen.</summary>
    private static float LineShare(UIController ui)
    {
        var track = Span(ui.m_Img[(int)UIController.IMG.GaugeBG].GetComponent<RectTransform>()!);
        var mark = Span(ui._limitMark!);
        // Measures to the middle of the mark, since the mark has a width of its own. With a track
        // from 100 to 500 and a mark from 218 to 222 this gives (220 - 100) / 400 = 0.3.
        return ((mark.Left + mark.Right) * 0.5f - track.Left) / (track.Right - track.Left);
    }

    private static float GaugeFill(UIController ui) => ui.m_Rt[(int)UIController.RT.Gauge].GetComponent<Image>()!.FillAmount;

    private static (float Left, float Right) Span(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        // Two opposite corners are enough for the horizontal extent as long as the rectangle is
        // not rotated.
        return (corners[0].X, corners[2].X);
    }

    [Fact]
    public void Holding_without_a_break_passes_the_early_pieces_then_cracks_at_the_line_and_offers_the_revive()
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        f.Hold();
        // Waits for the pause rather than the offer, because the pause comes first and the moment
        // between the two is what the next checks look at.
        Assert.True(f.Host.RunUntil(() => f.Manager.IsPaused, 60 * 20), "the shape never cracked");
        // The play stops at the crack and shows it for a moment before the offer covers it.
        Assert.True(f.Candy.IsCrackShown);
        Assert.False(Continue.IsShowing);
        f.RunUntilOffer((int)(GameManager.CrackShowSeconds * 60) + 2);

        // The pieces reached before the line were carved safely; the crack came at the line.
        Assert.True(f.Needle.InCounter >= 1, "no shape piece was passed before the crack");
        // The fixture's default stage 2 has a limit of 30; the 0.2 leaves room for the last
        // frame's growth.
        Assert.InRange(f.Manager.HoldCounter, 30f, 30.2f);
        Assert.Equal((Continue.Reward.Time, Continue.CrackMended), (Continue.PARAM.reward, Continue.PARAM.info));
        Assert.True(f.Candy.IsCrackShown);
        Assert.Contains(Haptics.History, h => h.Pulse == HapticPulse.Failure);
        Assert.Contains(NeedleController.CrackSound, SoundManager.CachedClips);
        Assert.Contains(NeedleController.ScratchSound, SoundManager.CachedClips);
        // Assert.Single also hands back the one match, whose collider must be off so that the
        // needle cannot enter it again.
        var cracked = Assert.Single(f.Pieces("_in_"), c => c.Transform.LocalScale == new Vector3(0.95f));
        Assert.False(cracked.Enabled);

        // While the offer is open nothing moves: neither the clock nor the needle.
        var left = f.Manager.SecondsLeft;
        var moved = f.Tracer.MovedLength;
        f.Host.RunSeconds(2f);
        Assert.Equal(left, f.Manager.SecondsLeft);
        // The button has been down since Hold, so the needle stands still because of the offer and
        // not because it was let go.
        Assert.Equal(moved, f.Tracer.MovedLength);
    }

    [Fact]
    public void Accepting_the_crack_revive_puts_the_piece_back_and_adds_ten_seconds_and_a_second_crack_ends_the_play()
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        // Taken before the hold, because a cracked piece is moved out of place: the piece whose
        // position differs afterwards is the cracked one, and this is also where the revive must
        // put it back.
        var before = f.Pieces("_in_").ToDictionary(c => c, c => c.Transform.LocalPosition);
        f.Hold();
        f.RunUntilOffer(60 * 20);
        var cracked = f.Pieces("_in_").Single(c => c.Transform.LocalPosition != before[c]);
        var left = f.Manager.SecondsLeft;

        f.Answer(revive: true);
        // Answer stands in for the video by calling the offer's own callback, then hides the offer
        // and runs one frame; the ten seconds come on top of what was left.
        Assert.Equal(left + 10, f.Manager.SecondsLeft);
        Assert.Equal(before[cracked], cracked.Transform.LocalPosition);
        Assert.False(f.Candy.IsCrackShown);
        Assert.Equal(GameManager.STATE.PLAY, GameManager.state);
        Assert.False(f.Manager.IsPaused);

        // Held on again to the line, the shape cracks again and there is no second offer.
        f.Hold();
        // Answer has released the button, so this is a fresh press and the counter climbs from
        // zero to the line once more. Twenty seconds of frames are the upper bound, not the
        // expected time.
        Assert.True(f.Host.RunUntil(() => GameManager.state == GameManager.STATE.FAIL, 60 * 20), "the second crack did not end the play");
        Assert.False(Continue.IsShowing);
        f.LetGo();
        f.RunUntilResult();
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
        Assert.Equal(1, f.ResultLoads);
    }

    [Fact]
    public void A_play_that_is_never_touched_never_starts_the_clock()
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        Assert.True(f.Manager._tutorial!.ActiveInHierarchy);
        // Longer than the 30 seconds on the clock: had it been running, it would have reached zero
        // and opened the offer.
        f.Host.RunSeconds(35f);
        Assert.False(f.Manager.IsClockRunning);
        Assert.Equal(30, f.Manager.SecondsLeft);
        Assert.Equal("00:30", f.TimerText);
        Assert.False(Continue.IsShowing);
        Assert.Equal(GameManager.STATE.PLAY, GameManager.state);
    }

    [Fact]
    public void The_clock_counts_from_the_first_touch_offers_the_time_revive_once_at_zero_and_then_fails()
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        // A tap presses and releases, so the countdown below also shows that the clock runs on
        // without a finger on the screen.
        f.Host.Tap(new Vector2(540f, 1050f));
        Assert.False(f.Manager._tutorial!.ActiveSelf);
        Assert.Equal("00:30", f.TimerText);
        Assert.Equal(Color.White, f.UI.Labels(UIController.LABEL.Timer).Color);

        // Eleven seconds of frames for a ten-second wait. The colour is checked at 20 and again at
        // 19 to pin the exact second at which it changes.
        Assert.True(f.Host.RunUntil(() => f.TimerText == "00:20", 60 * 11));
        Assert.Equal(Color.White, f.UI.Labels(UIController.LABEL.Timer).Color);
        Assert.True(f.Host.RunUntil(() => f.TimerText == "00:19", 70));
        Assert.Equal(UIColors.Danger, f.UI.Labels(UIController.LABEL.Timer).Color);

        f.RunUntilOffer(60 * 21);
        Assert.Equal("00:00", f.TimerText);
        f.Answer(revive: true);
        // The revive is paid out on top of zero, so the clock restarts at ten seconds.
        Assert.Equal("00:10", f.TimerText);
        Assert.Equal(GameManager.STATE.PLAY, GameManager.state);

        // The second time at zero there is no offer: the play fails.
        Assert.True(f.Host.RunUntil(() => GameManager.state == GameManager.STATE.FAIL, 60 * 11), "the play did not fail at the second zero");
        Assert.False(Continue.IsShowing);
        Assert.Equal("00:00", f.TimerText);
        f.RunUntilResult();
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
    }

    [Theory]
    [InlineData(60, "01:00", false)]
    [InlineData(30, "00:30", false)]
    [InlineData(20, "00:20", false)]
    [InlineData(19, "00:19", true)]
    [InlineData(9, "00:09", true)]
    [InlineData(0, "00:00", true)]
    public void The_timer_shows_minutes_and_seconds_and_turns_red_below_twenty(int seconds, string text, bool red)
    {
        using var f = new DalgonaFixture();
        // A static call that reaches the label of the scene the fixture has loaded, so the fixture
        // is needed although no round is started.
        UIController.UpdateTimer(seconds);
        Assert.Equal(text, f.TimerText);
        Assert.Equal(red ? UIColors.Danger : Color.White, f.UI.Labels(UIController.LABEL.Timer).Color);
    }

    [Fact]
    public void The_same_outer_crumb_entered_twice_counts_once()
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        var crumbs = f.Pieces("_out_");
        // A resting place five units above the needle's starting point, clear of the crumbs, so
        // that every touch is a new entry.
        var away = f.Needle.Transform.Position + new Vector3(0f, 5f, 0f);

        void Touch(Playground.Engine.Physics.Collider crumb)
        {
            // Puts the needle on the crumb and takes it away again, with three frames at both
            // places so that the physics notices the entry and the exit.
            f.Needle.Transform.Position = crumb.Transform.Position;
            f.Host.Step(3);
            f.Needle.Transform.Position = away;
            f.Host.Step(3);
        }

        Touch(crumbs[4]);
        Assert.Equal(1, f.Needle.OutCounter);
        Assert.False(crumbs[4].Enabled);
        // Even with its volume live again, the crumb just chipped is not counted a second time.
        crumbs[4].Enabled = true;
        Touch(crumbs[4]);
        Assert.Equal(1, f.Needle.OutCounter);
        Touch(crumbs[6]);
        // A different crumb still raises the count, so the unchanged count before it was not a
        // counter that had stopped working.
        Assert.Equal(2, f.Needle.OutCounter);
        Assert.True(crumbs[6].GetComponent<CandyPiece>()!.IsFalling);
    }

    [Fact]
    public void Letting_go_lifts_the_needle_where_it_is_and_the_next_hold_carries_on_from_there()
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        f.HoldFor(1f);
        var pivot = f.Needle._pivot!;
        // HoldFor leaves the button down, so the pivot is seen here in its lowered position.
        Assert.Equal(Vector3.Zero, pivot.LocalPosition);
        f.LetGo();
        var at = f.Needle.Transform.Position;
        var moved = f.Tracer.MovedLength;
        f.Host.RunSeconds(1f);
        // The lift is made on the pivot alone. The needle's own transform, which marks the place
        // on the outline, must stay where it was.
        Assert.Equal(new Vector3(0f, 0.3f, 0f), pivot.LocalPosition);
        Assert.Equal(at, f.Needle.Transform.Position);
        Assert.Equal(moved, f.Tracer.MovedLength);

        f.HoldFor(0.5f);
        // Half a second of carving covers about 0.5 * _speed; the range allows for a few frames
        // lost or gained around the press.
        Assert.InRange(f.Tracer.MovedLength - moved, 0.4f * f.Tracer._speed, 0.55f * f.Tracer._speed);
        // The outline bends, so the straight distance is shorter than the length carved, and only
        // half of the expected length is asked for.
        Assert.True(Vector3.Distance(at, f.Needle.Transform.Position) > 0.25f * f.Tracer._speed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_whole_stage_played_like_the_bot_ends_on_the_result_screen_once_with_its_outcome(bool win)
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        // To win, this lets go 4 units before the limit and presses again; to lose, it keeps
        // holding until the shape cracks and declines the offer.
        f.PlayLikeTheBot(win);
        f.RunUntilResult(60);
        Assert.Equal(win ? Result.State.Success : Result.State.Fail, Result.PARAM.state);
        Assert.Equal(1, f.ResultLoads);
        // Still the fixture's default stage: reaching the result screen does not by itself change
        // the stage number, even after a win.
        Assert.Equal(2, User.Stage);
    }

    [Fact]
    public void A_careful_play_carves_the_shape_and_the_next_button_and_the_closing_scene_show_the_result_only_once()
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        f.PlayLikeTheBot(win: true, maxFrames: 1);
        Assert.True(f.Host.RunUntil(() =>
        {
            // The condition itself plays the bot's next frame. The count of frames to rest after a
            // release is local to PlayLikeTheBot, so with one frame a call it starts over and the
            // bot may press again on the next call.
            f.PlayLikeTheBot(win: true, maxFrames: 1);
            return GameManager.state == GameManager.STATE.SUCCESS;
        }, 60 * 60), "the shape was never carved");
        // Two ways to a carved shape are accepted: ten outer crumbs chipped or six shape pieces
        // passed.
        Assert.True(f.Needle.OutCounter >= 10 || f.Needle.InCounter >= 6);
        Assert.False(f.Candy.IsCrackShown);
        Assert.True(f.Manager.SecondsLeft > 0);
        Assert.True(f.Candy.CarvedMarks > 0);
        // The chipped crumbs must be the first ones in the list, without gaps, so the needle
        // follows the order of the pieces.
        Assert.All(f.Pieces("_out_").Take(f.Needle.OutCounter), c => Assert.False(c.Enabled));

        var next = f.UI.Buttons(UIController.BTN.Next);
        Assert.True(f.Host.RunUntil(() => Screens.IsDrawn(next), 60 * 3), "no next button during the closing scene");
        GameManager.OnNext();
        // Asks for the result a second time before any frame has run, as when the button and the
        // end of the closing scene coincide; only one load may follow.
        f.Manager.ShowResult();
        f.Host.Step(2);
        Assert.Equal(1, f.ResultLoads);
        Assert.Equal(Result.State.Success, Result.PARAM.state);
    }

    [Theory]
    [InlineData(true, "Success", "Idle", "Yell", "CARVED!")]
    [InlineData(false, "Fail", "Pistol", "Fall", "CRACKED!")]
    public void An_ending_waits_a_second_then_plays_its_scene_the_guard_drawing_or_the_player_cheering(bool success, string main, string guard,
        string player, string word)
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        // Calls the ending directly, so its timing is measured from a known moment without carving
        // or cracking first.
        if (success) GameManager.ShowSuccess();
        else GameManager.ShowFail();
        f.Host.RunSeconds(0.9f);
        Assert.Equal("Play", f.Manager._animator!.GetCurrentStateInfo().Name);
        f.Host.RunSeconds(2f);
        // By now 2.9 seconds have passed: at 0.9 the scene was still in "Play", and the ending
        // must have begun since, while the result screen is not loaded yet.
        Assert.Equal(main, f.Manager._animator.GetCurrentStateInfo().Name);
        Assert.Equal(guard, f.Manager._guardAni!.GetCurrentStateInfo().Name);
        Assert.Equal(player, f.Manager._playerAni!.GetCurrentStateInfo().Name);
        Assert.Equal(word, f.UI._ending!.Content);
        Assert.Equal(0, f.ResultLoads);
        f.RunUntilResult();
        Assert.Equal(success ? Result.State.Success : Result.State.Fail, Result.PARAM.state);
    }

    [Theory]
    [InlineData(Playground.Engine.InputSystem.KeyCode.Space)]
    [InlineData(Playground.Engine.InputSystem.KeyCode.Return)]
    public void Space_or_enter_presses_start_over_the_round_popup(Playground.Engine.InputSystem.KeyCode key)
    {
        using var f = new DalgonaFixture();
        // Gives the round popup time to open; the next check makes sure the key is really pressed
        // while it is showing.
        f.Host.Step(10);
        Assert.True(ChapterInfo.IsShowing);
        f.Host.PressKey(key);
        // Tins on offer mean that the key did the same as a tap on the start button, which
        // StartPlay uses for this step.
        Assert.True(f.Host.RunUntil(() => Screens.IsDrawn(f.UI.Buttons(UIController.BTN.Select_1)), 300), "the tins were never offered");
        Assert.False(f.UI.Buttons(UIController.BTN.TapToStart).SceneObject.ActiveSelf);
        Assert.False(ChapterInfo.IsShowing);
    }

    [Theory]
    [InlineData(Playground.Engine.InputSystem.KeyCode.Space)]
    [InlineData(Playground.Engine.InputSystem.KeyCode.Return)]
    public void Holding_space_or_enter_carves_like_holding_the_mouse(Playground.Engine.InputSystem.KeyCode key)
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        f.Host.Input.SetKey(key, true);
        f.Host.RunSeconds(1f);
        Assert.True(f.Manager.IsClockRunning);
        // After one second the counter is close to _holdRate; the tenth below it allows for the
        // frames before the key takes effect.
        Assert.InRange(f.Manager.HoldCounter, 0.9f * f.Manager._holdRate, f.Manager._holdRate);
        // The range is the distance of one second at _speed plus a fixed 0.1. At a speed of 2 it
        // would run from 1.9 to 2.12.
        Assert.InRange(f.Tracer.MovedLength, 0.1f + 0.9f * f.Tracer._speed, 0.1f + 1.01f * f.Tracer._speed);
        f.Host.Input.SetKey(key, false);
        f.Host.Step();
        // One frame after the key goes up the counter is empty and the needle has stopped, just as
        // when the mouse button is released.
        Assert.Equal(0f, f.Manager.HoldCounter);
        Assert.False(GameManager.IsNeddleMove);
    }

    [Fact]
    public void A_needle_that_has_run_the_whole_outline_rests_at_its_start()
    {
        using var f = new DalgonaFixture();
        f.StartPlay();
        f.Tracer._speed = 60f;
        f.HoldFor(0.5f);
        // Half a second at a speed of 60 covers about 30 units, and this makes sure that it really
        // was more than the whole outline before the resting place is judged.
        Assert.True(f.Tracer.MovedLength > f.Tracer.FullLength);
        var outline = f.Tracer._objs[f.Tracer.ShapeIndex];
        var start = outline.EvaluatePosition(0f);
        var at = f.Needle.Transform.Position;
        Assert.Equal(start.X, at.X, 3);
        Assert.Equal(start.Z, at.Z, 3);
        // Only X and Z come from the outline's starting point; the height is that of the outline's
        // own transform.
        Assert.Equal(outline.Transform.Position.Y, at.Y, 3);
    }
}
