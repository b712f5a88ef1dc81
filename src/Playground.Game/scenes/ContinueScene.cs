using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>The revive offer, loaded additively. Still empty: its contents come with the screen or game it holds.</summary>
public static class ContinueScene
{
    public const string Name = "Continue";

    public static void Build(Scene scene) { }
}
