using System.Collections;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.InputSystem;
using Playground.Engine.Routines;
using Tessaro.BuildTools;
using Tessaro.Core;
using Tessaro.UI;
using Tessaro.Util;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Dalgona;

/// <summary>
/// Runs a play of the candy game: the title and case choice, the hold counter that sets the crack
/// risk, the countdown with its time-out revive, the crack revive, and the two endings.
/// </summary>
public sealed class GameManager : Component
{
    public enum STATE { TITLE = 0, INTRO = 1, PLAY = 2, SUCCESS = 3, FAIL = 4 }

    public const string TRIGGER_SELECT_1 = "Select_1";
    public const string TRIGGER_SELECT_2 = "Select_2";
    public const string TRIGGER_SELECT_3 = "Select_3";
    public const string TRIGGER_SELECT_4 = "Select_4";
    public const string TRIGGER_INTRO = "Intro";
    public const string TRIGGER_SUCCESS = "Success";
    public const string TRIGGER_FAIL = "Fail";

    private static readonly string[] SelectTriggers = [TRIGGER_SELECT_1, TRIGGER_SELECT_2, TRIGGER_SELECT_3, TRIGGER_SELECT_4];
    private static readonly WaitForSeconds OneSecond = new(1f);

    public Animator? _animator;
    public Animator? _playerAni;
    public Animator? _guardAni;
    public EngineObject? _tutorial;

    private sealed class RunState
    {
        public GameManager? Instance;
        public bool IsNeddleMove;
        public STATE State = STATE.TITLE;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    private float _limitTime;
    private bool _continueAsk;
    private int _timer = 30;
    private bool _pause;
    private bool _isContiueAsk;
    private float _touchCounter;

    /// <summary>How fast the hold counter grows, in counter units a second of holding.</summary>
    public float _holdRate = 10f;
    private bool _isStart;
    private Routine? _coTimer;

    // Guards of the flow: the intro and the choice happen once, and a play ends and shows its result once.
    private bool _introStarted;
    private bool _caseChosen;
    private bool _ended;
    private bool _resultShown;

    /// <summary>The needle may move this frame: the player holds the screen (or the hold key) during play.</summary>
    public static bool IsNeddleMove
    {
        get => Run.IsNeddleMove;
        private set => Run.IsNeddleMove = value;
    }

    /// <summary>Kept across scene loads until the next play starts.</summary>
    public static STATE state
    {
        get => Run.State;
        private set => Run.State = value;
    }

    /// <summary>The live manager, for the screen, the bot and the tests.</summary>
    public static GameManager? Instance => Run.Instance is { IsDestroyed: false } live ? live : null;

    public int SecondsLeft => _timer;
    public float HoldCounter => _touchCounter;
    public float LimitTime => _limitTime;
    public bool IsClockRunning => _coTimer is not null;
    public bool IsPaused => _pause;
    public bool IsEnded => _ended;

    protected override void Awake()
    {
        Run.Instance = this;
        _keys = HeldTapKeys.Join(this);
        _guardAni?.SetTrigger("idle");
    }

    protected override void Start()
    {
        _limitTime = LimitFor(UserData.Round);
        UIController.SetLimit(_limitTime / 100f);
        ChapterInfo.Show();
        SoundManager.Init();
        // Loaded now, so the first scratch of the play does not wait on the disk.
        SoundManager.PreLoad(NeedleController.ScratchSound, false);
        SoundManager.PreLoad(NeedleController.CrackSound, false);
    }

    protected override void OnDestroy()
    {
        if (Run.Instance == this) Run.Instance = null;
    }

    /// <summary>The hold-counter value past which the next shape piece cracks: 30, 25, then 20 from round 3 on.</summary>
    public static float LimitFor(int round) => round <= 1 ? 30f : round == 2 ? 25f : 20f;

    protected override void Update()
    {
        // Shortcuts for whoever builds the game; a player's build ignores them.
        if (BuildSetting.IS_DEV)
        {
            if (Input.GetKeyDown(KeyCode.C)) ShowSuccess();
            if (Input.GetKeyDown(KeyCode.F)) ShowFail();
        }

        IsNeddleMove = false;
        // A revive offer on screen suspends the play as well: the finger is then on the popup, not the candy.
        if (state != STATE.PLAY || _pause || Continue.IsShowing) return;

        if (!IsTouching(out var resting)) _touchCounter = 0f;
        else
        {
            if (!_isStart)
            {
                _isStart = true;
                _coTimer = StartRoutine(Co_Timer());
                _tutorial?.SetActive(false);
            }
            if (resting)
            {
                IsNeddleMove = true;
                _touchCounter = MathF.Min(100f, _touchCounter + Time.DeltaTime * _holdRate);
            }
        }
        UIController.UpdateGauge(_touchCounter / 100f);
    }

    /// <summary>
    /// A finger (the mouse) on the screen, or Space or Enter held down as the same hold on a keyboard.
    /// Resting means held on from an earlier frame: neither just pressed nor just let go.
    /// </summary>
    private bool IsTouching(out bool resting)
    {
        if (Input.TouchCount > 0)
        {
            var phase = Input.GetTouch(0).Phase;
            resting = phase is TouchPhase.Stationary or TouchPhase.Moved;
            return true;
        }
        if (_keys?.IsHeld == true)
        {
            resting = !_keys.TakePress();
            return true;
        }
        resting = false;
        return false;
    }

