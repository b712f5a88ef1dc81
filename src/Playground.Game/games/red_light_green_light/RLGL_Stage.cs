using System.Collections;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Engine.Mathematics;
using Playground.Engine.Platform;
using Playground.Engine.Rendering;
using Playground.Engine.Routines;
using Playground.Engine.UI;
using Tessaro.Core;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneUI;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace VornGame.RedLightGreenLight.SceneObject;

/// <summary>
/// One game of red light, green light: spawns the contestants and their labels, then runs the
/// opening shot, the light cycle with its volleys, the countdown, the one revive and the closing shots.
/// </summary>
public sealed class RLGL_Stage : Component
{
    private const float TurnToRed = 0.35f;
    private const float TurnToGreen = 0.35f;
    /// <summary>
    /// Seconds that must pass without a shot before a red phase may end.
    /// </summary>
    private const float QuietLimit = 1f;
    private const float ShotInterval = 0.05f;
    private const float ReviveSeconds = 10f;

    // How long before the doll faces the field the screen warns of the turn (the song's last words): the
    // head's turn, then a slow first-timer's reaction (0.6 s) and the figure's stop with its pose settled.
    private const float WarningLead = TurnToRed + 0.75f;

    public string _prefabPath_Character = RLGL_CharacterTemplate.Path;
    public RLGL_Boss? _boss;
    public MeshRenderer? _finishLineRenderer;
    public Material? _matFinishLine_Red;
    public Material? _matFinishLine_Green;
    public Rect _characterSpawnRect;
    public Transform? _characterRoot;
    public float _openingDuration = 1.5f;
    public RLGL_MachineGun[] _machineGuns = [];
    public SimpleParticleControllerList? _hitEffects;
    public SimpleParticleControllerList? _bloodEffects;
    public HUDController? _hudController;
    public Color _userNicknameColor;
    public Sprite[] _flags = [];
    /// <summary>
    /// Depth shift of the spawn area for each round; rounds beyond the end reuse the last entry.
    /// </summary>
    public float[] _spawnOffsets = [0f];

    [NotCopied] private CameraController? _cameraController;
    [NotCopied] private CharacterController? _characterController;
    [NotCopied] private RLGL_CameraPropertyController? _cameraProperties;
    [NotCopied] private RLGL_Character? _userCharacter;
    [NotCopied] private List<RLGL_Character>? _allCharacters;
    [NotCopied] private float _ingameDuration;
    [NotCopied] private Routine? _coStartIngame;
    [NotCopied] private Routine? _coIngameUpdate;
    [NotCopied] private Routine? _coTimeOver;
    [NotCopied] private RLGL_SceneUI? _sceneUI;
    [NotCopied] private Action<bool>? _onFinish;
    [NotCopied] private int _machineGunIndex;
    [NotCopied] private bool _isUserLive;
    [NotCopied] private bool _timerPause;
    [NotCopied] private bool _isRevived;
    [NotCopied] private bool _finished;
    [NotCopied] private float _facesAt = -1f;
    [NotCopied] private float _greenLength;
    // Who the doll has seen moving since her head began to turn, by place in the contestant list.
    [NotCopied] private bool[] _seenMoving = [];
    public Vector3 _hidingCharacterPos = new(0f, 0f, -100f);

    // Fixed waits made once; the light cycle would otherwise make them anew on every phase.
    private static readonly WaitForSeconds WaitTurnToGreen = new(TurnToGreen);
    private static readonly WaitForSeconds WaitShot = new(ShotInterval);
    private static readonly WaitForSeconds WaitTimeOverShot = new(0.01f);
    private static readonly WaitForSeconds WaitEnding = new(2f);

    public bool IsStateReady => _coStartIngame is { IsRunning: true };
    public bool IsStatePlaying => _coIngameUpdate is { IsRunning: true };
    public bool IsStateFinish => _coTimeOver is not null;
    /// <summary>
    /// Without a living boss the light reads as red.
    /// </summary>
    public ELightState BossLightState => _boss is { IsDestroyed: false } b ? b.LightState : ELightState.Red;

