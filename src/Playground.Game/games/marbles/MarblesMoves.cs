using System.Numerics;
using Playground.Engine;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using VornGame.Marble.SceneObject;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// Marbles as the autoplay bot plays it, with the mouse: press low on the screen, swipe up and let go.
/// To win, aim at the hole and learn the power from where the last marbles stopped (short: harder, past:
/// softer); to lose, flick too weak or off to the side. (The human-like players go by the screen:
/// <see cref="MarblesHumanMoves"/>.)
/// </summary>
internal sealed class MarblesMoves : IGameMoves
{
    // Frames the finger moves before it lifts (aiming as it goes); the swipe's length then sets the power.
    private const int SwipeFrames = 18;
    private const float AnchorY = 0.2f;
    private const float FirstGuess = 21f;

    private Marble_Stage? _stage;
    private Marble_Marble? _fired;
    private Vector3 _aim;
    private float _power;
    private float _low = Marble_InputController.MinPower;
    private float _high = Marble_InputController.MaxPower;
    private int _shots;
    private int _frame = -1;
    private double _readySince = -1;
    private double _pressedAt;
    private Vector2 _anchor;
    private Vector2 _swipe;
    private float _look;

    public void Act(PlayerBot bot)
    {
        _stage ??= Scenes.FindObjectOfType<Marble_Stage>();
        if (_stage is null) return;
        if (_frame >= 0)
        {
            Swipe(bot);
            return;
        }
        if (_stage.State != Marble_Stage.EState.ReadyToFire || _stage.InputController is not { EnableInput: true } || _stage.MarbleToFire is not { } marble)
            return;
        if (_fired is not null && _fired != marble) Learn(_fired);
        // A look at the field before each shot, as a player takes.
        var now = Time.RealtimeSinceStartup;
        if (_readySince < 0)
        {
            _readySince = now;
            _look = PlayerBot.ReactionSeconds * 2f;
        }
        if (now - _readySince < _look) return;
        _readySince = -1;
        Plan(bot, marble);
    }

    private void Learn(Marble_Marble last)
    {
        (_low, _high) = Narrowed(_stage!, last, _aim, _power, _low, _high);
        _fired = null;
    }

    /// <summary>
    /// Where the last marble stopped along its aim tells whether the next needs more or less power: the
    /// range of powers to try narrows to above a short shot or below a long one.
    /// </summary>
    internal static (float Low, float High) Narrowed(Marble_Stage stage, Marble_Marble last, Vector3 aim, float power, float low, float high)
    {
        var fire = stage._margleFirePoint?.Position ?? Vector3.Zero;
        var along = Vector3.Dot(last.Transform.Position - fire, aim);
        var wanted = Vector3.Dot(-fire, aim);
        if (along < wanted - 0.3f) return (power, high);
        return along > wanted + 0.3f ? (low, power) : (low, high);
    }

    private void Plan(PlayerBot bot, Marble_Marble marble)
    {
        var e = Playground.Engine.Engine.Current;
        Vector2 screen;
        if (bot.Wins)
        {
            var toHole = -marble.Transform.Position;
            _aim = Vector3.Normalize(toHole with { Y = 0f });
            _power = _shots == 0 ? FirstGuess : (_low + _high) * 0.5f;
            // Screen up is world forward and a sideways pixel counts half.
            screen = Vector2.Normalize(new Vector2(_aim.X * 2f, _aim.Z));
        }
        else
        {
            var sideways = _shots % 2 == 1;
            _aim = sideways ? Vector3.Normalize(new Vector3(-0.8f, 0f, 0.3f)) : Vector3.UnitZ;
            _power = Marble_InputController.MinPower;
            screen = sideways ? Vector2.Normalize(new Vector2(-1.6f, 0.3f)) : Vector2.UnitY;
        }
        _anchor = new Vector2(e.ScreenWidth * 0.5f, e.ScreenHeight * AnchorY);
        _swipe = screen;
        bot.Press(_anchor);
        _pressedAt = Time.RealtimeSinceStartup;
        _frame = 0;
        _fired = marble;
        _shots++;
    }

    private void Swipe(PlayerBot bot)
    {
        _frame++;
        var e = Playground.Engine.Engine.Current;
        var seconds = (float)(Time.RealtimeSinceStartup - _pressedAt);
        // The length that gives the planned power for the time the finger has been down when it lifts.
        var f = (_power - Marble_InputController.MinPower) / (Marble_InputController.MaxPower - Marble_InputController.MinPower);
        var length = MathF.Max(4f, f * e.ScreenHeight * 0.5f * seconds * Marble_InputController.FullSpeed);
        bot.MoveTo(_anchor + _swipe * (length * MathF.Min(1f, _frame / (float)SwipeFrames)));
        if (_frame < SwipeFrames) return;
        bot.Release();
        _frame = -1;
    }
}
