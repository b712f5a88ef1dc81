using System.Numerics;
using Playground.Engine;
using Playground.Engine.InputSystem;
using Playground.Engine.SceneManagement;
using Tessaro.UI;

namespace Tessaro.Bot;

/// <summary>
/// Plays with a gamepad alone, as a player holding one does: A on the lobby's start, the result's
/// next and an ad's close once it shows, A on the revive to win or B to decline, B on a side popup,
/// and in a game its pad moves from the roster. It writes the pad into the engine's input, exactly
/// as the desktop host feeds a real one, and never touches the mouse or the keys.
/// </summary>
public sealed class PadPlayer : EngineSystem
{
    /// <summary>How long a player looks at a screen before pressing on it.</summary>
    public const float LookSeconds = 0.4f;

    protected override SystemOrder Order => SystemOrder.Player;

    private readonly List<GamepadButton> _tapped = [];
    private readonly Dictionary<GamepadButton, int> _presses = [];
    private string? _movesScene;
    private IPadMoves? _moves;
    private double _lookedSince = double.NegativeInfinity;
    private object? _lookedAt;

    public bool Wins { get; set; } = true;

    /// <summary>Frames the stick was held off centre.</summary>
    public int StickFrames { get; private set; }

    /// <summary>Presses of each button so far.</summary>
    public IReadOnlyDictionary<GamepadButton, int> Presses => _presses;

    private static InputState Pad => Playground.Engine.Engine.Current.Input;

    /// <summary>Plugs the pad in (it may be done at any time, as a player plugs one in mid-game).</summary>
    public void PlugIn() => Pad.SetGamepadConnected(true);

    /// <summary>A press this frame and a release the next.</summary>
    public void Tap(GamepadButton button)
    {
        Hold(button, true);
        _tapped.Add(button);
    }

    public void Hold(GamepadButton button, bool down)
    {
        if (down && !Pad.GetGamepadButton(button)) _presses[button] = _presses.GetValueOrDefault(button) + 1;
        Pad.SetGamepadButton(button, down);
    }

    public bool IsHeld(GamepadButton button) => Pad.GetGamepadButton(button);

    /// <summary>The left stick, each axis -1 to 1 (up and right positive).</summary>
    public void Stick(Vector2 at)
    {
        Pad.SetGamepadAxis(GamepadAxis.LeftX, at.X);
        Pad.SetGamepadAxis(GamepadAxis.LeftY, at.Y);
        if (at != Vector2.Zero) StickFrames++;
    }

    /// <summary>True once <paramref name="screen"/> has been in view for <see cref="LookSeconds"/>, so a press on it looks first.</summary>
    public bool Looked(object screen)
    {
        var now = Playground.Engine.Engine.Current.Time.RealtimeSinceStartup;
        if (!ReferenceEquals(screen, _lookedAt))
        {
            _lookedAt = screen;
            _lookedSince = now;
        }
        if (now - _lookedSince < LookSeconds) return false;
        _lookedAt = null;
        return true;
    }

    protected override void Update()
    {
        if (_tapped.Count > 0)
        {
            foreach (var b in _tapped) Pad.SetGamepadButton(b, false);
            _tapped.Clear();
            return;
        }
        if (AdOverlay.Current is { Showing: { } ad } overlay)
        {
            // A rewarded video is sat through to its reward; an interstitial is closed as soon as it may be.
            if (overlay.IsCloseShown && (ad.Format != Platform.AdFormat.RewardedVideo || ad.IsFinished) && Looked(ad)) Tap(GamepadButton.South);
            return;
        }
        if (Loading.IsShown) return;
        if ((Shown<PopupSns>() ?? (object?)Shown<PopupUpdate>()) is { } popup)
        {
            if (Looked(popup)) Tap(GamepadButton.East);
            return;
        }
        if (Continue.IsShowing && Continue.instance is { } offer)
        {
            Stick(Vector2.Zero);
            if (Looked(offer)) Tap(Wins ? GamepadButton.South : GamepadButton.East);
            return;
        }
        if ((Shown<Result>() ?? (object?)Shown<Lobby>()) is { } screen)
        {
            if (Looked(screen)) Tap(GamepadButton.South);
            return;
        }
        var scene = Scenes.ActiveScene.Name;
        if (scene != _movesScene)
        {
            _movesScene = scene;
            _moves = GameRoster.Find(scene)?.PadMoves?.Invoke();
        }
        _moves?.Act(this);
    }

    private static T? Shown<T>() where T : Component =>
        Scenes.FindObjectOfType<T>() is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } screen ? screen : null;
}
