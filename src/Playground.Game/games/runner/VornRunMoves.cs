using System.Numerics;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using Tessaro.VornRun;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Tessaro.VornRun;

/// <summary>
/// The runner as a player plays it with the mouse: hold and drag sideways to start the run and to
/// steer. To win, steer onto the next food item and, in the battle, tap fast; to lose, keep to the
/// lane farthest from the food until the health runs out. With a human profile the steering turns to
/// each new food item a reaction time late and lands a little off it, and the taps come at a
/// player's rate, off by the profile's rate factor from tap to tap.
/// </summary>
internal sealed class VornRunMoves : IGameMoves
{
    // Where the finger goes down (fractions of the screen), how far it may wander before it is lifted
    // and put down again, and how much of the gap to the aim it closes each frame.
    private const float AnchorX = 0.5f;
    private const float AnchorY = 0.3f;
    private const float Margin = 0.12f;
    private const float Gain = 0.35f;

    // A tap is the button held this many frames, then released as many: some seven taps a second.
    private const int TapFrames = 4;

    // Frames spent looking at the course before the first drag, as a player would.
    private const int LookFrames = 45;

    // What a player means to do: tap this many times a second, and hit a food item this wide.
    private const float HumanTapRate = 7f;
    private const float FoodWidth = 1.4f;

    private GameManager? _manager;
    private CharacterInputController? _input;
    private int _tapFrame;
    private int _readyFrames;
    private bool _tappedOnce;
    private readonly ReactionDelay<CollisionObject?> _seen = new();
    private CollisionObject? _aimedAt;
    private float _aimOffset;
    private float _steerX;
    private double _nextTapAt = -1;
    private double _releaseAt;

    public void Act(PlayerBot bot)
    {
        _manager ??= Scenes.FindObjectOfType<GameManager>();
        _input ??= Scenes.FindObjectOfType<CharacterInputController>();
        if (_manager is null || _input?._target is not { } runner) return;
        var e = Playground.Engine.Engine.Current;
        var anchor = new Vector2(e.ScreenWidth * AnchorX, e.ScreenHeight * AnchorY);

        switch (GameManager.state)
        {
            case GameManager.State.READY:
                if (++_readyFrames < LookFrames) return;
                if (!bot.IsHolding) bot.Press(anchor);
                else bot.MoveTo(anchor + new Vector2(e.ScreenWidth * 0.05f, 0f));
                return;
            case GameManager.State.PLAY:
                Steer(bot, runner.Position, e.ScreenWidth, anchor);
                return;
            case GameManager.State.BATTLE when _manager.IsBattleReady:
                Fight(bot);
                return;
            default:
                if (bot.IsHolding) bot.Release();
                return;
        }
    }

    private void Steer(PlayerBot bot, Vector3 runner, int width, Vector2 anchor)
    {
        if (EngineCamera.Main is not { } camera) return;
        if (!bot.IsHolding)
        {
            bot.Press(anchor);
            return;
        }
        var food = NextFood(runner.Z);
        var aimX = bot.Human is { } human ? HumanAim(bot, human, food) : Aim(food, bot.Wins);
        var from = camera.WorldToScreenPoint(runner);
        var to = camera.WorldToScreenPoint(new Vector3(aimX, runner.Y, runner.Z));
        var mouse = Playground.Engine.Engine.Current.Input.MousePosition;
        var gap = to.X - from.X;
        var next = Math.Clamp(mouse.X + gap * Gain, width * Margin, width * (1f - Margin));
        // Out of room on the screen: lift the finger and put it down in the middle again.
        if (next == mouse.X && MathF.Abs(gap) > 1f)
        {
            bot.Release();
            return;
        }
        bot.MoveTo(new Vector2(next, mouse.Y));
    }

    /// <summary>The nearest food item not yet passed.</summary>
    private static CollisionObject? NextFood(float runnerZ)
    {
        CollisionObject? next = null;
        foreach (var o in Scenes.FindObjectsOfType<CollisionObject>())
        {
            if (o.Type is not (CollisionObject.TYPE.Food_Beef or CollisionObject.TYPE.Food_Wine) || o.IsDestroyed) continue;
            var z = o.Transform.Position.Z;
            if (z < runnerZ - 0.3f) continue;
            if (next is null || z < next.Transform.Position.Z) next = o;
        }
        return next;
    }

    /// <summary>The x to steer to: the food (to win), or the lane farthest from it (to lose).</summary>
    private static float Aim(CollisionObject? food, bool win)
    {
        if (food is null) return 0f;
        var foodX = food.Transform.Position.X;
        if (win) return foodX;
        var best = 0f;
        for (var lane = -1; lane <= 1; lane++)
        {
            var x = VornRun_CourseBuilder.LaneCentre(lane);
            if (MathF.Abs(x - foodX) > MathF.Abs(best - foodX)) best = x;
        }
        return best;
    }

    /// <summary>
    /// A player notices the next food item a reaction time late (keeping to the old line meanwhile,
    /// even once the old item is eaten) and steers a little off it.
    /// </summary>
    private float HumanAim(PlayerBot bot, HumanProfile human, CollisionObject? food)
    {
        var seen = _seen.Follow(bot, food);
        if (seen != _aimedAt)
        {
            _aimedAt = seen;
            _aimOffset = human.AimOffset(FoodWidth);
        }
        if (seen is null) _steerX = 0f;
        else if (!seen.IsDestroyed) _steerX = Aim(seen, bot.Wins) + _aimOffset;
        return _steerX;
    }

    /// <summary>Fast taps to win; to lose, one tap (which starts the drain) and then hands off.</summary>
    private void Fight(PlayerBot bot)
    {
        if (!bot.Wins && _tappedOnce)
        {
            if (bot.IsHolding) bot.Release();
            return;
        }
        var anchor = new Vector2(Playground.Engine.Engine.Current.ScreenWidth * AnchorX, Playground.Engine.Engine.Current.ScreenHeight * 0.5f);
        if (bot.Human is { } human)
        {
            HumanTap(bot, human, anchor);
            return;
        }
        _tapFrame = (_tapFrame + 1) % (TapFrames * 2);
        if (_tapFrame < TapFrames)
        {
            if (!bot.IsHolding) bot.Press(anchor);
            _tappedOnce = true;
        }
        else if (bot.IsHolding) bot.Release();
    }

    /// <summary>The first tap a reaction after the fight starts, then each at the player's rate times a factor drawn per tap.</summary>
    private void HumanTap(PlayerBot bot, HumanProfile human, Vector2 anchor)
    {
        var now = Playground.Engine.Engine.Current.Time.RealtimeSinceStartup;
        if (_nextTapAt < 0) _nextTapAt = now + human.Reaction();
        if (bot.IsHolding && now >= _releaseAt) bot.Release();
        if (bot.IsHolding || now < _nextTapAt) return;
        bot.Press(anchor);
        _tappedOnce = true;
        var interval = 1.0 / (HumanTapRate * human.RateFactor());
        _releaseAt = now + interval * 0.5;
        _nextTapAt = now + interval;
    }
}
