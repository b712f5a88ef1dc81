/*
 * Bundles references without logic: `required` makes the compiler reject an initializer that omits
 * one, and `init` fixes each reference afterwards, though the objects behind them can still
 * change.
 */
using Playground.Engine;
using Tessaro.Game.Common.Scripts;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Tessaro.VornRun;

/// <summary>What the course builder hands the scene to wire up.</summary>
public sealed class VornRun_CourseRefs
{
    public required EngineCamera Camera { get; init; }
    public required Transform CameraRig { get; init; }
    public required Transform HorizontalPivot { get; init; }
    public required RailTracker Rail { get; init; }
    public required Transform Runner { get; init; }
    public required Transform PlayerFighter { get; init; }
    public required Transform BossFighter { get; init; }
    /// <summary>
    /// Set independently of PlayerFighter; nothing here checks that the two belong together. Poses
    /// go through its Animator.
    /// </summary>
    public required VornRun_Fighter Player { get; init; }
    public required VornRun_Fighter Boss { get; init; }
    public required SimpleParticleControllerList HitSparks { get; init; }
    public required VornRun_CameraShot Follow { get; init; }
}
