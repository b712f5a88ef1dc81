/*
 * Checks how raw device changes become the per-frame input that game code reads. Tests push
 * changes into the engine's input state with its Set methods, call Step to make them visible, then
 * read the static Input class. Down and up flags last for one frame, while held state lasts until
 * it changes. The last test also reads the state object directly, because holding game input
 * silences only the static side.
 */
using System.Numerics;
using Playground.Engine.InputSystem;

namespace Playground.Engine.Tests.InputSystem;

public class InputTests
{
    /// <summary>
    /// Sums up the first touch as phase and X, such as "Moved@30", or "-" when there is none. X is
    /// enough because the mouse moves only sideways here.
    /// </summary>
    private static string Touch0() =>
        Input.TouchCount == 0 ? "-" : $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position.X}";

    [Fact]
    public void The_mouse_acts_as_the_first_touch()
    {
        using var t = new TestHost();
        var input = t.Engine.Input;
        var seen = new List<string>();
        // Steps before sampling, since a change made through the setters shows only after a frame;
        // each call adds one entry to seen.
        void Frame()
        {
            t.Step();
            seen.Add(Touch0());
        }

        // Moving without a button pressed gives no touch, hence the leading "-".
        input.SetMousePosition(new Vector2(10, 10));
        Frame();
        input.SetMouseButton(0, true);
        Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Frame();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        input.SetMousePosition(new Vector2(30, 10));
        Frame();
        // The move is measured from the previous frame: 30 - 10 = 20.
        Assert.Equal(new Vector2(20, 0), Input.GetTouch(0).DeltaPosition);
        // The touch lives on for the release frame with phase Ended and is gone one frame later.
        input.SetMouseButton(0, false);
        Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        Frame();

        // A click that starts and ends between two frames is still seen, as a begin then an end.
        input.SetMouseButton(0, true);
        input.SetMouseButton(0, false);
        Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Frame();
        input.SetMouseButton(0, true);
        Frame();
        // Ends the held touch as Canceled, which lets a reader tell it from a normal release.
        input.CancelPointer();
        Frame();

        // One entry for each of the ten Frame calls, in order. The click made between two frames
        // takes two of them, a Began and then an Ended.
        Assert.Equal(["-", "Began@10", "Stationary@10", "Moved@30", "Ended@30", "-", "Began@30", "Ended@30", "Began@30", "Canceled@30"], seen);
    }

    [Fact]
    public void Keys_report_down_held_and_up_once()
    {
        using var t = new TestHost();
        t.Engine.Input.SetKey(KeyCode.Space, true);
        t.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space) && Input.GetKey(KeyCode.Space));
        // No new key event arrives, so the down flag drops while the held state stays.
        t.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        t.Engine.Input.SetKey(KeyCode.Space, false);
        t.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.A));
    }

    [Fact]
    public void A_pad_reports_buttons_once_and_axes_clamped_and_unplugging_it_lets_go_of_everything()
    {
        using var t = new TestHost();
        var input = t.Engine.Input;
        Assert.False(Input.IsGamepadConnected);
        input.SetGamepadConnected(true);
        // A press and release between two frames still counts as a press.
        input.SetGamepadButton(GamepadButton.South, true);
        input.SetGamepadButton(GamepadButton.South, false);
        input.SetGamepadButton(GamepadButton.Start, true);
        // Out-of-range values are cut to the range, -3 to -1, and NaN reads as 0, so neither
        // reaches game code.
        input.SetGamepadAxis(GamepadAxis.LeftX, -3f);
        input.SetGamepadAxis(GamepadAxis.LeftY, float.NaN);
        t.Step();
        Assert.True(Input.IsGamepadConnected);
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.South));
        Assert.True(Input.GetGamepadButtonDown(GamepadButton.Start) && Input.GetGamepadButton(GamepadButton.Start));
        Assert.Equal((-1f, 0f), (Input.GetGamepadAxis(GamepadAxis.LeftX), Input.GetGamepadAxis(GamepadAxis.LeftY)));
        t.Step();
        Assert.False(Input.GetGamepadButtonDown(GamepadButton.Start));
        Assert.True(Input.GetGamepadButton(GamepadButton.Start));

        // Start is still held here, so unplugging has to report a release for it and return the
        // axis to 0, or the game would see it stuck down.
        input.SetGamepadConnected(false);
        t.Step();
        Assert.False(Input.IsGamepadConnected);
        Assert.True(Input.GetGamepadButtonUp(GamepadButton.Start));
        Assert.False(Input.GetGamepadButton(GamepadButton.Start));
        Assert.Equal(0f, Input.GetGamepadAxis(GamepadAxis.LeftX));
    }

    [Fact]
    public void Held_game_input_reads_idle_through_Input_but_not_from_the_state_until_every_holder_lets_go()
    {
        using var t = new TestHost();
        var input = t.Engine.Input;
        // Each holder is known by its own object, so the pause and the question can overlap
        // without ending each other's hold.
        object pause = new(), question = new();
        input.HoldGameInput(pause);
        input.HoldGameInput(question);
        input.SetKey(KeyCode.Space, true);
        input.SetMouseButton(0, true);
        input.SetGamepadConnected(true);
        input.SetGamepadButton(GamepadButton.South, true);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        t.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space) || Input.GetKey(KeyCode.Space) || Input.GetMouseButton(0) || Input.GetGamepadButton(GamepadButton.South));
        Assert.Equal((0, 0f), (Input.TouchCount, Input.GetGamepadAxis(GamepadAxis.LeftX)));
        // The state object still sees everything, so code that reads it directly keeps working
        // during a hold.
        Assert.True(input.GetKeyDown(KeyCode.Space) && input.GetGamepadButtonDown(GamepadButton.South) && input.TouchCount == 1);

        // One holder remains, so the static side stays idle.
        input.ReleaseGameInput(question);
        t.Step();
        Assert.False(Input.GetKey(KeyCode.Space));
        input.ReleaseGameInput(pause);
        t.Step();
        // The devices were never let go, so their held state shows again without a new press.
        Assert.True(Input.GetKey(KeyCode.Space) && Input.GetMouseButton(0) && Input.GetGamepadButton(GamepadButton.South));
        Assert.Equal(1, Input.TouchCount);
    }
}
