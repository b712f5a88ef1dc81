namespace Playground.Engine;

/// <summary>
/// The order engine systems step in, each frame and each physics step, whatever order they were first used in.
/// Systems of the same kind step in the order of their type names.
/// </summary>
public enum SystemOrder
{
    Physics,

    /// <summary>Something that plays the game through its input, as a person would.</summary>
    Player,

    /// <summary>A platform service the game talks to, answering on the frame loop.</summary>
    Service,

    UI,
    Audio,
    Tweens,
    Rendering,
    Animation,
    Haptics,
    Cameras,
    Reactive,
    Pooling,
}
