using System.Numerics;
using Playground.Engine;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.Bot.Sight;
using Tessaro.SceneBuilders;
using Tessaro.UI;

namespace Tessaro.Bot;

/// <summary>
/// Plays the game the way a player does, only by pressing the mouse on buttons where they are
/// drawn: start in the lobby, accept (win) or decline (lose) the revive offer, move on from the
/// result screen, close ads and popups once their close button shows. A game's own moves come
/// from its line in <see cref="GameRoster"/>. The screens it looks for are found once after each scene load
/// or unload, not searched for every frame. With a <see cref="Human"/> profile it plays as that kind of
/// person instead: the shell's and the game's human-like moves, which see only the screen.
/// </summary>
public sealed class PlayerBot : EngineSystem
{
    protected override SystemOrder Order => SystemOrder.Player;

    private const float PauseBetweenClicks = 0.3f;

    /// <summary>How long a button is looked at before it is pressed, as a player would.</summary>
    public const float ReactionSeconds = 0.4f;

    private string? _movesScene;
    private IGameMoves? _moves;
    private RectTransform? _aim;
    private double _aimSince;
    private float _reaction = ReactionSeconds;
    private bool _offerDecided;
    private bool _takeRevive;
    private bool _releaseNext;
    private float _cooldown;

    private HumanPlayer? _player;
    private string? _humanScene;
    private IHumanMoves? _humanMoves;
    private ShellHumanMoves? _shell;

    private Playground.Engine.Engine? _watched;
    private bool _screensStale = true;
    private PopupSns? _sns;
    private PopupUpdate? _update;
    private Result? _result;
    private Lobby? _lobby;
    private StandInGame? _standIn;

    public AutoplayMode Mode { get; set; }
    public bool Wins => Mode == AutoplayMode.Win;

    /// <summary>Clicks done so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>Times the mouse went down (clicks, holds and drags).</summary>
    public int Presses { get; private set; }

    /// <summary>When set, the bot plays like this kind of player, from what the screen shows: slower, less exact, and not always taking a revive.</summary>
    public HumanProfile? Human { get; set; }

    /// <summary>While idle the bot only closes ads (the playtest stops playing at the result screen).</summary>
    public bool Idle { get; set; }

    public int RevivesOffered { get; private set; }
    public int RevivesAccepted { get; private set; }

    /// <summary>The mouse is held down (by a game's move) and not yet let go.</summary>
    public bool IsHolding { get; private set; }

    private static Playground.Engine.Engine Engine => Playground.Engine.Engine.Current;

    /// <summary>
    /// Aims at a drawn rectangle and, once it has been in view for <see cref="ReactionSeconds"/>, presses
    /// and on the next frame releases the mouse over its centre. False when it is not drawn.
    /// </summary>
    public bool Click(RectTransform? target)
    {
        if (!IsDrawn(target)) return false;
        var now = Engine.Time.RealtimeSinceStartup;
        if (target != _aim)
        {
            _aim = target;
            _aimSince = now;
            _reaction = ReactionSeconds;
        }
        if (now - _aimSince < _reaction) return true;
        _aim = null;
        Press(CentreOf(target!));
        _releaseNext = true;
        Clicks++;
        return true;
    }

    public bool Click(Button? button) => button is not null && button.IsInteractable() && Click(button.GetComponent<RectTransform>());

    /// <summary>Holds the mouse down at a screen point (pixels from the bottom left) until <see cref="Release"/>.</summary>
    public void Press(Vector2 screen)
    {
        Engine.Input.SetMousePosition(screen);
        Engine.Input.SetMouseButton(0, true);
        if (!IsHolding) Presses++;
        IsHolding = true;
    }

    /// <summary>Moves the mouse, held or not.</summary>
    public void MoveTo(Vector2 screen) => Engine.Input.SetMousePosition(screen);

    public void Release()
    {
        Engine.Input.SetMouseButton(0, false);
        IsHolding = false;
    }

    /// <summary>Whether a touch at the rectangle's centre would land on it: shown, and nothing drawn over it.</summary>
    public static bool IsDrawn(RectTransform? target)
    {
        if (target is null || target.IsDestroyed || !target.SceneObject.ActiveInHierarchy) return false;
        var ui = Engine.GetSystem<UISystem>();
        // The frame's layout is shared: this redoes only what changed since it ran, usually nothing.
        ui.Layout();
        return ui.Raycast(CentreOf(target)) is { } hit && hit.Transform.IsChildOf(target.Transform);
    }

