namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>The glass bridge scene's tuning, a shipped data asset.</summary>
public sealed class GlassBridgeSceneSettings
{
    public const string ResourcePath = "GlassBridge/SceneSettings";

    /// <summary>Pairs built into the bridge; a round uses as many of them as its sheet says.</summary>
    public int authoredPairs = 9;
}
