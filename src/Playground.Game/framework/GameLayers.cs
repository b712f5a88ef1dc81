using Playground.Engine;
using Playground.Engine.Physics;

namespace Tessaro.Game.Common.Scripts;

/// <summary>
/// The game's physics layers: one number per name for the whole game, and the one table of the
/// layers that pass through each other. Scenes never change it: a number a game shares with another
/// would carry that game's rules into it.
/// </summary>
public static class GameLayers
{
    /// <summary>"RLGL_FinishLine": the red-light finish line, and the marbles' hole, which shares its name.</summary>
    public const int FinishLine = 8;
    public const int RlglCharacter = 9;

    /// <summary>"ground": what the runner's steering ray and the bridge jumper's feet look for.</summary>
    public const int Ground = 10;
    public const int VornRunRunner = 11;
    public const int VornRunCourse = 12;
    public const int MarbleGround = 13;
    public const int MarbleTrigger = 14;
    public const int MarbleMarble = 15;
    public const int Shards = 16;
    public const int TugOfWarPuller = 17;

    public const string FinishLineName = "RLGL_FinishLine";
    public const string RlglCharacterName = "RLGL_Character";
    public const string GroundName = "ground";
    public const string MarbleGroundName = "MARBLE_Ground";
    public const string MarbleTriggerName = "MARBLE_Trigger";
    public const string MarbleMarbleName = "MARBLE_Marble";
    public const string TugOfWarPullerName = "TugOfWar_Puller";

    private static readonly (int Layer, string Name)[] Names =
    [
        (FinishLine, FinishLineName),
        (RlglCharacter, RlglCharacterName),
        (Ground, GroundName),
        (VornRunRunner, "VornRun_Runner"),
        (VornRunCourse, "VornRun_Course"),
        (MarbleGround, MarbleGroundName),
        (MarbleTrigger, MarbleTriggerName),
        (MarbleMarble, MarbleMarbleName),
        (Shards, "Shards"),
        (TugOfWarPuller, TugOfWarPullerName),
    ];

    private static readonly (int A, int B)[] PassThrough =
    [
        // Contestants run through each other; only the finish line matters to their volumes.
        (RlglCharacter, RlglCharacter),
        // Only the runner's volume meeting the course counts; the ground is for the steering ray alone.
        (VornRunRunner, Ground),
        (VornRunCourse, Ground),
        (VornRunCourse, VornRunCourse),
        // Shards tumble past each other: a pile of them colliding costs contacts and looks no better.
        (Shards, Shards),
    ];

    /// <summary>Names the layers and sets the collision table on the engine, before any scene is built.</summary>
    public static void Install(Engine engine)
    {
        foreach (var (layer, name) in Names) Layers.Define(layer, name);
        var physics = engine.GetSystem<PhysicsSystem>();
        foreach (var (a, b) in PassThrough) physics.SetGameLayerCollision(a, b);
    }
}
