using System.Numerics;
using Playground.Engine.InputSystem;
using Raylib_cs;

namespace Playground.Desktop;

/// <summary>
/// Hands the window's mouse and keys to the engine each frame. The mouse is the primary button
/// and, through the engine, the first touch; positions are flipped to count from the bottom.
/// </summary>
internal sealed class InputFeeder
{
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    // Keys that went down since the last frame, even if already let go: a quick tap lasts less than a frame.
    private readonly bool[] _pressed = new bool[512];
    private bool _focused = true;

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
        input.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        input.AddScroll(Raylib.GetMouseWheelMove());
        // Alt+Enter belongs to the window (full screen), not to the game. A tap shorter than a frame
        // still counts as down for this one frame.
        var alt = AltHeld();
        foreach (var (key, rl) in Keys)
            input.SetKey(key, (Raylib.IsKeyDown(rl) || _pressed[(int)rl]) && !(alt && key == KeyCode.Return));
        var focused = Raylib.IsWindowFocused();
        if (_focused && !focused) input.CancelPointer();
        _focused = focused;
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
