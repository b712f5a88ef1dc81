using System.Globalization;
using System.Numerics;
using Tessaro.Bot.Sight;

namespace Tessaro.Dalgona;

/// <summary>
/// The candy game as a person plays it from the screen: press START, pick any case, then hold on the
/// candy while "HOLD TO CARVE" shows and watch the gauge fill toward the red crack line. The hint says
/// to let go before the line: the player means to let go a little ahead of it, judging the fill's speed
/// by eye and allowing for their own usual reaction (a first-timer leaves a wider gap), and the hand
/// lifts a reaction later. On a greedy hold they wait for the line itself. The next hold comes a reaction
/// after the gauge has emptied.
/// </summary>
internal sealed class DalgonaHumanMoves : IHumanMoves
{
    private const string Start = "START";
    private const string Pick = "PICK A CASE";
    private const string Carve = "HOLD TO CARVE";
    private static readonly string[] Endings = ["IT CRACKED!", "CARVED!", "CRACKED!", "TIME'S UP!"];

    // Where the finger rests: the middle of the candy, clear of every button.
    private static readonly Vector2 Rest = new(0.5f, 0.55f);

    // Seconds to spare before the line a careful player leaves, over their usual reaction.
    private const float Spare = 0.12f;
    private const float FirstTimeSpare = 0.25f;

    private readonly ReactionDelay<bool> _hold = new();
    private int _case = -1;
    private float _lead = -1f;
    private float _lastFill;
    private double _lastLook = double.NaN;
    private float _speed;

    public void Act(HumanPlayer player)
    {
        if (player.Tap(Start)) return;
        var screen = player.Screen;
        if (screen.Shows(Pick))
        {
            if (_case < 0) _case = player.Profile.Pick(4);
            player.Tap((_case + 1).ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (player.Profile.DoesNothing) return;
        if (!screen.Shows(Carve) || screen.ShowsAny(Endings) || !Gauge(screen, out var fill, out var line))
        {
            if (player.IsHolding) player.Release();
            _lastLook = double.NaN;
            return;
        }

        Watch(player.Now, fill);
        // A hold starts with a plan for how close to the line it goes: greedy to the line itself, or a margin ahead.
        if (!player.IsHolding) _lead = -1f;
        else if (_lead < 0f) _lead = player.Profile.IsGreedy() ? 0f : (float)player.Profile.ReactionMean + (player.Profile.FirstTime ? FirstTimeSpare : Spare);
        var nearLine = player.IsHolding && _speed > 0f && (line - fill) / _speed <= _lead;
        // An emptied gauge is the sign the last hold is over; the next one starts once it is seen empty.
        var wantHold = !nearLine && (player.IsHolding || fill <= 0.01f);
        if (!_hold.Follow(player, wantHold))
        {
            if (player.IsHolding) player.Release();
            return;
        }
        if (!player.IsHolding) player.Press(new Vector2(screen.Width * Rest.X, screen.Height * Rest.Y));
    }

    /// <summary>The fill and the crack line as shares of the gauge's track, as the eye measures them.</summary>
    private static bool Gauge(ScreenReader screen, out float fill, out float line)
    {
        fill = line = 0f;
        if (!screen.Image("IMG_GaugeBG", out var track) || !screen.Image("Crack Line", out var mark) || track.Rect.Width <= 0f) return false;
        var right = screen.Image("RT_Gauge", out var bar) ? bar.Rect.XMax : track.Rect.X;
        fill = (right - track.Rect.X) / track.Rect.Width;
        line = (mark.Centre.X - track.Rect.X) / track.Rect.Width;
        return true;
    }

    /// <summary>How fast the fill grows, judged from the last look: kept from one hold to the next.</summary>
    private void Watch(double now, float fill)
    {
        if (!double.IsNaN(_lastLook) && now > _lastLook && fill > _lastFill)
        {
            var seen = (fill - _lastFill) / (float)(now - _lastLook);
            _speed = _speed <= 0f ? seen : _speed + (seen - _speed) * 0.3f;
        }
        _lastLook = now;
        _lastFill = fill;
    }
}
