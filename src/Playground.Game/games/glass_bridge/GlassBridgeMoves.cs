using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.Bot;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.Game.Scripts.UI;
using static Tessaro.Game._5._Glass_bridge.Scripts.GlassBridgeGameManager;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// The glass bridge as a player plays it: press start, watch which panel of each pair blinks green
/// during the hint and remember it, then tap the glowing pair's panel with the mouse. To win, tap the
/// remembered panels and then the final platform; to lose, tap the other one. With a human profile
/// the memory of the hint is imperfect (a longer bridge is harder to keep in mind), each tap comes a
/// reaction time late and lands a little off the panel's centre.
/// </summary>
internal sealed class GlassBridgeMoves : IGameMoves
{
    private GlassBridgeGameManager? _manager;
    private Button? _start;
    private GlassBlock?[] _seenSafe = [];
    private GlassBlock?[] _recalled = [];
    private bool _watching;
    private int _aimedAt = -1;
    private double _aimSince;
    private float _reaction;
    private bool _releaseNext;

    public void Act(PlayerBot bot)
    {
        _manager ??= Scenes.FindObjectOfType<GlassBridgeGameManager>();
        _start ??= Scenes.FindObjectOfType<UIWaitingToStart>()?.GetComponentInChildren<Button>();
        if (_manager is null) return;
        if (_releaseNext)
        {
            bot.Release();
            _releaseNext = false;
            return;
        }
        if (_start is not null && bot.Click(_start)) return;

        var pairs = _manager.blockPairs;
        var count = Math.Min(_manager.BridgeCount, pairs.Length);
        if (_seenSafe.Length != count)
        {
            _seenSafe = new GlassBlock?[count];
            _recalled = new GlassBlock?[count];
        }
        if (_manager.IsShowingHint)
        {
            Watch(pairs, count);
            _watching = true;
            return;
        }
        if (_watching)
        {
            Recall(pairs, bot.Human);
            _watching = false;
        }
        if (_manager.CharacterState is not (ECharacterState.OnStartPoint or ECharacterState.OnBlock) || _manager.InContinueProc) return;

        var next = _manager.NextBlockIndex;
        var target = next >= count ? _manager.lastBlock : Choose(pairs[next], _recalled[next], bot.Wins);
        if (target is null) return;
        // Looks at the glowing pair a moment before tapping, as a player would.
        var now = Playground.Engine.Engine.Current.Time.RealtimeSinceStartup;
        if (_aimedAt != next)
        {
            _aimedAt = next;
            _aimSince = now;
            _reaction = bot.Human?.Reaction() ?? PlayerBot.ReactionSeconds;
        }
        if (now - _aimSince < _reaction || EngineCamera.Main is not { } camera) return;
        var top = target.Transform.Position + Vector3.UnitY * 0.1f;
        var screen = camera.WorldToScreenPoint(top);
        var at = new Vector2(screen.X, screen.Y);
        if (bot.Human is { } human)
        {
            // Off by a share of the panel's size on screen; a touch beside it is simply tried again.
            var edge = camera.WorldToScreenPoint(top + Vector3.UnitX * target.Transform.LossyScale.X * 0.5f);
            var size = MathF.Abs(edge.X - screen.X) * 2f;
            at += new Vector2(human.AimOffset(size), human.AimOffset(size));
        }
        bot.Press(at);
        _releaseNext = true;
        _aimedAt = -1;
    }

    /// <summary>A panel that has turned green is the safe one of its pair.</summary>
    private void Watch(BridgeBlockPair[] pairs, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (pairs[i] is not { leftGlass: { } left, rightGlass: { } right }) continue;
            if (LooksGreen(left)) _seenSafe[i] = left;
            else if (LooksGreen(right)) _seenSafe[i] = right;
        }
    }

    /// <summary>
    /// What is kept of the hint once it ends: every pair as seen, except that a person now and then recalls
    /// a pair the wrong way round. A hint shown again after a respawn is recalled afresh.
    /// </summary>
    private void Recall(BridgeBlockPair[] pairs, HumanProfile? human)
    {
        for (var i = 0; i < _seenSafe.Length; i++)
        {
            var seen = _seenSafe[i];
            _recalled[i] = seen is not null && human is not null && human.Misremembers(_seenSafe.Length) ? Other(pairs[i], seen) : seen;
        }
    }

    private static GlassBlock? Other(BridgeBlockPair pair, GlassBlock glass) => glass == pair.leftGlass ? pair.rightGlass : pair.leftGlass;

    private static bool LooksGreen(GlassBlock glass)
    {
        // Green is near full; red and blue have fallen well below the glass's own.
        var c = glass.CurrentColor;
        var start = glass.InitialMaterialColor;
        return c.G > 0.8f && start.B - c.B > 0.3f && start.R - c.R > 0.2f;
    }

    /// <summary>
    /// The remembered panel to win, the other one to lose; a broken panel is plainly not the one to take,
    /// so the one still standing is. With nothing remembered, a guess.
    /// </summary>
    private static GlassBlock? Choose(BridgeBlockPair pair, GlassBlock? remembered, bool win)
    {
        if (remembered is null) return pair.leftGlass is { SceneObject.ActiveSelf: true } ? pair.leftGlass : pair.rightGlass;
        var pick = win ? remembered : Other(pair, remembered);
        if (pick is { SceneObject.ActiveSelf: false }) pick = Other(pair, pick);
        return pick;
    }
}