    // The light as the runners go by it: the warning of her turn reads as orange to them, as it does to
    // the user, since she sees from the first movement of her head.
    private ELightState RunnersLight => IsTurnWarned && BossLightState == ELightState.Green ? ELightState.Orange : BossLightState;

    public RLGL_Character? UserCharacter => _userCharacter;
    public IReadOnlyList<RLGL_Character> AllCharacters => _allCharacters ?? (IReadOnlyList<RLGL_Character>)[];
    public float IngameDuration => _ingameDuration;
    public bool IsTimerPaused => _timerPause;
    public bool IsRevived => _isRevived;
    public bool IsUserLive => _isUserLive;

    /// <summary>The screen has warned of the doll's coming turn in this green phase: from now on running is a risk.</summary>
    public bool IsTurnWarned { get; private set; }

    public bool Init(int totalCharCount, float ingameDuration, RLGL_SceneUI? sceneUI, RLGL_CameraPropertyController? cameraProperties)
    {
        Release();
        _sceneUI = sceneUI;
        _ingameDuration = ingameDuration;
        _cameraProperties = cameraProperties;

        var template = Resources.LoadTemplate(_prefabPath_Character);
        if (template is null)
        {
            Log.Error("[RedLightGreenLight.SceneObject.Stage.Init] 캐릭터 프리팹을 로드하지 못했습니다. path: " + _prefabPath_Character);
            return false;
        }

        var offsets = _spawnOffsets.Length > 0 ? _spawnOffsets : [0f];
        var round = Math.Min(Math.Max(0, UserData.Round - 1), offsets.Length - 1);
        var offset = offsets[round];
        var rect = _characterSpawnRect;
        var nicknames = new List<string>(totalCharCount);
        _allCharacters = new List<RLGL_Character>(totalCharCount);
        for (var id = 0; id < totalCharCount; id++)
        {
            var c = ObjectUtil.Instantiate<RLGL_Character>(template, _characterRoot);
            if (c is null) continue;
            c.Init(id, () => RunnersLight, OnSurvivedCharacter);
            c.Transform.LocalPosition = new Vector3(Rng.Range(rect.X, rect.XMax), 0f, Rng.Range(offset + rect.Y, offset + rect.YMax));
            c.Transform.LocalScale = Vector3.One;
            nicknames.Add(NicknameUtil.GetRandomNickname());
            _allCharacters.Add(c);
        }

        _seenMoving = new bool[_allCharacters.Count];
        if (_allCharacters.Count == 0)
        {
            Log.Error("[RedLightGreenLight.SceneObject.Stage.Init] 단 하나의 캐릭터도 생성하지 못했습니다.");
            return false;
        }

        var user = _allCharacters[Rng.Range(0, Math.Max(0, _allCharacters.Count - 1))];
        _userCharacter = user;
        user.SetToUserCharacter();
        user.SceneObject.Name = "USER";
        user.Transform.Position = user.Transform.Position with { Z = offset + rect.Y };

        var camera = EngineCamera.Main;
        _hudController?.Init(camera, nicknames, OnGetCharacterNicknamePosition, PickFlag);
        _hudController?.GetHUD(user.Id)?.SetToUser();

        var following = _cameraProperties?.Following;
        _boss?.Init(ELightState.Red, following is null ? 0f : MathF.Abs(following.Position.Z), SetWarningAlpha);

        _characterController = new CharacterController();
        _characterController.Init(user, _sceneUI);
        _cameraController = new CameraController();
        if (camera is not null) _cameraController.Init(this, camera, user, following?.Position ?? Vector3.Zero);

        _isUserLive = true;
        _timerPause = false;
        _isRevived = false;
        return true;
    }

    public void Release()
    {
        if (_coStartIngame is not null) StopRoutine(_coStartIngame);
        _coStartIngame = null;
        _cameraController?.Release();
        _cameraController = null;
        _characterController?.Release();
        _characterController = null;
        _userCharacter = null;
        if (_allCharacters is not null)
        {
            foreach (var c in _allCharacters)
            {
                if (c is null) continue;
                c.Release();
                // The whole figure goes, not only its behaviour, so a second set-up starts from an empty field.
                if (c.SceneObject is { IsDestroyed: false } obj) Destroy(obj);
            }
            _allCharacters.Clear();
        }
        _allCharacters = null;
    }

