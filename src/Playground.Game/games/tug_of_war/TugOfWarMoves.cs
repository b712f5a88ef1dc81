using System.Numerics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.Bot;
using Tessaro.Game._3._Tug_of_war.Scripts;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// Tug of war as a player plays it: press start, then tap the arena. To win, read the gauge and tap
/// whenever the marker sits below the middle of the green zone, no faster than a quick finger; to
/// lose, never tap. With a human profile the bot keeps a rhythm instead: it looks at the gauge,
/// judges where the moving marker will be, decides to tap faster or slower (or to stop while the
/// marker will be over the zone), and a reaction time later taps at the new rate, each burst a
/// little off the rate it meant and each tap a little off the beat. The revive offers are the flow bot's.
/// </summary>
internal sealed class TugOfWarMoves : IGameMoves
{
    // Where the finger taps (fractions of the screen): the arena, clear of the gauge, meter and pause button.
    private const float TapX = 0.5f;
    private const float TapY = 0.55f;

    /// <summary>The shortest gap between two taps of a quick human finger.</summary>
    public const float MinTapGap = 0.16f;

    // A person's rhythm, in taps a second: where a player starts, the slowest rate they speed up
    // from after letting the marker sink, and how much one look at the gauge changes it. Under or
    // over the green zone they change it a lot; off its middle inside it, a little.
    private const float StartRate = 1.5f;
    private const float SlowestRate = 0.5f;
    private const float FastestRate = 1f / MinTapGap;
    private const float BigStep = 1.5f;
    private const float SmallStep = 1.15f;
    private const float NearMiddle = 0.4f;

    private TugOfWarGameManager? _manager;
    private Button? _start;
    private readonly ReactionDelay<bool> _wantTaps = new();
    private double _lastTap = double.NegativeInfinity;
    private bool _down;

    private float _rate = StartRate;
    private float _burstFactor = 1f;
    private double _nextTap;
    private bool _deciding;
    private float _decidedRate;
    private double _decisionDue;

    // Over the green zone a person stops tapping until a look sees the marker coming back into it.
    private bool _holding;
    private bool _decidedHold;
    private double _lookedAt = double.NegativeInfinity;
    private float _lookedBalance;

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
        if (bot.Human is { } human)
        {
            if (KeepRhythm(human, model, playing, now)) Tap(bot, now);
            return;
        }
        // Below the middle of the band: tap, as fast as a quick finger goes.
        if (!_wantTaps.Follow(bot, playing && model.Balance < model.aliveBoundCenter.Value) || !playing) return;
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

    /// <summary>
    /// One frame of a person's loop: what they saw a reaction time ago becomes their rate now, then
    /// they look again. True when a tap of the current rhythm is due.
    /// </summary>
    private bool KeepRhythm(HumanProfile human, TugOfWarBalanceAsset model, bool playing, double now)
    {
        if (!playing)
        {
            // Held (revive offer, ending): a new look once play resumes, with no motion carried over.
            _deciding = false;
            _lookedAt = double.NegativeInfinity;
            return false;
        }
        if (!_deciding)
        {
            var ahead = Anticipate(model.Balance, now, human.ReactionMean);
            _decidedRate = Decide(model, ahead);
            _decidedHold = ahead > model.aliveBoundMax.Value;
            _decisionDue = now + human.Reaction();
            _deciding = true;
        }
        else if (now >= _decisionDue)
        {
            _rate = _decidedRate;
            _holding = _decidedHold;
            _burstFactor = human.RateFactor();
            _deciding = false;
            // The new rhythm counts from the last tap, and a faster one may be due at once.
            _nextTap = Math.Max(now, _lastTap + Gap(human));
        }
        if (_holding || now < _nextTap) return false;
        _nextTap = now + Gap(human);
        return true;
    }

    /// <summary>
    /// Where the marker will be by the time the hand acts on this look: a person sees it move and
    /// judges its speed from where it was at the last look.
    /// </summary>
    private float Anticipate(float seen, double now, double reaction)
    {
        // The first look of a stretch of play has nothing to compare with: the marker is taken as still.
        var speed = double.IsFinite(_lookedAt) && now > _lookedAt ? (seen - _lookedBalance) / (float)(now - _lookedAt) : 0f;
        _lookedAt = now;
        _lookedBalance = seen;
        return seen + speed * (float)reaction;
    }

    /// <summary>The rate a player goes for after a look at the gauge: faster under the middle, slower over it.</summary>
    private float Decide(TugOfWarBalanceAsset model, float balance)
    {
        var halfWidth = Math.Max(model.smoothBoundHalfWidth.Value, 1f);
        var under = (model.aliveBoundCenter.Value - balance) / halfWidth;
        var rate = under switch
        {
            > 1f => Math.Max(_rate, SlowestRate) * BigStep,
            > NearMiddle => Math.Max(_rate, SlowestRate) * SmallStep,
            < -1f => _rate / BigStep,
            < -NearMiddle => _rate / SmallStep,
            _ => _rate,
        };
        return Math.Min(rate, FastestRate);
    }

    /// <summary>Seconds to the next tap: the meant rate as this burst comes out, and the beat's own wobble.</summary>
    private float Gap(HumanProfile human) => Math.Max(MinTapGap, 1f / (_rate * _burstFactor) + human.TimingError());
}
