using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>The result screen, replacing the game scene. Still empty: its contents come with the screen or game it holds.</summary>
public static class ResultScene
{
    public const string Name = "Result";

    public static void Build(Scene scene) { }
}
