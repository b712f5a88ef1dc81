using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Motion;

namespace Tessaro.VornRun;

/// <summary>
/// The scene's staging controller: the battle intro (the two fighters close in while the camera
/// swings round to the fight, then taps count), the win, the fail in the battle and the fail in
/// the run, each ending with the result. It sits beside the <see cref="GameManager"/> it calls.
/// </summary>
public sealed class VornRun_Staging : Component
{
    public const float IntroSeconds = 1.6f;
    public const float WinSeconds = 4.6f;
    public const float FailSeconds = 2.8f;

    private static AnimatorController? _controller;

    public Transform? _camera;

    /// <summary>The holders of the two figures: the staging walks them to the fight.</summary>
    public Transform? _playerFighter;
    public Transform? _bossFighter;

    public VornRun_CameraShot _follow;
    public VornRun_CameraShot _battle;
    public VornRun_CameraShot _win;
    public VornRun_CameraShot _battleFail;
    public VornRun_CameraShot _runFail;

    /// <summary>Local z of the runner's figure at the fight, and the boss's before and at it.</summary>
    public float _playerFightZ;
    public float _bossWaitZ;
    public float _bossFightZ;

    public static AnimatorController Controller() => _controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController();
        // Nothing moves until the first trigger: the camera stays with the runner.
        c.DefaultState = c.AddState("None", 0f, true);
        var battle = Add(c, "battle", "Battle", IntroSeconds, static (p, t) =>
        {
            var s = Of(p);
            var k = Easing.Evaluate(Ease.InOutSine, t);
            s.Shoot(p, VornRun_CameraShot.Lerp(s._follow, s._battle, k));
            s.Place(p, k);
        });
        battle.AddEvent(1f, "OnBattleReady", static a => a.GetComponent<GameManager>()?.OnBattleReady());
        Add(c, "battle_win", "BattleWin", WinSeconds, static (p, t) =>
        {
            var s = Of(p);
            s.Shoot(p, VornRun_CameraShot.Lerp(s._battle, s._win, Easing.Evaluate(Ease.InOutSine, MathF.Min(1f, t * 2.5f))));
            s.Place(p, 1f);
        }).AddEvent(1f, "ShowResult", static a => a.GetComponent<GameManager>()?.ShowResult());
        Add(c, "battle_fail", "BattleFail", FailSeconds, static (p, t) =>
        {
            var s = Of(p);
            s.Shoot(p, VornRun_CameraShot.Lerp(s._battle, s._battleFail, Easing.Evaluate(Ease.InOutSine, MathF.Min(1f, t * 2f))));
            s.Place(p, 1f);
        }).AddEvent(1f, "ShowResult", static a => a.GetComponent<GameManager>()?.ShowResult());
        Add(c, "fail", "Fail", FailSeconds, static (p, t) =>
        {
            var s = Of(p);
            s.Shoot(p, VornRun_CameraShot.Lerp(s._follow, s._runFail, Easing.Evaluate(Ease.InOutSine, MathF.Min(1f, t * 2f))));
        }).AddEvent(1f, "ShowResult", static a => a.GetComponent<GameManager>()?.ShowResult());
        return c;
    }

    private static AnimatorState Add(AnimatorController c, string trigger, string name, float seconds, StatePose pose)
    {
        var state = c.AddState(name, seconds, false, pose);
        c.AddTrigger(trigger);
        c.AddAnyStateTransition(state).WhenTrigger(trigger).WithDuration(0f);
        return state;
    }

    private static VornRun_Staging Of(Pose p) => p.Animator.GetComponent<VornRun_Staging>()!;

    private void Shoot(Pose p, VornRun_CameraShot shot)
    {
        if (_camera is null) return;
        p.SetPosition(_camera, shot.Position);
        p.SetRotation(_camera, shot.Rotation);
    }

    /// <summary>The fighters from where they stand (0) to the fight (1).</summary>
    private void Place(Pose p, float k)
    {
        if (_playerFighter is not null) p.SetPosition(_playerFighter, new Vector3(0f, 0f, _playerFightZ * k));
        if (_bossFighter is not null)
        {
            var at = _bossFighter.LocalPosition;
            p.SetPosition(_bossFighter, new Vector3(at.X, at.Y, _bossWaitZ + (_bossFightZ - _bossWaitZ) * k));
        }
    }
}
