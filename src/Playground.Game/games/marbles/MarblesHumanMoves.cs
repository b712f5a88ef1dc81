using System.Numerics;
using Tessaro.Bot.Sight;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// Marbles as a person plays it from the screen: once a marble sits on the pad and the view has
/// settled, a look at the field, then a flick: the finger goes down low on the screen and sweeps toward
/// the hole as the screen shows it, at a speed meant to carry the marble about as far. While the finger
/// is down the dots on the sand show where the marble would stop; a reaction after the ring first shows,
/// the sweep is bent and sped up or slowed so the ring sits on the hole, and the finger lifts when the
/// sweep was meant to end, off by the profile's timing. Between shots the player learns from where their
/// last marble came to rest (and from the ring), so the next flick is a little better judged.
/// </summary>
internal sealed class MarblesHumanMoves : IHumanMoves
{
    private const string UserMarble = "Marble_User";
    private const string Pad = "Pad";
    private const string Hole = "Hole Rim";
    private const string Ring = "Aim Ring";

    // Where the sweep starts (fractions of the screen), how long a person means it to take, and the
    // shortest a sweep comes out.
    private const float AnchorX = 0.5f;
    private const float AnchorY = 0.2f;
    private const float SweepSeconds = 0.3f;
    private const float ShortestSweep = 0.12f;

    // The view has settled once the hole has stood still this long; a marble this close to the pad is on it.
    private const double SettledSeconds = 0.3;
    private const float OnPadPixels = 40f;

    private readonly List<SeenObject> _marbles = [];
    private Vector2 _holeSeen = new(float.NaN);
    private double _stillSince;
    private double _lookUntil = double.NaN;

    // The sweep: where it began, when, its velocity on the screen, and when it ends.
    private bool _sweeping;
    private Vector2 _anchor;
    private double _sweepStart;
    private Vector2 _velocity;
    private Vector2 _planned;
    private double _sweepEnd;
    private double _ringLookAt = double.NaN;

    // What the player has learned this play: a factor on the speed and a turn on the aim.
    private float _speedFactor = 1f;
    private float _turn;
    private int _fired;
    private Vector2 _firedFrom;
    private Vector2 _firedAt;

    public void Act(HumanPlayer player)
    {
        var screen = player.Screen;
        if (_sweeping)
        {
            Sweep(player);
            return;
        }
        if (player.Profile.DoesNothing) return;
        var now = player.Now;
        if (!Ready(screen, now, out var marble, out var hole))
        {
            _lookUntil = double.NaN;
            return;
        }
        if (_fired != 0 && _fired != marble.Id) Learn(screen);
        // A look at the field before each shot.
        if (double.IsNaN(_lookUntil)) _lookUntil = now + player.Profile.Reaction() * 2f;
        if (now < _lookUntil) return;
        _lookUntil = double.NaN;
        Plan(player, marble, hole);
    }

    /// <summary>A marble on the pad and a view that has stood still a moment.</summary>
    private bool Ready(ScreenReader screen, double now, out SeenObject marble, out Vector2 hole)
    {
        marble = default;
        hole = screen.Look(Hole, out var h) ? h.Position : new Vector2(float.NaN);
        if (!screen.Look(Pad, out var pad) || !OnPad(screen, pad.Position, out marble)) return false;
        if (float.IsNaN(hole.X) || Vector2.Distance(hole, _holeSeen) > 1f)
        {
            _holeSeen = hole;
            _stillSince = now;
            // With the hole out of sight (a popup over it) the player goes by the hint and flicks straight up.
            return float.IsNaN(hole.X) && now - _stillSince >= SettledSeconds;
        }
        return now - _stillSince >= SettledSeconds;
    }

    private bool OnPad(ScreenReader screen, Vector2 pad, out SeenObject marble)
    {
        marble = default;
        var best = OnPadPixels;
        screen.Look(UserMarble, _marbles);
        foreach (var m in _marbles)
        {
            var d = Vector2.Distance(m.Position, pad);
            if (d >= best) continue;
            best = d;
            marble = m;
        }
        return best < OnPadPixels;
    }

