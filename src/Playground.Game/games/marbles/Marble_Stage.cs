using System.Collections;
using System.Globalization;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Diagnostics;
using Playground.Engine.Haptics;
using Playground.Engine.Physics;
using Playground.Engine.Platform;
using Playground.Engine.Routines;
using Tessaro.Core;
using Tessaro.UI;
using Tessaro.Util;
using VornGame.Marble.SceneUI;
using VornGame.RedLightGreenLight.SceneObject;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// One game of marbles: lays out the round's rival marbles and stones, hands the user one marble at a
/// time at the firing point, fires it on a flick, waits for the shot to play out, then judges the
/// marbles in the hole — more of the user's wins, fewer loses, a tie costs a marble and gives another shot.
/// </summary>
public sealed class Marble_Stage : Component
{
    /// <summary>
    /// ReadyToFire is the one state in which OnFireMarble accepts a shot, and MarbleSimulating the
    /// one in which the zoom area moves the camera.
    /// </summary>
    public enum EState
    {
        ReadyToFire = 0,
        MarbleSimulating = 1,
        Finish = 2,
    }

    public const string TutorialPrefKey = "MARBLE_NEED_TUTORIAL";
    public const string DropClip = "Marble_Drop";

    /// <summary>Everything slower than this, units per second, counts as at rest.</summary>
    public const float RestSpeed = 0.05f;

    /// <summary>The longest a shot is watched before it is judged, seconds.</summary>
    public const float ShotTimeCap = 12f;

    public Transform? _margleFirePoint;
    public Transform? _marblesRoot;
    public Marble_Ground? _ground;
    public Animator? _guardAnimator;
    public string _guardAniTrigger = "pistol";
    public RLGL_Character? _character;
    /// <summary>
    /// One layout per round, in round order; rounds past the end reuse the last one.
    /// </summary>
    public Marble_StageObstacle[] _obstacles = [];
    /// <summary>
    /// Marbles not yet handed out. It drops when a marble is placed at the firing point, not when
    /// it is fired, so 0 means the current one is the last.
    /// </summary>
    public int _marbleAmount = 5;
    public float _maxSeconds = 60f;

    [NotCopied] private Marble_InputController? _inputController;
    [NotCopied] private HeldTapKeys? _keys;
    [NotCopied] private Marble_Marble? _marbleToFire;
    [NotCopied] private Marble_CameraPropertyController? _cameraPropertyController;
    [NotCopied] private Marble_CameraController? _cameraController;
    [NotCopied] private Marble_SceneUI? _sceneUI;
    /// <summary>
    /// Marbles in the hole at this moment, not a total of entries: one that rolls out again is
    /// taken off.
    /// </summary>
    [NotCopied] private int _enteredMarblesCount_User;
    [NotCopied] private int _enteredMarblesCount_Enemy;
    [NotCopied] private bool _needTutorial;
    [NotCopied] private bool _isRevived;
    /// <summary>
    /// Set once the camera has flown in during a shot, and cleared for the next.
    /// </summary>
    [NotCopied] private bool _onEnterdZoomInRect;
    [NotCopied] private bool _finished;
    [NotCopied] private Marble_MarbleSpawnController? _marbleSpawnController;
    [NotCopied] private Marble_StoneController? _stoneController;

    // The hole's log lines, made once: marbles cross the rim many times while the field settles.
    private static readonly string[] HoleLines =
    [
        "HOLE] entered: False,  isUser: False".Cyan(), "HOLE] entered: False,  isUser: True".Cyan(),
        "HOLE] entered: True,  isUser: False".Cyan(), "HOLE] entered: True,  isUser: True".Cyan(),
    ];

    /// <summary>
    /// Filled on demand by ScoreLine for counts 0 to 9 on each side.
    /// </summary>
    private static readonly string?[,] ScoreLines = new string?[10, 10];

    private static readonly WaitForSeconds WaitHalf = new(0.5f);
    private static readonly WaitForSeconds WaitAfterFinishPose = new(1.5f);
    private static readonly WaitForSeconds WaitEnding = new(4f);

    public EState State { get; private set; }

    public int MarbleAmount => _marbleAmount;
    public int EnteredUser => _enteredMarblesCount_User;
    public int EnteredEnemy => _enteredMarblesCount_Enemy;
    public bool IsRevived => _isRevived;
    public bool IsFinished => _finished;
    public Marble_Marble? MarbleToFire => _marbleToFire;
    public Marble_InputController? InputController => _inputController;
    public Marble_MarbleSpawnController? SpawnController => _marbleSpawnController;

    /// <summary>Index of the layout in play, by round.</summary>
    public int LayoutIndex { get; private set; }

