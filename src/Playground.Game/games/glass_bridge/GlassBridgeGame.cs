using Tessaro.UI;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>The glass bridge in the roster of games.</summary>
public static class GlassBridgeGame
{
    public static readonly GameInfo Info = new(GlassBridgeScene.Name, "GLASS BRIDGE", UIColors.Lavender, GlassBridgeScene.Build)
    {
        Moves = () => new GlassBridgeMoves(),
    };
}
