using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 1, red light, green light. Still empty: its contents come with the screen or game it holds.</summary>
public static class RedLightGreenLightScene
{
    public const string Name = "RedLightGreenLightScene";

    public static void Build(Scene scene) { }
}
