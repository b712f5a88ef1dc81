using System.Numerics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.Game._3._Tug_of_war.Scripts;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Playground.Desktop.Bot;

/// <summary>
/// Tug of war as a player plays it: press start, then tap the arena. To win, read the gauge and tap
/// whenever the marker sits below the middle of the green zone, no faster than a quick finger; to
/// lose, never tap. With a human profile the gauge is acted on a reaction time late and each gap
/// between taps comes out a little faster or slower. The revive offers are the flow bot's.
/// </summary>
internal sealed class TugOfWarMoves : IGameMoves
{
    // Where the finger taps (fractions of the screen): the arena, clear of the gauge, meter and pause button.
    private const float TapX = 0.5f;
    private const float TapY = 0.55f;

    /// <summary>The shortest gap between two taps of a quick human finger.</summary>
    public const float MinTapGap = 0.16f;

    private TugOfWarGameManager? _manager;
    private Button? _start;
    private readonly ReactionDelay _wantTaps = new();
    private double _lastTap = double.NegativeInfinity;
    private float _gap = MinTapGap;
    private bool _down;

    public void Act(PlayerBot bot)
    {
        _manager ??= Scenes.FindObjectOfType<TugOfWarGameManager>();
        _start ??= Playground.Engine.SceneObject.Find("BTN_Start")?.GetComponent<Button>();
        if (_manager is not { balanceSO: { } model, gameState: { } state }) return;

        // A tap is one frame down and the next frame up.
        if (_down)
        {
            bot.Release();
            _down = false;
            return;
        }
        if (state.CurrentState.Value == GameState.WaitingToStart)
        {
            bot.Click(_start);
            return;
        }
        var playing = bot.Wins && model.isRunning && state.CurrentState.Value == GameState.Running;
        // Below the middle of the band: tap. A player sees the marker cross it a reaction time late.
        if (!_wantTaps.Follow(bot, playing && model.Balance < model.aliveBoundCenter.Value) || !playing) return;

        var e = Playground.Engine.Engine.Current;
        var now = e.Time.Elapsed;
        if (now - _lastTap < _gap) return;
        bot.Press(new Vector2(e.ScreenWidth * TapX, e.ScreenHeight * TapY));
        _down = true;
        _lastTap = now;
        _gap = bot.Human is { } human ? MinTapGap / human.RateFactor() : MinTapGap;
    }
}