    public void StartIngame(Action<bool>? onFinish)
    {
        if (IsStateReady || IsStatePlaying)
        {
            Log.Error("[RedLightGreenLight.SceneObject.Stage.Init] 이미 게임이 진행 중 입니다.");
            return;
        }
        _onFinish = onFinish;
        // Lets the new game report its own outcome once.
        _finished = false;
        _coStartIngame = StartRoutine(Co_StartIngame());
    }

    public void ForceStopIngame(bool toDeathAllCharacters)
    {
        if (_allCharacters is null) return;
        foreach (var c in _allCharacters) c.StopIngame(toDeathAllCharacters);
    }

    /// <summary>
    /// An index with no contestant gets the hiding position instead of an exception.
    /// </summary>
    public Vector3 OnGetCharacterNicknamePosition(int index) =>
        _allCharacters is not null && index >= 0 && index < _allCharacters.Count ? _allCharacters[index].NicknamePosition : _hidingCharacterPos;

    public void OnSurvivedCharacter(RLGL_Character character)
    {
        // Other contestants crossing the line need nothing here; only the user's crossing ends the
        // game.
        if (character != _userCharacter) return;
        _sceneUI?.ShowOutcome(true);
        Haptics.Success();
        StartRoutine(Co_SurvivedDirecting());
    }

    protected override void Update()
    {
        // The handle is null during the opening and after time runs out, so input, following
        // camera and clock all stand still then.
        if (_coIngameUpdate is null) return;
        _characterController?.Update();
        _cameraController?.Update();
        ShowComingTurn();
        // Only the clock stops for the revive prompt; the controllers above keep updating.
        if (_timerPause) return;
        _ingameDuration -= Time.DeltaTime;
        _sceneUI?.SetTimer(_ingameDuration);
        // A user who is over the line can no longer run out of time, so the clock may pass zero
        // while the closing shot plays.
        if (_ingameDuration > 0f || _userCharacter is null || _userCharacter.State == RLGL_Character.EState.Survived) return;
        // Must come before Co_TimeOver starts, or it would stop that too. It also ends the light
        // cycle, the timer text and a closing shot in progress.
        StopAllRoutines();
        _coIngameUpdate = null;
        _coTimeOver = StartRoutine(Co_TimeOver());
    }

    /// <summary>Drains the song bar and warns of the turn, so the light reads without sound; the timings stay as they are.</summary>
    private void ShowComingTurn()
    {
        if (_facesAt < 0f || _sceneUI is null) return;
        var left = _facesAt - Time.Elapsed;
        _sceneUI.SongLeft = _greenLength > 0f ? left / _greenLength : 0f;
        if (left > WarningLead) return;
        _facesAt = -1f;
        IsTurnWarned = true;
        _sceneUI.ShowWarning();
    }

    private Sprite? PickFlag() => _flags.Length == 0 ? null : _flags[Rng.Range(0, _flags.Length)];

    private void SetWarningAlpha(float alpha)
    {
        if (_sceneUI is not null) _sceneUI.WarningAlpha = alpha;
    }

    private void SetFinishLine(Material? material)
    {
        // A missing material leaves the line in its previous colour.
        if (_finishLineRenderer is not null && material is not null) _finishLineRenderer.SharedMaterial = material;
    }

    // The outcome goes out once: a later path to the same end (time over after a final death) must not open a second result.
    private void Finish(bool success)
    {
        if (_finished) return;
        _finished = true;
        _onFinish?.Invoke(success);
    }

    private IEnumerator Co_StartIngame()
    {
        var all = _allCharacters!;
        var user = _userCharacter!;
        _sceneUI?.ShowTimerUI(_ingameDuration, all.Count);
        if (_cameraController is { IsInited: true } && _cameraProperties?.Following is { } following)
            yield return _cameraController.Co_MoveTo(following, user.Transform.Position, _openingDuration);
        foreach (var c in all) c.StartIngame();
        _boss?.SetState(ELightState.Green, 0.5f);
        // The first green reads like every later one, not only through the drag hint.
        _sceneUI?.ShowLightMessage(true);
        SetFinishLine(_matFinishLine_Green);
        _coStartIngame = null;
        _coIngameUpdate = StartRoutine(Co_UpdateIngame());
        _sceneUI?.ShowStartMessage();
        if (_cameraController is not null) _cameraController.IsFollowingUser = true;
    }

