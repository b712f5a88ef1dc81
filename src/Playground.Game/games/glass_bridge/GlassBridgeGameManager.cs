using System.Collections;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Cameras;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Engine.InputSystem;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;
using Playground.Engine.Physics;
using Playground.Engine.Pooling;
using Playground.Engine.Reactive;
using Playground.Engine.Routines;
using R3;
using Tavik_Template;
using Tavik_Template.CustomEvent;
using Tessaro.Core;
using Tessaro.Game.Common.Scripts;
using Tessaro.Game.Tavik_Common.Scripts;
using Tessaro.Statics;
using Tessaro.UI;
using Tessaro.Util;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._5._Glass_bridge.Scripts;

/// <summary>
/// Runs one game of the glass bridge: the blink hint of the safe panels, taps on the panels pair after
/// pair against the countdown, the shake, shatter and fall on a false panel, respawn or loss by the remote
/// life setting, one revive per game, and the finish on the final platform.
/// </summary>
public sealed class GlassBridgeGameManager : GameManagerBase
{
    public enum ECharacterState
    {
        OnStartPoint = 0,
        Jumping = 1,
        JumpSuccessProc = 2,
        JumpFailProc = 3,
        FallDown = 4,
        OnGround = 5,
        Respawn = 6,
        OnBlock = 7,
        OnFinishLine = 8,
        InContinue = 9,
    }

    private const float ReviveSeconds = 10f;
    private const float BlockSpacing = 3f;
    private const float BetweenHints = 0.5f;
    private const float AfterAllHint = 2f;
    private const float WaitAfterLanding = 2f;
    private const float ForcedNextStepSeconds = 3f;

    public const int HintCameraIdlePriority = 9;
    private const int HintCameraLivePriority = 12;

    // The hint camera's pose, in lengths of the bridge in use (start platform to final platform): high over
    // its middle and a little behind, so the farthest pair is nearly as big on screen as the nearest, and
    // looking a little short of the middle, so the first pair stays clear of the caption at the bottom.
    private const float HintHeight = 1.25f;
    private const float HintBack = 0.3f;
    private const float HintLookShort = 0.06f;

    private static readonly WaitForSeconds WaitForcedNextStep = new(ForcedNextStepSeconds);

    public GlassBridgeRoundSheet? round1DifficultySheet;
    public GlassBridgeRoundSheet? round2DifficultySheet;
    public GlassBridgeRoundSheet? round3DifficultySheet;
    public bool isTestOn;
    public VirtualCameraShaker? camShaker;

    /// <summary>The view of the whole bridge from above, live while a hint blinks.</summary>
    public VirtualCamera? hintCamera;
    public BridgeBlockPair[] blockPairs = [];
    public GlassBlock? lastBlock;
    public GlassBridgePlayer? player;
    public Transform? startPosition;
    public Transform? linesRoot;
    public Color nextBlockIndicateColor = new(0f, 0f, 1f, 1f);
    public GameEventVec3? showBloodEffectEvent;
    public SimpleParticleControllerList? _hitEffects;
    public SimpleParticleControllerList? _bloodEffects;

    /// <summary>The clean jumper a respawn is taken from: a copy of the fallen one would carry its fall.</summary>
    public EngineObject? jumperTemplate;

    /// <summary>The countdown view, pointed at the round's remaining time when the game sets up.</summary>
    public UITimer? timerView;

    [NotCopied] private EngineCamera? mainCamera;
    [NotCopied] private Observable<Vector3>? inputMouseDownStream;
    [NotCopied] private Sequence? waitToFallSeq;
    [NotCopied] private int nextBlockIndex;
    [NotCopied] private bool isPlayerJumping;
    [NotCopied] private Sequence? blockInitTweenSeq;
    [NotCopied] private Sequence? waitingToRespawnSeq;
    [NotCopied] private IDisposable? timerStream;
    [NotCopied] private FollowBody? vCamBody;
    [NotCopied] private Vector3 vCamFollowOffsetInitValue;
    [NotCopied] private bool _isFirstContinue = true;
    [NotCopied] private ECharacterState _characterState = ECharacterState.OnStartPoint;
    [NotCopied] private bool _inContinueProc;
    [NotCopied] private GlassBridgeRoundSheet? currentDifficultySheet;

