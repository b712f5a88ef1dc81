using System.Collections;
using System.Globalization;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Motion;
using Playground.Engine.Platform;
using Playground.Engine.Routines;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.Ads;
using Tessaro.Core;
using Tessaro.SceneBuilders;
using Tessaro.Statics;
using Tessaro.UI;
using Tessaro.Util;

/// <summary>
/// The lobby screen and the stage routing: stage n plays the game scene at (n - 1) mod 6, and
/// every six stages make a round.
/// </summary>
public sealed class Lobby : UIMono
{
    public const string SceneName = "Lobby";
    public const float StartDelaySeconds = 1.53f;
    public const string LobbyMusic = "Lobby";

    // The height of the screen the lobby is laid out for, in canvas units.
    private const float ReferenceHeight = 1920f;

    public enum IMG { Max }
    public enum BTN { Game_1, Game_2, Game_3, Game_4, Game_5, Game_6, Start, Max }
    public enum TXT { Max }
    public enum LABEL { Max }
    public enum RT { Max }
    public enum IF { Max }
    public enum GO { Max }

    /// <summary>The start animation: the parts it moves.</summary>
    public RectTransform? _startButton;
    public RectTransform? _title;
    public RectTransform? _getReady;
    public Text? _roundText;
    public Button? _musicSwitch;
    public Button? _soundSwitch;
    public Button? _settingsButton;

    private bool _isStarted;

    /// <summary>One card per game of the roster, in stage order; card i opens game i + 1.</summary>
    public Button[] _gameCards = [];

    /// <summary>The cards' holder, and the height it has between the round pill and the start button on a reference-sized screen.</summary>
    public RectTransform? _cardGrid;
    public float _cardGridRoom;
    private float _fittedHeight;

    private Button this[BTN i] => m_Btn[(int)i];

    /// <summary>The game scenes in stage order, from the roster.</summary>
    public static string[] GameSceneList => GameRoster.SceneNames;

    /// <summary>The game last opened by direct selection (1..6), or -1.</summary>
    public static int PRV_GAME
    {
        get => Run.PrvGame;
        private set => Run.PrvGame = value;
    }

    /// <summary>The game in play was opened from its card: a free play, which moves no stage on and claims none.</summary>
    public static bool IsFreePlay
    {
        get => Run.IsFreePlay;
        private set => Run.IsFreePlay = value;
    }

    /// <summary>Advances the stage, saves the profile and opens the new stage's game.</summary>
    public static void LoadNextScene()
    {
        UserData.AdvanceStage();
        User.Save();
        ReLoadCurrentScene();
    }

    /// <summary>Reports a level start and (re)opens the current stage's game.</summary>
    public static void ReLoadCurrentScene()
    {
        Analytics.Event_Start(Analytics.PROGRESSION_EVENT, User.Stage, -1, 0);
        LoadCurrentStage();
    }

    /// <summary>Opens the current stage's game without a level-start event (the start button).</summary>
    public static void LoadCurrentStage()
    {
        IsFreePlay = false;
        Scenes.Load(GameSceneList[UserData.Level - 1]);
    }

    /// <summary>Opens the game just played once more: its card again after a free play, else the current stage.</summary>
    public static void ReplayGame()
    {
        if (IsFreePlay) LoadGame(PRV_GAME);
        else ReLoadCurrentScene();
    }

    /// <summary>The level of the game in play: the card's for a free play, else the current stage's.</summary>
    public static int PlayedLevel => IsFreePlay ? PRV_GAME : UserData.Level;

    /// <summary>Opens game <paramref name="game"/> (1..6) whatever the stage; the counter stays.</summary>
    public static void LoadGame(int game)
    {
        if (game < 1 || game > GameSceneList.Length)
        {
            Log.Error($"[Lobby.LoadGame] 게임 번호가 올바르지 않습니다: {game}");
            return;
        }
        PRV_GAME = game;
        IsFreePlay = true;
        Scenes.Load(GameSceneList[game - 1]);
    }

    private sealed class RunState
    {
        public int PrvGame = -1;
        public bool IsFreePlay;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    internal static void Reset()
    {
        PRV_GAME = -1;
        IsFreePlay = false;
    }

    public static void RegistAnalyticsParamAction()
    {
        Analytics.RegistParamAction("level_name", () => User.Stage.ToString("D3", CultureInfo.InvariantCulture));
        Analytics.RegistParamAction("level_type", () => UserData.Level.ToString("D3", CultureInfo.InvariantCulture));
        Analytics.RegistParamAction("round", () => UserData.Round.ToString("D3", CultureInfo.InvariantCulture));
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            case < BTN.Start:
                // The screen's first slots are the first cards: the id is the card's place.
                OpenCard(buttonId);
                break;
            case BTN.Start:
                if (_isStarted) return;
                PlayStartAnimation();
                StartRoutine(Co_ShowStartMessage());
                _isStarted = true;
                break;
        }
    }

    /// <summary>Opens the game of the card at <paramref name="index"/> (from 0) as a free play.</summary>
    public void OpenCard(int index)
    {
        SoundManager.StopBGM();
        LoadGame(index + 1);
    }

