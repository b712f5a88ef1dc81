/*
 * Bundles the scene objects a stage needs into one hand-over; as the members are required and
 * init-only, an object initializer that leaves one out does not compile, and none can be
 * reassigned later.
 */
using Playground.Engine;
using Playground.Engine.Animation;
using VornGame.RedLightGreenLight.SceneObject;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace VornGame.Marble.SceneObject;

/// <summary>What the field builder made, for the stage to be wired to.</summary>
public sealed class Marble_FieldRefs
{
    public required EngineCamera Camera { get; init; }
    public required Marble_CameraPropertyController CameraProperties { get; init; }
    public required Transform FirePoint { get; init; }
    public required Transform MarblesRoot { get; init; }
    public required Marble_Ground Ground { get; init; }
    /// <summary>
    /// Only the array reference is fixed; its elements can still be replaced.
    /// </summary>
    public required Marble_StageObstacle[] Obstacles { get; init; }
    public required RLGL_Character Character { get; init; }
    public required Animator GuardAnimator { get; init; }
    public required Marble_AimHint AimHint { get; init; }
}