    public ECharacterState CharacterState => _characterState;
    public int NextBlockIndex => nextBlockIndex;
    public int BridgeCount => currentDifficultySheet?.bridgeCount ?? 0;
    public bool IsShowingHint => blockInitTweenSeq is { IsActive: true };
    public bool IsReviveAvailable => _isFirstContinue;
    public bool InContinueProc => _inContinueProc;
    public bool IsCountingDown => timerStream is not null;
    public GlassBridgeRoundSheet? CurrentDifficultySheet => currentDifficultySheet;
    public float RemainTime => currentDifficultySheet?.remainTimer.RuntimeValue.Value ?? 0f;
    private VirtualCamera? FollowCamera => camShaker?.virtualCamera;

    protected override void Awake()
    {
        mainCamera = EngineCamera.Main;
        // Chosen on creation rather than on the first frame: the countdown view reads the round's time on its own first frame.
        currentDifficultySheet = UserData.Round switch
        {
            1 => round1DifficultySheet,
            2 => round2DifficultySheet,
            _ => round3DifficultySheet,
        } ?? new GlassBridgeRoundSheet();
        if (timerView is not null) timerView.remainTimer = currentDifficultySheet.remainTimer;
    }

    protected override void Start()
    {
        ChapterInfo.Show();
        SoundManager.Init();

        if (FollowCamera is { } follow)
        {
            follow.Priority = 11;
            vCamBody = follow.Body;
            vCamFollowOffsetInitValue = vCamBody.FollowOffset;
        }

        _isFirstContinue = true;
        InitTimer();
        InitBridgeBlockPairs();
        InitLastBlockPosition();
        PlaceHintCamera();

        if (gameState is not null)
        {
            gameState.ChangeToWaiting();
            gameState.CurrentState.Pairwise().Subscribe(this, static (pair, self) => self.OnStateChanged(pair.Previous, pair.Current)).AddTo(this);
        }

        inputMouseDownStream = GameStreams.EveryFrame()
            .Where(static _ => Input.GetMouseButtonDown(0))
            .Select(static _ => new Vector3(Input.MousePosition, 0f))
            .ThrottleFirst(TimeSpan.FromSeconds(0.01));
        inputMouseDownStream.Subscribe(this, static (v, self) => self.MouseDown(v)).AddTo(this);
        // Keys for a desktop player: the arrows (or A and D) pick a panel, Space and Enter start, finish and move on.
        GameStreams.EveryFrame().Subscribe(this, static (_, self) => self.ReadArrowKeys()).AddTo(this);
        KeyActions.Tap(this, () => OnKey(true, false, false));
    }

    protected override void OnEnable() => showBloodEffectEvent?.RegisterCallback(ShowBloodEffect);

    protected override void OnDisable() => showBloodEffectEvent?.UnregisterCallback(ShowBloodEffect);

    protected override void Init()
    {
        ShowHintView(false);
        if (FollowCamera is { } follow)
        {
            follow.Priority = 11;
            follow.Body.FollowOffset = vCamFollowOffsetInitValue;
        }
        InitBridgeBlockPairs();
        if (startPosition is not null) player?.Init(startPosition);
        if (player is not null) FollowJumper(player);
        camShaker?.TurnOffShake();
    }

    private void OnStateChanged(GameState previous, GameState current)
    {
        Log.Info($"P : {previous}, C : {current}");
        switch (Checked(current, "state"))
        {
            case GameState.WaitingToStart:
                InitTimer();
                Init();
                break;
            case GameState.Running when previous == GameState.WaitingToStart:
                OnFirstTimeGameStart();
                break;
            case GameState.Running:
                Time.TimeScale = 1f;
                break;
            case GameState.OnPause:
                Time.TimeScale = 0f;
                break;
        }
    }

    /// <summary>A press that passed the throttle: a jump while playing, the result once play is over.</summary>
    public void MouseDown(Vector3 v)
    {
        if (gameState is null) return;
        var state = gameState.CurrentState.Value;
        if (state == GameState.Running && !IsShowingHint)
        {
            OnTap(v);
            return;
        }
        if (state is not (GameState.GameFail or GameState.GameSuccess)) return;
        Result.Show(state == GameState.GameSuccess);
        gameState.ChangeToCheckClearOrNot();
    }

    /// <summary>Jumps to the panel under the press, if it is one of the next pair (or the final platform when that is next).</summary>
    public void OnTap(Vector3 screenPosition)
    {
        if (mainCamera is null || !Physics.Raycast(mainCamera.ScreenPointToRay(screenPosition), out var hit)) return;
        if (hit.SceneObject.GetComponent<GlassBlock>() is { } block) TryJump(block);
    }

