using System.Numerics;
using Playground.Engine.InputSystem;
using Raylib_cs;
using PadAxis = Playground.Engine.InputSystem.GamepadAxis;
using PadButton = Playground.Engine.InputSystem.GamepadButton;

namespace Playground.Desktop;

/// <summary>
/// Hands the window's mouse, keys and gamepad to the engine each frame. The mouse is the primary button
/// and, through the engine, the first touch; positions are flipped to count from the bottom. The pad
/// is the first one the system offers, looked for every frame, so one plugged in mid-game works at once.
/// </summary>
internal sealed class InputFeeder
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeys();
    private const int PadSlots = 4;

    private static readonly (PadButton Button, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown), (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft), (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.Select, Raylib_cs.GamepadButton.MiddleLeft), (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp), (PadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (PadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    // Keys that went down since the last frame, even if already let go: a quick tap lasts less than a frame.
    private readonly bool[] _pressed = new bool[512];
    private bool _focused = true;

    // The buttons press by press where the window's own events can be heard, so a click shorter than a frame still counts.
    private readonly MouseButtonLatch? _clicks = MouseButtonLatch.Hook();

    /// <summary>Collects the keys that went down since the last frame; call once a frame, before <see cref="Feed"/>.</summary>
    public void PollPresses()
    {
        Array.Clear(_pressed);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if ((uint)k < (uint)_pressed.Length) _pressed[k] = true;
    }

    /// <summary>The key went down since the last frame (held or already let go).</summary>
    public bool WasPressed(KeyboardKey key) => (uint)key < (uint)_pressed.Length && _pressed[(int)key];

    public void Feed(InputState input, int screenHeight)
    {
        var m = Raylib.GetMousePosition();
        input.SetMousePosition(new Vector2(m.X, screenHeight - m.Y));
        if (_clicks is not null) _clicks.Feed(input);
        else
        {
            input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
            input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
            input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        }
        input.AddScroll(Raylib.GetMouseWheelMove());
        // Alt+Enter belongs to the window (full screen), not to the game. A tap shorter than a frame
        // still counts as down for this one frame.
        var alt = AltHeld();
        foreach (var (key, rl) in Keys)
            input.SetKey(key, (Raylib.IsKeyDown(rl) || _pressed[(int)rl]) && !(alt && key == KeyCode.Return));
        var focused = Raylib.IsWindowFocused();
        if (_focused && !focused) input.CancelPointer();
        _focused = focused;
        FeedPad(input);
    }

    private static void FeedPad(InputState input)
    {
        var pad = -1;
        for (var i = 0; i < PadSlots && pad < 0; i++)
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        input.SetGamepadConnected(pad >= 0);
        if (pad < 0) return;
        foreach (var (button, rl) in PadButtons) input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(pad, rl));
        // The system counts a stick's y downward; triggers rest at -1.
        input.SetGamepadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
        input.SetGamepadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
        input.SetGamepadAxis(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }

    /// <summary>An Alt key is down, or went down since the last frame (Alt+Enter tapped quickly).</summary>
    public bool AltHeld() =>
        Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt) || WasPressed(KeyboardKey.LeftAlt) || WasPressed(KeyboardKey.RightAlt);

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        for (var i = 0; i < 26; i++) keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        keys.AddRange([
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Slash, KeyboardKey.Slash),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
        ]);
        return [.. keys];
    }
}
