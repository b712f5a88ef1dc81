using System.Numerics;

namespace Playground.Engine.InputSystem;

/// <summary>
/// Static access to this frame's input as the game sees it; screen positions are pixels from the
/// bottom-left corner. While something holds the game's input (<see cref="InputState.IsGameInputHeld"/>)
/// the buttons, keys, touches and pad read as idle here.
/// </summary>
public static class Input
{
    private static InputState State => Engine.Current.Input;

    private static InputState? Live => State is { IsGameInputHeld: false } s ? s : null;

    public static int TouchCount => Live?.TouchCount ?? 0;
    public static Touch GetTouch(int index) => (Live ?? throw new ArgumentOutOfRangeException(nameof(index), index, "no touches while input is held")).GetTouch(index);
    public static Vector2 MousePosition => State.MousePosition;
    public static float ScrollDelta => Live?.ScrollDelta ?? 0f;
    public static bool GetMouseButton(int button) => Live?.GetMouseButton(button) ?? false;
    public static bool GetMouseButtonDown(int button) => Live?.GetMouseButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(int button) => Live?.GetMouseButtonUp(button) ?? false;
    public static bool GetKey(KeyCode key) => Live?.GetKey(key) ?? false;
    public static bool GetKeyDown(KeyCode key) => Live?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(KeyCode key) => Live?.GetKeyUp(key) ?? false;
    public static bool IsGamepadConnected => State.IsGamepadConnected;
    public static bool GetGamepadButton(GamepadButton button) => Live?.GetGamepadButton(button) ?? false;
    public static bool GetGamepadButtonDown(GamepadButton button) => Live?.GetGamepadButtonDown(button) ?? false;
    public static bool GetGamepadButtonUp(GamepadButton button) => Live?.GetGamepadButtonUp(button) ?? false;
    public static float GetGamepadAxis(GamepadAxis axis) => Live?.GetGamepadAxis(axis) ?? 0f;
}
