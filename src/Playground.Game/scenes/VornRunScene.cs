using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 6, the runner and boss battle. Still empty: its contents come with the screen or game it holds.</summary>
public static class VornRunScene
{
    public const string Name = "VornRun";

    public static void Build(Scene scene) { }
}
