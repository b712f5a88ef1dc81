using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 3, tug of war. Still empty: its contents come with the screen or game it holds.</summary>
public static class TugOfWarScene
{
    public const string Name = "Tug of war Scene";

    public static void Build(Scene scene) { }
}
