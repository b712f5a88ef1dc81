using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>The input-blocking overlay, loaded additively. Still empty: its contents come with the screen or game it holds.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene) { }
}
