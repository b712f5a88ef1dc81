/*
 * Carries a finished game's outcome to the result screen and on to the next scene. Show may ask
 * for an ad, records the result, stores the outcome in the run state and loads the Result scene.
 * There OnEnable calls SetUI, which picks panel and buttons from that outcome, while Start sends
 * analytics and may open a prompt or popup. OnButtonEvent then leads to the next game, the lobby
 * or a replay. These steps read User.Stage as the stage just played, so it must not be advanced
 * before them.
 */
using System.Collections;
using System.Globalization;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Engine.Motion;
using Playground.Engine.Routines;
using Playground.Engine.SceneManagement;
using Playground.Engine.UI;
using Tessaro.Ads;
using Tessaro.Core;
using Tessaro.Statics;
using Tessaro.UI;
using Tessaro.Util;

/// <summary>
/// The end of every game: decides whether an interstitial is asked for, then shows the stage
/// cleared, the round won or the stage failed, with the ways on from there.
/// </summary>
public sealed class Result : UIMono
{
    public const string SCENE_NAME = "Result";
    public const string PLACEMENT = "levelend";
    public const float NoThanksDelaySeconds = 3f;
    public const float InterstitialTimeOut = 5f;

    public enum State { None = 0, Fail = 1, Success = 2 }

    public enum IMG { Max }
    public enum BTN { Next, Home, Retry_Reward, NoThanks, Max }
    public enum TXT { Max }
    public enum LABEL { RoundText, RountLevelFail, RountLevelClear, Max }
    public enum RT { Max }
    public enum IF { Max }
    public enum GO { Fail, Success, Winner, Max }

    private sealed class RunState
    {
        public State State = State.None;

        // The interstitial window: when it opened, and how many were granted in it after the opening one.
        public DateTime PrvTime = DateTime.MinValue;
        /// <summary>
        /// Also rises on a request refused because the window is full; it returns to 0 when a new
        /// window opens or on Reset.
        /// </summary>
        public int AdCounter;
    }

    /// <summary>
    /// Show fills this before the screen object exists, and the ad window has to outlast each
    /// Result scene, so neither can be an instance field.
    /// </summary>
    private static RunState Run => RunScope.Current.Get<RunState>();

    /// <summary>The outcome handed from <see cref="Show"/> to the screen.</summary>
    public static class PARAM
    {
        public static State state
        {
            get => Run.State;
            set => Run.State = value;
        }
    }

    public SceneObject? _fail;
    public SceneObject? _success;
    public SceneObject? _win;

    private bool _inputBlock;
    [NotCopied] private Sequence? successSeq;
    [NotCopied] private Routine? _coNoThanks;

    private Button this[BTN i] => m_Btn[(int)i];
    private Text this[LABEL i] => m_Label[(int)i];
    private SceneObject this[GO i] => m_Go[(int)i];

    /// <summary>Ends a play: call once, with the stage just played still in <see cref="User.Stage"/>.</summary>
    public static void Show(bool isSuccess)
    {
        ShowInterstitial();
        // Reads the active scene's name, so it must run before the load below. The state is set
        // before the load too, because SetUI reads it on enabling.
        PlayReport.Record(Scenes.ActiveScene.Name, isSuccess);
        PARAM.state = isSuccess ? State.Success : State.Fail;
        Scenes.Load(SCENE_NAME);
    }