    /// <summary>False when the block is not the next target or the jumper cannot jump now.</summary>
    private bool TryJump(GlassBlock block)
    {
        // Only a jumper standing still may jump: not in the air, not during the shake, the fall or the wait after it, nor during an offer.
        if (isPlayerJumping || waitToFallSeq is { IsActive: true } || _inContinueProc || player is null) return false;
        if (_characterState is not (ECharacterState.OnStartPoint or ECharacterState.OnBlock)) return false;
        if (block == lastBlock)
        {
            if (nextBlockIndex != BridgeCount) return false;
        }
        else if (IndexOfPair(block) != nextBlockIndex)
        {
            return false;
        }

        isPlayerJumping = true;
        _characterState = ECharacterState.Jumping;
        SoundManager.PlaySFX(GlassBridgeSounds.Jump);
        player.JumpTo(block, () =>
        {
            isPlayerJumping = false;
            OnJumpSuccess();
        }, () =>
        {
            isPlayerJumping = false;
            OnJumpFail(block);
        });
        return true;
    }

    /// <summary>The block's pair among the pairs in use, or -1.</summary>
    private int IndexOfPair(GlassBlock block)
    {
        var pair = block.Transform.Parent?.SceneObject.GetComponent<BridgeBlockPair>();
        if (pair is null) return -1;
        var count = Math.Min(BridgeCount, blockPairs.Length);
        for (var i = 0; i < count; i++)
            if (blockPairs[i] == pair) return i;
        return -1;
    }

    public void OnJumpSuccess()
    {
        _characterState = ECharacterState.JumpSuccessProc;
        camShaker?.TurnOnNormalShake();
        nextBlockIndex++;
        if (nextBlockIndex > BridgeCount)
        {
            Haptics.Success();
            ShowFinishTimeline();
            return;
        }
        Haptics.Medium();
        SetNextBlockPair(nextBlockIndex);
        _characterState = ECharacterState.OnBlock;
    }

    public void OnJumpFail(GlassBlock glassBlock)
    {
        _characterState = ECharacterState.JumpFailProc;
        // The glow stops, so the shaking panel is all the player sees.
        SetAllBlockColorToNormal();
        Haptics.Heavy();
        camShaker?.TurnOnFallingShake();
        SoundManager.PlaySFX(GlassBridgeSounds.Crack);
        waitToFallSeq = Tween.Sequence()
            .Then(glassBlock.Transform.Jolt(0.5f, 0.1f, 10, 90f, false, true))
            .Call(() =>
            {
                _characterState = ECharacterState.FallDown;
                WatchFall();
                player?.ShowFallAnim(OnPlayerFallDownOnGround);
                SoundManager.PlaySFX(GlassBridgeSounds.Shatter);
                glassBlock.Break();
            })
            .WithTarget(SceneObject);
    }

    public void OnPlayerFallDownOnGround()
    {
        _characterState = ECharacterState.OnGround;
        SetAllBlockColorToNormal();
        // Down through the gap to the floor, to look at the jumper where it lies, the bridge high above.
        if (FollowCamera is { } follow && player is not null)
        {
            var at = player.Transform.Position;
            follow.Transform.SlideTo(at + new Vector3(4f, 4.5f, -8f), 1.4f).WithEase(Ease.InOutSine);
        }
        waitingToRespawnSeq = Tween.Sequence().Wait(WaitAfterLanding).Call(AfterFall).WithTarget(SceneObject);
    }

    /// <summary>After the pause on the ground: respawn, the revive offer, or the loss, by the remote life setting.</summary>
    private void AfterFall()
    {
        // An offer opened by a time-out during the fall decides the outcome itself.
        if (_inContinueProc) return;
        var record = DataBase.Get<RemoteConfig>(RemoteConfig.GLASS_BRIDGE_LIFE);
        if (record is not null && record.value.IntValue() != 1)
        {
            if (startPosition is not null) OnRespawn(startPosition, null);
            return;
        }
        if (record is not null && _isFirstContinue)
        {
            _isFirstContinue = false;
            StartRoutine(Co_Continue(timedOut: false));
            return;
        }
        Lose();
    }

