using Playground.Engine.SceneManagement;
using Tessaro.UI;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>The tug of war in the roster of games.</summary>
public static class TugOfWarGame
{
    public static readonly GameInfo Info = new(TugOfWarScene.Name, "TUG OF WAR", UIColors.Sky, TugOfWarScene.Build)
    {
        Keys = "tap Space / A to pull",
        Moves = () => new TugOfWarMoves(),
        HumanMoves = () => new TugOfWarHumanMoves(),
        // Taps pull from START on, once the balance game runs.
        InPlay = static () => Scenes.FindObjectOfType<TugOfWarGameManager>() is { balanceSO.isRunning: true, gameState: { } state }
            && state.CurrentState.Value == GameState.Running,
        PadMoves = () => new TugOfWarPadMoves(),
    };
}
