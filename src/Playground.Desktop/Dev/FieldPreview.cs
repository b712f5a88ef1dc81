using System.Collections;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Platform;
using Playground.Engine.Routines;
using Playground.Engine.UI;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.Marble.SceneObject;
using VornGame.RedLightGreenLight.Common;
using VornGame.RedLightGreenLight.SceneObject;
using EngineObject = Playground.Engine.SceneObject;

namespace Playground.Desktop.Dev;

/// <summary>
/// Development look at the first game's field, run with --dev --preview rlgl-field in place of
/// the game (it ships only in the desktop executable): a hundred contestants, their labels, the
/// doll's light cycle and the guns shooting whoever runs into red. The user's figure runs on every
/// green like a careful player (or, with <see cref="UserRunsIntoRed"/>, runs on into red), the camera
/// follows it, and its survival or death ends with the matching camera shot.
/// </summary>
internal sealed class FieldPreview : Component
{
    public const string SceneName = "RLGL_FieldPreview";

    /// <summary>The value of --preview that runs it.</summary>
    public const string OptionName = "rlgl-field";

    [NotCopied] private RLGL_FieldRefs? _field;
    [NotCopied] private HUDController? _huds;
    [NotCopied] private readonly List<RLGL_Character> _all = [];
    [NotCopied] private RLGL_Character? _user;
    [NotCopied] private CameraController? _camera;
    [NotCopied] private Sprite[]? _flags;
    [NotCopied] private int _gun;
    [NotCopied] private bool _playing;

    // The first run starts late so the camera stays among the crowd for the first volley.
    [NotCopied] private float _userDelay = 2.5f;

    /// <summary>Set before the scene starts: the user's figure keeps running when the light turns.</summary>
    public static bool UserRunsIntoRed { get; set; }

    public static FieldPreview? Current { get; private set; }

    public int AliveCount { get; private set; }

    public RLGL_Character? User => _user;

    /// <summary>A line for the summary printed at quit.</summary>
    public string Report() => $"rlgl-preview alive={AliveCount} user={_user?.State.ToString() ?? "none"}";

    public static void Build()
    {
        var field = RLGL_FieldBuilder.Build();
        var huds = RLGL_NicknameCanvas.Build();
        var preview = new EngineObject("Field Preview").AddComponent<FieldPreview>();
        preview._field = field;
        preview._huds = huds;
        Current = preview;
    }

    protected override void Start()
    {
        var f = _field!;
        _flags = RLGL_Flags.Create();
        var template = Resources.LoadTemplate(RLGL_CharacterTemplate.Path);
        var names = new List<string>();
        var rect = f.CharacterSpawnRect;
        for (var id = 0; id < 100; id++)
        {
            var c = ObjectUtil.Instantiate<RLGL_Character>(template, f.CharacterRoot);
            if (c is null) continue;
            c.Init(id, () => f.Boss.LightState, OnSurvived);
            c.Transform.LocalPosition = new Vector3(Rng.Range(rect.X, rect.XMax), 0f, Rng.Range(rect.Y, rect.YMax));
            names.Add(NicknameUtil.GetRandomNickname());
            _all.Add(c);
        }
        _user = _all[Rng.Range(0, _all.Count - 1)];
        _user.SetToUserCharacter();
        _user.SceneObject.Name = "USER";
        _user.Transform.Position = _user.Transform.Position with { Z = rect.Y };
        _huds!.Init(f.Camera, names, i => i < _all.Count ? _all[i].NicknamePosition : new Vector3(0f, 0f, -100f),
            () => _flags[Rng.Range(0, _flags.Length)]);
        _huds.GetHUD(_user.Id)?.SetToUser();
        f.Boss.Init(ELightState.Red, MathF.Abs(f.CameraProperties.Following!.Position.Z), null);
        _camera = new CameraController();
        _camera.Init(this, f.Camera, _user, f.CameraProperties.Following.Position);
        AliveCount = _all.Count;
        StartRoutine(Co_Play());
    }

    protected override void Update()
    {
        if (!_playing || _user is null) return;
        _camera?.Update();
    }

    private void OnSurvived(RLGL_Character c)
    {
        if (c.IsUser) StartRoutine(Co_Ending(_field!.CameraProperties.Survived!));
    }

    private IEnumerator Co_Ending(Marble_CameraProperty pose)
    {
        _camera!.IsFollowingUser = false;
        yield return _camera.Co_MoveTo(pose, _user!.Transform.Position, 1.5f);
        if (pose == _field!.CameraProperties.Survived) _user.PlayAnimation(RLGL_Character.EState.Survived);
    }

    private IEnumerator Co_Play()
    {
        var f = _field!;
        yield return new WaitForSeconds(0.6f);
        yield return _camera!.Co_MoveTo(f.CameraProperties.Following!, _user!.Transform.Position, 1.5f);
        foreach (var c in _all) c.StartIngame();
        _camera.IsFollowingUser = true;
        _playing = true;
        var first = true;
        while (true)
        {
            f.Boss.SetState(ELightState.Green, first ? 0.5f : 0.35f);
            f.FinishLineRenderer.SharedMaterial = f.FinishLineGreen;
            var g = first ? 4f : Rng.Range(3f, 4f);
            first = false;
            StartRoutine(Co_UserRuns(g, _userDelay));
            _userDelay = 0.3f;
            yield return new WaitForSeconds(g);
            f.Boss.SetState(ELightState.Red, 0.35f);
            yield return new WaitForSeconds(0.35f);
            f.FinishLineRenderer.SharedMaterial = f.FinishLineRed;
            for (var quiet = 0f; quiet < 1f; quiet += Time.DeltaTime)
            {
                foreach (var c in _all)
                {
                    if (c.State != RLGL_Character.EState.Run) continue;
                    Shoot(c);
                    quiet = 0f;
                    yield return new WaitForSeconds(0.05f);
                }
                foreach (var gun in f.MachineGuns) gun.HideLaser();
                yield return null;
            }
        }
    }

    /// <summary>The user's figure starts a moment after green and stops in the warning.</summary>
    private IEnumerator Co_UserRuns(float green, float delay)
    {
        yield return new WaitForSeconds(delay);
        _user!.BeginMove();
        _user.SetMoveDir(Vector3.UnitZ);
        yield return new WaitForSeconds(green + 0.3f - delay);
        if (!UserRunsIntoRed) _user.FinishMove();
    }

    private void Shoot(RLGL_Character c)
    {
        var f = _field!;
        c.StopIngame(true);
        if (c.IsUser) StartRoutine(Co_Ending(f.CameraProperties.Died!));
        AliveCount = Math.Max(0, AliveCount - 1);
        _huds!.SetVisibleHUD(c.Id, false);
        var at = c.Transform.Position;
        f.MachineGuns[_gun].Fire(at + Vector3.UnitY);
        _gun = (_gun + 1) % f.MachineGuns.Length;
        f.BloodEffects.Show(at, new Vector3(Rng.Range(0.5f, 1f)), Rotations.Euler(0f, Rng.Range(0f, 360f), 0f));
        f.HitEffects.Show(at + Vector3.UnitY, new Vector3(Rng.Range(0.5f, 1f)), Rotations.Euler(0f, Rng.Range(0f, 360f), 0f));
    }
}
