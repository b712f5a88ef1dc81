using System.Numerics;
using Playground.Engine;
using Playground.Engine.InputSystem;

namespace Tessaro.UI;

/// <summary>
/// Steering as a desktop player gives it, whatever the device: the arrows or WASD, a pad's d-pad or
/// its left stick. The games read it through here (idle while a pause or a question holds their
/// input); the menus read the same directions from the raw input to move their focus ring.
/// </summary>
public static class Controls
{
    /// <summary>A stick pushed less than this far counts as centred.</summary>
    public const float DeadZone = 0.35f;

    // A stick counts as pushed one way once past this, so a push is a single step in a menu.
    private const float PushedFar = 0.6f;

    // The stick's last two readings, for a push to count once: the run's own, like the engine it reads.
    private sealed class RunState
    {
        public long Frame = -1;
        public Engine? Engine;
        public Vector2 Stick;
        public Vector2 StickBefore;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    /// <summary>The direction held, each axis -1 to 1 (up and right positive); zero while the game's input is held.</summary>
    public static Vector2 Steer => Engine.Current.Input.IsGameInputHeld ? Vector2.Zero : Held(Engine.Current.Input);

    /// <summary>The sideways step pushed this frame: -1 left, 1 right, 0 none; none while the game's input is held.</summary>
    public static int SteerPressedX => Engine.Current.Input.IsGameInputHeld ? 0 : Pushed(Engine.Current.Input).X;

    /// <summary>A pad's A button held, as a finger held on the play field.</summary>
    public static bool PadHeld => Input.GetGamepadButton(GamepadButton.South);

    /// <summary>The direction held on a device, ignoring any hold (for menus).</summary>
    internal static Vector2 Held(InputState s)
    {
        var x = Key(s, KeyCode.RightArrow, KeyCode.D, GamepadButton.DPadRight) - Key(s, KeyCode.LeftArrow, KeyCode.A, GamepadButton.DPadLeft);
        var y = Key(s, KeyCode.UpArrow, KeyCode.W, GamepadButton.DPadUp) - Key(s, KeyCode.DownArrow, KeyCode.S, GamepadButton.DPadDown);
        var stick = Stick(s);
        if (x == 0f) x = stick.X;
        if (y == 0f) y = stick.Y;
        return new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
    }

    /// <summary>The step pushed this frame on a device, one axis at a time (-1, 0 or 1 each), ignoring any hold.</summary>
    internal static (int X, int Y) Pushed(InputState s)
    {
        Track(s);
        var x = Down(s, KeyCode.RightArrow, KeyCode.D, GamepadButton.DPadRight) - Down(s, KeyCode.LeftArrow, KeyCode.A, GamepadButton.DPadLeft);
        var y = Down(s, KeyCode.UpArrow, KeyCode.W, GamepadButton.DPadUp) - Down(s, KeyCode.DownArrow, KeyCode.S, GamepadButton.DPadDown);
        var run = Run;
        if (x == 0) x = Crossed(run.Stick.X, run.StickBefore.X);
        if (y == 0) y = Crossed(run.Stick.Y, run.StickBefore.Y);
        return (x, y);
    }

    /// <summary>The left stick with its dead zone taken out, so a resting stick reads exactly zero.</summary>
    private static Vector2 Stick(InputState s)
    {
        var v = new Vector2(s.GetGamepadAxis(GamepadAxis.LeftX), s.GetGamepadAxis(GamepadAxis.LeftY));
        var length = v.Length();
        if (length < DeadZone) return Vector2.Zero;
        return v / length * MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
    }

    private static void Track(InputState s)
    {
        var engine = Engine.Current;
        var run = Run;
        if (engine == run.Engine && engine.Time.FrameCount == run.Frame) return;
        run.StickBefore = engine == run.Engine && engine.Time.FrameCount == run.Frame + 1 ? run.Stick : Vector2.Zero;
        run.Engine = engine;
        run.Frame = engine.Time.FrameCount;
        run.Stick = new Vector2(s.GetGamepadAxis(GamepadAxis.LeftX), s.GetGamepadAxis(GamepadAxis.LeftY));
    }

    private static int Crossed(float now, float before) =>
        now >= PushedFar && before < PushedFar ? 1 : now <= -PushedFar && before > -PushedFar ? -1 : 0;

    private static float Key(InputState s, KeyCode arrow, KeyCode letter, GamepadButton pad) =>
        s.GetKey(arrow) || s.GetKey(letter) || s.GetGamepadButton(pad) ? 1f : 0f;

    private static int Down(InputState s, KeyCode arrow, KeyCode letter, GamepadButton pad) =>
        s.GetKeyDown(arrow) || s.GetKeyDown(letter) || s.GetGamepadButtonDown(pad) ? 1 : 0;
}
