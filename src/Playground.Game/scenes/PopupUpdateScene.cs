using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>The update popup, loaded additively. Still empty: its contents come with the screen or game it holds.</summary>
public static class PopupUpdateScene
{
    public const string Name = "PopupUpdate";

    public static void Build(Scene scene) { }
}
