using Playground.Engine.SceneManagement;

namespace Tessaro.SceneBuilders;

/// <summary>The social popup, loaded additively. Still empty: its contents come with the screen or game it holds.</summary>
public static class PopupSnsScene
{
    public const string Name = "PopupSns";

    public static void Build(Scene scene) { }
}
