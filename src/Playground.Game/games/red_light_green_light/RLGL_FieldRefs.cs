using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Tessaro.Game.Common.Scripts;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>What the field builder made, for the stage to be wired to.</summary>
public sealed class RLGL_FieldRefs
{
    public required EngineCamera Camera { get; init; }
    public required RLGL_Boss Boss { get; init; }
    public required RLGL_MachineGun[] MachineGuns { get; init; }
    public required MeshRenderer FinishLineRenderer { get; init; }
    public required Material FinishLineRed { get; init; }
    public required Material FinishLineGreen { get; init; }
    public required Transform CharacterRoot { get; init; }
    public required SimpleParticleControllerList HitEffects { get; init; }
    public required SimpleParticleControllerList BloodEffects { get; init; }
    public required RLGL_CameraPropertyController CameraProperties { get; init; }

    /// <summary>Spawn area in the character root's space: x sideways, y along the running axis.</summary>
    public required Rect CharacterSpawnRect { get; init; }

    /// <summary>How far the spawn area is moved along the running axis, one entry per round.</summary>
    public required float[] SpawnOffsets { get; init; }
}
