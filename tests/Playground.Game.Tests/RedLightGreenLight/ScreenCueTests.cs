/*
 * Plays the real scene through StageFixture and checks what the screen tells the player, by
 * reading which state banners are visible and comparing that with the light and the user's state.
 * Banner turns the UI into one string, which the first two tests poll frame by frame while the
 * light cycle runs. The last test drives the same figure with the keyboard instead of the drag.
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
    /// Joins the name of each visible banner, so two showing at once give a string such as
    /// "green,warning" and fail a comparison with a single name. With none showing, the result is
    /// empty.
    /// </summary>
    private static string Banner(StageFixture f)
    {
        var shown = new List<string>();
        void Add(Playground.Engine.SceneObject? o, string name)
        {
            // An object without a CanvasGroup counts as shown when active; one with a group must
            // also have an alpha above zero, so a faded-out banner is left out.
            if (o is { ActiveInHierarchy: true } && (o.GetComponent<Playground.Engine.UI.CanvasGroup>() is not { } g || g.Alpha > 0f)) shown.Add(name);
        }
        Add(f.UI.OBJ_State_GreenLight, "green");
        Add(f.UI.OBJ_State_Warning, "warning");
        Add(f.UI.OBJ_State_RedLight, "red");
        Add(f.UI.OBJ_State_Safe, "safe");
        Add(f.UI.OBJ_State_Shot, "shot");
        return string.Join(",", shown);
    }

    [Fact]
    public void The_warning_shows_a_second_before_the_doll_faces_the_field_and_the_song_bar_drains_to_it()
    {
        using var f = new StageFixture(10);
        f.StartPlay();
        // The second cycle: the first green runs under the drag hint without a message.
        f.RunUntilLight(ELightState.Red);
        f.RunUntilLight(ELightState.Green, 900);
        Assert.Equal("green", Banner(f));
        f.Host.RunSeconds(0.5f);
        var bar = f.UI.RTF_SongBar!;
        var early = bar.SizeDelta.X;
        f.Host.RunSeconds(0.5f);
        // Two samples half a second apart: the first must already be below the full width of the
        // parent, the second lower still.
        Assert.True(bar.SizeDelta.X < early && early < bar.Parent!.Size.X, $"the bar drains: {early} then {bar.SizeDelta.X}");

        Assert.True(f.Host.RunUntil(() => Banner(f) == "warning", 600), "no warning before red");
        // The light is still Green while the warning shows, so the banner runs ahead of the state.
        Assert.Equal(ELightState.Green, f.Boss.LightState);
        var warnedAt = f.Game.Engine.Time.Elapsed;
        f.RunUntilLight(ELightState.Red);
        Assert.InRange(f.Game.Engine.Time.Elapsed - warnedAt, 0.95, 1.05);
        Assert.True(f.Host.RunUntil(() => Banner(f) == "red", 10));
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
        // The finger is lifted before the answer, so the revived user does not start with the drag
        // still held.
        f.LetGo();
        f.Answer(revive: true);
        Assert.True(f.Host.RunUntil(() => Banner(f) == "green", 600), "the lights come back after a revive");

        // Carefully to the line: stop at each warning, go again on green.
        for (var i = 0; i < 20 && f.User.State != EState.Survived; i++)
        {
            Assert.True(f.Host.RunUntil(() => Banner(f) is "green" or "safe", 900));
            if (Banner(f) == "safe") break;
            f.HoldRun();
            // The result is ignored because leaving green for either the warning or SAFE! is a
            // good end to this run.
            f.Host.RunUntil(() => Banner(f) != "green", 600);
            f.LetGo();
        }
        Assert.Equal(EState.Survived, f.User.State);
        // The stage hears the user is home at the end of the dive; a warning showing then gives way to SAFE!.
        Assert.True(f.Host.RunUntil(() => Banner(f) == "safe", 60), $"SAFE! replaces the lights ({Banner(f)})");
        // The lights keep cycling after the user is home, so a later red must not take the banner
        // back.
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
        // The doll stands in the direction of growing Z.
        Assert.True(f.User.Transform.Position.Z > z + 0.1f, "the figure moved toward the doll");
        f.Host.Input.SetKey(key, false);
        f.Host.Step(2);
        Assert.NotEqual(EState.Run, f.User.State);
    }
}
