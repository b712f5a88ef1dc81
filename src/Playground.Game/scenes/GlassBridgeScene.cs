using Playground.Engine.SceneManagement;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.UI;

namespace Tessaro.SceneBuilders;

/// <summary>Stage game 5, glass bridge: the hall and its bridge, the jumper, the screen and the game manager wired to them.</summary>
public static class GlassBridgeScene
{
    public const string Name = "Glass Bridge";

    /// <summary>Pairs authored in the scene; a round uses as many of them as its sheet says.</summary>
    public const int AuthoredPairs = 8;

    public static void Build(Scene scene)
    {
        UIKit.InputDispatcher();
        GlassBridgeBuilder.Build(AuthoredPairs);
    }
}
