using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 4, marbles. Still empty: its contents come with the screen or game it holds.</summary>
public static class MarbledScene
{
    public const string Name = "MarbledScene";

    public static void Build(Scene scene) { }
}
