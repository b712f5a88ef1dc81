/*
 * Turns taps into rope movement and carries one round from the waiting screen to its result. Init
 * saves the starting poses and then subscribes to the game state and to the values of balanceSO,
 * so most later steps are reactions to a changed value rather than direct calls. Presses raise the
 * balance, the win-check value places the group along Z, and a lost footing or an empty clock
 * starts a coroutine that may offer the revive. The ways to end a round meet in
 * TugOfWarGameFinish, whose sequence sets the success or fail state only in its last callback.
 * From then on the next input, real or forced, opens the result.
 */
using System.Collections;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Cameras;
using Playground.Engine.Diagnostics;
using Playground.Engine.Effects;
using Playground.Engine.Haptics;
using Playground.Engine.InputSystem;
using Playground.Engine.Mathematics;
using Playground.Engine.Motion;
using Playground.Engine.Reactive;
using Playground.Engine.Routines;
using Playground.Engine.UI;
using R3;
using Tavik_Template;
using Tavik_Template.CustomEvent;
using Tessaro.Core;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.Game.Common.Scripts;
using Tessaro.UI;
using static Tessaro.Game.Scripts.Tavik_Template.DataAssets.GlobalGameState;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Game._3._Tug_of_war.Scripts;

/// <summary>
/// Runs the tug of war: taps push the balance, the win-check value moves both teams along the rope,
/// the player's puller may slip off its platform or the time may run out (one revive in all), and
/// the ending drops the knife on the rope before the result screen opens.
/// </summary>
public sealed class TugOfWarGameManager : GameManagerBase
{
    /// <summary>
    /// Only the order of these three matters: the chosen camera (11) beats the idle ones (10), and
    /// the edge camera (13) beats both without the chosen one being lowered.
    /// </summary>
    private const int PlayPriority = 11;
    private const int IdlePriority = 10;
    private const int EdgePriority = 13;
    private const float ReviveSeconds = 10f;
    private const float RevivedTapFactor = 1.5f;
    private const float RevivedWinCheck = 30f;
    /// <summary>
    /// Balance centre shown on the waiting screen, set again each time that screen is entered.
    /// </summary>
    private const float WaitingCentre = 75f;
    private const int AlertSteadyFrames = 5;
    private static readonly Color AlertRed = new(1f, 0f, 0f, 1f);
    private static readonly WaitForSeconds WaitForcedNext = new(3f);
    private const string TapSound = "Tug_Tap";
    private const string CutSound = "Tug_Cut";
    private const string FallSound = "Tug_Fall";

    public VirtualCamera[] vCamArray = [];
    public VirtualCamera? edgeVCam;
    /// <summary>
    /// Win-check value, on its 0 to 100 scale, at which the edge camera takes over on the way down
    /// and gives way on the way up.
    /// </summary>
    public float edgeCameraOnBound = 40f;
    public TugOfWarPlayer[] myTeamPlayers = [];
    public TugOfWarPlayer[] enemyTeamPlayers = [];
    public TugOfWarBalanceAsset? balanceSO;
    public Transform? centerOfRopeTR;
    public Transform? playerGroupParentTR;
    public float winOrFailDistance = 7.5f;
    public Transform? cutRopeKnife;
    public Transform? knifeDownPosition;
    public EngineObject? ropeGO;
    public GameEventColor? showAlertEvent;
    public GameEvent? hideAlertEvent;
    public GameEventVec3? showBloodEffectEvent;
    public SimpleParticleControllerList? _hitEffects;
    public SimpleParticleControllerList? _bloodEffects;
    public GameEventVec3? showTapEvent;

