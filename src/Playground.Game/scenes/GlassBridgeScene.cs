using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 5, glass bridge. For now the stand-in that names the game.</summary>
public static class GlassBridgeScene
{
    public const string Name = "Glass Bridge";

    public static void Build(Scene scene) => StandInGame.Build(5, "GLASS BRIDGE");
}
