using Playground.Engine;
using Playground.Engine.SceneManagement;
using Tessaro.Core;

namespace Tessaro.SceneBuilders;

/// <summary>Build index 0: the application root and the splash.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene)
    {
        new SceneObject("App").AddComponent<App>();
        new SceneObject("Loader").AddComponent<Loader>();
    }
}
