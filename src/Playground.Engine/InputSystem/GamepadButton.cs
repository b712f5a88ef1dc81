namespace Playground.Engine.InputSystem;

/// <summary>The buttons of a gamepad, named by where they sit: South is A on most pads, East is B.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
