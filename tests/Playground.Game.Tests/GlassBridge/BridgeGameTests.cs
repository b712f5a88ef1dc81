/*
 * Plays the whole glass-bridge scene through BridgeFixture, which loads it headless and turns
 * panels into taps on the screen. A round goes from the start button through the hint to the
 * countdown, then jump by jump to a win, a fall or a time-out, and on to a respawn, a revive offer
 * or the result screen. CrossTo and FallThrough bring the jumper to the point a test needs.
 * Waiting is done by running frames until a state is reached, with a frame limit so that a stuck
 * game fails the test. Some tests shorten the round by writing the remaining time directly.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Haptics;
using Playground.Engine.InputSystem;
using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Playground.Game.Tests.Support;
using Tessaro.Core;
using Tessaro.Game._5._Glass_bridge.Scripts;
using static Tessaro.Game._5._Glass_bridge.Scripts.GlassBridgeGameManager;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState.GameState;

namespace Playground.Game.Tests.GlassBridge;

public sealed class BridgeGameTests
{
    /// <summary>
    /// Accepts pure green or a colour well on its way there. A glass tone such as 0.6, 0.86, 0.97
    /// fails both limits, as its green is not above 0.9 and its blue not below 0.6.
    /// </summary>
    private static bool LooksGreen(GlassBlock g) => g.CurrentColor == Color.Green || (g.CurrentColor.G > 0.9f && g.CurrentColor.B < 0.6f);

    /// <summary>Crosses pairs from the next one on by tapping their holding panels.</summary>
    private static void CrossTo(BridgeFixture f, int pairs)
    {
        // Starts at the manager's own index, so a second call carries on where the first stopped:
        // CrossTo(f, 1) and later CrossTo(f, f.Manager.BridgeCount) cross the rest.
        for (var i = f.Manager.NextBlockIndex; i < pairs; i++)
        {
            f.Jump(f.Safe(i));
            // Jump also returns when the jumper has begun to fall, so the landing has to be
            // checked separately.
            Assert.Equal(ECharacterState.OnBlock, f.Manager.CharacterState);
        }
    }

    /// <summary>Taps the false panel of the next pair and waits until the jumper lies on the ground.</summary>
    private static void FallThrough(BridgeFixture f)
    {
        // Jump comes back while the panel is still shaking or breaking; the fall itself is waited
        // out on the next line.
        f.Jump(f.False(f.Manager.NextBlockIndex));
        f.RunUntilState(ECharacterState.OnGround, 300);
    }

    /// <summary>The on-screen box of a panel's top face, in pixels from the bottom left.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(GlassBlock panel)
    {
        var camera = Playground.Engine.Rendering.Camera.Main!;
        // Half the world size reaches from the centre to each face of a unit cube. The corners are
        // laid along the world axes, so this holds for panels that are not rotated.
        var half = panel.Transform.LossyScale * 0.5f;
        // Begins with the bounds turned inside out, so the first corner replaces both, whatever
        // its position.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-1f, -1f), new(-1f, 1f), new(1f, -1f), new(1f, 1f)])
        {
            // The second number of a corner is used along Z, since the top face lies flat.
            // Perspective turns the square into a trapezium, hence all four corners are projected.
            var p = camera.WorldToScreenPoint(panel.Transform.Position + new Vector3(corner.X * half.X, half.Y, corner.Y * half.Z));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }

    /// <summary>
    /// The last two numbers are the smallest width and height in pixels, first for any panel during
    /// the hint, then for the next pair during play. The wide 1280x720 window gets lower limits
    /// because it has less height.
    /// </summary>
    [Theory]
    [InlineData(5, 540, 960, 28f, 70f)]
    [InlineData(11, 540, 960, 28f, 70f)]
    [InlineData(17, 540, 960, 28f, 70f)]
    [InlineData(17, 1280, 720, 20f, 50f)]
    public void Every_panel_of_the_hint_is_on_screen_and_big_enough_to_see_and_the_next_pair_to_tap_all_the_way_across(int stage, int width,
        int height, float farPixels, float nextPixels)
    {
        using var f = new BridgeFixture(stage: stage, width: width, height: height);
        Screens.Tap(f.Host, f.Start);
        Assert.True(f.Host.RunUntil(() => f.Manager.IsShowingHint, 60));
        // Measures 90 frames into the hint, and the check after it makes sure that the hint's view
        // is still the one being measured.
        f.Host.Step(90);
        Assert.True(f.Manager.IsShowingHint);
        // While the hint blinks, every panel, the farthest too, is a fair target between the clock above and the caption below.
        for (var i = 0; i < f.Manager.BridgeCount; i++)
            foreach (var panel in new[] { f.Pair(i).leftGlass!, f.Pair(i).rightGlass! })
            {
                var (min, max) = ScreenBox(panel);
                var size = max - min;
                Assert.True(size.Y >= farPixels && size.X >= farPixels, $"pair {i + 1} drawn {size} in {width}x{height}");
                // Screen positions count up from the bottom. In a window 960 high a panel must lie
                // between 192 and 844.8, which leaves room for the caption and the clock.
                Assert.True(min.Y >= 0.2f * height && max.Y <= 0.88f * height && min.X >= 0f && max.X <= width,
                    $"pair {i + 1} drawn from {min} to {max} in {width}x{height}");
            }
        Assert.True(f.Host.RunUntil(() => f.Manager.IsCountingDown, 60 * 12));
        for (var i = 0; i < f.Manager.BridgeCount; i++)
        {
            // Measured 80 frames after play began or the last jump ended and before the next tap,
            // so the size is the one a player would aim at from this place on the bridge.
            f.Host.Step(80);
            var (min, max) = ScreenBox(f.Safe(i));
            var size = max - min;
            Assert.True(size.Y >= nextPixels && size.X >= nextPixels, $"next pair {i + 1} drawn {size} in {width}x{height}");
            f.Jump(f.Safe(i));
        }
    }

    /// <summary>
    /// Stages 1, 7, 13 and 19 give 6, 8, 9 and 9 pairs, so the last two rows show the length no
    /// longer growing.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(7, 8)]
    [InlineData(13, 9)]
    [InlineData(19, 9)]
    public void The_round_picks_its_sheet_and_a_shorter_bridge_hides_the_extra_pairs_and_brings_the_final_platform_closer(int stage, int pairs)
    {
        using var f = new BridgeFixture(stage: stage);
        Assert.Equal(pairs, f.Manager.BridgeCount);
        // Covers the whole array, including the pairs beyond this round's count, which must be
        // switched off.
        for (var i = 0; i < f.Manager.blockPairs.Length; i++) Assert.Equal(i < pairs, f.Pair(i).SceneObject.ActiveSelf);
        // Pairs stand 3 units apart and the platform takes the place after the last one: 6 pairs
        // put it at 21, 9 pairs at 30. The lines are scaled to pairs * 3 + 4, which is 22 for 6
        // pairs.
        Assert.Equal((pairs + 1) * 3f, f.Manager.lastBlock!.Transform.Position.Z, 3);
        Assert.Equal(pairs * 3f + 4f, f.Manager.linesRoot!.LocalScale.Z, 3);
        Assert.Equal(WaitingToStart, f.State.CurrentState.Value);
        var limit = f.Manager.CurrentDifficultySheet!.remainTimer.InitialValue;
        // The round has not started, so the full time must still be there, not a value already
        // reduced by the frames run while loading.
        Assert.Equal(limit, f.Manager.RemainTime);
        // The countdown view follows this round's time from the start.
        Assert.Equal(((int)limit).ToString("00", System.Globalization.CultureInfo.InvariantCulture), f.Manager.timerView!.TXT_Timer_Seconds!.Content);
    }

    [Fact]
    public void Exactly_one_panel_of_every_pair_holds_whatever_the_seed_and_in_test_mode_the_left_one()
    {
        using var f = new BridgeFixture(stage: 13);
        var lefts = 0;
        const int seeds = 40;
        for (var seed = 1; seed <= seeds; seed++)
        {
            // A fixed seed makes each draw repeatable, so the count of left sides below is the
            // same on each run.
            Rng.InitState(seed);
            f.Manager.RandomizeSolidBlocks();
            for (var i = 0; i < 8; i++)
            {
                // The two flags must differ: two holding panels would make the pair no choice, two
                // false ones would make the bridge impossible to cross.
                Assert.NotEqual(f.Pair(i).leftGlass!.isSolidBlock, f.Pair(i).rightGlass!.isSolidBlock);
                if (f.Pair(i).leftGlass!.isSolidBlock) lefts++;
            }
        }
        // Both sides come up, about evenly, over 320 draws.
        Assert.InRange(lefts, 120, 200);

        // Test mode takes chance out: the left panel holds in every pair of the array, hidden
        // pairs included.
        f.Manager.isTestOn = true;
        f.Manager.RandomizeSolidBlocks();
        Assert.All(f.Manager.blockPairs, p => Assert.True(p.leftGlass!.isSolidBlock));
    }

    [Fact]
    public void The_hint_blinks_each_safe_panel_in_turn_then_all_together_and_taps_count_only_once_play_begins()
    {
        using var f = new BridgeFixture();
        Screens.Tap(f.Host, f.Start);
        Assert.Equal(Running, f.State.CurrentState.Value);
        var n = f.Manager.BridgeCount;
        // Null stands for "not seen green yet". The assignment in the loop fills an entry only
        // once, so it keeps the first time and ignores later blinks.
        var firstGreen = new float?[n];
        var allGreenAt = (float?)null;
        var falseEverGreen = false;
        var tapped = false;
        var t = 0f;
        // Ends when play begins. The limit of 10 s keeps a hint that never finishes from hanging
        // the test; the time checks below would then fail.
        while (!f.Manager.IsCountingDown && t < 10f)
        {
            f.Host.Step();
            t += f.Host.FrameTime;
            for (var i = 0; i < n; i++)
            {
                if (LooksGreen(f.Safe(i))) firstGreen[i] ??= t;
                falseEverGreen |= LooksGreen(f.False(i));
            }
            // The time guard keeps the search for the common blink away from the early single
            // ones. With 6 pairs it opens after 2.6 s, while the last single blink starts at 2.5
            // s.
            if (allGreenAt is null && t > n * 0.5f - 0.4f && Enumerable.Range(0, n).All(i => LooksGreen(f.Safe(i)))) allGreenAt = t;
            if (!tapped && t > 1f)
            {
                // A tap during the hint is no jump.
                f.Tap(f.Safe(0));
                tapped = true;
                Assert.Equal(ECharacterState.OnStartPoint, f.Manager.CharacterState);
            }
        }
        // Pair i lights up at i * 0.5 s, with 0.2 s allowed for the colour to become green enough:
        // the third pair between 1.0 s and 1.2 s.
        for (var i = 0; i < n; i++) Assert.InRange(firstGreen[i]!.Value, i * 0.5f, i * 0.5f + 0.2f);
        Assert.False(falseEverGreen);
        // Half a second a pair, half a second before all blink together, then two seconds of waiting.
        Assert.InRange(allGreenAt!.Value, n * 0.5f + 0.5f, n * 0.5f + 0.9f);
        // With 6 pairs the singles take 3 s, the pause 0.5 s and the wait 2 s, so play must begin
        // between 5.45 s and 5.55 s.
        Assert.InRange(t, n * 0.5f + 2.45f, n * 0.5f + 2.55f);
        Assert.Equal(0, f.Manager.NextBlockIndex);
        // In play both panels of the next pair glow alike, so the glow shows where to jump without
        // giving away which side holds.
        Assert.True(f.Pair(0).leftGlass!.IsBlinking && f.Pair(0).rightGlass!.IsBlinking, "the first pair glows as the next one");
        Assert.False(f.Pair(1).leftGlass!.IsBlinking);
        Assert.Contains(GlassBridgeSounds.Hint, SoundManager.CachedClips);
    }

    [Fact]
    public void Only_the_next_pair_takes_a_tap_the_holding_panel_moves_the_jumper_on_and_taps_in_the_air_are_ignored()
    {
        using var f = new BridgeFixture();
        f.StartPlay();
        // Neither the second pair nor the final platform is next while the jumper is at the start,
        // so both taps must leave it there.
        f.Tap(f.Safe(1));
        f.Tap(f.Manager.lastBlock!);
        f.Host.Step(5);
        Assert.Equal(ECharacterState.OnStartPoint, f.Manager.CharacterState);

        f.Tap(f.Safe(0));
        Assert.Equal(ECharacterState.Jumping, f.Manager.CharacterState);
        f.Host.Step(10);
        // Tapped ten frames into the jump, when pair 1 is not next yet. The 30 frames after the
        // landing show that the tap was dropped and not kept for later.
        f.Tap(f.Safe(1));
        f.RunUntilState(ECharacterState.OnBlock, 120);
        Assert.Equal(1, f.Manager.NextBlockIndex);
        f.Host.Step(30);
        Assert.Equal(1, f.Manager.NextBlockIndex);
        Assert.Equal(ECharacterState.OnBlock, f.Manager.CharacterState);
        Assert.Contains(Haptics.History, h => h.Pulse == HapticPulse.Medium);
        Assert.Contains(GlassBridgeSounds.Jump, SoundManager.CachedClips);
        Assert.True(f.Pair(1).leftGlass!.IsBlinking);
        Assert.False(f.Pair(0).leftGlass!.IsBlinking);
        Assert.True(f.Manager.IsCountingDown);
    }

    [Fact]
    public void The_false_panel_shakes_then_breaks_and_the_jumper_falls_under_gravity_to_the_ground_with_taps_ignored_meanwhile()
    {
        // A life setting of 0 leads to a respawn, so no revive offer comes up to interfere with
        // the fall.
        using var f = new BridgeFixture(life: "0");
        f.StartPlay();
        var wrong = f.False(0);
        f.Jump(wrong);
        // Landing on a false panel goes through a state of its own before the fall, and taps are
        // refused in it as they are in the air.
        Assert.Equal(ECharacterState.JumpFailProc, f.Manager.CharacterState);
        Assert.Contains(Haptics.History, h => h.Pulse == HapticPulse.Heavy);
        // Still whole while it shakes; the other panel takes no tap.
        f.Tap(f.Safe(0));
        Assert.True(wrong.SceneObject.ActiveSelf);
        f.RunUntilState(ECharacterState.FallDown, 60);
        Assert.False(wrong.SceneObject.ActiveSelf);
        Assert.Contains(GlassBridgeSounds.Crack, SoundManager.CachedClips);
        Assert.Contains(GlassBridgeSounds.Shatter, SoundManager.CachedClips);
        // Until the panel breaks the body is kinematic and is held in place. Physics takes over
        // only now, and on the ground the body is made kinematic again.
        Assert.False(f.Player.rigid!.IsKinematic);
        // Read in the frame the fall begins, so the distance below is measured from the panel's
        // height.
        var top = f.Player.Transform.Position.Y;
        // Half a second of free fall is over a metre.
        f.Host.Step(30);
        Assert.True(f.Player.Transform.Position.Y < top - 0.9f, $"the jumper fell only to {f.Player.Transform.Position.Y} from {top}");
        f.Tap(f.Safe(0));
        Assert.Equal(ECharacterState.FallDown, f.Manager.CharacterState);

        f.RunUntilState(ECharacterState.OnGround, 240);
        Assert.Equal(GlassBridgeBuilder.FloorY, f.Player.Transform.Position.Y, 2);
        Assert.True(f.Player.IsLying && f.Player.rigid.IsKinematic);
        Assert.True(f.Manager._bloodEffects!._controllers!.Any(c => c.IsShowing), "no blood where the jumper landed");
        f.Tap(f.Safe(0));
        Assert.Equal(ECharacterState.OnGround, f.Manager.CharacterState);
        // Looks at the newest entry only: the hit on the ground gives a Medium pulse after the
        // Heavy one of the false panel.
        Assert.Equal(HapticPulse.Medium, Haptics.History[^1].Pulse);
    }

    /// <summary>
    /// Only the text "1" opens the offer. Other numbers and text that is no number lead to a
    /// respawn, and a missing record means the round is lost at once.
    /// </summary>
    [Theory]
    [InlineData("0", "respawn")]
    [InlineData("2", "respawn")]
    [InlineData("one", "respawn")]
    [InlineData("1", "offer")]
    [InlineData(null, "loss")]
    public void After_a_fall_the_remote_life_setting_decides_between_respawn_revive_offer_and_loss(string? life, string outcome)
    {
        using var f = new BridgeFixture(life);
        f.StartPlay();
        CrossTo(f, 1);
        // Taken before the fall, since f.Player reads the manager's current jumper and will be
        // another object after the respawn. The broken panel and the sides are noted now for the
        // same comparison.
        var fallen = f.Player;
        var broken = f.False(1);
        var solidLeft = f.Manager.blockPairs.Take(f.Manager.BridgeCount).Select(p => p.leftGlass!.isSolidBlock).ToArray();
        FallThrough(f);
        var remain = f.Manager.RemainTime;
        // The outcome is decided about two seconds after the jumper has come to lie on the ground;
        // 2.1 s gets just past that point.
        f.Host.RunSeconds(2.1f);

        switch (outcome)
        {
            case "respawn":
                Assert.False(Continue.IsShowing);
                Assert.NotSame(fallen, f.Player);
                Assert.True(fallen.IsLying, "the fallen jumper stays where it lies");
                Assert.Equal(f.Manager.startPosition!.Position, f.Player.Transform.Position);
                Assert.Equal(0, f.Manager.NextBlockIndex);
                Assert.True(f.Manager.IsShowingHint);
                f.RunUntilState(ECharacterState.OnStartPoint, 300);
                // The countdown ran on; what was learnt stays: same sides, the broken panel still broken.
                Assert.True(f.Manager.RemainTime < remain - 2f);
                Assert.False(broken.SceneObject.ActiveSelf);
                Assert.Equal(solidLeft, f.Manager.blockPairs.Take(f.Manager.BridgeCount).Select(p => p.leftGlass!.isSolidBlock).ToArray());
                Assert.Equal(Running, f.State.CurrentState.Value);
                // Crosses the whole bridge again, which shows that the new jumper can be played
                // and that the one broken panel does not block the way.
                CrossTo(f, f.Manager.BridgeCount);
                break;
            case "offer":
                Assert.True(Continue.IsShowing);
                // A fall is no time-out: the offer says the jumper goes back on the bridge.
                Assert.Equal((Continue.Reward.Life, Continue.BackOnTheBridge), (Continue.PARAM.reward, Continue.PARAM.info));
                Assert.False(f.Manager.IsCountingDown);
                break;
            default:
                Assert.False(Continue.IsShowing);
                Assert.Equal(GameFail, f.State.CurrentState.Value);
                // The state changes to GameFail first and the result scene follows later by
                // itself, without a tap.
                f.RunUntilResult(200);
                Assert.Equal(Result.State.Fail, Result.PARAM.state);
                Assert.Equal(1, f.ResultLoads);
                break;
        }
    }

    /// <summary>
    /// The four rows pair each kind of first defeat with each kind of second one, since the single
    /// revive is shared between falls and time-outs.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_one_revive_answers_a_fall_or_a_time_out_and_the_next_defeat_of_either_kind_loses(bool firstIsFall, bool secondIsFall)
    {
        using var f = new BridgeFixture(life: "1");
        f.StartPlay();
        CrossTo(f, 1);
        // For a time-out the clock is set to 0.05 s, so it runs out within a few frames while the
        // jumper stands on the first panel.
        if (firstIsFall) FallThrough(f);
        else f.Manager.CurrentDifficultySheet!.remainTimer.RuntimeValue.Value = 0.05f;
        f.RunUntilOffer(300);
        var atOffer = f.Manager.RemainTime;
        // The countdown must stand still while the offer is open, so a whole second passes without
        // any change to the remaining time.
        f.Host.RunSeconds(1f);
        Assert.Equal(atOffer, f.Manager.RemainTime);

        // Noted before the answer, as a revive after a time-out must leave the jumper exactly
        // here.
        var standing = f.Player.Transform.Position;
        f.Answer(revive: true);
        // After a fall the jumper is back at the start once the respawn's hint is over; after a time-out it
        // goes on from the panel it stands on, since ten seconds would not carry it over the whole bridge again.
        Assert.True(f.Host.RunUntil(() => f.Manager.IsCountingDown, 300), "the countdown never resumed");
        Assert.Equal(firstIsFall ? ECharacterState.OnStartPoint : ECharacterState.OnBlock, f.Manager.CharacterState);
        Assert.Equal(firstIsFall ? 0 : 1, f.Manager.NextBlockIndex);
        Assert.Equal(firstIsFall ? f.Manager.startPosition!.Position : standing, f.Player.Transform.Position);
        // A fallen jumper is left lying below and a new one takes its place.
        Assert.Equal(firstIsFall ? 2 : 1, Scenes.FindObjectsOfType<GlassBridgePlayer>().Length);
        // The revive adds 10 s to what was left. After a time-out at 0 that gives between 9.95 and
        // 10, the margin being for frames already counted down.
        Assert.InRange(f.Manager.RemainTime, atOffer + 10f - 0.05f, atOffer + 10f);
        Assert.False(f.Manager.IsReviveAvailable);

        if (secondIsFall) FallThrough(f);
        else f.Manager.CurrentDifficultySheet!.remainTimer.RuntimeValue.Value = 0.05f;
        // Waiting for the result straight away also proves that no second offer holds the game up:
        // an open offer would stop the countdown and no result would come.
        f.RunUntilResult(600);
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
        Assert.Equal(1, f.ResultLoads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_running_out_waits_for_a_landing_before_the_offer_and_a_decline_breaks_the_bridge_and_loses(bool inTheAir)
    {
        using var f = new BridgeFixture(life: "1");
        f.StartPlay();
        if (inTheAir) f.Tap(f.Safe(0));
        // A tap made just before means the time runs out in mid-jump, as 0.02 s is far shorter
        // than the jump.
        f.Manager.CurrentDifficultySheet!.remainTimer.RuntimeValue.Value = 0.02f;
        f.Host.Step(5);
        // The value stops at exactly 0 and does not go below it, however long the last frame was.
        Assert.Equal(0f, f.Manager.RemainTime);
        // Standing, the offer opens at once; in the air, only after the landing.
        Assert.Equal(!inTheAir, Continue.IsShowing);
        if (inTheAir) Assert.Equal(ECharacterState.Jumping, f.Manager.CharacterState);
        f.RunUntilOffer(120);
        // Tells the two cases apart: the jump in progress is finished and counts, so the offer
        // finds the jumper on the panel, otherwise still at the start.
        Assert.Equal(inTheAir ? ECharacterState.OnBlock : ECharacterState.OnStartPoint, f.Manager.CharacterState);

        f.Answer(revive: false);
        f.Host.Step();
        // Declining breaks every pair in use, holding panels too, within one frame. Hidden pairs
        // are left out of the check since they are inactive anyway.
        Assert.All(f.Manager.blockPairs.Take(f.Manager.BridgeCount), p => Assert.False(p.leftGlass!.SceneObject.ActiveSelf || p.rightGlass!.SceneObject.ActiveSelf));
        // Only a jumper on the glass goes down with it; on the start platform it stays standing.
        Assert.Equal(inTheAir, !f.Player.rigid!.IsKinematic);
        // The loss is not declared with the break: the state stays Running at first and becomes
        // GameFail within the next 2.1 s.
        Assert.Equal(Running, f.State.CurrentState.Value);
        f.Host.RunSeconds(2.1f);
        Assert.Equal(GameFail, f.State.CurrentState.Value);
        if (!inTheAir) Assert.Equal(f.Manager.startPosition!.Position, f.Player.Transform.Position);
        f.RunUntilResult(200);
        Assert.Equal(Result.State.Fail, Result.PARAM.state);
        Assert.Equal(1, f.ResultLoads);
    }

    [Fact]
    public void A_whole_stage_across_the_bridge_wins_once_even_when_time_runs_out_during_the_last_jump()
    {
        using var f = new BridgeFixture(life: "1");
        f.StartPlay();
        CrossTo(f, f.Manager.BridgeCount);
        Assert.True(f.Manager.lastBlock!.IsBlinking, "the final platform glows once it is next");
        f.Tap(f.Manager.lastBlock);
        // Set after the tap, so the time ends while the last jump is in the air. The landing on
        // the final platform must win over the time-out.
        f.Manager.CurrentDifficultySheet!.remainTimer.RuntimeValue.Value = 0.05f;
        f.RunUntilState(ECharacterState.OnFinishLine, 120);
        Assert.Contains(Haptics.History, h => h.Pulse == HapticPulse.Success);
        Assert.Contains(GlassBridgeSounds.Cheer, SoundManager.CachedClips);
        Assert.True(f.Host.RunUntil(() => f.State.CurrentState.Value == GameSuccess, 120));
        Assert.False(Continue.IsShowing);
        // On winning the jumper is turned by half a turn, and the bridge it crossed is broken.
        Assert.Equal(180f, f.Player.Transform.EulerAngles.Y, 1);
        Assert.All(f.Manager.blockPairs.Take(f.Manager.BridgeCount), p => Assert.False(p.leftGlass!.SceneObject.ActiveSelf));

        // The first tap opens the result; the forced step after it opens nothing more.
        f.Manager.MouseDown(Vector3.Zero);
        f.Manager.MouseDown(Vector3.Zero);
        Assert.Equal(CheckingClearOrNot, f.State.CurrentState.Value);
        f.RunUntilResult(10);
        // Longer than the three seconds after which the result opens by itself, so a timer still
        // running after the tap would load the screen a second time and be counted.
        f.Host.RunSeconds(3.5f);
        Assert.Equal(Result.State.Success, Result.PARAM.state);
        Assert.Equal(1, f.ResultLoads);
    }

    [Fact]
    public void A_whole_stage_played_with_keys_starts_on_space_jumps_by_the_arrows_and_lands_on_the_final_platform_on_enter()
    {
        using var f = new BridgeFixture();
        f.Host.PressKey(KeyCode.Space);
        Assert.Equal(Running, f.State.CurrentState.Value);
        Assert.True(f.Host.RunUntil(() => f.Manager.IsCountingDown, 600));
        for (var i = 0; i < f.Manager.BridgeCount; i++)
        {
            // Takes the left arrow for the left panel and D for the right one, so keys from both
            // the arrow and the letter group are used.
            f.Host.PressKey(f.Safe(i) == f.Pair(i).leftGlass ? KeyCode.LeftArrow : KeyCode.D);
            f.RunUntilState(ECharacterState.OnBlock, 120);
            Assert.Equal(i + 1, f.Manager.NextBlockIndex);
        }
        f.Host.PressKey(KeyCode.Return);
        f.RunUntilState(ECharacterState.OnFinishLine, 120);
        // No result before the three seconds: then it opens by itself.
        Assert.True(f.Host.RunUntil(() => f.State.CurrentState.Value == GameSuccess, 120));
        // Stops 0.2 s before the result is due and finds no load yet; the 30 frames after that are
        // enough for it to open.
        f.Host.RunSeconds(2.8f);
        Assert.Equal(0, f.ResultLoads);
        f.RunUntilResult(30);
        Assert.Equal(Result.State.Success, Result.PARAM.state);
    }

    [Fact]
    public void Pause_stops_the_clock_and_an_undefined_state_is_refused_by_name()
    {
        using var f = new BridgeFixture();
        f.StartPlay();
        f.State.ChangeToPause();
        // Pausing works through the time scale, so the remaining time must be exactly equal after
        // 30 frames, not merely close.
        Assert.Equal(0f, Time.TimeScale);
        var remain = f.Manager.RemainTime;
        f.Host.Step(30);
        Assert.Equal(remain, f.Manager.RemainTime);
        f.State.ChangeToRunning();
        Assert.Equal(1f, Time.TimeScale);
        f.Host.Step(30);
        Assert.True(f.Manager.RemainTime < remain);

        // An unknown state number must fail with the parameter's name and not be stored as the
        // current state.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => f.State.ChangeStateTo(9));
        Assert.Equal("state", error.ParamName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hint_marks_each_safe_pane_with_a_pulsing_outline_and_a_tick_as_well_as_its_colour(bool highContrast)
    {
        using var f = new BridgeFixture();
        // Set before the start button is pressed, so the hint takes its mark and its green from
        // the chosen palette from its first blink on.
        GameSettings.HighContrast = highContrast;
        Screens.Tap(f.Host, f.Start);
        var count = f.Manager.BridgeCount;
        // The marks appear with the blink, so the frames counted below begin when the first pane
        // shows them.
        Assert.True(f.Host.RunUntil(() => Enumerable.Range(0, count).Any(i => f.Safe(i).IsCueShown), 600), "no pane showed the hint's marks");
        // Sets keep each value once, so their size tells how many different outline widths and
        // pane colours were seen over the 20 frames.
        var pulse = new HashSet<float>();
        var lit = new HashSet<Playground.Engine.Mathematics.Color>();
        for (var frame = 0; frame < 20; frame++)
        {
            for (var i = 0; i < count; i++)
            {
                Assert.False(f.False(i).IsCueShown, $"the unsafe pane of pair {i + 1} shows the hint's marks");
                // A safe pane whose turn has not come has no marks yet and is passed over, while
                // the false panes are checked in each frame.
                if (!f.Safe(i).IsCueShown) continue;
                pulse.Add(f.Safe(i).hintCue!.Transform.LocalScale.X);
                lit.Add(f.Safe(i).CurrentColor);
                Assert.Equal(highContrast ? GlassBridgePalette.HintMarkStrong : GlassBridgePalette.HintMark, f.Safe(i).hintCueMaterial!.Color);
            }
            f.Host.Step();
        }
        Assert.True(pulse.Count > 3, "the outline does not pulse");
        // The pane's colour heads for the hint's own green, the deeper one with high contrast.
        var green = highContrast ? GlassBridgePalette.HintSafeStrong : GlassBridgePalette.HintSafe;
        // Takes the seen colour with the smallest summed difference over red, green and blue, then
        // asks only for its green part to lie within 0.05 of the target, as the blend need not
        // reach it exactly in these frames.
        var nearest = lit.MinBy(c => MathF.Abs(c.R - green.R) + MathF.Abs(c.G - green.G) + MathF.Abs(c.B - green.B));
        Assert.True(MathF.Abs(nearest.G - green.G) < 0.05f, $"the lit pane never came near {green}");
        Assert.True(f.Host.RunUntil(() => f.Manager.IsCountingDown, 60 * 12), "play did not begin");
        // Once play begins the marks must be gone from both panes, or they would give away the
        // answer.
        Assert.All(Enumerable.Range(0, count), i => Assert.False(f.Safe(i).IsCueShown || f.False(i).IsCueShown));
    }
}
