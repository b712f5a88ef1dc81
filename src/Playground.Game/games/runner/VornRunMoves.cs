using System.Numerics;
using Playground.Engine.SceneManagement;
using Tessaro.Bot;
using Tessaro.VornRun;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Tessaro.VornRun;

/// <summary>
/// The runner as the autoplay bot plays it with the mouse: hold and drag sideways to start the run and
/// to steer. To win, steer onto the next food item and, in the battle, tap fast; to lose, keep to the
/// lane farthest from the food until the health runs out. (The human-like players go by the screen:
/// <see cref="VornRunHumanMoves"/>.)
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

    private GameManager? _manager;
    private CharacterInputController? _input;
    private int _tapFrame;
    private int _readyFrames;
    private bool _tappedOnce;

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
        var aimX = Aim(food, bot.Wins);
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
    internal static CollisionObject? NextFood(float runnerZ)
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
    internal static float Aim(CollisionObject? food, bool win)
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

    /// <summary>Fast taps to win; to lose, one tap (which starts the drain) and then hands off.</summary>
    private void Fight(PlayerBot bot)
    {
        if (!bot.Wins && _tappedOnce)
        {
            if (bot.IsHolding) bot.Release();
            return;
        }
        var anchor = new Vector2(Playground.Engine.Engine.Current.ScreenWidth * AnchorX, Playground.Engine.Engine.Current.ScreenHeight * 0.5f);
        _tapFrame = (_tapFrame + 1) % (TapFrames * 2);
        if (_tapFrame < TapFrames)
        {
            if (!bot.IsHolding) bot.Press(anchor);
            _tappedOnce = true;
        }
        else if (bot.IsHolding) bot.Release();
    }
}
