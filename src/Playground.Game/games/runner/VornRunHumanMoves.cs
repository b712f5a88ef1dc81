using System.Numerics;
using Tessaro.Bot.Sight;

namespace Tessaro.VornRun;

/// <summary>
/// The runner as a person plays it from the screen: while the hint says "DRAG TO RUN & STEER", put the
/// finger down and drag; then, as the hint's small print says, steer onto the food: the next food item
/// ahead of the runner on the screen, aimed at a little off its middle. A row is followed item by item;
/// a row in another lane is noticed a reaction time late (the old line is kept meanwhile). When "TAP
/// FAST!" shows, tap at a person's rate, off by the profile's rate factor from tap to tap, the first tap
/// a reaction after the words.
/// </summary>
internal sealed class VornRunHumanMoves : IHumanMoves
{
    private const string Hint = "DRAG TO RUN & STEER";
    private const string TapFast = "TAP FAST!";
    private const string Runner = "Player Fighter";
    private static readonly string[] Foods = ["Food_Beef", "Food_Wine"];

    // Where the finger goes down (fractions of the screen), how far it may wander before it is lifted
    // and put down again, and how much of the gap to the aim it closes each frame.
    private const float AnchorX = 0.5f;
    private const float AnchorY = 0.3f;
    private const float Margin = 0.12f;
    private const float Gain = 0.35f;

    // What a player means to do: tap this many times a second.
    private const float TapRate = 7f;

    private readonly List<SeenObject> _seen = [];
    private readonly List<SeenObject> _foods = [];
    private readonly ReactionDelay<int> _food = new();
    private readonly ReactionDelay<bool> _drag = new();
    private int _wantedRow;
    private float _wantedX;
    private int _aimedAt;
    private float _aimOffset;
    private float _aimX = float.NaN;
    private float _fingerX;
    private bool _started;
    private double _nextTapAt = double.NaN;
    private double _releaseAt;

    public void Act(HumanPlayer player)
    {
        var screen = player.Screen;
        var anchor = new Vector2(screen.Width * AnchorX, screen.Height * AnchorY);
        if (screen.Shows(Hint))
        {
            StartRun(player, anchor);
            return;
        }
        if (player.Profile.DoesNothing)
        {
            if (player.IsHolding) player.Release();
            return;
        }
        if (screen.Shows(TapFast))
        {
            Fight(player, new Vector2(screen.Width * AnchorX, screen.Height * 0.5f));
            return;
        }
        if (!screen.Look(Runner, out var runner) || !screen.Shows("YOU"))
        {
            if (player.IsHolding) player.Release();
            return;
        }
        Steer(player, runner, anchor);
    }

    /// <summary>Down, then a drag a reaction later: the drag starts the run.</summary>
    private void StartRun(HumanPlayer player, Vector2 anchor)
    {
        if (!_drag.Follow(player, true)) return;
        if (!player.IsHolding)
        {
            player.Press(anchor);
            return;
        }
        if (_started) return;
        _started = true;
        player.MoveTo(anchor + new Vector2(player.Screen.Width * 0.05f, 0f));
    }

    private void Steer(HumanPlayer player, SeenObject runner, Vector2 anchor)
    {
        var screen = player.Screen;
        if (!player.IsHolding)
        {
            player.Press(anchor);
            _fingerX = anchor.X;
            return;
        }
        LookForFood(screen);
        var next = NextFood(runner.Position.Y);
        // A row of food is one thing to go for: its next item, straight on from the last one wanted, is no new
        // decision. Only food off that line (the next row, a lane over) takes a reaction to be noticed.
        if (next is { } n)
        {
            if (_wantedRow == 0 || MathF.Abs(n.Position.X - _wantedX) > n.Rect.Width) _wantedRow = n.Id;
            _wantedX = n.Position.X;
        }
        var noticed = _food.Follow(player, _wantedRow);
        if (noticed != _aimedAt)
        {
            _aimedAt = noticed;
            _aimOffset = next is { } f ? player.Profile.AimOffset(f.Rect.Width) : 0f;
        }
        // The row noticed is followed item by item; until a new row is noticed, the old line is kept.
        if (noticed == _wantedRow && next is { } food) _aimX = food.Position.X + _aimOffset;
        if (float.IsNaN(_aimX)) return;
        var gap = _aimX - runner.Position.X;
        var to = Math.Clamp(_fingerX + gap * Gain, screen.Width * Margin, screen.Width * (1f - Margin));
        // Out of room on the screen: lift the finger and put it down in the middle again.
        if (to == _fingerX && MathF.Abs(gap) > 1f)
        {
            player.Release();
            return;
        }
        _fingerX = to;
        player.MoveTo(new Vector2(to, anchor.Y));
    }

    private void LookForFood(ScreenReader screen)
    {
        _foods.Clear();
        foreach (var name in Foods)
        {
            screen.Look(name, _seen);
            _foods.AddRange(_seen);
        }
    }

    /// <summary>The nearest food item ahead of the runner on the screen: above it, the lowest.</summary>
    private SeenObject? NextFood(float runnerY)
    {
        SeenObject? next = null;
        foreach (var f in _foods)
            if (f.Position.Y > runnerY && (next is null || f.Position.Y < next.Value.Position.Y)) next = f;
        return next;
    }

    /// <summary>The first tap a reaction after the words, then each at the player's rate times a factor drawn per tap.</summary>
    private void Fight(HumanPlayer player, Vector2 at)
    {
        var now = player.Now;
        if (double.IsNaN(_nextTapAt)) _nextTapAt = now + player.Profile.Reaction();
        if (player.IsHolding && now >= _releaseAt) player.Release();
        if (player.IsHolding || now < _nextTapAt) return;
        player.Press(at);
        var interval = 1.0 / (TapRate * player.Profile.RateFactor());
        _releaseAt = now + interval * 0.5;
        _nextTapAt = now + interval;
    }
}