    private void Lose()
    {
        PlayEnding.Begin();
        gameState?.ChangeToGameFail();
        StartRoutine(Co_ForcedNextStep());
    }

    /// <summary>A new jumper at the point; the solid sides and the broken panels stay as they are.</summary>
    public void OnRespawn(Transform respawnPoint, Action? doneCallback)
    {
        _characterState = ECharacterState.Respawn;
        if (_inContinueProc) return;
        camShaker?.TurnOffShake();

        // A fallen jumper stays where it lies and a new one takes its place; one still standing (time ran out
        // while it was being put back at the start) walks back itself, so no second figure is left on the glass.
        if (player is null || player.IsLying || player.IsGroundChecking)
        {
            var source = jumperTemplate ?? player?.SceneObject;
            if (ObjectPool.Current.Take(source, respawnPoint)?.GetComponent<GlassBridgePlayer>() is { } fresh) player = fresh;
        }
        if (player is not null)
        {
            FollowJumper(player);
            player.Init(respawnPoint);
        }
        nextBlockIndex = 0;
        ShowBlinkAllSolidBlocks(1.5f, () =>
        {
            SetNextBlockPair(nextBlockIndex);
            _characterState = ECharacterState.OnStartPoint;
            doneCallback?.Invoke();
        });
    }

    public void InitTimer() => currentDifficultySheet?.remainTimer.Init();

    public void StartTimer()
    {
        StopTimer();
        timerStream = GameStreams.EveryFrame().Subscribe(this, static (_, self) => self.OnTimeOver());
    }

    public void StopTimer()
    {
        timerStream?.Dispose();
        timerStream = null;
    }

    /// <summary>The countdown's step each frame while playing.</summary>
    public void OnTimeOver()
    {
        if (gameState?.CurrentState.Value != GameState.Running || currentDifficultySheet is null) return;
        var remain = currentDifficultySheet.remainTimer.RuntimeValue;
        var dt = Time.DeltaTime;
        if (remain.Value - dt >= 0f)
        {
            remain.Value -= dt;
            return;
        }
        remain.Value = 0f;
        StopTimer();
        if (_characterState == ECharacterState.OnFinishLine) return;
        if (_isFirstContinue)
        {
            _isFirstContinue = false;
            StartRoutine(Co_Continue(timedOut: true));
            return;
        }
        ShowTimeOver();
    }

    /// <summary>Lost on time: the whole bridge breaks and the jumper drops.</summary>
    public void ShowTimeOver()
    {
        StopTimer();
        BreakAllGlassBlocks();
        SoundManager.PlaySFX(GlassBridgeSounds.Shatter);
        // Only a jumper standing on the glass goes down with it; one on a platform or already lying below stays.
        if (_characterState == ECharacterState.OnBlock && player is { IsLying: false, IsGroundChecking: false })
        {
            WatchFall();
            player.ShowFallAnim(null);
        }
        // Falling now, so no tap may start a jump.
        _characterState = ECharacterState.FallDown;
        waitingToRespawnSeq = Tween.Sequence().Wait(WaitAfterLanding).Call(Lose).WithTarget(SceneObject);
    }

    /// <summary>The one revive offer, after a time-out or a fall; the countdown stands still while it is open.</summary>
    public IEnumerator Co_Continue(bool timedOut)
    {
        if (_characterState == ECharacterState.OnFinishLine) yield break;
        _inContinueProc = true;
        while (_characterState is not (ECharacterState.OnStartPoint or ECharacterState.OnGround or ECharacterState.Respawn or ECharacterState.OnBlock))
            yield return null;
        StopTimer();

        var revived = false;
        var answer = new CoroutineWaiter();
        // After a fall the revive puts the jumper back on the bridge; only a time-out is about time.
        Continue.Show(timedOut ? Continue.Reward.Time : Continue.Reward.Life, timedOut ? null : Continue.BackOnTheBridge, r =>
        {
            revived = r;
            answer.Signal();
        });
        yield return answer.Wait();
        if (!revived)
        {
            ShowTimeOver();
            yield break;
        }

        _inContinueProc = false;
        // Ten seconds are not enough to cross the whole bridge again, so a jumper who only ran out of time
        // goes on from the panel it stands on; a fallen one starts over.
        if (!timedOut || _characterState is not (ECharacterState.OnStartPoint or ECharacterState.OnBlock))
        {
            var respawned = new CoroutineWaiter();
            if (startPosition is not null) OnRespawn(startPosition, respawned.Signal);
            else respawned.Signal();
            yield return respawned.Wait();
        }
        if (currentDifficultySheet is not null) currentDifficultySheet.remainTimer.RuntimeValue.Value += ReviveSeconds;
        StartTimer();
    }

