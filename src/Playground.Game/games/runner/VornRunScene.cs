/*
 * Assembles the runner's stage: the course builder makes the objects, then Build adds the
 * controllers that drive them and hands over their references. The course comes first because the
 * later wiring reads the refs it returns. The manager comes last, as it takes the fighters,
 * animators and hit effect set up before it.
 */
using Playground.Engine.Animation;
using Playground.Engine.SceneManagement;
using Tessaro.UI;
using Tessaro.VornRun;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.VornRun;

/// <summary>Stage game 6, the runner and boss battle: the course and arena, the screen, and the manager wired to them.</summary>
public static class VornRunScene
{
    public const string Name = "VornRun";

    public static void Build(Scene scene)
    {
        UIKit.InputDispatcher();
        var course = VornRun_CourseBuilder.Build();
        VornRun_HUDCanvas.Build();

        // The runner is a child of the rail carrier, so RailTracker carries it forward while
        // steering shifts it within the carrier.
        var runner = course.Runner.SceneObject;
        var input = runner.AddComponent<CharacterInputController>();
        input._target = course.Runner;
        var player = runner.AddComponent<CharacterController>();
        var boss = course.BossFighter.SceneObject.AddComponent<CharacterController>();

        // The rig hangs under the course, not the rail, so it needs the carrier and runner handed
        // to it.
        var rig = course.CameraRig.SceneObject.AddComponent<CameraController>();
        rig._rail = course.Rail.Transform;
        rig._target = course.Runner;
        rig._horizontalPivot = course.HorizontalPivot;

        var hit = course.BossFighter.SceneObject.AddComponent<VornRun_HitEffect>();
        hit._sparks = course.HitSparks;
        hit._impactPoints = [course.Boss.Chest, course.Boss.Chest, course.Boss.Head];
        hit._flashMaterials = course.Boss.BodyMaterials;

        var root = new EngineObject("Game Manager");
        // Stays inactive until the last line, so the staging and manager don't start with fields
        // still unset.
        root.SetActive(false);
        var staging = root.AddComponent<VornRun_Staging>();
        staging._camera = course.Camera.Transform;
        staging._playerFighter = course.PlayerFighter;
        staging._bossFighter = course.BossFighter;
        staging._follow = course.Follow;
        VornRun_CourseBuilder.Shots(staging);
        var gameAni = root.AddComponent<Animator>();
        gameAni.Controller = VornRun_Staging.Controller();
        gameAni.Enabled = false;

        var manager = root.AddComponent<GameManager>();
        manager._Player = player;
        manager._Boss = boss;
        manager._GameAni = gameAni;
        manager._PlayerAni = course.Player.Animator;
        manager._BossAni = course.Boss.Animator;
        manager._hitEffect = hit;
        root.SetActive(true);
    }
}
