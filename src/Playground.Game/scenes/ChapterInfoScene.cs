using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>The round popup, loaded additively. Still empty: its contents come with the screen or game it holds.</summary>
public static class ChapterInfoScene
{
    public const string Name = "ChapterInfo";

    public static void Build(Scene scene) { }
}
