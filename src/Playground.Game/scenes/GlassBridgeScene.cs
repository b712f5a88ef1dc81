using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 5, glass bridge. Still empty: its contents come with the screen or game it holds.</summary>
public static class GlassBridgeScene
{
    public const string Name = "Glass Bridge";

    public static void Build(Scene scene) { }
}
