using System.Numerics;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneUI;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>Red light, green light with a pad: A presses start, then the stick pushed up runs while the doll looks away.</summary>
internal sealed class RedLightGreenLightPadMoves : IPadMoves
{
    private RLGL_Stage? _stage;
    private RLGL_Boss? _boss;
    private RLGL_SceneUI? _ui;

    public void Act(PadPlayer pad)
    {
        _stage ??= Scenes.FindObjectOfType<RLGL_Stage>();
        _boss ??= Scenes.FindObjectOfType<RLGL_Boss>();
        _ui ??= Scenes.FindObjectOfType<RLGL_SceneUI>();
        if (_stage is null || _ui is null) return;
        var user = _stage.UserCharacter;
        if (!_stage.IsStateReady && !_stage.IsStatePlaying && !_stage.IsStateFinish && user is { State: RLGL_Character.EState.Ready })
        {
            if (_ui.BTN_StartIngame is { } start && PlayerBot.IsDrawn(start.GetComponent<Playground.Engine.UI.RectTransform>()) && pad.Looked(start))
                pad.Tap(GamepadButton.South);
            return;
        }
        var run = _stage.IsStatePlaying && user is { State: not (RLGL_Character.EState.Die or RLGL_Character.EState.Survived) }
            && (!pad.Wins || DollLooksAway());
        pad.Stick(run ? Vector2.UnitY : Vector2.Zero);
    }

    /// <summary>Green, the head fully turned away and no warning of her turn yet: the warning is the cue to stop.</summary>
    private bool DollLooksAway() => _stage is { IsTurnWarned: false } && _boss is not null && _boss.LightState == ELightState.Green && MathF.Abs(_boss.CurHeadRotZ - 180f) < 0.01f;
}
