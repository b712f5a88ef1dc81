namespace Tessaro.Dalgona;

/// <summary>The candy scene's tuning, a shipped data asset.</summary>
public sealed class DalgonaSceneSettings
{
    public const string ResourcePath = "Dalgona/SceneSettings";

    /// <summary>
    /// Tracing speed along the outline, in world units a second: the circle takes about 24 s of holding, so
    /// with the slow hold counter below a careful player carves it in three or four holds.
    /// </summary>
    public float traceSpeed = 0.33f;

    /// <summary>
    /// How fast the hold counter fills toward the round's crack line, in counter units a second: at 3.3 a
    /// hold may last about 9 s in round 1, 7.5 s in round 2 and 6 s later on. Every hold that reaches the
    /// line cracks, so the fewer holds a shape takes, the fairer it is to a player who cuts one too fine.
    /// </summary>
    public float holdRate = 3.3f;
}
