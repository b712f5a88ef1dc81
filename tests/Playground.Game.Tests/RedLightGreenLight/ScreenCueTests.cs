/*
 * Plays the real stage through StageFixture and compares what the screen shows with the doll's
 * light, her head angle and the user's state. Banner reduces the five state objects to one string,
 * and the tests step the engine until that string or a state changes, so their waits are bounded
 * in frames. SlowReactionAndStop is the shared margin: one test demands at least that much
 * warning, another plays a round with the reaction part of it as a delay. The last test swaps the
 * drag for a held key.
 */
using Playground.Engine.InputSystem;
using Playground.Game.Tests.Support;
using VornGame.RedLightGreenLight.Common;
using static VornGame.RedLightGreenLight.SceneObject.RLGL_Character;

namespace Playground.Game.Tests.RedLightGreenLight;

/// <summary>What the screen says about the light and the outcome, for a player who hears nothing, and the keyboard's run.</summary>
public sealed class ScreenCueTests
{
    /// <summary>
    /// Joins the names of the banners in view, so two at once give "green,warning", which equals
    /// none of the expected single names, and none in view gives an empty string.
    /// </summary>
    private static string Banner(StageFixture f)
    {
        var shown = new List<string>();
        void Add(Playground.Engine.SceneObject? o, string name)
        {
            // An active banner can still be faded out, so one with a CanvasGroup counts only while
            // its alpha is above zero; a missing object counts as hidden.
            if (o is { ActiveInHierarchy: true } && (o.GetComponent<Playground.Engine.UI.CanvasGroup>() is not { } g || g.Alpha > 0f)) shown.Add(name);
        }
        Add(f.UI.OBJ_State_GreenLight, "green");
        Add(f.UI.OBJ_State_Warning, "warning");
        Add(f.UI.OBJ_State_RedLight, "red");
        Add(f.UI.OBJ_State_Safe, "safe");
        Add(f.UI.OBJ_State_Shot, "shot");
        return string.Join(",", shown);
    }

    // A first-timer reacts in 0.45 s, 0.6 s when slow; letting go stops the figure at once and its pose settles in 0.12 s.
    private const double SlowReactionAndStop = 0.6 + 0.12;

    [Fact]
    public void Every_green_shows_its_banner_and_the_warning_comes_a_slow_reaction_and_a_stop_before_the_head_turns()
    {
        using var f = new StageFixture(10);
        f.StartPlay();
        Assert.Equal(ELightState.Green, f.Boss.LightState);
        Assert.Equal("green", Banner(f));
        for (var cycle = 0; cycle < 2; cycle++)
        {
            // Play opens on green, but the second cycle starts from the red that ended the first
            // and has to wait it out.
            if (cycle > 0) f.RunUntilLight(ELightState.Green, 900);
            Assert.True(f.Host.RunUntil(() => Banner(f) == "green", 30), $"cycle {cycle}: no green banner");
            f.Host.RunSeconds(0.5f);
            var bar = f.UI.RTF_SongBar!;
            var early = bar.SizeDelta.X;
            f.Host.RunSeconds(0.5f);
            Assert.True(bar.SizeDelta.X < early && early < bar.Parent!.Size.X, $"the bar drains: {early} then {bar.SizeDelta.X}");

            Assert.True(f.Host.RunUntil(() => Banner(f) == "warning", 600), "no warning before red");
            // The head still points fully away when the warning appears; the time until it leaves
            // 180 degrees is the player's margin.
            Assert.Equal(180f, f.Boss.CurHeadRotZ, 3);
            var warnedAt = f.Game.Engine.Time.Elapsed;
            Assert.True(f.Host.RunUntil(() => MathF.Abs(f.Boss.CurHeadRotZ - 180f) > 0.01f, 600), "the head never turned");
            Assert.True(f.Game.Engine.Time.Elapsed - warnedAt >= SlowReactionAndStop, $"cycle {cycle}: warned {f.Game.Engine.Time.Elapsed - warnedAt:0.00} s before the head turned");
            f.RunUntilLight(ELightState.Red);
            // This span also includes the turn itself: with at least 0.72 s gone before the head
            // moves, at most 0.43 s of the 1.15 s is left for turning.
            Assert.InRange(f.Game.Engine.Time.Elapsed - warnedAt, 1.05, 1.15);
            Assert.True(f.Host.RunUntil(() => Banner(f) == "red", 10));
        }
    }

