using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using static Tessaro.Game._5._Glass_bridge.Scripts.GlassBridgeGameManager;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// The glass bridge with a pad: A starts, then the d-pad picks each pair's panel, left or right, as the
/// hint showed it (to lose, the other one), and A jumps to the final platform and moves on at the end.
/// </summary>
internal sealed class GlassBridgePadMoves : IPadMoves
{
    private GlassBridgeGameManager? _manager;

    public void Act(PadPlayer pad)
    {
        _manager ??= Scenes.FindObjectOfType<GlassBridgeGameManager>();
        if (_manager?.gameState is not { } state) return;
        switch (state.CurrentState.Value)
        {
            case GameState.WaitingToStart:
            case GameState.GameFail or GameState.GameSuccess:
                if (pad.Looked(state)) pad.Tap(GamepadButton.South);
                return;
            case GameState.Running:
                break;
            default:
                return;
        }
        if (_manager.IsShowingHint || _manager.InContinueProc) return;
        if (_manager.CharacterState is not (ECharacterState.OnStartPoint or ECharacterState.OnBlock)) return;
        var next = _manager.NextBlockIndex;
        if (!pad.Looked(_manager.blockPairs)) return;
        if (next >= _manager.BridgeCount)
        {
            pad.Tap(GamepadButton.South);
            return;
        }
        var pair = _manager.blockPairs[next];
        var left = pair.leftGlass is { isSolidBlock: true } == pad.Wins;
        // A broken panel is plainly not the one to take.
        if ((left ? pair.leftGlass : pair.rightGlass) is { SceneObject.ActiveSelf: false }) left = !left;
        pad.Tap(left ? GamepadButton.DPadLeft : GamepadButton.DPadRight);
    }
}
