using Playground.Engine.Diagnostics;
using Playground.Engine.InputSystem;

namespace Playground.Desktop;

/// <summary>
/// The mouse buttons press by press, as the window system reports them. Raylib keeps only each button's
/// state at the end of a poll, so a press and its release that arrive between two frames (a quick click,
/// a tap on a touchpad, a click sent by a tool) leave no trace there. Listening to the window's own
/// button events, a button pressed since the last frame reads as down for that frame even if it is up
/// again already, and as up the frame after: every reader sees the press and then the release.
/// </summary>
internal sealed class MouseButtonLatch
{
    private const int Buttons = 3;

    private static MouseButtonLatch? _hooked;

    private readonly bool[] _down = new bool[Buttons];
    private readonly bool[] _pressed = new bool[Buttons];

    /// <summary>A button went down (<paramref name="down"/>) or up, in the order the window system tells.</summary>
    internal void OnButton(int button, bool down)
    {
        if ((uint)button >= Buttons) return;
        _down[button] = down;
        if (down) _pressed[button] = true;
    }

    /// <summary>Every button let go, as when the window loses the focus with one held.</summary>
    internal void ReleaseAll()
    {
        for (var b = 0; b < Buttons; b++) OnButton(b, false);
    }

    /// <summary>Hands each button to the engine for the coming frame: down while held or when pressed since the last frame.</summary>
    public void Feed(InputState input)
    {
        for (var b = 0; b < Buttons; b++)
        {
            input.SetMouseButton(b, _down[b] || _pressed[b]);
            _pressed[b] = false;
        }
    }

    /// <summary>
    /// Listens to the open window's button events ahead of Raylib, which still gets each of them: through
    /// the window system's own button callback on Linux and macOS, through the window's procedure on Windows. Null
    /// where that cannot be done; the buttons are then read from Raylib's state as before.
    /// </summary>
    public static MouseButtonLatch? Hook()
    {
        if (_hooked is not null) return _hooked;
        var latch = new MouseButtonLatch();
        var why = OperatingSystem.IsWindows() ? WindowProcButtonHook.TryHook(latch)
            : OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? GlfwButtonHook.TryHook(latch)
            : "button events are listened to on Linux, Windows and macOS only";
        if (why is null) return _hooked = latch;
        Log.Info($"[Desktop] Mouse buttons read once a frame ({why}): a click shorter than a frame may be missed.");
        return null;
    }
}