    protected override void Awake()
    {
        // Cards past the screen's own slots are bound by their place.
        for (var i = (int)BTN.Start; i < _gameCards.Length; i++)
        {
            var index = i;
            _gameCards[i].OnClick.AddListener(() => OpenCard(index));
        }
        _musicSwitch?.OnClick.AddListener(ToggleMusic);
        _soundSwitch?.OnClick.AddListener(ToggleSound);
        _settingsButton?.OnClick.AddListener(static () => SettingsScreen.Show());
        KeyActions.Tap(this, this[BTN.Start]);
        KeyActions.Menu(this, this[BTN.Start]);
        KeyActions.Back(this, () => ConfirmPopup.Show("QUIT THE GAME?", "Your progress is saved", Application.Quit) is not null);
    }

    protected override void Start()
    {
        User.Init();
        if (_roundText is not null) _roundText.Content = string.Format(CultureInfo.InvariantCulture, "Round {0}", UserData.Round);
        RegistAnalyticsParamAction();

        SoundManager.Init();
        SoundManager.ApplySwitches(RemoteSoundOn);
        SoundManager.PreLoad("Mugunghwa_purity", false);
        SoundManager.PlayBGM(LobbyMusic);

        AdManager.LoadBanner(AdManager.BannerPosiiton.BOTTOM);
        AdManager.ShowBanner();
        if (DataBase.Get<RemoteConfig>(RemoteConfig.ENABLE_REDIRECT_POPUP)?.value.IntValue() == 1) PopupUpdate.Show();
        MarkCurrentGame();
        ShowSwitches();
    }

    private static bool RemoteSoundOn => DataBase.Get<RemoteConfig>(RemoteConfig.ENABLE_SOUND)?.value.IntValue() == 1;

    /// <summary>The player's music switch: kept across runs; the remote switch can still silence everything.</summary>
    public void ToggleMusic()
    {
        SoundManager.PlayerMuteBGM = !SoundManager.PlayerMuteBGM;
        SoundManager.ApplySwitches(RemoteSoundOn);
        Prefs.Save();
        if (!SoundManager.IsMuteBGM) SoundManager.PlayBGM();
        ShowSwitches();
    }

    public void ToggleSound()
    {
        SoundManager.PlayerMuteSFX = !SoundManager.PlayerMuteSFX;
        SoundManager.ApplySwitches(RemoteSoundOn);
        Prefs.Save();
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        ShowSwitch(_musicSwitch, "MUSIC", SoundManager.PlayerMuteBGM);
        ShowSwitch(_soundSwitch, "SOUND", SoundManager.PlayerMuteSFX);
    }

    private static void ShowSwitch(Button? button, string name, bool muted)
    {
        if (button is null || UIKit.Caption(button) is not { } caption) return;
        caption.Content = muted ? name + " OFF" : name + " ON";
        var color = muted ? UIColors.SandDark : UIColors.Mint;
        if (button.TargetGraphic is Image face) face.Color = color;
        caption.Color = UIColors.TextOn(color);
    }

    /// <summary>On a screen shorter than the reference (a wide window at the larger UI size) the cards shrink to keep their room.</summary>
    protected override void LateUpdate()
    {
        if (_cardGrid is null || m_Transform is null) return;
        var height = m_Transform.Size.Y;
        if (height == _fittedHeight) return;
        _fittedHeight = height;
        var room = _cardGridRoom - MathF.Max(0f, ReferenceHeight - height);
        var s = _cardGridRoom > 0f ? Math.Clamp(room / _cardGridRoom, 0.5f, 1f) : 1f;
        _cardGrid.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private IEnumerator Co_ShowStartMessage()
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        SoundManager.StopBGM();
        LoadCurrentStage();
    }

    /// <summary>The start button sinks and pops away, the title lifts, and "GET READY!" grows in.</summary>
    private void PlayStartAnimation()
    {
        if (_startButton is { } button)
        {
            if (button.GetComponent<UISimpleScaler>() is { } breathe) breathe.Enabled = false;
            var t = button.Transform;
            Tween.Sequence()
                .Then(t.ResizeTo(0.88f, 0.12f))
                .Then(t.ResizeTo(1.12f, 0.18f).WithEase(Ease.OutQuad))
                .Then(t.ResizeTo(0f, 0.3f).WithEase(Ease.InSine))
                .WithTarget(button);
        }
        if (_title is { } title) title.Transform.SlideLocalTo(title.Transform.LocalPosition + new Vector3(0, 60, 0), 0.6f).WithTarget(title);
        if (_getReady is { } ready)
        {
            var t = ready.Transform;
            t.LocalScale = Vector3.Zero;
            ready.SceneObject.SetActive(true);
            Tween.Sequence().Wait(0.35f).Then(t.ResizeTo(1f, 0.45f).WithEase(Ease.OutBounce)).WithTarget(ready);
        }
    }

    /// <summary>Rings the direct button of the stage the start button will open.</summary>
    private void MarkCurrentGame()
    {
        if (UserData.Level > _gameCards.Length) return;
        if (_gameCards[UserData.Level - 1].Transform.Find("Current") is { } ring) ring.SceneObject.SetActive(true);
    }
}
