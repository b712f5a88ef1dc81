using System.Numerics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.Bot;
using Tessaro.Game._3._Tug_of_war.Scripts;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// Tug of war as the autoplay bot plays it: press start, then tap the arena. To win, read the balance
/// and tap whenever it sits below the middle of the green zone, no faster than a quick finger; to lose,
/// never tap. The revive offers are the flow bot's. (The human-like players go by the screen: <see cref="TugOfWarHumanMoves"/>.)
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
    private double _lastTap = double.NegativeInfinity;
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
        var now = Playground.Engine.Engine.Current.Time.Elapsed;
        // Below the middle of the band: tap, as fast as a quick finger goes.
        if (!playing || model.Balance >= model.aliveBoundCenter.Value) return;
        if (now - _lastTap < MinTapGap) return;
        Tap(bot, now);
    }

    private void Tap(PlayerBot bot, double now)
    {
        var e = Playground.Engine.Engine.Current;
        bot.Press(new Vector2(e.ScreenWidth * TapX, e.ScreenHeight * TapY));
        _down = true;
        _lastTap = now;
    }
}
