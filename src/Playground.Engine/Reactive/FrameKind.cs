namespace Playground.Engine.Reactive;

/// <summary>Which beat of the frame loop a frame provider follows.</summary>
public enum FrameKind
{
    /// <summary>Once a frame, after the every-frame hooks and routines.</summary>
    EveryFrame,

    /// <summary>Once a physics step, after the physics-step hooks.</summary>
    EveryPhysicsStep,
}
