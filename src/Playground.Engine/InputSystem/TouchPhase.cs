/*
 * Names the stage a touch has reached in one frame's snapshot.
 */
namespace Playground.Engine.InputSystem;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
