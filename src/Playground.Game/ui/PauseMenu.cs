using System.Numerics;
using Playground.Engine;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tavik_Template;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;
using Tessaro.SceneBuilders;

namespace Tessaro.UI;

/// <summary>
/// The pause of every game, opened by Esc, a pad's Start, a game's own pause button, or the window
/// losing focus: nothing of the game moves (its clock stops and its input is held) until RESUME, the
/// default of Space, Enter and A. SETTINGS opens the settings over it; BACK TO LOBBY asks once more,
/// and is not offered once the play's outcome is settled. A game that keeps the shared game state
/// shows it paused meanwhile. It lives in the scene it was opened over.
/// </summary>
public sealed class PauseMenu : Component
{
    public const int SortingOrder = UIKit.PopupOrder + 40;

    private sealed class RunState
    {
        public PauseMenu? Open;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    [NotCopied] private GlobalGameState? _pausedState;
    [NotCopied] private SettingsScreen? _settings;
    private float _timeScale = 1f;

    public static bool IsOpen => Run.Open is { IsDestroyed: false };

    /// <summary>The pause on screen, if any.</summary>
    public static PauseMenu? Current => IsOpen ? Run.Open : null;

    /// <summary>The buttons, for tests and the screenshots.</summary>
    public Button ResumeButton { get; private set; } = null!;

    public Button SettingsButton { get; private set; } = null!;
    public Button LeaveButton { get; private set; } = null!;

    /// <summary>
    /// Pauses the game on screen; false where there is none, or something already holds it: a question,
    /// the loading overlay, an ad, or the revive offer (the game waits on its answer already, and leaving
    /// from over it would leave the offer standing).
    /// </summary>
    public static bool Open()
    {
        if (IsOpen || ConfirmPopup.IsOpen || Continue.IsShowing || InputDispatcher.Current is null || AdOverlay.Current?.Showing is not null) return false;
        if (GameRoster.Find(Scenes.ActiveScene.Name) is null) return false;
        var (canvas, card) = PopupFrame.Build("Pause", "PAUSED", new Vector2(880, 1000));
        canvas.GetComponent<Canvas>()!.SortingOrder = SortingOrder;
        var menu = canvas.AddComponent<PauseMenu>();
        menu.ResumeButton = UIKit.Button(card, "Resume", "RESUME", UIKit.Top, new Vector2(0, -330), new Vector2(640, 180), UIColors.SafeDeep, 84);
        menu.SettingsButton = UIKit.Button(card, "Settings", "SETTINGS", UIKit.Top, new Vector2(0, -550), new Vector2(640, 150), UIColors.InkSoft, 64);
        menu.LeaveButton = UIKit.Button(card, "Leave", "BACK TO LOBBY", UIKit.Top, new Vector2(0, -750), new Vector2(640, 150), UIColors.Berry, 60);
        UIKit.LabelAt(card, "Note", "Space / Enter / A: resume", 40, UIColors.InkSoft, UIKit.Bottom, new Vector2(0, 70), new Vector2(800, 60),
            Playground.Engine.UI.FontStyle.Normal);
        // Once the outcome is settled there is nothing left that would not count: no way out but on to the result.
        menu.LeaveButton.SceneObject.SetActive(!PlayEnding.IsShowing);
        menu.ResumeButton.OnClick.AddListener(menu.Resume);
        menu.SettingsButton.OnClick.AddListener(menu.OpenSettings);
        menu.LeaveButton.OnClick.AddListener(AskToLeave);
        KeyActions.Back(menu, menu.ResumeButton);
        KeyActions.Tap(menu, menu.ResumeButton);
        KeyActions.Menu(menu, menu.ResumeButton);
        menu.Hold();
        Run.Open = menu;
        canvas.SetActive(true);
        return true;
    }

    /// <summary>A pad's Start: resumes an open pause, else pauses if it may; false outside a game, where Start means go on.</summary>
    public static bool Toggle()
    {
        if (Current is { } menu)
        {
            menu.Resume();
            return true;
        }
        if (GameRoster.Find(Scenes.ActiveScene.Name) is null) return false;
        Open();
        return true;
    }

    /// <summary>Closes the pause (and the settings opened from it); the game goes on where it stood.</summary>
    public void Resume()
    {
        if (_settings is { IsDestroyed: false } settings) settings.Close();
        Let();
        Destroy(SceneObject);
    }

    internal static void Reset() => Run.Open = null;

    protected override void OnDestroy() => Let();

    private void Hold()
    {
        Engine.Current.Input.HoldGameInput(this);
        _timeScale = Time.TimeScale;
        if (Scenes.FindObjectOfType<GameManagerBase>()?.gameState is { } state && state.CurrentState.Value == GlobalGameState.GameState.Running)
        {
            _pausedState = state;
            state.ChangeToPause();
        }
        Time.TimeScale = 0f;
    }

    private void Let()
    {
        if (Run.Open != this) return;
        Run.Open = null;
        Engine.Current.Input.ReleaseGameInput(this);
        if (_pausedState is { } state && state.CurrentState.Value == GlobalGameState.GameState.OnPause) state.ChangeToRunning();
        _pausedState = null;
        Time.TimeScale = _timeScale;
    }

    private void OpenSettings() => _settings = SettingsScreen.Show();

    private static void AskToLeave() =>
        ConfirmPopup.Show("BACK TO LOBBY?", "This play will not count", () =>
        {
            Core.SoundManager.StopFX();
            if (Core.SoundManager.singleton is not null) Core.SoundManager.StopBGM();
            Scenes.Load(Lobby.SceneName);
        });
}
