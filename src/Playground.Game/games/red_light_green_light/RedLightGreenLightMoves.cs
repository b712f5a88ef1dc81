using System.Numerics;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;
using VornGame.RedLightGreenLight.SceneUI;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// Red light, green light as the autoplay bot plays it: press start, then hold the mouse and drag up to
/// run. To win, run only while the doll looks away and let go the moment its head starts to turn; to
/// lose, never let go. (The human-like players go by the screen: <see cref="RedLightGreenLightHumanMoves"/>.)
/// </summary>
internal sealed class RedLightGreenLightMoves : IGameMoves
{
    // Where the finger goes down (fractions of the screen) and how far up it drags, in pixels.
    private const float AnchorX = 0.5f;
    private const float AnchorY = 0.4f;
    private const float DragPixels = 140f;

    private RLGL_Stage? _stage;
    private RLGL_Boss? _boss;
    private RLGL_SceneUI? _ui;
    private bool _dragged;

    public void Act(PlayerBot bot)
    {
        _stage ??= Scenes.FindObjectOfType<RLGL_Stage>();
        _boss ??= Scenes.FindObjectOfType<RLGL_Boss>();
        _ui ??= Scenes.FindObjectOfType<RLGL_SceneUI>();
        if (_stage is null || _ui is null) return;

        if (!_stage.IsStateReady && !_stage.IsStatePlaying && !_stage.IsStateFinish && _stage.UserCharacter is { State: RLGL_Character.EState.Ready })
        {
            bot.Click(_ui.BTN_StartIngame);
            return;
        }

        var user = _stage.UserCharacter;
        var wantRun = _stage.IsStatePlaying && user is { State: not (RLGL_Character.EState.Die or RLGL_Character.EState.Survived) }
            && (!bot.Wins || DollLooksAway());
        if (!wantRun)
        {
            if (bot.IsHolding) bot.Release();
            _dragged = false;
            return;
        }

        var e = Playground.Engine.Engine.Current;
        var anchor = new Vector2(e.ScreenWidth * AnchorX, e.ScreenHeight * AnchorY);
        if (!bot.IsHolding)
        {
            bot.Press(anchor);
            _dragged = false;
        }
        else if (!_dragged)
        {
            bot.MoveTo(anchor + new Vector2(0f, DragPixels));
            _dragged = true;
        }
    }

    /// <summary>Green, the head fully turned away and no warning of her turn yet: the warning is the cue to stop.</summary>
    private bool DollLooksAway() => _stage is { IsTurnWarned: false } && _boss is not null && _boss.LightState == ELightState.Green && MathF.Abs(_boss.CurHeadRotZ - 180f) < 0.01f;
}