    /// <summary>On the final platform: the view moves to the finish camera, the jumper turns and cheers, the bridge breaks behind it.</summary>
    public void ShowFinishTimeline()
    {
        _characterState = ECharacterState.OnFinishLine;
        PlayEnding.Begin();
        lastBlock?.TurnOffBlink();
        if (FollowCamera is { } follow)
        {
            follow.Priority = 10;
            follow.Body.FollowOffset = new Vector3(vCamFollowOffsetInitValue.X, vCamFollowOffsetInitValue.Y, 5f);
        }
        SoundManager.PlaySFX(GlassBridgeSounds.Cheer);
        player?.ShowWinAnim(() =>
        {
            camShaker?.TurnOffShake();
            BreakAllGlassBlocks();
            gameState?.ChangeToGameSuccess();
            StartRoutine(Co_ForcedNextStep());
        });
    }

    /// <summary>Opens the result if no tap has done so by then.</summary>
    public IEnumerator Co_ForcedNextStep()
    {
        yield return WaitForcedNextStep;
        MouseDown(Vector3.Zero);
    }

    public void BreakAllGlassBlocks()
    {
        for (var i = 0; i < UsedPairs; i++) blockPairs[i]?.ExplodeAllBlocks();
    }

    public void InitBridgeBlockPairs()
    {
        RespawnAllBlocks();
        RandomizeSolidBlocks();
        SetAllBlockColorToNormal();
    }

    /// <summary>The final platform follows the last used pair at the usual spacing; the rails run the bridge's length.</summary>
    public void InitLastBlockPosition()
    {
        if (lastBlock is not null)
            lastBlock.Transform.Position += new Vector3(0f, 0f, (blockPairs.Length - BridgeCount) * -BlockSpacing);
        if (linesRoot is not null) linesRoot.LocalScale = new Vector3(1f, 1f, BridgeCount * BlockSpacing + 4f);
    }

    public void RespawnAllBlocks()
    {
        for (var i = 0; i < blockPairs.Length; i++)
        {
            var pair = blockPairs[i];
            if (pair is null) continue;
            var used = i < BridgeCount;
            pair.SceneObject.SetActive(used);
            if (used) pair.InitBlocks();
        }
    }

    /// <summary>Each used pair's left panel holds with even odds, independently; in test mode every left panel holds.</summary>
    public void RandomizeSolidBlocks()
    {
        for (var i = 0; i < UsedPairs; i++) blockPairs[i]?.SetSolidBlock(isTestOn || Rng.Range(0, 2) == 0);
    }

    public void SetAllBlockColorToNormal()
    {
        for (var i = 0; i < UsedPairs; i++) blockPairs[i]?.SetNormalBlock();
    }

    /// <summary>The opening: the pair-by-pair hint, the all-at-once hint, then play against the countdown.</summary>
    public void OnFirstTimeGameStart()
    {
        ChapterInfo.Hide();
        ShowBlinkSequence(() =>
        {
            if (startPosition is not null) player?.Init(startPosition);
            nextBlockIndex = 0;
            ShowBlinkAllSolidBlocks(0.5f, () =>
            {
                StartTimer();
                SetNextBlockPair(nextBlockIndex);
            });
        });
    }

    public void ShowBlinkSequence(Action onComplete)
    {
        ShowHintView(true);
        var each = currentDifficultySheet?.blinkSafeBlockSequenceDurationForEachBlock ?? 0.5f;
        var seq = Tween.Sequence();
        for (var i = 0; i < UsedPairs; i++)
        {
            var pair = blockPairs[i];
            seq.Call(() =>
            {
                pair?.BlinkSolidBlock(each);
                SoundManager.PlaySFX(GlassBridgeSounds.Hint);
            }).Wait(BetweenHints);
        }
        seq.Call(() =>
        {
            SetAllBlockColorToNormal();
            onComplete();
        });
        blockInitTweenSeq = seq.WithTarget(SceneObject);
    }

