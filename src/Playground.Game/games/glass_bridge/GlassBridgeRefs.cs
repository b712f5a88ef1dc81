/*
 * Carries the built bridge's cameras, panels, jumper and effect lists to GlassBridgeScene.Build,
 * which copies most of them onto the game manager. It holds no logic: each property is required
 * and init-only, so creating one without naming them all does not compile, and no reference can be
 * swapped afterwards, though the array's elements still can.
 */
using Playground.Engine;
using Playground.Engine.Cameras;
using Tessaro.Game.Common.Scripts;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>What the bridge builder made, for the game manager to be wired to.</summary>
public sealed class GlassBridgeRefs
{
    public required EngineCamera Camera { get; init; }
    public required VirtualCamera FollowCamera { get; init; }
    public required VirtualCameraShaker CamShaker { get; init; }
    public required VirtualCamera FinishCamera { get; init; }
    public required VirtualCamera HintCamera { get; init; }
    public required BridgeBlockPair[] BlockPairs { get; init; }
    public required GlassBlock LastBlock { get; init; }
    public required Transform StartPosition { get; init; }
    public required Transform LinesRoot { get; init; }
    public required GlassBridgePlayer Player { get; init; }
    public required EngineObject JumperTemplate { get; init; }
    public required SimpleParticleControllerList HitEffects { get; init; }
    public required SimpleParticleControllerList BloodEffects { get; init; }
}
