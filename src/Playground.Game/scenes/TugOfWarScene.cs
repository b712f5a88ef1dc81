using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 3, tug of war. For now the stand-in that names the game.</summary>
public static class TugOfWarScene
{
    public const string Name = "Tug of war Scene";

    public static void Build(Scene scene) => StandInGame.Build(3, "TUG OF WAR");
}
