using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 2, dalgona. For now the stand-in that names the game.</summary>
public static class DalgonaGameScene
{
    public const string Name = "DalgonaGame";

    public static void Build(Scene scene) => StandInGame.Build(2, "DALGONA");
}