    public void Init(Marble_CameraPropertyController? cameraProperty, Marble_SceneUI? sceneUI)
    {
        ChapterInfo.Show();
        // Marbles touch all the time; their contact reports are read at once and never kept. The next scene
        // starts with the setting off again.
        Physics.ReuseCollisionCallbacks = true;
        Release();
        _sceneUI = sceneUI;
        _sceneUI?.Init(_marbleAmount, _maxSeconds, null);

        if (_obstacles.Length == 0)
        {
            Log.Error("[Marble_Stage.Init] 장애물 배치가 없습니다.");
            return;
        }
        LayoutIndex = Math.Min(Math.Max(0, UserData.Round - 1), _obstacles.Length - 1);
        for (var i = 0; i < _obstacles.Length; i++) _obstacles[i].SceneObject.SetActive(i == LayoutIndex);
        var layout = _obstacles[LayoutIndex];
        _marbleSpawnController = layout.MarbleSpawnController;
        _stoneController = layout.StoneController;

        _marbleSpawnController?.Init(_marblesRoot, _margleFirePoint, OnEnterMarbleZoomInRect, OnEnterOrExitHole);
        _stoneController?.Init();

        _marbleToFire = _marbleSpawnController?.CreateMarbleToFire();
        _marbleAmount -= 1;
        _sceneUI?.SetLeftMarbleCount(_marbleAmount);

        State = EState.ReadyToFire;

        _inputController = new Marble_InputController
        {
            _onFireDelegate = OnFireMarble,
            _onTouchBegin = OnTouchBegin,
            _onWrongDirection = OnWrongDirection,
            _halfScreenHeight = Engine.Current.ScreenHeight * 0.5f,
            _keys = _keys ??= HeldTapKeys.Join(this),
        };
        _inputController.EnableInput = false;

        _cameraPropertyController = cameraProperty;
        _cameraController = new Marble_CameraController();
        if (EngineCamera.Main is { } camera) _cameraController.Init(this, camera, cameraProperty?.Default);

        _enteredMarblesCount_User = 0;
        _enteredMarblesCount_Enemy = 0;
        _needTutorial = true;
        _isRevived = false;
        _onEnterdZoomInRect = false;
        _finished = false;
        StartRoutine(Co_Start());
    }

    /// <summary>
    /// Drops the helpers of the current game, each released before its reference goes. The null
    /// checks let Init call it first even when no game has run yet.
    /// </summary>
    public void Release()
    {
        _cameraController?.Release();
        _cameraController = null;
        _inputController?.Release();
        _inputController = null;
        _marbleToFire = null;
        _marbleSpawnController?.Release();
        _marbleSpawnController = null;
        _sceneUI = null;
    }

    /// <summary>
    /// The input controller is a plain object and gets its frame step from here; between Release
    /// and Init there is none to step.
    /// </summary>
    protected override void Update() => _inputController?.Update();

    private IEnumerator Co_Start()
    {
        yield return null;
        if (_needTutorial)
        {
            _sceneUI?.SetVisibleTutorial(true);
            Prefs.SetInt(TutorialPrefKey, 0);
        }
        if (_inputController is not null) _inputController.EnableInput = true;
    }

    // The round popup stays until the player starts playing, as in every game.
    private void OnTouchBegin()
    {
        _sceneUI?.SetVisibleTutorial(false);
        if (ChapterInfo.IsShowing) ChapterInfo.Hide();
    }

    private void OnWrongDirection() => _sceneUI?.ShowWrongDirection();

    public void OnFireMarble(System.Numerics.Vector3 dir, float power)
    {
        // Drops a shot while another is playing out or while there is no marble to fire.
        if (State != EState.ReadyToFire || _marbleToFire is null) return;
        _onEnterdZoomInRect = false;
        // Changed before Fire, because the zoom callback is ignored in any other state.
        State = EState.MarbleSimulating;
        if (_inputController is not null) _inputController.EnableInput = false;
        _marbleToFire.Fire(dir, power);
        StartRoutine(Co_AfterFire());
    }

    // Several marbles may roll into the zoom area in one shot; the camera flies in once.
    private void OnEnterMarbleZoomInRect()
    {
        if (State != EState.MarbleSimulating || _onEnterdZoomInRect) return;
        _onEnterdZoomInRect = true;
        _cameraController?.MoveTo(_cameraPropertyController?.Following, 1.5f);
    }

    private void OnEnterOrExitHole(bool entered, Marble_Marble marble)
    {
        // The table is ordered by entered, then by owner: a rival's marble going in gives 2 + 0,
        // the line "entered: True,  isUser: False".
        Log.Info(HoleLines[(entered ? 2 : 0) + (marble.IsUserMarble ? 1 : 0)]);
        // Entering and leaving must be reported in pairs, or the counts drift from what lies in
        // the hole.
        var step = entered ? 1 : -1;
        if (marble.IsUserMarble) _enteredMarblesCount_User += step;
        else _enteredMarblesCount_Enemy += step;
        if (entered)
        {
            SoundManager.PlaySFX(DropClip);
            if (marble.IsUserMarble) Haptics.Heavy();
        }
        Log.Info(ScoreLine(_enteredMarblesCount_User, _enteredMarblesCount_Enemy));
        _sceneUI?.SetHoleCount(_enteredMarblesCount_User, _enteredMarblesCount_Enemy);
    }

