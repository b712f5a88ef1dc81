namespace Tessaro.Dalgona;

/// <summary>The candy scene's tuning, a shipped data asset.</summary>
public sealed class DalgonaSceneSettings
{
    public const string ResourcePath = "Dalgona/SceneSettings";

    /// <summary>
    /// Tracing speed along the outline, in world units a second: the circle takes about 10 s of holding, the
    /// longest shape about 13 s, so a player who lets go before the crack line each time finishes well inside
    /// the 30 s clock, in four to six holds.
    /// </summary>
    public float traceSpeed = 0.8f;
}