    private IEnumerator Co_UpdateIngame()
    {
        _isUserLive = true;
        var level = 0f;
        var first = true;
        while (true)
        {
            var green = first ? 4f : Rng.Range(3f - level, 4f - level);
            first = false;
            // The 4-second song is stretched to end just as the doll faces the field.
            if (_userCharacter is not { State: RLGL_Character.EState.Survived })
                SoundManager.PlaySFX("Mugunghwa_purity_4sec", 0f, 4f / (green + TurnToRed));
            _greenLength = green + TurnToRed;
            _facesAt = Time.Elapsed + _greenLength;
            IsTurnWarned = false;
            yield return new WaitForSeconds(green);

            _boss?.SetState(ELightState.Red, TurnToRed);
            yield return Co_WatchTurn();

            _facesAt = -1f;
            IsTurnWarned = false;
            _sceneUI?.ShowLightMessage(false);
            SetFinishLine(_matFinishLine_Red);
            yield return Co_KillCharacters();
            yield return Co_UserDie();

            _boss?.SetState(ELightState.Green, TurnToGreen);
            _sceneUI?.ShowLightMessage(true);
            SetFinishLine(_matFinishLine_Green);
            yield return WaitTurnToGreen;

            level = MathF.Min(level + 0.05f, 0.75f);
        }
    }

    /// <summary>
    /// The doll's turn toward the field: she sees from the moment her head begins to move, so whoever runs
    /// while it turns is caught, wherever they stand in the list; the guns fire once she faces the field.
    /// </summary>
    private IEnumerator Co_WatchTurn()
    {
        var all = _allCharacters!;
        Array.Clear(_seenMoving);
        for (var t = 0f; t < TurnToRed; t += Time.DeltaTime)
        {
            for (var i = 0; i < all.Count; i++)
                if (all[i] is { IsDestroyed: false, State: RLGL_Character.EState.Run }) _seenMoving[i] = true;
            yield return null;
        }
    }

