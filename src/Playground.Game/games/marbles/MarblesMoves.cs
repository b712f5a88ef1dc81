using System.Numerics;
using Playground.Engine;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using VornGame.Marble.SceneObject;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// Marbles as a player plays it, with the mouse: press low on the screen, swipe up and let go. To win,
/// aim at the hole and learn the power from where the last marbles stopped (short: harder, past: softer);
/// to lose, flick too weak or off to the side. With a human profile the look before a shot takes a
/// reaction, the swipe ends off its mark by the profile's aim error (which bends the aim and the
/// length) and lifts early or late by its timing error (which changes the speed, and so the power).
/// </summary>
internal sealed class MarblesMoves : IGameMoves
{
    // Frames the finger moves before it lifts (aiming as it goes); the swipe's length then sets the power.
    private const int SwipeFrames = 18;
    private const float AnchorY = 0.2f;
    private const float FirstGuess = 21f;

    // How long a player means a swipe to take; the finger lifts off that by the timing error.
    private const float HumanSwipeSeconds = 0.3f;
    private const float ShortestSwipeSeconds = 0.1f;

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
    private Vector2 _humanEnd;
    private float _humanSeconds;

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
            _look = (bot.Human?.Reaction() ?? PlayerBot.ReactionSeconds) * 2f;
        }
        if (now - _readySince < _look) return;
        _readySince = -1;
        Plan(bot, marble);
    }

    /// <summary>Where the last marble stopped along its aim tells whether the next needs more or less power.</summary>
    private void Learn(Marble_Marble last)
    {
        var fire = _stage!._margleFirePoint?.Position ?? Vector3.Zero;
        var along = Vector3.Dot(last.Transform.Position - fire, _aim);
        var wanted = Vector3.Dot(-fire, _aim);
        if (along < wanted - 0.3f) _low = _power;
        else if (along > wanted + 0.3f) _high = _power;
        _fired = null;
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
        if (bot.Human is { } human) PlanHumanSwipe(human, e.ScreenHeight);
        bot.Press(_anchor);
        _pressedAt = Time.RealtimeSinceStartup;
        _frame = 0;
        _fired = marble;
        _shots++;
    }

    /// <summary>
    /// The swipe a player means: the length that gives the planned power over the intended time. Its
    /// end lands off by the aim error, as a touch off a target as long as the swipe, and the finger
    /// lifts off the intended time by the timing error.
    /// </summary>
    private void PlanHumanSwipe(HumanProfile human, int screenHeight)
    {
        var f = (_power - Marble_InputController.MinPower) / (Marble_InputController.MaxPower - Marble_InputController.MinPower);
        var length = MathF.Max(4f, f * screenHeight * 0.5f * HumanSwipeSeconds * Marble_InputController.FullSpeed);
        _humanEnd = _swipe * length + new Vector2(human.AimOffset(length), human.AimOffset(length));
        _humanSeconds = MathF.Max(ShortestSwipeSeconds, HumanSwipeSeconds + human.TimingError());
    }

    private void Swipe(PlayerBot bot)
    {
        _frame++;
        if (bot.Human is not null)
        {
            HumanSwipe(bot);
            return;
        }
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

    private void HumanSwipe(PlayerBot bot)
    {
        var share = MathF.Min(1f, (float)(Time.RealtimeSinceStartup - _pressedAt) / _humanSeconds);
        bot.MoveTo(_anchor + _humanEnd * share);
        if (share < 1f) return;
        bot.Release();
        _frame = -1;
    }
}
