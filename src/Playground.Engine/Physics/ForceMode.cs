namespace Playground.Engine.Physics;

/// <summary>How a force or torque given to a rigid body is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons: mass matters, applied over the physics step.</summary>
    Force,

    /// <summary>A continuous acceleration: mass is ignored, applied over the physics step.</summary>
    Acceleration,

    /// <summary>An instant kick in newton-seconds: mass matters, step time does not.</summary>
    Impulse,

    /// <summary>An instant change of velocity: neither mass nor step time matter.</summary>
    VelocityChange,
}
