using System.Numerics;
using Playground.Engine.InputSystem;
using Playground.Engine.Platform;
using VornGame.Marble.SceneObject;

namespace Playground.Game.Tests.Marbles;

public sealed class FlickTests
{
    [Theory]
    // Straight up, at most of the full speed, at twice it (capped) and slowly.
    [InlineData(0f, 240f, 0.1f, true, 33.18f, 0f)]
    [InlineData(0f, 480f, 0.1f, true, 35f, 0f)]
    [InlineData(0f, 48f, 0.5f, true, 15.73f, 0f)]
    // At 45 degrees on the screen a sideways pixel counts half: about 26.6 degrees off straight ahead.
    [InlineData(200f, 200f, 0.2f, true, 25.71f, 26.57f)]
    [InlineData(-200f, 200f, 0.2f, true, 25.71f, -26.57f)]
    // Level, down and down-sideways swipes are refused.
    [InlineData(300f, 0f, 0.1f, false, 0f, 0f)]
    [InlineData(0f, -200f, 0.1f, false, 0f, 0f)]
    [InlineData(100f, -1f, 0.1f, false, 0f, 0f)]
    public void A_swipe_becomes_a_flat_direction_and_a_power_from_its_length_and_duration(float dx, float dy, float seconds, bool fires,
        float power, float degrees)
    {
        Assert.Equal(fires, Marble_InputController.Flick(new Vector2(dx, dy), seconds, 480f, out var dir, out var p));
        if (!fires) return;
        Assert.Equal(power, p, 0.01f);
        Assert.Equal(0f, dir.Y);
        Assert.Equal(1f, dir.Length(), 1e-5f);
        Assert.Equal(degrees, MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI, 0.01f);
    }

    [Fact]
    public void A_swipe_that_does_not_go_up_shows_the_flick_forward_message_and_fires_nothing()
    {
        using var f = new MarblesFixture();
        var marble = f.Current;
        f.Flick(new Vector2(150f, -120f));
        Assert.Equal(Marble_Stage.EState.ReadyToFire, f.Stage.State);
        Assert.False(marble.EnablePhysic);
        Assert.Equal(1f, f.UI.TXT_FlickForward!.Color.A);
        // It fades out, rising, a little over a second later.
        f.Host.RunSeconds(1.4f);
        Assert.Equal(0f, f.UI.TXT_FlickForward.Color.A);
        Assert.Equal(new Vector2(0f, 50f), f.UI.RTF_FlickForward!.AnchoredPosition);
        Assert.Equal(0f, f.UI.TXT_Oops!.Color.A);
    }

    [Fact]
    public void A_swipe_begun_while_input_is_off_or_cut_short_by_it_fires_nothing()
    {
        using var f = new MarblesFixture();
        var input = f.Stage.InputController!;
        var marble = f.Current;

        input.EnableInput = false;
        f.Host.DragTo(MarblesFixture.SwipeStart, MarblesFixture.SwipeStart + new Vector2(0f, 200f), 4);
        input.EnableInput = true;
        f.Host.Release();
        Assert.False(marble.EnablePhysic);

        f.Host.DragTo(MarblesFixture.SwipeStart, MarblesFixture.SwipeStart + new Vector2(0f, 200f), 4);
        Assert.True(input.Touched);
        input.EnableInput = false;
        Assert.False(input.Touched);
        input.EnableInput = true;
        f.Host.Release();
        Assert.False(marble.EnablePhysic);
        Assert.Equal(Marble_Stage.EState.ReadyToFire, f.Stage.State);

        // A whole swipe now fires.
        f.Flick(new Vector2(0f, 200f));
        Assert.True(marble.EnablePhysic);
        Assert.Equal(Marble_Stage.EState.MarbleSimulating, f.Stage.State);
    }

    [Fact]
    public void The_hint_and_round_popup_show_until_the_first_touch_and_the_aim_hint_follows_the_finger()
    {
        using var f = new MarblesFixture();
        Assert.True(f.UI.OBJ_Tutorial!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(Marble_Stage.TutorialPrefKey, -1));
        Assert.True(ChapterInfo.IsShowing);
        Assert.False(f.Hint.IsShown);

        // Finger down and a short slow drag up and to the right: the dots point there, short and weak.
        f.Host.DragTo(MarblesFixture.SwipeStart, MarblesFixture.SwipeStart + new Vector2(60f, 120f), 30);
        f.Host.Step();
        Assert.False(f.UI.OBJ_Tutorial.ActiveSelf);
        Assert.True(f.Hint.IsShown);
        var from = f.Current.Transform.Position;
        var ring = f.Hint._ring!.Position - from;
        Assert.True(ring.X > 0f && ring.Z > ring.X, $"ring at {ring}");
        var weak = new Vector2(ring.X, ring.Z).Length();
        Assert.True(weak < Marble_AimHint.RollDistance(20f), $"a slow drag shows {weak}");

        // Dragged a long way fast, the ring moves out to the strong end.
        f.Host.Input.SetMousePosition(MarblesFixture.SwipeStart + new Vector2(0f, 900f));
        f.Host.Step();
        f.Host.Step();
        // The power falls as the finger stays down; with the finger still held the ring stays on the line.
        Assert.True(f.Hint._ring.Position.Z > from.Z + weak);
        f.Host.Release();
        Assert.False(f.Hint.IsShown);
        Assert.Equal(Marble_Stage.EState.MarbleSimulating, f.Stage.State);
        f.Host.Step(40);
        Assert.False(ChapterInfo.IsShowing);
    }

    [Fact]
    public void The_arrows_turn_the_aim_a_held_Space_charges_the_power_and_a_pause_neither_fires_nor_charges()
    {
        using var f = new MarblesFixture();
        Tessaro.UI.KeyActionRouter.Live();
        var input = f.Stage.InputController!;
        var fired = new List<(System.Numerics.Vector3 Dir, float Power)>();
        var fire = input._onFireDelegate!;
        input._onFireDelegate = (d, p) =>
        {
            fired.Add((d, p));
            fire(d, p);
        };
        f.Host.Input.SetKey(KeyCode.RightArrow, true);
        f.Host.Step(30);
        f.Host.Input.SetKey(KeyCode.RightArrow, false);
        f.Host.Step();
        Assert.InRange(input.KeyAimDegrees, 24f, 26f);
        Assert.True(f.Hint.IsShown, "the aim hint does not follow the keys");

        f.Host.Input.SetKey(KeyCode.Space, true);
        f.Host.Step(46);
        f.Host.PressKey(KeyCode.Escape);
        Assert.True(Tessaro.UI.PauseMenu.IsOpen);
        f.Host.Input.SetKey(KeyCode.Space, false);
        f.Host.Step(60);
        Assert.Empty(fired);
        f.Host.PressKey(KeyCode.Escape);
        Assert.False(Tessaro.UI.PauseMenu.IsOpen);
        f.Host.Step();

        var (dir, power) = Assert.Single(fired);
        var r = 25f * MathF.PI / 180f;
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(MathF.Sin(r), 0f, MathF.Cos(r)), dir) < 0.02f, $"fired along {dir}");
        // Charged for three quarters of a second of the one and a half a full shot takes: about halfway up the range.
        Assert.InRange(power, 24f, 26f);
        Assert.Equal(Marble_Stage.EState.MarbleSimulating, f.Stage.State);
    }
}
