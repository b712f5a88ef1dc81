using System.Numerics;
using Tessaro.Bot;
using Tessaro.Dalgona;

namespace Tessaro.Dalgona;

/// <summary>
/// The candy game as a player plays it: press start, pick a tin, then hold the mouse on the candy.
/// To win, let go whenever the gauge nears the red crack line and hold again a moment later; to lose,
/// never let go, so the shape cracks. With a human profile the player starts to let go about their usual
/// reaction time before the fill meets the line and the hand lifts a reaction (and timing error) later, so a
/// slow moment carries past the line; on a greedy hold they wait for the line itself. The next hold also
/// comes a reaction later.
/// </summary>
internal sealed class DalgonaMoves : IGameMoves
{
    // Where the finger rests: the middle of the candy, clear of every button.
    private static readonly Vector2 Rest = new(0.5f, 0.55f);

    // Without a profile, let go this far (in gauge units) before the line; stay off at least this many frames.
    private const float Margin = 4f;
    private const int OffFrames = 6;

    // The hold counter grows this much a second; a player stops playing safe with this many seconds left.
    private const float GaugePerSecond = 10f;
    private const int ShortClock = 8;

    private readonly ReactionDelay<bool> _hold = new();
    private int _off;
    private float _cue = Margin;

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

        var nearLine = bot.IsHolding && manager.HoldCounter >= manager.LimitTime - _cue;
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
        _cue = Cue(bot.Human, manager);
        var e = Playground.Engine.Engine.Current;
        bot.Press(new Vector2(e.ScreenWidth * Rest.X, e.ScreenHeight * Rest.Y));
    }

    /// <summary>
    /// How far before the line the player starts to let go: about their usual reaction time, so the hand
    /// lifts near the line; nothing on a greedy hold, and every hold turns greedy once the clock is short.
    /// </summary>
    private static float Cue(HumanProfile? human, GameManager manager)
    {
        if (human is null) return Margin;
        var greedy = manager.SecondsLeft <= ShortClock || human.IsGreedy();
        return greedy ? 0f : (float)human.ReactionMean * GaugePerSecond;
    }
}