    private IEnumerator Co_AfterFire()
    {
        var marble = _marbleToFire!;
        var timer = 0f;
        while (!marble.OnTheGround)
        {
            yield return null;
            timer += Time.DeltaTime;
        }
        // The shot is over once everything on the field has stopped rolling, or after the cap.
        while (timer < ShotTimeCap && !(_marbleSpawnController?.AllResting(RestSpeed) ?? true))
        {
            yield return null;
            timer += Time.DeltaTime;
        }
        _onEnterdZoomInRect = false;
        CountTheHole();

        var u = _enteredMarblesCount_User;
        var e = _enteredMarblesCount_Enemy;
        if (u > e)
        {
            StartRoutine(Co_Survived());
        }
        else if (u < e || _marbleAmount <= 0)
        {
            StartRoutine(Co_Died());
        }
        else
        {
            if (u >= 1) _sceneUI?.ShowOops();
            yield return Co_MarbleReadyToFire();
        }
    }

    /// <summary>
    /// The score as the marbles lie once the field rests. The hole's volume only reports crossings, so a
    /// marble that came to rest on the others in the cup, or whose crossing went unreported, still counts.
    /// </summary>
    private void CountTheHole()
    {
        if (_marbleSpawnController is null) return;
        var (u, e) = _marbleSpawnController.CountInHole(Marble_FieldBuilder.HoleRadius, HoleTop);
        if (u == _enteredMarblesCount_User && e == _enteredMarblesCount_Enemy) return;
        _enteredMarblesCount_User = u;
        _enteredMarblesCount_Enemy = e;
        Log.Info(ScoreLine(u, e));
        _sceneUI?.SetHoleCount(u, e);
    }

    /// <summary>Highest centre of a marble lying in the hole: three marbles piled from its floor still count.</summary>
    private const float HoleTop = 3f * Marble_MarbleTemplate.Radius;

    private IEnumerator Co_MarbleReadyToFire()
    {
        _marbleAmount -= 1;
        _sceneUI?.SetLeftMarbleCount(_marbleAmount);
        // Done while the field still points to the old marble; after the next line it would
        // silence the new one.
        if (_marbleToFire is not null) _marbleToFire.EnableHaptic = false;
        _marbleToFire = _marbleSpawnController?.CreateMarbleToFire();
        if (_inputController is not null) _inputController.EnableInput = true;
        _cameraController?.MoveTo(_cameraPropertyController?.Default, 0.5f);
        // State changes only after this wait, so a shot fired while the camera is still flying
        // back is dropped by OnFireMarble.
        yield return WaitHalf;
        State = EState.ReadyToFire;
    }

    private IEnumerator Co_Survived()
    {
        PlayEnding.Begin();
        _character?.PlayAnimation(RLGL_Character.EState.Survived);
        Haptics.Success();
        _marbleSpawnController?.StopAllMarbles();
        _cameraController?.MoveTo(_cameraPropertyController?.Survived, 2f);
        yield return WaitEnding;
        Finish(true);
    }

    private IEnumerator Co_Died()
    {
        if (!_isRevived)
        {
            bool? answer = null;
            Continue.Show(Continue.Reward.Ball, accepted => answer = accepted);
            while (answer is null) yield return null;
            if (answer == true)
            {
                _isRevived = true;
                _marbleAmount += 2;
                _enteredMarblesCount_User = 0;
                _enteredMarblesCount_Enemy = 0;
                _sceneUI?.SetHoleCount(0, 0);
                _marbleSpawnController?.RemoveMarblesAt(5f);
                yield return Co_MarbleReadyToFire();
                yield break;
            }
        }
        PlayEnding.Begin();
        _cameraController?.MoveTo(_cameraPropertyController?.Finish, 0.5f);
        yield return WaitAfterFinishPose;
        _guardAnimator?.SetTrigger(_guardAniTrigger);
        Haptics.Failure();
        _character?.PlayAnimation(RLGL_Character.EState.Die);
        _marbleSpawnController?.StopAllMarbles();
        _cameraController?.MoveTo(_cameraPropertyController?.Died, 2f);
        yield return WaitEnding;
        Finish(false);
    }

    private static string ScoreLine(int user, int enemy)
    {
        // The casts send negative counts past the limit as well, so they are formatted each time
        // instead of indexing outside the table.
        var cached = (uint)user < 10u && (uint)enemy < 10u;
        if (cached && ScoreLines[user, enemy] is { } known) return known;
        var line = string.Format(CultureInfo.InvariantCulture, "USER: {0},  ENEMY: {1}", user, enemy).Magenta();
        if (cached) ScoreLines[user, enemy] = line;
        return line;
    }

    // The outcome goes to the result screen once, whichever path reaches it.
    private void Finish(bool success)
    {
        if (_finished) return;
        _finished = true;
        Result.Show(success);
    }
}
