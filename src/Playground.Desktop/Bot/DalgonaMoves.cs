using System.Numerics;
using Tessaro.Dalgona;

namespace Playground.Desktop.Bot;

/// <summary>
/// The candy game as a player plays it: press start, pick a tin, then hold the mouse on the candy.
/// To win, let go whenever the gauge nears the red crack line and hold again a moment later; to lose,
/// never let go, so the shape cracks. With a human profile the letting go comes a reaction time after
/// the gauge is seen near the line (so a slow player sometimes cracks it), and so does the next hold.
/// </summary>
internal sealed class DalgonaMoves : IGameMoves
{
    // Where the finger rests: the middle of the candy, clear of every button.
    private static readonly Vector2 Rest = new(0.5f, 0.55f);

    // Let go this far (in gauge units, a tenth of a second each) before the line, and stay off at least this many frames.
    private const float Margin = 4f;
    private const int OffFrames = 6;

    private readonly ReactionDelay _hold = new();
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

        var nearLine = bot.IsHolding && manager.HoldCounter >= manager.LimitTime - Margin;
        var wantHold = !bot.Wins || (!nearLine && _off == 0);
        if (_off > 0) _off--;
        if (!_hold.Follow(bot, wantHold))
        {
            if (!bot.IsHolding) return;
            bot.Release();
            _off = OffFrames;
            return;
        }
        if (bot.IsHolding) return;
        var e = Playground.Engine.Engine.Current;
        bot.Press(new Vector2(e.ScreenWidth * Rest.X, e.ScreenHeight * Rest.Y));
    }
}
