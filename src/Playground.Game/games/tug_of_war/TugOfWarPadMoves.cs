using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>Tug of war with a pad: A starts, then A is tapped whenever the marker sits below the middle of the green zone.</summary>
internal sealed class TugOfWarPadMoves : IPadMoves
{
    private TugOfWarGameManager? _manager;
    private double _lastTap = double.NegativeInfinity;

    public void Act(PadPlayer pad)
    {
        _manager ??= Scenes.FindObjectOfType<TugOfWarGameManager>();
        if (_manager is not { balanceSO: { } model, gameState: { } state }) return;
        var now = Playground.Engine.Engine.Current.Time.Elapsed;
        if (state.CurrentState.Value == GameState.WaitingToStart)
        {
            if (pad.Looked(state)) pad.Tap(GamepadButton.South);
            return;
        }
        var playing = pad.Wins && model.isRunning && state.CurrentState.Value == GameState.Running;
        if (!playing || model.Balance >= model.aliveBoundCenter.Value || now - _lastTap < TugOfWarMoves.MinTapGap) return;
        pad.Tap(GamepadButton.South);
        _lastTap = now;
    }
}