    [NotCopied] private Vector3 centerOfRopePosition;
    [NotCopied] private float winPositionZ;
    [NotCopied] private float failPositionZ;
    /// <summary>
    /// Multiplies the push of each tap: 1 at the start, 1.5 after a revive, so a push of 4 would
    /// become 6.
    /// </summary>
    [NotCopied] private float balanceFactor = 1f;
    /// <summary>
    /// Shared by the fall and the time-out, so a revive spent on one is no longer offered for the
    /// other.
    /// </summary>
    [NotCopied] private bool isRevived;
    [NotCopied] private (Vector3 Position, Quaternion Rotation)[] myTeamPlayerPositionsAndRotations = [];
    [NotCopied] private (Vector3 Position, Quaternion Rotation)[] enemyTeamPlayerPositionsAndRotations = [];
    [NotCopied] private Sequence? gameFinishSeq;
    [NotCopied] private Vector3 cutKnifeInitialPosition;
    /// <summary>
    /// Doubles as a guard: while it is set, OnUserGround starts no second fall. It stays set as
    /// long as the revive offer is open, and each way out of Co_Fall clears it. co_TimeOver works
    /// the same way for the clock.
    /// </summary>
    [NotCopied] private Routine? co_Fall;
    [NotCopied] private Routine? co_TimeOver;

    public bool IsRevived => isRevived;
    public float BalanceFactor => balanceFactor;
    public bool IsFalling => co_Fall is not null;
    public bool IsTimeOver => co_TimeOver is not null;
    public bool IsEnding => gameFinishSeq is { IsActive: true };

    protected override void OnEnable() => showBloodEffectEvent?.RegisterCallback(ShowBloodEffect);

    protected override void OnDisable() => showBloodEffectEvent?.UnregisterCallback(ShowBloodEffect);

    protected override void Init()
    {
        // Returning here leaves nothing subscribed, so neither input nor state changes reach this
        // manager.
        if (gameState is null || balanceSO is null)
        {
            Log.Error("[TugOfWarGameManager.Init] 게임 상태나 밸런스 에셋이 없습니다.");
            return;
        }
        ChapterInfo.Show();
        SoundManager.Init();
        // Must come before OnWaitingToStart, which moves the knife and both teams to the saved
        // poses. With nothing saved yet, the knife would go to the zero vector.
        SaveInitialPlayerPositions();
        OnWaitingToStart();

        centerOfRopePosition = centerOfRopeTR?.Position ?? Vector3.Zero;
        balanceFactor = 1f;
        // The winning end lies toward negative Z. With the rope centre at 0 and a distance of 7.5,
        // a win is at -7.5 and a loss at 7.5.
        winPositionZ = centerOfRopePosition.Z - winOrFailDistance;
        failPositionZ = centerOfRopePosition.Z + winOrFailDistance;
        isRevived = false;

        gameState.ChangeToWaiting();
        // Pairwise hands over the old state with the new one, which OnStatePair needs to tell a
        // first start from a resume. It fires only once it has two values.
        gameState.CurrentState.Pairwise().Subscribe(this, static (pair, self) => self.OnStatePair(pair.Previous, pair.Current)).AddTo(this);

        GameStreams.EveryFrame().Subscribe(this, static (_, self) => self.ReadInput()).AddTo(this);
        KeyActions.Tap(this, OnTapKey);

        var model = balanceSO;
        // The first value only serves as the previous one, so the group does not move and no
        // ending can start until the win-check value changes.
        GameStreams.Watch(model, static m => m.WinCheck).Pairwise()
            .Subscribe(this, static (pair, self) => self.OnWinCheck(pair.Previous, pair.Current)).AddTo(this);
        // The debounce passes a value on only after five frames without a change, so a marker
        // flickering across the band's edge does not flash the alert.
        GameStreams.Watch(model, static m => m.isBalanceInAliveBoundary.CurrentValue).DebounceFrame(AlertSteadyFrames)
            .Subscribe(this, static (inside, self) => self.OnBandChanged(inside)).AddTo(this);
        GameStreams.Watch(model, static m => m.remainTime.CurrentValue).Subscribe(this, static (left, self) => self.OnRemainTime(left)).AddTo(this);
        if (myTeamPlayers.Length > 0 && myTeamPlayers[0] is { } user)
            GameStreams.Watch(user, static u => u.isOnGround.CurrentValue).Subscribe(this, static (ground, self) => self.OnUserGround(ground)).AddTo(this);
    }

