namespace Tessaro.Dalgona;

/// <summary>The candy scene's tuning, a shipped data asset.</summary>
public sealed class DalgonaSceneSettings
{
    public const string ResourcePath = "Dalgona/SceneSettings";

    /// <summary>
    /// Tracing speed along the outline, in world units a second: the circle takes about 20 s of holding, so
    /// with the slow hold counter below a careful player carves it in three or four holds and still has the
    /// clock's last seconds in hand.
    /// </summary>
    public float traceSpeed = 0.4f;

    /// <summary>
    /// How fast the hold counter fills toward the round's crack line, in counter units a second: at 4 a
    /// hold may last 7.5 s in round 1, 6.25 s in round 2 and 5 s later on. Every hold that reaches the
    /// line cracks, so the fewer holds a shape takes, the fairer it is to a player who cuts one too fine.
    /// </summary>
    public float holdRate = 4f;
}
