using Playground.Engine.SceneManagement;
using Tessaro.UI;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>The glass bridge in the roster of games.</summary>
public static class GlassBridgeGame
{
    public static readonly GameInfo Info = new(GlassBridgeScene.Name, "GLASS BRIDGE", UIColors.Lavender, GlassBridgeScene.Build)
    {
        Keys = "Left / Right pick the next panel",
        Moves = () => new GlassBridgeMoves(),
        HumanMoves = () => new GlassBridgeHumanMoves(),
        // Taps jump once the opening hint is over.
        InPlay = static () => Scenes.FindObjectOfType<GlassBridgeGameManager>() is { IsShowingHint: false, gameState: { } state }
            && state.CurrentState.Value == GameState.Running,
        PadMoves = () => new GlassBridgePadMoves(),
    };
}