    private void OnStatePair(GameState previous, GameState current)
    {
        Log.Info($"P : {previous}, C : {current}");
        switch (Checked(current, "state"))
        {
            case GameState.WaitingToStart:
                OnWaitingToStart();
                break;
            // Must stay above the plain Running case: only a change from the waiting screen starts
            // the pull, while any other return to Running just restores the time scale that
            // OnPause set to 0.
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

    /// <summary>A press of the primary button is a tap where it lands.</summary>
    private void ReadInput()
    {
        if (!Input.GetMouseButtonDown(0) || IsOnButton(Input.MousePosition)) return;
        var at = Input.MousePosition;
        OnInputUpdate(new Vector3(at.X, at.Y, 0f));
    }

    /// <summary>Space and Enter tap the middle of the screen, and start the game from the waiting screen.</summary>
    private void OnTapKey()
    {
        // The press that starts the game returns here, so it does not count as a pull as well.
        if (gameState?.CurrentState.Value == GameState.WaitingToStart)
        {
            gameState.ChangeToRunning();
            return;
        }
        var e = Engine.Current;
        OnInputUpdate(new Vector3(e.ScreenWidth * 0.5f, e.ScreenHeight * 0.5f, 0f));
    }

    /// <summary>A press on one of the screen's buttons (pause, resume, the revive offer's) is that button's, not a pull.</summary>
    private static bool IsOnButton(Vector2 screen) =>
        Engine.Current.GetSystem<UISystem>().Raycast(screen)?.SceneObject.GetComponentInParent<Button>() is { } button && button.IsInteractable();

    public void OnWaitingToStart()
    {
        if (edgeVCam is not null) edgeVCam.Priority = IdlePriority;
        SetVCamPriorityHigh(0);
        balanceSO?.Initialize();
        // Follows Initialize so that a reset there cannot undo this centre.
        balanceSO?.SetBalanceCenter(WaitingCentre);
        SetPlayerPositionToInitialPosition();
    }

    public void OnFirstTimeGameStart()
    {
        ChapterInfo.Hide();
        Haptics.Medium();
        balanceSO?.StartBalanceGame(TugOfWarBalanceAsset.Difficulty.Easy, SceneObject);
        foreach (var p in myTeamPlayers) p?.PullRope();
        foreach (var p in enemyTeamPlayers) p?.PullRope();
    }

    /// <summary>
    /// Serves two phases: a pull while the round runs, and the step to the result once it has
    /// ended. In other states, such as waiting or paused, it does nothing.
    /// </summary>
    public void OnInputUpdate(Vector3 position)
    {
        // On the pause screen a press that is not a button is no pull: the paused game stands still.
        if (balanceSO is { isRunning: true } model && gameState?.CurrentState.Value == GameState.Running)
        {
            model.ModifyCurrentValue(model.howMuchBalanceWillBeAddedPerKeyDown * balanceFactor);
            showTapEvent?.Raise(position);
            Haptics.Soft();
            SoundManager.PlaySFX(TapSound);
        }
        if (gameState?.CurrentState.Value is not (GameState.GameFail or GameState.GameSuccess) || gameState is null) return;
        // The first input after the ending opens the result, once.
        Result.Show(gameState.CurrentState.Value == GameState.GameSuccess);
        // Leaving the success or fail state is what makes the result open once: a later tap, or
        // the forced call from Co_ForcedNextScene, no longer passes the test above.
        gameState.ChangeToCheckClearOrNot();
    }

    private void OnWinCheck(float previous, float current)
    {
        if (playerGroupParentTR is { } group)
        {
            // The value is scaled to 0..1 and clamped, so the group stays between the two ends.
            // With the centre at 0, a value of 50 gives Z 0, 30 gives 3 and 100 gives -7.5.
            var z = MathUtil.Lerp(failPositionZ, winPositionZ, Math.Clamp(current / 100f, 0f, 1f));
            group.Position = group.Position with { Z = z };
        }
        // A win needs 100 or more, a loss exactly 0.
        if (current >= 100f) TugOfWarGameFinish(true);
        else if (current == 0f) TugOfWarGameFinish(false);

        if (edgeVCam is null) return;
        // Comparing both values catches the crossing even when the threshold is jumped over: at
        // 40, a step from 45 to 38 raises the edge camera and one from 38 to 42 lowers it.
        if (previous >= edgeCameraOnBound && current <= edgeCameraOnBound) edgeVCam.Priority = EdgePriority;
        if (previous <= edgeCameraOnBound && current >= edgeCameraOnBound) edgeVCam.Priority = IdlePriority;
    }

    private void OnBandChanged(bool inside)
    {
        // Outside Running the alert is hidden whatever the band says, so a late debounced value
        // cannot bring it up over a pause or a result.
        if (gameState?.CurrentState.Value != GameState.Running || inside) hideAlertEvent?.Raise();
        else showAlertEvent?.Raise(AlertRed);
    }

    private void OnRemainTime(float left)
    {
        if (left <= 0f && gameState?.CurrentState.Value == GameState.Running && co_TimeOver is null) co_TimeOver = StartRoutine(Co_TimeOver());
    }

    private void OnUserGround(bool ground)
    {
        if (!ground && balanceSO is { isRunning: true } && co_Fall is null) co_Fall = StartRoutine(Co_Fall());
    }

    /// <summary>
    /// Handles the player's puller losing the ground. After a used revive it ends the round at
    /// once; otherwise it holds play, waits for the offer's answer, and then either resumes or
    /// drops the puller and loses.
    /// </summary>
    public IEnumerator Co_Fall()
    {
        var user = myTeamPlayers[0];
        if (isRevived)
        {
            DropUser(user);
            TugOfWarGameFinish(false);
            co_Fall = null;
            yield break;
        }
        SetPause(true);
        // Null means no answer yet. The callback writes this captured local, and the loop below
        // checks it once a frame.
        bool? answer = null;
        Continue.Show(Continue.Reward.Life, Continue.BackOnYourFeet, revived => answer = revived);
        while (answer is null) yield return null;
        if (answer == true)
        {
            Revive();
            // Play resumes from 30, still behind the middle but off the losing end. The time-out
            // revive leaves the win-check value as it was.
            balanceSO!.winCheckValue!.RuntimeValue.Value = RevivedWinCheck;
            co_Fall = null;
            SetPause(false);
            yield break;
        }
        // The hold is lifted before the drop, because SetPause(true) set the animators to speed 0
        // and the fall and ending need them moving.
        SetPause(false);
        DropUser(user);
        TugOfWarGameFinish(false);
        co_Fall = null;
    }

    private static void DropUser(TugOfWarPlayer user)
    {
        user.Fall();
        SoundManager.PlaySFX(FallSound);
    }

    /// <summary>
    /// A win-check of 50 is the rope's centre, and exactly 50 counts as ahead. Below that, the
    /// revive is offered if it is unspent, and refusing it loses the round.
    /// </summary>
    public IEnumerator Co_TimeOver()
    {
        // Out of time while ahead is a win.
        if (balanceSO!.WinCheck >= 50f)
        {
            TugOfWarGameFinish(true);
            co_TimeOver = null;
            yield break;
        }
        if (isRevived)
        {
            TugOfWarGameFinish(false);
            co_TimeOver = null;
            yield break;
        }
        SetPause(true);
        bool? answer = null;
        Continue.Show(Continue.Reward.Time, revived => answer = revived);
        while (answer is null) yield return null;
        if (answer == true)
        {
            Revive();
            // Cleared only after Revive has added time, so the guard still holds while the clock
            // reads zero and no second time-out can start.
            co_TimeOver = null;
            SetPause(false);
            yield break;
        }
        SetPause(false);
        TugOfWarGameFinish(false);
        co_TimeOver = null;
    }

    /// <summary>The one revive of a game: 10 more seconds, and taps push harder from now on.</summary>
    private void Revive()
    {
        balanceFactor = RevivedTapFactor;
        isRevived = true;
        // Elapsed and remaining time shift by the same ten seconds in opposite directions, which
        // leaves their sum unchanged.
        balanceSO!.timeSinceGameStart -= ReviveSeconds;
        balanceSO.remainTime.Value += ReviveSeconds;
    }

    /// <summary>
    /// Stops the balance and plays the ending. The game state changes only when the sequence
    /// reaches its last callback at 3 seconds, and the result is forced open by a wait that starts
    /// there.
    /// </summary>
    public void TugOfWarGameFinish(bool win)
    {
        balanceSO?.Stop();
        PlayEnding.Begin();
        // The close camera of a losing game and the alert give way, so the cut is seen and nothing asks for taps any more.
        if (edgeVCam is not null) edgeVCam.Priority = IdlePriority;
        hideAlertEvent?.Raise();
        ShowEndingSequence(win, () =>
        {
            if (win)
            {
                Haptics.Success();
                gameState?.ChangeToGameSuccess();
            }
            else
            {
                Haptics.Failure();
                gameState?.ChangeToGameFail();
            }
            StartRoutine(Co_ForcedNextScene());
        });
    }

    /// <summary>
    /// Times are seconds from the start of the sequence: camera 1 at 0, the knife's jolt at 1, its
    /// drop and the camera shake at 2, the cut at 2.1, the callback at 3. A sequence still active
    /// is stopped first, so two endings do not overlap.
    /// </summary>
    public void ShowEndingSequence(bool win, Action onCompleteCallback)
    {
        if (gameFinishSeq is { IsActive: true }) gameFinishSeq.Stop();
        var seq = Tween.Sequence().CallAt(0f, () => SetVCamPriorityHigh(1)).Wait(1f);
        if (cutRopeKnife is { } knife)
        {
            seq.At(1f, knife.Jolt(1f, 0.3f, 10, 90f, false, true));
            // Without a target point the knife slides to its own height, so it stays where it is.
            var downY = knifeDownPosition?.Position.Y ?? knife.Position.Y;
            seq.At(2f, knife.SlideYTo(downY, 1f).WithEase(Ease.OutQuart));
        }
        seq.CallAt(2f, () =>
        {
            if (vCamArray.Length > 1 && vCamArray[1]?.GetComponent<VirtualCameraShaker>() is { } shaker) shaker.PlayOnetimeShakeTween(3f, 1f);
        });
        // The cut comes a tenth of a second into the drop. OutQuart is fastest at its start, so by
        // then the knife has covered 1 - 0.9^4, about a third of the way.
        seq.CallAt(2.1f, () =>
        {
            if (ropeGO is { IsDestroyed: false } rope) MeshExplosion.Explode(rope);
            SoundManager.PlaySFX(CutSound);
            OnGameOver(win);
        });
        seq.CallAt(3f, onCompleteCallback);
        gameFinishSeq = seq.WithTarget(SceneObject);
    }

    public void OnGameOver(bool win)
    {
        var winners = win ? myTeamPlayers : enemyTeamPlayers;
        var losers = win ? enemyTeamPlayers : myTeamPlayers;
        foreach (var p in winners)
            if (p is { IsDestroyed: false }) p.SetWin();
        var knife = cutRopeKnife?.Position ?? centerOfRopePosition;
        // Losers leap toward the knife, over the pit, and go limp as they land in the air.
        var target = win ? knife + Vector3.UnitZ : knife - Vector3.UnitZ;
        foreach (var p in losers)
        {
            if (p is not { IsDestroyed: false }) continue;
            // A puller who is already limp, such as one who fell from the platform, skips the
            // leap.
            if (p.IsRagdoll)
            {
                p.SetLose();
                continue;
            }
            var loser = p;
            // Keeping the loser's own Y makes the hop end at the height it began. SetLose waits
            // for the hop to complete.
            loser.Transform.HopTo(target with { Y = loser.Transform.Position.Y }, 1.5f, 1, 0.5f).WhenComplete(loser.SetLose);
        }
    }

    public IEnumerator Co_ForcedNextScene()
    {
        yield return WaitForcedNext;
        // Stands in for a tap when the player makes none. If the result is already open, the state
        // has moved on and this call does nothing.
        OnInputUpdate(Vector3.Zero);
    }

    public void ShowBloodEffect(Vector3 position)
    {
        // One random number fills all three axes, so the effect is scaled evenly. The hit effect
        // below draws its own size and angle.
        _bloodEffects?.Show(position, new Vector3(Rng.Range(0.5f, 1f)), Rotations.Euler(0f, Rng.Range(0f, 360f), 0f));
        _hitEffects?.Show(position, new Vector3(Rng.Range(0.5f, 1f)), Rotations.Euler(0f, Rng.Range(0f, 360f), 0f));
    }

    /// <summary>Pullers take alternate sides of the rope, then their places are kept for every reset.</summary>
    private void SaveInitialPlayerPositions()
    {
        for (var i = 0; i < myTeamPlayers.Length; i++) myTeamPlayers[i]?.SetRightHanded(i % 2 == 0);
        for (var i = 0; i < enemyTeamPlayers.Length; i++) enemyTeamPlayers[i]?.SetRightHanded(i % 2 == 0);
        // Pose i belongs to puller i, the pairing Restore relies on, so the team arrays must keep
        // their order after this.
        myTeamPlayerPositionsAndRotations = [.. myTeamPlayers.Select(p => (p.Transform.Position, p.Transform.Rotation))];
        enemyTeamPlayerPositionsAndRotations = [.. enemyTeamPlayers.Select(p => (p.Transform.Position, p.Transform.Rotation))];
        cutKnifeInitialPosition = cutRopeKnife?.Position ?? Vector3.Zero;
    }

    public void SetPlayerPositionToInitialPosition()
    {
        if (cutRopeKnife is not null) cutRopeKnife.Position = cutKnifeInitialPosition;
        Restore(myTeamPlayers, myTeamPlayerPositionsAndRotations);
        Restore(enemyTeamPlayers, enemyTeamPlayerPositionsAndRotations);
    }

    /// <summary>
    /// Stops at the shorter of the two arrays, so with no poses saved it moves nobody. Destroyed
    /// pullers are skipped.
    /// </summary>
    private static void Restore(TugOfWarPlayer[] team, (Vector3 Position, Quaternion Rotation)[] poses)
    {
        for (var i = 0; i < team.Length && i < poses.Length; i++)
        {
            if (team[i] is not { IsDestroyed: false } p) continue;
            p.Transform.Position = poses[i].Position;
            p.Transform.Rotation = poses[i].Rotation;
            p.SetIdle();
        }
    }

    public void SetVCamPriorityHigh(int vCamIndex)
    {
        // An index past the end is logged and leaves the current camera in place.
        if (vCamIndex >= vCamArray.Length)
        {
            Log.Error("vCam Index error");
            return;
        }
        for (var i = 0; i < vCamArray.Length; i++)
            if (vCamArray[i] is { } cam) cam.Priority = i == vCamIndex ? PlayPriority : IdlePriority;
    }

    public void UpdateVCamPriority() { }

    /// <summary>
    /// Holds the balance and the animators for a revive offer. Unlike the pause screen, it changes
    /// neither the game state nor Time.TimeScale.
    /// </summary>
    public void SetPause(bool pause)
    {
        balanceSO?.SetPause(pause);
        SetPauseAnim_PlayerAll(pause);
    }

    public void SetPauseAnim_PlayerAll(bool pause)
    {
        foreach (var p in myTeamPlayers)
            if (p is { IsDestroyed: false }) p.SetAnimatorSpeed(pause ? 0f : 1f);
        foreach (var p in enemyTeamPlayers)
            if (p is { IsDestroyed: false }) p.SetAnimatorSpeed(pause ? 0f : 1f);
    }
}
