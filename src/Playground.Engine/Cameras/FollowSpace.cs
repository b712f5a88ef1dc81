namespace Playground.Engine.Cameras;

/// <summary>The axes a follow offset is measured along.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the camera keeps the same side of the target however it turns.</summary>
    World,

    /// <summary>The target's heading (its turn about world up): the camera swings round with it.</summary>
    TargetHeading,
}