    public static Vector2 CentreOf(RectTransform target)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>A human-like player answered a revive offer.</summary>
    internal void CountRevive(bool taken)
    {
        RevivesOffered++;
        if (taken) RevivesAccepted++;
    }

    protected override void Update()
    {
        WatchScenes();
        if (Human is { } human)
        {
            PlayHuman(human);
            return;
        }
        if (_releaseNext)
        {
            Release();
            _releaseNext = false;
            _cooldown = PauseBetweenClicks;
            return;
        }
        if (_cooldown > 0f)
        {
            _cooldown -= Engine.Time.UnscaledDeltaTime;
            return;
        }
        if (AdOverlay.Current is { Showing: { } ad } overlay)
        {
            // A rewarded video is sat through to its reward; an interstitial is closed as soon as it may be.
            if (overlay.IsCloseShown && (ad.Format != Tessaro.Platform.AdFormat.RewardedVideo || ad.IsFinished)) Click(overlay.CloseButton);
            return;
        }
        if (Loading.IsShown || Idle) return;
        if (_screensStale) FindScreens();
        if (Shown(_sns) is { } sns)
        {
            Click(sns.m_Btn[(int)PopupSns.BTN.Close]);
            return;
        }
        if (Shown(_update) is { } update)
        {
            Click(update.m_Btn[(int)PopupUpdate.BTN.Close]);
            return;
        }
        if (Continue.IsShowing && Continue.instance is { } offer)
        {
            if (!_offerDecided)
            {
                _offerDecided = true;
                _takeRevive = Wins;
                CountRevive(_takeRevive);
            }
            Click(offer.m_Btn[(int)(_takeRevive ? Continue.BTN.Revive : Continue.BTN.NoThanks)]);
            return;
        }
        _offerDecided = false;
        if (Shown(_result) is { } result)
        {
            _ = Click(result.m_Btn[(int)Result.BTN.Next]) || Click(result.m_Btn[(int)Result.BTN.Home]) || Click(result.m_Btn[(int)Result.BTN.NoThanks]);
            return;
        }
        if (Shown(_lobby) is { } lobby)
        {
            Click(lobby.m_Btn[(int)Lobby.BTN.Start]);
            return;
        }
        PlayGame();
    }

    private void PlayGame()
    {
        var scene = Scenes.ActiveScene.Name;
        if (scene != _movesScene)
        {
            _movesScene = scene;
            _moves = GameRoster.Find(scene)?.Moves?.Invoke();
        }
        if (_moves is not null)
        {
            _moves.Act(this);
            return;
        }
        if (Shown(_standIn) is { } standIn) Click(Wins ? standIn.WinButton : standIn.LoseButton);
    }

    /// <summary>The shell's moves first (an ad, the revive offer, a popup, the lobby), then the game's; idle, only the ads.</summary>
    private void PlayHuman(HumanProfile human)
    {
        if (_player?.Profile != human)
        {
            _player = new HumanPlayer(this, human);
            _humanScene = null;
        }
        if (!_player.BeginFrame()) return;
        var scene = Scenes.ActiveScene.Name;
        if (scene != _humanScene || _shell is null)
        {
            _humanScene = scene;
            var game = GameRoster.Find(scene);
            _humanMoves = game?.HumanMoves?.Invoke();
            _shell = new ShellHumanMoves(inLobby: game is null);
        }
        // An ad is drawn over the loading overlay that waits for it.
        if (_shell.Ad(_player) || Idle || Loading.IsShown) return;
        if (!_shell.Handles(_player)) _humanMoves?.Act(_player);
    }

    private void WatchScenes()
    {
        var engine = Engine;
        if (_watched == engine) return;
        _watched = engine;
        _screensStale = true;
        engine.Scenes.SceneLoaded += (_, mode) =>
        {
            _screensStale = true;
            // A game opened again (a retry, or its card after its stage) is a new play: its moves start over.
            if (mode == LoadSceneMode.Single)
            {
                _movesScene = null;
                _humanScene = null;
            }
        };
        engine.Scenes.SceneUnloaded += _ => _screensStale = true;
    }

    /// <summary>Looks the screens up, hidden ones included: they may be switched on later without a load.</summary>
    private void FindScreens()
    {
        _screensStale = false;
        _sns = Scenes.FindObjectOfType<PopupSns>(true);
        _update = Scenes.FindObjectOfType<PopupUpdate>(true);
        _result = Scenes.FindObjectOfType<Result>(true);
        _lobby = Scenes.FindObjectOfType<Lobby>(true);
        _standIn = Scenes.FindObjectOfType<StandInGame>(true);
    }

    private static T? Shown<T>(T? screen) where T : Component =>
        screen is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } ? screen : null;
}
