/*
 * Checks the stage camera and the contestant template without playing a stage. The camera test
 * calls the controller directly, stepping the host for timed flights and calling `Update` by hand
 * for following. The other tests make a contestant from the registered template and drive its
 * `Animator` themselves, then read the state name or the rotations of the rig's parts. The last
 * one recomputes each pose from its angles and allows no tolerance.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Mathematics;
using Playground.Engine.Platform;
using Playground.Game.Tests.Support;
using Tessaro.Game.Common.Scripts;
using Tessaro.Util;
using VornGame.Marble.SceneObject;
using VornGame.RedLightGreenLight.SceneObject;
using static VornGame.RedLightGreenLight.SceneObject.RLGL_Character;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Playground.Game.Tests.RedLightGreenLight;

public sealed class CameraAndTemplateTests
{
    /// <summary>
    /// The template must be registered before it can be loaded. The two nulls are the light reader
    /// and the survival callback, which these tests do not need because no contestant is put into
    /// play.
    /// </summary>
    private static RLGL_Character Contestant(Vector3 at)
    {
        RLGL_CharacterTemplate.Register();
        var c = ObjectUtil.Instantiate<RLGL_Character>(Resources.LoadTemplate(RLGL_CharacterTemplate.Path), null, at)!;
        c.Init(0, null, null);
        return c;
    }

    [Fact]
    public void A_pose_flight_blends_by_its_curves_and_lands_exactly_then_the_follow_closes_90_percent_a_frame()
    {
        using var game = new GameTestHost();
        var cam = new SceneObject("Main Camera").AddComponent<EngineCamera>();
        var user = Contestant(new Vector3(2, 0, 5));
        var poseObj = new SceneObject("Following");
        poseObj.Transform.Position = new Vector3(0, 9, -11);
        poseObj.Transform.Rotation = Rotations.Euler(30, 0, 0);
        var pose = poseObj.AddComponent<Marble_CameraProperty>();
        // The position moves evenly from start to target over the flight, so half the time means
        // half the way.
        pose._curvePosition = AnimationCurve.Linear(0, 0, 1, 1);
        pose._curveRotation = AnimationCurve.Constant(0, 1, 0); // the rotation waits for the landing

        var owner = new SceneObject("Stage").AddComponent<RLGL_CameraPropertyController>();
        var controller = new CameraController();
        controller.Init(owner, cam, user, pose.Position);
        Assert.True(controller.IsInited);

        controller.MoveTo(pose, user.Transform.Position, 1f);
        game.Host.RunSeconds(0.5f);
        var target = pose.Position + user.Transform.Position;
        // Half a second into a one-second flight from height 0, the camera is at half the target
        // height.
        Assert.Equal(0.5f, cam.Transform.Position.Y / target.Y, 1);
        Assert.Equal(Quaternion.Identity, cam.Transform.Rotation);
        // A new flight replaces the running one.
        controller.MoveTo(pose, user.Transform.Position, 0.5f);
        // This outlasts the 0.5 s flight. The landing must set position and rotation exactly, even
        // though the rotation curve never leaves 0.
        game.Host.RunSeconds(0.6f);
        Assert.Equal(target, cam.Transform.Position);
        Assert.Equal(pose.Rotation, cam.Transform.Rotation);

        controller.Update(); // not following yet
        Assert.Equal(target, cam.Transform.Position);
        controller.IsFollowingUser = true;
        // The user jumps 10 ahead and one `Update` closes 90 percent of that gap: the camera moves
        // 9 and 1 remains.
        user.Transform.Position += new Vector3(0, 0, 10);
        controller.Update();
        Assert.Equal(target.Z + 9f, cam.Transform.Position.Z, 3);
        controller.Release();
        Assert.False(controller.IsInited);
        // A gap of 1 is still open, so a controller that went on following after its release would
        // move the camera here.
        controller.Update();
        Assert.Equal(target.Z + 9f, cam.Transform.Position.Z, 3);
    }

    [Fact]
    public void Every_trigger_of_the_template_leads_to_its_pose_and_the_marker_shows_only_under_the_user()
    {
        using var game = new GameTestHost();
        var c = Contestant(Vector3.Zero);
        var animator = c.GetComponent<Animator>()!;
        // The marker starts hidden; becoming the user's character shows it and swaps the shared
        // material.
        Assert.False(c._bottomMark!.ActiveSelf);
        c.SetToUserCharacter();
        Assert.True(c._bottomMark.ActiveSelf);
        Assert.Same(c._matUser, c._renderer!.SharedMaterial);

        var arrays = new[] { c._aniTriggers_Idle, c._aniTriggers_Run, c._aniTriggers_Die, c._aniTriggers_dive, c._aniTriggers_Survived };
        var all = arrays.SelectMany(a => a!).ToList();
        foreach (var trigger in all)
        {
            // As the contestant does, clear what is left of the last request first.
            all.ForEach(animator.ResetTrigger);
            animator.SetTrigger(trigger);
            // Twelve steps leave time for the transition. State names must match trigger names, so
            // renaming one without the other fails here.
            game.Host.Step(12);
            Assert.True(animator.GetCurrentStateInfo().IsName(trigger), $"{trigger} did not reach its state");
        }

        // The run pose moves the limbs; the fall lays the body down.
        var leg = c.GetComponent<FigureRig>()!.LegL;
        all.ForEach(animator.ResetTrigger);
        animator.SetTrigger("Run");
        // Lets the blend into the run finish before the legs are sampled.
        game.Host.Step(20);
        var swing = new List<float>();
        for (var f = 0; f < 30; f++)
        {
            game.Host.Step();
            // The angle is measured from the rest pose and has no sign, so the spread between
            // largest and smallest shows the swing.
            swing.Add(Rotations.Angle(Quaternion.Identity, leg.LocalRotation));
        }
        Assert.True(swing.Max() - swing.Min() > 20f, $"legs swing {swing.Min()}..{swing.Max()}");
        animator.SetTrigger("Die");
        game.Host.RunSeconds(1f);
        Assert.True(Rotations.Angle(Quaternion.Identity, c.GetComponent<FigureRig>()!.Model.LocalRotation) > 80f);
        // Driving the animator directly leaves the contestant's own state as `Init` set it.
        Assert.Equal(EState.Ready, c.State);
    }

    [Theory]
    [InlineData("Run", 0.1f)]
    [InlineData("Run", 0.3f)]
    [InlineData("Run", 0.75f)]
    [InlineData("Run_Sprint", 0.2f)]
    [InlineData("Run_Sprint", 0.6f)]
    [InlineData("Idle_LookAround", 0.4f)]
    [InlineData("Dive", 0.25f)]
    [InlineData("Dive", 0.9f)]
    public void The_poses_turn_each_part_exactly_by_its_own_angles(string state, float t)
    {
        // The poses work shared and constant turns out once; each part must still hold exactly the
        // rotation its own angles give.
        using var game = new GameTestHost();
        var c = Contestant(Vector3.Zero);
        var animator = c.GetComponent<Animator>()!;
        var r = c.GetComponent<FigureRig>()!;
        // With speed 0 the step applies the pose at exactly `t` without moving time on.
        animator.Speed = 0f;
        animator.Play(state, t);
        game.Host.Step();

        // One full swing per cycle. At t = 0.75 the sine is -1, so in "Run" the left arm is at -40
        // degrees and the left leg at 40, with the right side mirrored.
        var s = MathF.Sin(t * MathF.Tau);
        // The dive leans in over the first 40 percent and then holds. At t = 0.25 the lean is
        // 0.625, giving a body angle of 43.75 degrees; at 0.9 it is capped at 1, giving 70.
        var lean = MathF.Min(1f, t * 2.5f);
        var (model, armL, armR, legL, legR) = state switch
        {
            "Run" => (Euler(8f, 0f, 0f), Euler(40f * s, 0f, -10f), Euler(-40f * s, 0f, 10f), Euler(-40f * s, 0f, 0f), Euler(40f * s, 0f, 0f)),
            "Run_Sprint" => (Euler(14f, 0f, 0f), Euler(55f * s, 0f, -10f), Euler(-55f * s, 0f, 10f), Euler(-55f * s, 0f, 0f), Euler(55f * s, 0f, 0f)),
            "Idle_LookAround" => (Quaternion.Identity, Euler(0f, 0f, -10f), Euler(0f, 0f, 10f), Quaternion.Identity, Quaternion.Identity),
            _ => (Euler(70f * lean, 0f, 0f), Euler(-170f * lean, 0f, 0f), Euler(-170f * lean, 0f, 0f), Euler(25f * lean, 0f, 0f), Euler(25f * lean, 0f, 0f)),
        };
        // Tuple equality compares every component exactly, so the expected rotations first go
        // through `Placed` to pick up the same rounding as the rig's own.
        Assert.Equal(
            (Placed(model), Placed(armL), Placed(armR), Placed(legL), Placed(legR)),
            (r.Model.LocalRotation, r.ArmL.LocalRotation, r.ArmR.LocalRotation, r.LegL.LocalRotation, r.LegR.LocalRotation));
        // The head is checked only for this state: at t = 0.4 the sine is about 0.588, a turn of
        // about 20.6 degrees.
        if (state == "Idle_LookAround") Assert.Equal(Placed(Euler(0f, 35f * s, 0f)), r.Head.LocalRotation);

        static Quaternion Euler(float x, float y, float z) => Rotations.Euler(x, y, z);

        // The rotation as a transform holds it, normalised.
        static Quaternion Placed(Quaternion q)
        {
            // A throwaway transform does the normalising, so the expected value passes through the
            // same setter as the real parts.
            var probe = new SceneObject("Probe").Transform;
            probe.LocalRotation = q;
            return probe.LocalRotation;
        }
    }
}