    public void ShowBlinkAllSolidBlocks(float sequenceStartDelay, Action onComplete)
    {
        var all = currentDifficultySheet?.blinkAllSafeBlockDuration ?? 1.5f;
        ShowHintView(true);
        blockInitTweenSeq = Tween.Sequence()
            .Wait(sequenceStartDelay)
            .Call(() =>
            {
                for (var i = 0; i < UsedPairs; i++) blockPairs[i]?.BlinkSolidBlock(all);
                SoundManager.PlaySFX(GlassBridgeSounds.Hint);
            })
            .Wait(AfterAllHint)
            .Call(() =>
            {
                SetAllBlockColorToNormal();
                ShowHintView(false);
                onComplete();
            })
            .WithTarget(SceneObject);
    }

    /// <summary>The hint camera over the used bridge, from the start platform to the final one.</summary>
    private void PlaceHintCamera()
    {
        if (hintCamera?.LookAt is not { } look || lastBlock is null) return;
        var near = startPosition?.Position.Z ?? 0f;
        var far = lastBlock.Transform.Position.Z;
        var span = far - near;
        var middle = (near + far) * 0.5f;
        look.Position = new Vector3(0f, 0f, middle - HintLookShort * span);
        hintCamera.Transform.Position = new Vector3(0f, HintHeight * span, middle - HintBack * span);
    }

    private void ShowHintView(bool on)
    {
        if (hintCamera is not null) hintCamera.Priority = on ? HintCameraLivePriority : HintCameraIdlePriority;
    }

    /// <summary>The pair at <paramref name="index"/> glows; past the last pair the final platform does.</summary>
    public void SetNextBlockPair(int index)
    {
        for (var i = 0; i < UsedPairs; i++)
        {
            if (i == index) blockPairs[i]?.SetNextBlock(nextBlockIndicateColor);
            else blockPairs[i]?.SetNormalBlock();
        }
        if (index >= BridgeCount) lastBlock?.TurnOnBlink(nextBlockIndicateColor);
    }

    public void ShowBloodEffect(Vector3 position)
    {
        _bloodEffects?.Show(position, new Vector3(Rng.Range(0.5f, 1f)), Rotations.Euler(0f, Rng.Range(0f, 360f), 0f));
        _hitEffects?.Show(position, new Vector3(Rng.Range(0.5f, 1f)), Rotations.Euler(0f, Rng.Range(0f, 360f), 0f));
    }

    private int UsedPairs => Math.Min(BridgeCount, blockPairs.Length);

    /// <summary>The follow camera rides behind the jumper, looking at the pairs ahead.</summary>
    private void FollowJumper(GlassBridgePlayer jumper)
    {
        if (FollowCamera is not { } follow) return;
        follow.Follow = jumper.Transform;
        follow.LookAt = jumper.Transform.Find(GlassBridgeJumperTemplate.CameraAimName) ?? jumper.Transform;
    }

    /// <summary>
    /// A fall is watched from right above the jumper, looking down through the bridge; following it down
    /// would take the camera through the platforms.
    /// </summary>
    private void WatchFall()
    {
        if (FollowCamera is not { } follow || player is null) return;
        follow.Follow = null;
        follow.LookAt = player.Transform;
        var at = player.Transform.Position;
        follow.Transform.SlideTo(new Vector3(at.X, at.Y + 9f, at.Z - 1.2f), 0.6f).WithEase(Ease.OutSine);
    }

    private void ReadArrowKeys()
    {
        var step = Controls.SteerPressedX;
        if (step != 0) OnKey(false, step < 0, step > 0);
    }

    /// <summary>Space/Enter (<paramref name="start"/>) start, finish and move on; the arrows pick a panel.</summary>
    private void OnKey(bool start, bool left, bool right)
    {
        if (gameState is null) return;
        var state = gameState.CurrentState.Value;
        if (state == GameState.WaitingToStart)
        {
            if (start && !Continue.IsShowing) gameState.ChangeToRunning();
            return;
        }
        if (state != GameState.Running)
        {
            MouseDown(Vector3.Zero);
            return;
        }
        if (IsShowingHint) return;
        if (nextBlockIndex >= BridgeCount)
        {
            if (lastBlock is not null) TryJump(lastBlock);
            return;
        }
        if (!left && !right) return;
        var pair = nextBlockIndex < blockPairs.Length ? blockPairs[nextBlockIndex] : null;
        if ((left ? pair?.leftGlass : pair?.rightGlass) is { } glass) TryJump(glass);
    }
}