    private HeldTapKeys? _keys;

    public static float GetFailProbability()
    {
        var m = Instance;
        if (m is null || m._touchCounter < m._limitTime) return 0f;
        return m._touchCounter;
    }

    /// <summary>The needle cracked the shape: the crack revive once, else the end of the play.</summary>
    public static void OnFail(Action? continueCallback)
    {
        var m = Instance;
        if (m is null)
        {
            Result.Show(false);
            return;
        }
        if (m._isContiueAsk)
        {
            ShowFail();
            return;
        }
        m._isContiueAsk = true;
        m._pause = true;
        m.StartRoutine(m.Co_OfferAfterCrack(continueCallback));
    }

    /// <summary>Seconds the crack is shown, the play already stopped, before the revive offer covers it.</summary>
    public const float CrackShowSeconds = 1.2f;

    private static readonly WaitForSeconds CrackShow = new(CrackShowSeconds);

    private IEnumerator Co_OfferAfterCrack(Action? continueCallback)
    {
        yield return CrackShow;
        // A crumb met in the same step as the crack may have ended the play already.
        if (_ended) yield break;
        Continue.Show(Continue.Reward.Time, Continue.CrackMended, revived =>
        {
            _pause = false;
            if (!revived)
            {
                ShowFail();
                return;
            }
            _timer += 10;
            UIController.UpdateTimer(_timer);
            // The revived play starts from an empty gauge, even with the hold key still down from the offer.
            _touchCounter = 0f;
            UIController.UpdateGauge(0f);
            continueCallback?.Invoke();
        });
    }

    public static void ShowSuccess() => End(STATE.SUCCESS, TRIGGER_SUCCESS);

    public static void ShowFail() => End(STATE.FAIL, TRIGGER_FAIL);

    private static void End(STATE outcome, string trigger)
    {
        var m = Instance;
        if (m is null)
        {
            state = outcome;
            return;
        }
        if (m._ended) return;
        m._ended = true;
        PlayEnding.Begin();
        m.StopRoutine(m._coTimer);
        m._coTimer = null;
        state = outcome;
        IsNeddleMove = false;
        m.StartRoutine(m.Co_Trigger(trigger));
    }

    private IEnumerator Co_Trigger(string trigger)
    {
        yield return OneSecond;
        _animator?.SetTrigger(trigger);
    }

    public static void OnStart()
    {
        var m = Instance;
        if (m is null || m._introStarted) return;
        m._introStarted = true;
        ChapterInfo.Hide();
        m._animator?.SetTrigger(TRIGGER_INTRO);
    }

    public static void OnSelectCase(int idx)
    {
        var m = Instance;
        if (m is null || !m._introStarted || m._caseChosen || (uint)idx >= (uint)SelectTriggers.Length) return;
        m._caseChosen = true;
        m._animator?.SetTrigger(SelectTriggers[idx]);
    }

    public static void OnNext() => Instance?.ShowResultOnce();

    public static void OnRetry() => Lobby.ReplayGame();

    /// <summary>Animation event: the candy is on the table and the needle in hand.</summary>
    public void OnPlay()
    {
        state = STATE.PLAY;
        _tutorial?.SetActive(true);
    }

    /// <summary>Animation event of the failure: the guard draws.</summary>
    public void SetPistolAni() => _guardAni?.SetTrigger("pistol2");

    /// <summary>Animation event of the success: the player cheers.</summary>
    public void SetDanceAni() => _playerAni?.SetTrigger("standing_yell");

    /// <summary>Animation event at the end of the success and failure scenes.</summary>
    public void ShowResult() => ShowResultOnce();

    private void ShowResultOnce()
    {
        if (_resultShown || state is not (STATE.SUCCESS or STATE.FAIL)) return;
        _resultShown = true;
        Result.Show(state == STATE.SUCCESS);
    }

    /// <summary>The countdown, one tick a second, with the one time-out revive at 0.</summary>
    public IEnumerator Co_Timer()
    {
        var waiter = new CoroutineWaiter();
        while (_timer > 0)
        {
            UIController.UpdateTimer(_timer);
            yield return OneSecond;
            // The clock stands still while a revive offer is open, so the two offers never overlap.
            while (_pause) yield return OneSecond;
            _timer -= 1;
            if (_timer > 0 || _continueAsk) continue;

            _continueAsk = true;
            UIController.UpdateTimer(0);
            _pause = true;
            Continue.Show(Continue.Reward.Time, revived =>
            {
                _pause = false;
                if (revived) _timer += 10;
                waiter.Signal();
            });
            yield return waiter.Wait();
        }
        UIController.UpdateTimer(0);
        _coTimer = null;
        ShowFail();
    }

    /// <summary>Back to the start-of-process values, for a fresh run.</summary>
    internal static void Reset()
    {
        Run.Instance = null;
        state = STATE.TITLE;
        IsNeddleMove = false;
    }
}
