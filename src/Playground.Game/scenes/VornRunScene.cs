using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 6, the runner and boss battle. For now the stand-in that names the game.</summary>
public static class VornRunScene
{
    public const string Name = "VornRun";

    public static void Build(Scene scene) => StandInGame.Build(6, "RUNNER");
}