    [Fact]
    public void A_slow_player_who_runs_on_green_and_stops_on_the_warning_crosses_round_1_with_five_seconds_left()
    {
        using var f = new StageFixture(100);
        f.StartPlay();
        // Only the 0.6 s reaction is waited here, because the figure's stop plays out in the game
        // after LetGo.
        var slow = (float)(SlowReactionAndStop - 0.12);
        // NaN means the line has not been crossed yet, and it keeps the loop going.
        var left = float.NaN;
        for (var i = 0; i < 12 && float.IsNaN(left); i++)
        {
            Assert.True(f.Host.RunUntil(() => Banner(f) is "green" or "safe", 900), $"green {i} never came ({Banner(f)})");
            f.Host.RunSeconds(slow);
            f.HoldRun();
            Assert.True(f.Host.RunUntil(() => Banner(f) != "green" || f.User.State == EState.Survived, 900));
            if (f.User.State == EState.Survived) left = f.Stage.IngameDuration;
            // The player runs on for 0.6 s into the warning and may cross within it, hence the
            // second look at the state afterwards.
            f.Host.RunSeconds(slow);
            if (float.IsNaN(left) && f.User.State == EState.Survived) left = f.Stage.IngameDuration;
            f.LetGo();
            Assert.NotEqual(EState.Die, f.User.State);
        }
        // A comparison with NaN is false, so a user who did not cross in twelve greens fails here
        // too.
        Assert.True(left >= 5f, $"crossed with {left:0.0} s left");
    }

    [Fact]
    public void A_shot_user_sees_shot_in_place_of_the_lights_until_revived_and_a_survivor_sees_safe()
    {
        using var f = new StageFixture(10);
        f.StartPlay();
        Assert.True(f.Host.RunUntil(() => f.Boss.LightState == ELightState.Green, 600));
        f.HoldRun();
        f.RunUntilOffer();
        Assert.Equal(EState.Die, f.User.State);
        Assert.Equal("shot", Banner(f));
        // The finger is lifted before the answer, so the revived user does not come back with a
        // drag still held.
        f.LetGo();
        f.Answer(revive: true);
        Assert.True(f.Host.RunUntil(() => Banner(f) == "green", 600), "the lights come back after a revive");

        // Carefully to the line: stop at each warning, go again on green.
        for (var i = 0; i < 20 && f.User.State != EState.Survived; i++)
        {
            Assert.True(f.Host.RunUntil(() => Banner(f) is "green" or "safe", 900));
            if (Banner(f) == "safe") break;
            f.HoldRun();
            // The result is not checked because the wait also ends when the user gets home; the
            // state after the loop decides.
            f.Host.RunUntil(() => Banner(f) != "green", 600);
            f.LetGo();
        }
        Assert.Equal(EState.Survived, f.User.State);
        // The stage hears the user is home at the end of the dive; a warning showing then gives way to SAFE!.
        Assert.True(f.Host.RunUntil(() => Banner(f) == "safe", 60), $"SAFE! replaces the lights ({Banner(f)})");
        // Runs on into the next red to show that its banner does not take the place of SAFE!.
        f.RunUntilLight(ELightState.Red, 900);
        Assert.Equal("safe", Banner(f));
    }

    [Theory]
    [InlineData(KeyCode.UpArrow)]
    [InlineData(KeyCode.W)]
    public void Holding_an_arrow_or_w_runs_toward_the_doll_and_letting_go_stops(KeyCode key)
    {
        using var f = new StageFixture(10);
        f.StartPlay();
        Assert.True(f.Host.RunUntil(() => f.Boss.LightState == ELightState.Green, 600));
        var z = f.User.Transform.Position.Z;
        f.Host.Input.SetKey(key, true);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(EState.Run, f.User.State);
        Assert.True(f.User.Transform.Position.Z > z + 0.1f, "the figure moved toward the doll");
        f.Host.Input.SetKey(key, false);
        f.Host.Step(2);
        Assert.NotEqual(EState.Run, f.User.State);
    }
}
