using System.Collections;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Haptics;
using Playground.Engine.InputSystem;
using Playground.Engine.Routines;
using Tessaro.Core;
using Tessaro.UI;

namespace Tessaro.VornRun;

/// <summary>
/// The runner's rules: a drag (or Space/Enter) starts the run, health drains while running and food restores it;
/// at the rail's end every tap punches the boss while the drain goes on. The boss at 0 wins, the
/// runner at 0 loses, with one revive offer per play, in the run or in the battle.
/// </summary>
public sealed class GameManager : Component
{
    public enum State { READY = 0, PLAY = 1, BATTLE = 2, CONTINUE = 3, SUCCESS = 4, FAIL = 5 }

    public const float PlayerStartHP = 30f;
    public const float BossStartHP = 100f;
    public const float DrainPerSecond = 5f;
    public const int MinPunch = 5;
    public const int MaxPunch = 9;
    public const float ReviveHP = 50f;

    public const string PunchSound = "Runner_Punch";

    private static readonly string[] Punches = ["punch_1", "punch_2", "punch_3"];
    private static readonly string[] Hits = ["hit_1", "hit_2", "hit_3"];

    private sealed class RunState
    {
        public GameManager? Instance;
        public State State;
    }

    private static RunState Run => RunScope.Current.Get<RunState>();

    public CharacterController? _Player;
    public CharacterController? _Boss;
    public Animator? _GameAni;
    public Animator? _PlayerAni;
    public Animator? _BossAni;

    /// <summary>The flash and sparks of a punch landing on the boss; optional.</summary>
    public VornRun_HitEffect? _hitEffect;

    private bool _isTaped;
    private bool _continueAsk;
    private bool _isBattleReady;
    private bool _resultShown;

    public static State state
    {
        get => Run.State;
        set => Run.State = value;
    }

    public static CharacterController? Player => Live?._Player;
    public static CharacterController? Boss => Live?._Boss;

    internal static GameManager? Live => Run.Instance is { IsDestroyed: false } m ? m : null;

    /// <summary>The battle intro is over and taps count.</summary>
    public bool IsBattleReady => _isBattleReady;

    /// <summary>The revive has been offered in this play.</summary>
    public bool ContinueAsked => _continueAsk;

    internal static void Reset()
    {
        Run.Instance = null;
        state = State.READY;
    }

    protected override void Awake()
    {
        if (Live is { } other && other != this)
        {
            Destroy(SceneObject);
            return;
        }
        Run.Instance = this;
        _keys = HeldTapKeys.Join(this);
        // The run may end without destroying the scene (a test host, a benchmark): the next run's manager must not meet this one.
        Engine.Current.Quitting += Forget;
    }

    protected override void OnDestroy()
    {
        Engine.Current.Quitting -= Forget;
        Forget();
    }

    private void Forget()
    {
        if (Run.Instance == this) Run.Instance = null;
    }

    protected override void Start()
    {
        if (_Boss is not null) _Boss.HP = BossStartHP;
        if (_Player is not null) _Player.HP = PlayerStartHP;
        VornRun_FighterPoses.Play(_PlayerAni, "idle");
        VornRun_FighterPoses.Play(_BossAni, "idle");
        ChapterInfo.Show();
        // Loaded now rather than on the first punch or bite, which would stutter the frame.
        SoundManager.Init();
        SoundManager.PreLoad(PunchSound, false);
        SoundManager.PreLoad(CollisionObject.EatSound, false);
    }

