/*
 * Checks how raw pointer and key events become per-frame input state. The tests feed events to the
 * engine's input object, step a frame, and only then read the static Input class, since a change
 * is seen from the next frame on. In the mouse test, a local Frame function steps and records the
 * first touch as text, giving one entry per frame.
 */
using System.Numerics;
using Playground.Engine.InputSystem;

namespace Playground.Engine.Tests.InputSystem;

public class InputTests
{
    /// <summary>
    /// Gives "-" without a touch, otherwise the phase and the x position, such as "Moved@30".
    /// </summary>
    private static string Touch0() =>
        Input.TouchCount == 0 ? "-" : $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position.X}";

    [Fact]
    public void The_mouse_acts_as_the_first_touch()
    {
        using var t = new TestHost();
        var input = t.Engine.Input;
        var seen = new List<string>();
        void Frame()
        {
            t.Step();
            seen.Add(Touch0());
        }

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
        // The delta is the movement since the previous frame: 30 - 10 = 20.
        Assert.Equal(new Vector2(20, 0), Input.GetTouch(0).DeltaPosition);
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
        // Cancelling while the button is held ends the touch as Canceled rather than Ended.
        input.CancelPointer();
        Frame();

        Assert.Equal(["-", "Began@10", "Stationary@10", "Moved@30", "Ended@30", "-", "Began@30", "Ended@30", "Began@30", "Canceled@30"], seen);
    }

    /// <summary>
    /// The down and up flags last for a single frame, while GetKey stays true from the press until
    /// the frame that sees the release.
    /// </summary>
    [Fact]
    public void Keys_report_down_held_and_up_once()
    {
        using var t = new TestHost();
        t.Engine.Input.SetKey(KeyCode.Space, true);
        t.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space) && Input.GetKey(KeyCode.Space));
        t.Step();
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        t.Engine.Input.SetKey(KeyCode.Space, false);
        t.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetKeyDown(KeyCode.A));
    }
}
