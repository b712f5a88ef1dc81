using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 1, red light, green light. For now the stand-in that names the game.</summary>
public static class RedLightGreenLightScene
{
    public const string Name = "RedLightGreenLightScene";

    public static void Build(Scene scene) => StandInGame.Build(1, "RED LIGHT, GREEN LIGHT");
}
