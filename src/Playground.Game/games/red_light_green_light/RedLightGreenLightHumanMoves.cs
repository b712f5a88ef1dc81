using System.Numerics;
using Tessaro.Bot.Sight;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// Red light, green light as a person plays it from the screen: press START, then run (hold and drag
/// up) when the hint says to or the light message says "GREEN LIGHT · RUN!", and let go on "TURNING ·
/// STOP NOW!", each a reaction time after the words show; "RED LIGHT · FREEZE!", "SAFE!" and "SHOT!"
/// keep the finger up. Now and then a greedy player runs on a moment past the warning.
/// </summary>
internal sealed class RedLightGreenLightHumanMoves : IHumanMoves
{
    private const string Start = "START";
    private const string Hint = "HOLD & DRAG TO RUN";
    private const string Green = "GREEN LIGHT · RUN!";
    private const string Warning = "TURNING · STOP NOW!";
    private const string Red = "RED LIGHT · FREEZE!";
    private const string Safe = "SAFE!";
    private const string Shot = "SHOT!";

    // Where the finger goes down (fractions of the screen) and how far up it drags, in pixels.
    private const float AnchorX = 0.5f;
    private const float AnchorY = 0.4f;
    private const float DragPixels = 140f;

    private readonly ReactionDelay<bool> _run = new();
    private string? _cue;
    private bool _wantRun;
    private float _push;
    private bool _dragged;

    public void Act(HumanPlayer player)
    {
        if (player.Tap(Start)) return;
        var screen = player.Screen;
        if (player.Profile.DoesNothing) return;
        Read(player);
        if (!_run.Follow(player, _wantRun, _push))
        {
            if (player.IsHolding) player.Release();
            _dragged = false;
            return;
        }
        var anchor = new Vector2(screen.Width * AnchorX, screen.Height * AnchorY);
        if (!player.IsHolding)
        {
            player.Press(anchor);
            _dragged = false;
        }
        else if (!_dragged)
        {
            player.MoveTo(anchor + new Vector2(0f, DragPixels));
            _dragged = true;
        }
    }

    /// <summary>The newest cue on screen sets what the player wants; the warning is where greed may push on.</summary>
    private void Read(HumanPlayer player)
    {
        var screen = player.Screen;
        var cue = screen.Shows(Warning) ? Warning
            : screen.Shows(Red) ? Red
            : screen.Shows(Safe) || screen.Shows(Shot) ? Safe
            : screen.Shows(Green) ? Green
            : screen.Shows(Hint) ? Hint
            : null;
        if (cue is null || cue == _cue) return;
        _cue = cue;
        var run = cue is Green or Hint;
        _push = !run && _wantRun && cue == Warning && player.Profile.IsGreedy() ? player.Profile.GreedSeconds() : 0f;
        _wantRun = run;
    }
}
