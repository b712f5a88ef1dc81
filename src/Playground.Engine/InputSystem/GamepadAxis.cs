namespace Playground.Engine.InputSystem;

/// <summary>The axes of a gamepad, each -1 to 1 (triggers 0 to 1); the sticks count up and right as positive.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