    /// <summary>The pacing rule: switched on, late enough in the game, long enough after the last ad, and room left in the window.</summary>
    internal static bool CheckInterstitial(int stage)
    {
        // The first three checks leave the window untouched, but a request that passes them opens
        // it or uses it up, so call this once per ad request.
        if (Config(RemoteConfig.ENABLE_INTERSTITIAL).IntValue() == 0)
        {
            Log.Info("CheckInterstitial - false");
            return false;
        }
        if (stage < Config(RemoteConfig.INTERSTIAL_START_LEVEL).IntValue())
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "CheckInterstitial - false : User.Stage {0}", User.Stage));
            return false;
        }
        var sinceAd = (Clock.Now - User.LastAdTime).TotalSeconds;
        var interval = Config(RemoteConfig.INTERSTIAL_INTERVAL).IntValue();
        if (sinceAd < interval)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "CheckInterstitial - false : interval {0} < {1}", sinceAd, interval));
            return false;
        }
        // "N;M": a window of N seconds allows M more after the one that opens it. A missing part counts as 0.
        var parts = Config(RemoteConfig.INTERSTIAL_N_SEC_N_SHOW).Split(';');
        var windowSeconds = parts[0].IntValue();
        var perWindow = parts.Length > 1 ? parts[1].IntValue() : 0;
        var now = Clock.Now;
        // With "60;2", and the interval permitting, a request at second 0 opens the window and is
        // granted; those at 20 and 40 see c as 0 and 1 and are granted; one at 50 sees 2 and is
        // refused. PrvTime stays at the opening, so grants do not extend the window, and only a
        // request after more than 60 seconds opens a new one.
        if ((now - Run.PrvTime).TotalSeconds > windowSeconds)
        {
            Run.PrvTime = now;
            Run.AdCounter = 0;
            return true;
        }
        var c = Run.AdCounter;
        Run.AdCounter = c + 1;
        if (c < perWindow) return true;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "CheckInterstitial - false : N_SEC_N {0} < {1}", Run.AdCounter, perWindow));
        return false;
    }

    public override void OnButtonEvent(int buttonId)
    {
        if (_inputBlock) return;
        base.OnButtonEvent(buttonId);
        switch ((BTN)buttonId)
        {
            // The when clause covers both buttons. This case must stay ahead of the next, or a
            // free play would set skip marks and could advance the stage.
            case BTN.Next or BTN.NoThanks when Lobby.IsFreePlay:
                // A game opened from its card was played for its own sake: back to the cards, the stage as it was.
                Scenes.Load(Lobby.SceneName);
                break;
            case BTN.Next:
            case BTN.NoThanks:
                // Has to come before the stage moves, since UserData.Level is derived from it.
                // NoThanks marks the level as skipped; Next clears the mark.
                UserData.SetSkip(UserData.Level, (BTN)buttonId == BTN.NoThanks);
                // A remainder of 0 means the round's last level: with 6 levels, stage 5 goes on to
                // the next game and stage 6 returns to the lobby.
                if (User.Stage % UserData.LevelsPerRound != 0)
                {
                    Lobby.LoadNextScene();
                }
                else
                {
                    UserData.ResetSkipStatus();
                    UserData.AdvanceStage();
                    User.Save();
                    Scenes.Load(Lobby.SceneName);
                }
                break;
            case BTN.Home:
                UserData.AdvanceStage();
                // Saved after the advance so that the new stage is the one stored; clearing the
                // skip marks does not depend on the stage.
                User.Save();
                UserData.ResetSkipStatus();
                Scenes.Load(Lobby.SceneName);
                break;
            case BTN.Retry_Reward:
                _inputBlock = true;
                RewardVideoHelper.ShowRewardedVideo(earned =>
                {
                    // Lifted for either answer, so a video that pays nothing leaves the buttons
                    // usable, and lifted before a replay can leave this screen.
                    _inputBlock = false;
                    if (earned) Lobby.ReplayGame();
                }, RewardVideoHelper.PLACEMENT.result_retry);
                break;
        }
    }

    internal static void Reset()
    {
        PARAM.state = State.None;
        Run.PrvTime = DateTime.MinValue;
        Run.AdCounter = 0;
    }

    protected override void Awake()
    {
        KeyActions.Tap(this, this[BTN.Next]);
        KeyActions.Tap(this, this[BTN.Home]);
        KeyActions.Back(this, this[BTN.NoThanks]);
        KeyActions.Menu(this, this[BTN.Next], this[BTN.Home], this[BTN.NoThanks]);
    }

    protected override void OnEnable() => SetUI();

    protected override void Start()
    {
        var state = PARAM.state;
        // A free play is no stage: nothing is reported, rated or offered as if the current stage had been played.
        var stage = !Lobby.IsFreePlay;
        if (stage)
        {
            Analytics.Event_Complete(Analytics.PROGRESSION_EVENT, User.Stage, 0, 0, state == State.Fail ? 1 : 0, UserData.Level);
            if (state == State.Fail) Analytics.Event_Fail(Analytics.PROGRESSION_EVENT, User.Stage, 0);
            Analytics.LogPyrel("finish_round");
        }
        // Sent for free plays too, and whether or not CheckInterstitial granted an ad.
        Analytics.EVENT_AdInterstitial(Analytics.Ad_Action.prompt, PLACEMENT);
        if (!stage) return;
        // RewardVideoHelper sets the same flag when a video pays out, so a player who earned one
        // earlier gets no prompt. Setting it here keeps a replay of stage 1 from prompting again.
        if (state == State.Success && User.Stage == 1 && !User.IsRewardShown)
        {
            InappReview.Show();
            User.IsRewardShown = true;
            User.Save();
        }
        if (User.Stage == 7 && Config(RemoteConfig.ENABLE_SNS_POPUP).IntValue() == 1) PopupSns.Show();
    }

    protected override void OnDisable()
    {
        // Stops haptic pulses still queued, so they do not go on once the screen is gone.
        if (successSeq is { IsActive: true }) successSeq.Stop();
        successSeq = null;
    }

    private static void ShowInterstitial()
    {
        // The window counts the request here, before the ad's outcome is known, so a dismissed ad
        // uses up its place too.
        if (!CheckInterstitial(User.Stage)) return;
        Analytics.EVENT_AdInterstitial(Analytics.Ad_Action.start, PLACEMENT);
        AdManager.ShowInterstitial(shown =>
            Analytics.EVENT_AdInterstitial(shown ? Analytics.Ad_Action.shown : Analytics.Ad_Action.dismissed, PLACEMENT),
            PLACEMENT, true, InterstitialTimeOut);
    }

    /// <summary>
    /// A missing row or value becomes an empty string, so callers can parse or split it without a
    /// null check.
    /// </summary>
    private static string Config(string key) => DataBase.Get<RemoteConfig>(key)?.value ?? string.Empty;

    private void SetUI()
    {
        this[LABEL.RoundText].Content = string.Format(CultureInfo.InvariantCulture, "Round {0}", UserData.Round);
        var roundLevel = string.Format(CultureInfo.InvariantCulture, "Round {0}  Level {1}", UserData.Round, Lobby.PlayedLevel);
        this[LABEL.RountLevelClear].Content = roundLevel;
        this[LABEL.RountLevelFail].Content = roundLevel;

        this[GO.Success].SetActive(false);
        this[GO.Fail].SetActive(false);
        this[GO.Winner].SetActive(false);
        foreach (var b in m_Btn) b.SceneObject.SetActive(false);
        _win?.SetActive(false);
        _fail?.SetActive(false);
        _success?.SetActive(false);

        switch (PARAM.state)
        {
            // Must precede the plain Success case, which takes what is left: a win on the round's
            // last level outside free play.
            case State.Success when Lobby.IsFreePlay || User.Stage % UserData.LevelsPerRound != 0:
                this[BTN.Next].SceneObject.SetActive(true);
                _success?.SetActive(true);
                this[GO.Success].SetActive(true);
                successSeq = Tween.Sequence().Wait(1f);
                // Fifteen pulses, each followed by 0.05 to 0.15 seconds: with the opening second,
                // the sequence lasts between 1.75 and 3.25 seconds.
                for (var i = 0; i < 15; i++) successSeq.Call(Haptics.Soft).Wait(Rng.Range(0.05f, 0.15f));
                successSeq.WithTarget(this);
                break;
            case State.Success:
                _win?.SetActive(true);
                this[GO.Winner].SetActive(true);
                this[BTN.Home].SceneObject.SetActive(true);
                break;
            case State.Fail:
                _fail?.SetActive(true);
                this[GO.Fail].SetActive(true);
                this[BTN.Retry_Reward].SceneObject.SetActive(true);
                // Drops a countdown left from an earlier enabling, so the delay starts over and
                // two routines do not overlap.
                StopRoutine(_coNoThanks);
                _coNoThanks = StartRoutine(Co_ShowNoThanks());
                break;
        }
    }

    private IEnumerator Co_ShowNoThanks()
    {
        yield return new WaitForSeconds(NoThanksDelaySeconds);
        this[BTN.NoThanks].SceneObject.SetActive(true);
        _coNoThanks = null;
    }
}
