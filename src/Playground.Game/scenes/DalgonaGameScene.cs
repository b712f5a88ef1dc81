using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 2, dalgona. Still empty: its contents come with the screen or game it holds.</summary>
public static class DalgonaGameScene
{
    public const string Name = "DalgonaGame";

    public static void Build(Scene scene) { }
}