    /// <summary>Toward the hole on the screen, at a speed that would sweep the distance to it in the time meant, as learned so far.</summary>
    private void Plan(HumanPlayer player, SeenObject marble, Vector2 hole)
    {
        var screen = player.Screen;
        var human = player.Profile;
        var toHole = float.IsNaN(hole.X) ? new Vector2(0f, screen.Height * 0.3f) : hole - marble.Position;
        var direction = Rotate(Vector2.Normalize(toHole), _turn + human.AimOffset(0.2f));
        var speed = toHole.Length() / SweepSeconds * _speedFactor * human.RateFactor();
        _anchor = new Vector2(screen.Width * AnchorX, screen.Height * AnchorY);
        _velocity = _planned = direction * speed;
        _sweepStart = player.Now;
        _sweepEnd = _sweepStart + MathF.Max(ShortestSweep, SweepSeconds + human.TimingError());
        _ringLookAt = double.NaN;
        _sweeping = true;
        _fired = marble.Id;
        _firedFrom = marble.Position;
        _firedAt = hole;
        player.Press(_anchor);
    }

    private void Sweep(HumanPlayer player)
    {
        var screen = player.Screen;
        var now = player.Now;
        var t = (float)(now - _sweepStart);
        if (screen.Look(Ring, out var ring) && !float.IsNaN(_firedAt.X))
        {
            if (double.IsNaN(_ringLookAt)) _ringLookAt = now + player.Profile.Reaction();
            else if (now >= _ringLookAt)
            {
                // One correction per look: turn and scale the sweep by how far the ring is off the hole.
                _velocity = Correct(ring.Position, _velocity);
                _ringLookAt = now + player.Profile.Reaction();
            }
        }
        if (now < _sweepEnd)
        {
            player.MoveTo(_anchor + _velocity * t);
            return;
        }
        // Half of what the ring taught this flick is kept for the next.
        if (_planned.LengthSquared() > 0f && _velocity.LengthSquared() > 0f)
        {
            _turn += (MathF.Atan2(_velocity.Y, _velocity.X) - MathF.Atan2(_planned.Y, _planned.X)) * 0.5f;
            _speedFactor = Math.Clamp(_speedFactor * MathF.Sqrt(_velocity.Length() / _planned.Length()), 0.4f, 2.5f);
        }
        player.Release();
        _sweeping = false;
    }

    /// <summary>The sweep turned and scaled so a ring now at <paramref name="ring"/> would come onto the hole.</summary>
    private Vector2 Correct(Vector2 ring, Vector2 velocity)
    {
        var want = _firedAt - _firedFrom;
        var got = ring - _firedFrom;
        if (got.LengthSquared() < 1f || want.LengthSquared() < 1f) return velocity;
        var turn = MathF.Atan2(want.Y, want.X) - MathF.Atan2(got.Y, got.X);
        var scale = Math.Clamp(want.Length() / got.Length(), 0.6f, 1.6f);
        return Rotate(velocity, turn) * scale;
    }

    /// <summary>Where the last marble came to rest against the hole tells whether the next needs more or less.</summary>
    private void Learn(ScreenReader screen)
    {
        var id = _fired;
        _fired = 0;
        screen.Look(UserMarble, _marbles);
        foreach (var m in _marbles)
        {
            if (m.Id != id || float.IsNaN(_firedAt.X)) continue;
            var want = (_firedAt - _firedFrom).Length();
            var got = (m.Position - _firedFrom).Length();
            if (want < 1f || got < 1f) return;
            _speedFactor = Math.Clamp(_speedFactor * Math.Clamp(MathF.Sqrt(want / got), 0.8f, 1.25f), 0.4f, 2.5f);
            return;
        }
    }

    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
