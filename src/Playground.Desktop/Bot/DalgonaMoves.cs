using System.Numerics;
using Tessaro.Dalgona;

namespace Playground.Desktop.Bot;

/// <summary>
/// The candy game as a player plays it: press start, pick a tin, then hold the mouse on the candy.
/// To win, let go whenever the gauge nears the red crack line and hold again a moment later; to lose,
/// never let go, so the shape cracks.
/// </summary>
internal sealed class DalgonaMoves : IGameMoves
{
    // Where the finger rests: the middle of the candy, clear of every button.
    private static readonly Vector2 Rest = new(0.5f, 0.55f);

    // Let go this far (in gauge units, a tenth of a second each) before the line, and stay off for this many frames.
    private const float Margin = 4f;
    private const int OffFrames = 6;

    private int _off;

    public void Act(PlayerBot bot)
    {
        if (GameManager.Instance is not { } manager || UIController.Instance is not { } ui) return;
        if (bot.Click(ui.Buttons(UIController.BTN.TapToStart))) return;
        if (bot.Click(ui.Buttons(UIController.BTN.Select_1))) return;
        if (GameManager.state != GameManager.STATE.PLAY || manager.IsEnded || manager.IsPaused)
        {
            if (bot.IsHolding) bot.Release();
            return;
        }

        if (bot.Wins && bot.IsHolding && manager.HoldCounter >= manager.LimitTime - Margin)
        {
            bot.Release();
            _off = OffFrames;
            return;
        }
        if (_off > 0)
        {
            _off--;
            return;
        }
        if (bot.IsHolding) return;
        var e = Playground.Engine.Engine.Current;
        bot.Press(new Vector2(e.ScreenWidth * Rest.X, e.ScreenHeight * Rest.Y));
    }
}
