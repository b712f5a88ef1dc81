using System.Numerics;
using Playground.Engine.Mathematics;
using Tessaro.Bot;
using Tessaro.Bot.Sight;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// Tug of war as a person plays it from the screen: press START, then tap the arena in a rhythm. Each
/// look at the gauge sees where the marker is against the green zone and how it has moved since the
/// last look, judges where it will be, and a reaction time later the rhythm changes: faster under the
/// zone, slower over it, a stop while it will be over it. The advice beside the gauge is obeyed as it
/// shows: "TAP FASTER!" speeds the rhythm up at once, "SLOW DOWN!" stops it until a look sees the marker
/// coming back (a greedy player taps on a moment first). Each burst comes out a little off the rate
/// meant and each tap a little off the beat.
/// </summary>
internal sealed class TugOfWarHumanMoves : IHumanMoves
{
    private const string Start = "START";
    private const string TapFaster = "TAP FASTER!";
    private const string SlowDown = "SLOW DOWN!";
    private static readonly string[] Over = ["YOU WIN!", "YOU LOST", "PAUSED"];

    // Where the finger taps (fractions of the screen): the arena, clear of the gauge, meter and pause button.
    private const float TapX = 0.5f;
    private const float TapY = 0.55f;

    // A person's rhythm, in taps a second: where a player starts, the slowest rate they speed up from
    // after letting the marker sink, the fastest a finger goes, and how much one look changes it. Under
    // or over the green zone they change it a lot; off its middle inside it, a little.
    private const float StartRate = 1.5f;
    private const float SlowestRate = 0.5f;
    private const float MinTapGap = TugOfWarMoves.MinTapGap;
    private const float FastestRate = 1f / MinTapGap;
    private const float BigStep = 1.5f;
    private const float SmallStep = 1.15f;
    private const float NearMiddle = 0.4f;

    private float _rate = StartRate;
    private float _burstFactor = 1f;
    private double _lastTap = double.NegativeInfinity;
    private double _nextTap;
    private bool _deciding;
    private float _decidedRate;
    private bool _decidedHold;
    private double _decisionDue;
    private bool _holding;
    private double _lookedAt = double.NegativeInfinity;
    private float _lookedX;
    private string? _advice;
    private double _pushUntil = double.NegativeInfinity;
    private bool _started;

    public void Act(HumanPlayer player)
    {
        if (player.Tap(Start)) return;
        var screen = player.Screen;
        if (player.Profile.DoesNothing || screen.ShowsAny(Over) || !screen.Image("Marker", out var marker) || !screen.Image("Safe Band", out var band))
        {
            // Held (an offer, the ending): a new look once play resumes, with no motion carried over.
            _deciding = false;
            _lookedAt = double.NegativeInfinity;
            return;
        }
        var now = player.Now;
        // The first tap of the play comes a reaction after the gauge shows.
        if (!_started)
        {
            _started = true;
            _nextTap = now + player.Profile.Reaction();
        }
        FollowAdvice(player, screen, now);
        if (!_deciding)
        {
            var ahead = Anticipate(marker.Centre.X, now, player.Profile.ReactionMean);
            _decidedRate = Decide(band.Rect, ahead);
            _decidedHold = ahead > band.Rect.XMax;
            _decisionDue = now + player.Profile.Reaction();
            _deciding = true;
        }
        else if (now >= _decisionDue)
        {
            _rate = _decidedRate;
            _holding = _decidedHold;
            _burstFactor = player.Profile.RateFactor();
            _deciding = false;
            // The new rhythm counts from the last tap, and a faster one may be due at once.
            _nextTap = Math.Max(now, _lastTap + Gap(player.Profile));
        }
        if ((_holding && now >= _pushUntil) || now < _nextTap) return;
        _nextTap = now + Gap(player.Profile);
        _lastTap = now;
        player.TapAt(new Vector2(screen.Width * TapX, screen.Height * TapY));
    }

    /// <summary>A new word of advice is acted on a reaction after it shows, as the words say.</summary>
    private void FollowAdvice(HumanPlayer player, ScreenReader screen, double now)
    {
        var advice = screen.Shows(TapFaster) ? TapFaster : screen.Shows(SlowDown) ? SlowDown : null;
        if (advice == _advice) return;
        _advice = advice;
        if (advice is null) return;
        var human = player.Profile;
        _deciding = true;
        _decisionDue = now + human.Reaction();
        if (advice == TapFaster)
        {
            _decidedRate = Math.Min(Math.Max(_rate, SlowestRate) * BigStep, FastestRate);
            _decidedHold = false;
            return;
        }
        _decidedRate = _rate;
        _decidedHold = true;
        // A greedy player keeps tapping a moment past the advice.
        _pushUntil = human.IsGreedy() ? _decisionDue + human.GreedSeconds() : double.NegativeInfinity;
    }

    /// <summary>
    /// Where the marker will be by the time the hand acts on this look: a person sees it move and judges
    /// its speed from where it was at the last look.
    /// </summary>
    private float Anticipate(float seen, double now, double reaction)
    {
        // The first look of a stretch of play has nothing to compare with: the marker is taken as still.
        var speed = double.IsFinite(_lookedAt) && now > _lookedAt ? (seen - _lookedX) / (float)(now - _lookedAt) : 0f;
        _lookedAt = now;
        _lookedX = seen;
        return seen + speed * (float)reaction;
    }

    /// <summary>The rate a player goes for after a look at the gauge: faster left of the zone's middle, slower right of it.</summary>
    private float Decide(Rect band, float x)
    {
        var halfWidth = Math.Max(band.Width * 0.5f, 1f);
        var under = (band.Center.X - x) / halfWidth;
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
