using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 4, marbles. For now the stand-in that names the game.</summary>
public static class MarbledScene
{
    public const string Name = "MarbledScene";

    public static void Build(Scene scene) => StandInGame.Build(4, "MARBLES");
}
