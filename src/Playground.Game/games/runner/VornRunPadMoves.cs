using System.Numerics;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;

namespace Tessaro.VornRun;

/// <summary>
/// The runner with a pad: a push of the stick starts the run, the stick steers onto the next food (to
/// lose, the lane farthest from it), and in the battle A is tapped fast (to lose, once).
/// </summary>
internal sealed class VornRunPadMoves : IPadMoves
{
    private const int TapFrames = 4;

    // Stick per unit off the aim: full until close, so the runner reaches each food item in time.
    private const float SteerGain = 2f;

    private GameManager? _manager;
    private CharacterInputController? _input;
    private int _tapFrame;
    private bool _tappedOnce;

    public void Act(PadPlayer pad)
    {
        _manager ??= Scenes.FindObjectOfType<GameManager>();
        _input ??= Scenes.FindObjectOfType<CharacterInputController>();
        if (_manager is null || _input?._target is not { } runner) return;
        switch (GameManager.state)
        {
            case GameManager.State.READY:
                pad.Stick(pad.Looked(_manager) ? Vector2.UnitX : Vector2.Zero);
                return;
            case GameManager.State.PLAY:
                var aim = VornRunMoves.Aim(VornRunMoves.NextFood(runner.Position.Z), pad.Wins);
                pad.Stick(new Vector2(Math.Clamp((aim - runner.Position.X) * SteerGain, -1f, 1f), 0f));
                return;
            case GameManager.State.BATTLE when _manager.IsBattleReady:
                pad.Stick(Vector2.Zero);
                if (!pad.Wins && _tappedOnce) return;
                _tapFrame = (_tapFrame + 1) % (TapFrames * 2);
                pad.Hold(GamepadButton.South, _tapFrame < TapFrames);
                _tappedOnce = true;
                return;
            default:
                pad.Stick(Vector2.Zero);
                pad.Hold(GamepadButton.South, false);
                return;
        }
    }
}