    protected override void Update()
    {
        switch (state)
        {
            case State.READY:
                // A drag, a steering key, or Space/Enter as the hint says; a tap alone does not start.
                if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Moved || CharacterInputController.KeyAxis() != 0f
                    || _keys?.TakePress() == true) StartRun();
                break;
            case State.PLAY:
                if (_Player is null) break;
                _Player.HP -= DrainPerSecond * Time.DeltaTime;
                if (_Player.HP <= 0f) OnFailRun();
                break;
            case State.BATTLE when _isBattleReady:
                UpdateBattle();
                break;
        }
    }

    private void StartRun()
    {
        state = State.PLAY;
        VornRun_FighterPoses.Play(_PlayerAni, "run");
        UIController.Refresh();
        ChapterInfo.Hide();
    }

    private void UpdateBattle()
    {
        if (_Player is null || _Boss is null) return;
        if (IsTouching())
        {
            _isTaped = true;
            if (TapBegan())
            {
                _Boss.HP -= Rng.Range(MinPunch, MaxPunch + 1);
                if (_Boss.HP > 0f) PlayAni_Fight();
            }
            if (_Boss.HP <= 0f)
            {
                // The fight is won: the runner's own drain must not turn it into a defeat in the same frame.
                PlayAni_BattleSuccess();
                return;
            }
        }
        if (_isTaped) _Player.HP -= DrainPerSecond * Time.DeltaTime;
        if (_Player.HP <= 0f) OnFailBattle();
    }

    // Space and Enter punch like a tap on the screen.
    private HeldTapKeys? _keys;

    private bool IsTouching() => Input.TouchCount > 0 || _keys?.IsHeld == true;

    private bool TapBegan() =>
        Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began || _keys?.TakePress() == true;

    private void PlayAni_Fight()
    {
        Haptics.Heavy();
        var k = Rng.Range(0, Punches.Length);
        VornRun_FighterPoses.Play(_PlayerAni, Punches[k]);
        VornRun_FighterPoses.Play(_BossAni, Hits[k]);
        _hitEffect?.Play(k);
        SoundManager.PlaySFX(PunchSound, 0f, 0.9f + 0.1f * k);
    }

    private void PlayAni_BattleSuccess()
    {
        state = State.SUCCESS;
        PlayEnding.Begin();
        UIController.Refresh();
        _GameAni?.SetTrigger("battle_win");
        _hitEffect?.Play(2);
        Haptics.Success();
        StartRoutine(Co_BattleSuccess());
    }

    private IEnumerator Co_BattleSuccess()
    {
        VornRun_FighterPoses.Play(_BossAni, "die_2");
        yield return new WaitForSeconds(1f);
        VornRun_FighterPoses.Play(_PlayerAni, "swagger_walk");
        yield return new WaitForSeconds(3f);
        VornRun_FighterPoses.Play(_PlayerAni, "idle");
    }

    /// <summary>The rail has ended: the two fighters run at each other while the battle intro plays.</summary>
    public static void SetBattle()
    {
        state = State.BATTLE;
        if (Live is not { } m) return;
        if (m._GameAni is not null)
        {
            m._GameAni.Enabled = true;
            m._GameAni.SetTrigger("battle");
        }
        VornRun_FighterPoses.Play(m._PlayerAni, "run");
        VornRun_FighterPoses.Play(m._BossAni, "run");
    }

    /// <summary>The end of the battle intro: from now on taps punch.</summary>
    public void OnBattleReady()
    {
        _isBattleReady = true;
        VornRun_FighterPoses.Play(_PlayerAni, "fight_idle");
        VornRun_FighterPoses.Play(_BossAni, "fight_idle");
    }

    private void OnFailRun() => OnFail(fromBattle: false);

    private void OnFailBattle() => OnFail(fromBattle: true);

    private void OnFail(bool fromBattle)
    {
        if (_continueAsk)
        {
            state = State.FAIL;
            ShowFailAni(fromBattle);
            return;
        }
        _continueAsk = true;
        state = State.CONTINUE;
        // Out of breath while the offer is open; a revive picks the pose of the phase back up.
        VornRun_FighterPoses.Play(_PlayerAni, "idle");
        Haptics.Failure();
        Continue.Show(Continue.Reward.HP, revived =>
        {
            if (revived)
            {
                state = fromBattle ? State.BATTLE : State.PLAY;
                VornRun_FighterPoses.Play(_PlayerAni, fromBattle ? "fight_idle" : "run");
                if (_Player is not null) _Player.HP += ReviveHP;
                return;
            }
            state = State.FAIL;
            ShowFailAni(fromBattle);
        });
    }

    private void ShowFailAni(bool fromBattle)
    {
        PlayEnding.Begin();
        // The play is over: a tap prompt left standing over the fall would only confuse.
        UIController.Refresh();
        if (_GameAni is null)
        {
            ShowResult();
            return;
        }
        _GameAni.Enabled = true;
        _GameAni.SetTrigger(fromBattle ? "battle_fail" : "fail");
        VornRun_FighterPoses.Play(_PlayerAni, "die_2");
        VornRun_FighterPoses.Play(_BossAni, "idle");
    }

    /// <summary>The end of the win or fail scene: the result screen, once.</summary>
    public void ShowResult()
    {
        if (_resultShown) return;
        _resultShown = true;
        Result.Show(state == State.SUCCESS);
    }
}
