using Playground.Engine.InputSystem;
using Tessaro.Bot;

namespace Tessaro.Dalgona;

/// <summary>
/// The candy game with a pad: A presses start, A picks the tin the focus ring is on, then A is held to
/// carve and let go a little before the gauge meets the crack line (to lose, never let go).
/// </summary>
internal sealed class DalgonaPadMoves : IPadMoves
{
    // Let go this far (in gauge units) before the line, and stay off this many frames.
    private const float Margin = 4f;
    private const int OffFrames = 6;

    private static readonly UIController.BTN[] Presses = [UIController.BTN.TapToStart, UIController.BTN.Select_1];

    private int _off;

    public void Act(PadPlayer pad)
    {
        if (GameManager.Instance is not { } manager || UIController.Instance is not { } ui) return;
        foreach (var b in Presses)
        {
            var button = ui.Buttons(b);
            if (!PlayerBot.IsDrawn(button.GetComponent<Playground.Engine.UI.RectTransform>())) continue;
            if (pad.Looked(button)) pad.Tap(GamepadButton.South);
            return;
        }
        if (GameManager.state != GameManager.STATE.PLAY || manager.IsEnded || manager.IsPaused)
        {
            pad.Hold(GamepadButton.South, false);
            return;
        }
        var held = pad.IsHeld(GamepadButton.South);
        if (_off > 0) _off--;
        var nearLine = held && manager.HoldCounter >= manager.LimitTime - Margin;
        var hold = !pad.Wins || (!nearLine && _off == 0);
        if (held && !hold) _off = OffFrames;
        pad.Hold(GamepadButton.South, hold);
    }
}
