namespace Tessaro.Dalgona;

/// <summary>The candy scene's tuning, a shipped data asset.</summary>
public sealed class DalgonaSceneSettings
{
    public const string ResourcePath = "Dalgona/SceneSettings";

    /// <summary>
    /// Tracing speed along the outline, in world units a second: the circle takes about 24 s of holding and the
    /// umbrella nearly the whole 30 s clock, so a player cannot play the crack line safe and still finish in time.
    /// </summary>
    public float traceSpeed = 0.33f;
}