    private IEnumerator Co_KillCharacters()
    {
        var quiet = 0f;
        var shots = 0;
        var all = _allCharacters!;
        // First those she saw moving as she turned, even if they have stopped since.
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!_seenMoving[i] || c is null || c.IsDestroyed || c.State is RLGL_Character.EState.Die or RLGL_Character.EState.Survived) continue;
            _seenMoving[i] = false;
            Volley(c, shots++);
            yield return WaitShot;
        }
        while (true)
        {
            for (var i = 0; i < all.Count; i++)
            {
                var c = all[i];
                if (c is null || c.IsDestroyed || c.State != RLGL_Character.EState.Run) continue;
                Volley(c, shots++);
                quiet = 0f;
                yield return WaitShot;
            }
            HideLaser();
            _boss?.PlayEyeAnimation();
            yield return null;
            quiet += Time.DeltaTime;
            if (quiet >= QuietLimit) yield break;
        }
    }

    /// <summary>One shot of a volley; every other one is heard and felt.</summary>
    private void Volley(RLGL_Character c, int shot)
    {
        Shoot(c);
        if (shot % 2 != 0) return;
        SoundManager.PlaySFX(Rng.Range(0, 2) == 0 ? "Gun_4_1" : "Gun_4_2");
        Haptics.Light();
    }

    private IEnumerator Co_TimeOver()
    {
        var all = _allCharacters!;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // Unlike the red phase, this also shoots those standing still; only the dead and those
            // over the line are passed over.
            if (c is null || c.IsDestroyed || c.State is RLGL_Character.EState.Die or RLGL_Character.EState.Survived) continue;
            Shoot(c);
            yield return WaitTimeOverShot;
        }
        HideLaser();
        _boss?.PlayEyeAnimation();
        yield return Co_UserDie();
    }

    private IEnumerator Co_UserDie()
    {
        var user = _userCharacter;
        if (user is null || user.State != RLGL_Character.EState.Die) yield break;
        if (!_isUserLive)
        {
            Finish(false);
            yield break;
        }
        if (_isRevived)
        {
            _isUserLive = false;
            StartRoutine(Co_DiedDirecting());
            yield break;
        }

        _timerPause = true;
        bool? answer = null;
        // Shot while the clock still ran: the revive puts the contestant back in the race; only a time-out is about time.
        Continue.Show(IsStateFinish ? Continue.Reward.Time : Continue.Reward.Life, IsStateFinish ? null : Continue.BackInTheRace, accepted =>
        {
            _timerPause = false;
            answer = accepted;
        });
        while (answer is null) yield return null;

        if (answer == false)
        {
            _isUserLive = false;
            StartRoutine(Co_DiedDirecting());
            yield break;
        }

        _ingameDuration += ReviveSeconds;
        _isRevived = true;
        user.Revive();
        _sceneUI?.RiviveLive();
        _sceneUI?.ClearOutcome();
        if (!IsStateFinish) yield break;

        if (BossLightState != ELightState.Green)
        {
            _boss?.SetState(ELightState.Green, TurnToGreen);
            _sceneUI?.ShowLightMessage(true);
            SetFinishLine(_matFinishLine_Green);
            yield return WaitTurnToGreen;
        }
        _sceneUI?.SetTimer(_ingameDuration);
        _sceneUI?.StartUpdateTimer();
        _coIngameUpdate = StartRoutine(Co_UpdateIngame());
        _coTimeOver = null;
    }

    private IEnumerator Co_SurvivedDirecting()
    {
        yield return Co_Ending(_cameraProperties?.Survived, cheer: true);
        Finish(true);
    }

    private IEnumerator Co_DiedDirecting()
    {
        yield return Co_Ending(_cameraProperties?.Died);
        Finish(false);
    }

    private IEnumerator Co_Ending(VornGame.Marble.SceneObject.Marble_CameraProperty? pose, bool cheer = false)
    {
        PlayEnding.Begin();
        if (_cameraController is not null)
        {
            _cameraController.IsFollowingUser = false;
            if (pose is not null && _userCharacter is not null && _cameraController.IsInited)
                yield return _cameraController.Co_MoveTo(pose, _userCharacter.Transform.Position, 1.5f);
        }
        // A survivor gets up from the dive and cheers for the closing shot, rather than lying as if shot.
        if (cheer) _userCharacter?.PlayAnimation(RLGL_Character.EState.Survived);
        yield return WaitEnding;
    }

    /// <summary>One shot: the contestant dies, the count drops, its label goes, and a gun fires at it.</summary>
    private void Shoot(RLGL_Character c)
    {
        // The shooting loops pick their targets by state, so this change is what keeps a
        // contestant from being shot and counted twice.
        c.StopIngame(true);
        if (c == _userCharacter) _sceneUI?.ShowOutcome(false);
        _sceneUI?.TurnOffLive();
        _hudController?.SetVisibleHUD(c.Id, false);
        ShowLaser(c);
    }

    private void ShowLaser(RLGL_Character target)
    {
        var at = target.Transform.Position;
        if (_machineGuns.Length > 0)
        {
            // Guns take turns: three of them fire as 0, 1, 2, 0. The index carries over between
            // volleys, and an empty slot still uses up its turn.
            _machineGuns[_machineGunIndex]?.Fire(at + Vector3.UnitY);
            _machineGunIndex = (_machineGunIndex + 1) % _machineGuns.Length;
        }
        // Blood appears at the contestant's position and the hit flash one unit higher, where the
        // gun aims; random size and turn keep repeats from looking alike.
        _bloodEffects?.Show(at, new Vector3(Rng.Range(0.5f, 1f)), Rotations.Euler(0f, Rng.Range(0f, 360f), 0f));
        _hitEffects?.Show(at + Vector3.UnitY, new Vector3(Rng.Range(0.5f, 1f)), Rotations.Euler(0f, Rng.Range(0f, 360f), 0f));
    }

    private void HideLaser()
    {
        // Switches off every gun, since the rotation may have left several lasers showing.
        foreach (var gun in _machineGuns) gun?.HideLaser();
    }
}
