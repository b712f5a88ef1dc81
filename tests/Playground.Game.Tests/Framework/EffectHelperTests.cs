/*
 * Checks small scene helpers: the ragdoll switch, the particle pool, the camera shaker and the
 * rotating and moving objects. Each test creates a GameTestHost first, builds scene objects in
 * code, runs simulated time and then reads transforms and component state. Components whose
 * settings are read on waking are added to an inactive object, configured, and only then
 * activated. Doll and Effect build the rigs that several checks need.
 */
using System.Numerics;
using Moving;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Cameras;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using Playground.Engine.Rendering;
using Playground.Game.Tests.Support;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.Game.Common.Scripts;

namespace Playground.Game.Tests.Framework;

public sealed class EffectHelperTests
{
    /// <summary>A torso with a solid main collider and two limbs; the second limb starts inactive.</summary>
    private static (RagdollController Rag, Rigidbody Main, Rigidbody Arm, Rigidbody LateLeg, CapsuleCollider Base, Animator Anim) Doll(bool startRagdoll)
    {
        var root = new SceneObject("Doll");
        root.SetActive(false); // wired before it wakes, as a scene builder would
        var main = root.AddComponent<Rigidbody>();
        var col = root.AddComponent<CapsuleCollider>();
        var anim = root.AddComponent<Animator>();
        var arm = SceneObject.CreateChild(root.Transform, "Arm");
        arm.AddComponent<SphereCollider>();
        var armBody = arm.AddComponent<Rigidbody>();
        var leg = SceneObject.CreateChild(root.Transform, "Leg");
        // Inactive before the ragdoll controller wakes, so this limb is not found when the
        // controller collects its bodies.
        leg.SetActive(false);
        leg.AddComponent<SphereCollider>();
        var legBody = leg.AddComponent<Rigidbody>();
        // Simulated from the start, the opposite of what a switched-off ragdoll gives its limbs,
        // so any switching of the leg would show.
        legBody.IsKinematic = false;
        legBody.DetectCollisions = true;
        var rag = root.AddComponent<RagdollController>();
        rag.baseCollider = col;
        // Read when the root wakes, so it has to be set before the activation on the next line.
        rag.activateRagdollWhenAwake = startRagdoll;
        root.SetActive(true);
        return (rag, main, armBody, legBody, col, anim);
    }

    [Fact]
    public void Ragdoll_switches_limbs_animation_and_main_collider_and_ignores_limbs_that_were_inactive()
    {
        using var game = new GameTestHost();
        var d = Doll(startRagdoll: false);
        Assert.False(d.Rag.isRagDoll);
        Assert.True(d.Arm.IsKinematic);
        Assert.False(d.Arm.DetectCollisions);
        Assert.True(d.Anim.Enabled);
        Assert.False(d.Base.IsTrigger);

        d.Rag.ActivateRagdoll(true);
        // Repeating the call must change nothing; a toggle would switch the ragdoll off again
        // here.
        d.Rag.ActivateRagdoll(true);
        // Waking the leg now must not add it to the rig. The body loop below therefore checks only
        // the main body and the arm.
        d.LateLeg.SceneObject.SetActive(true);
        game.Host.Step();
        foreach (var body in new[] { d.Main, d.Arm })
        {
            Assert.False(body.IsKinematic);
            Assert.True(body.DetectCollisions);
        }
        Assert.False(d.Anim.Enabled);
        // As a trigger the large main collider no longer pushes against things, and the limbs take
        // over the contact.
        Assert.True(d.Base.IsTrigger);
        Assert.Same(d.Main, d.Rag.MainRigidBody);

        d.Rag.ActivateRagdoll(false);
        Assert.True(d.Arm.IsKinematic && d.Main.IsKinematic);
        Assert.True(d.Anim.Enabled);
        Assert.False(d.Base.IsTrigger);
        // The leg was inactive when the rig was collected, so it was never switched.
        Assert.False(d.LateLeg.IsKinematic);
        Assert.True(d.LateLeg.DetectCollisions);
    }

    [Fact]
    public void A_ragdoll_that_starts_simulated_falls_under_gravity()
    {
        using var game = new GameTestHost();
        var d = Doll(startRagdoll: true);
        var y = d.Rag.Transform.Position.Y;
        game.Host.Step(30);
        Assert.True(d.Rag.isRagDoll);
        // Half a unit is far more than a body would move by settling, so the drop must come from
        // gravity.
        Assert.True(d.Rag.Transform.Position.Y < y - 0.5f, $"at {d.Rag.Transform.Position}");
    }

    private static SimpleParticleController Effect(string name)
    {
        var obj = new SceneObject(name);
        var e = obj.AddComponent<ParticleEmitter>();
        e.Burst = 5;
        e.Lifetime = 0.5f;
        // Without randomness each particle lives exactly 0.5 s, so the end of an effect can be
        // predicted.
        e.LifetimeRandomness = 0f;
        var c = obj.AddComponent<SimpleParticleController>();
        c._particles = [e];
        return c;
    }

    [Fact]
    public void A_pool_of_three_drops_a_fourth_request_and_then_reuses_the_earliest_free_effect()
    {
        using var game = new GameTestHost();
        var effects = new[] { Effect("A"), Effect("B"), Effect("C") };
        var pool = new SceneObject("Pool").AddComponent<SimpleParticleControllerList>();
        pool._controllers = [.. effects];
        var rot = Rotations.Euler(0, 90, 0);
        // The four requests go to x = 0, 1, 2 and 3. The first three take A, B and C; the last
        // finds none free and is dropped, which leaves C at x = 2.
        for (var i = 0; i < 4; i++) pool.Show(new Vector3(i, 0, 0), new Vector3(0.5f), rot);
        Assert.All(effects, e => Assert.True(e.IsShowing));
        Assert.Equal(new Vector3(2, 0, 0), effects[2].Transform.Position); // the fourth moved nothing
        Assert.Equal(new Vector3(0.5f), effects[0].Transform.LocalScale);

        // Well past the 0.5 s lifetime, so all three effects are free again and the search starts
        // from A.
        game.Host.RunSeconds(1.2f);
        Assert.All(effects, e => Assert.False(e.IsShowing));
        pool.Show(new Vector3(7, 0, 0), Vector3.One, Quaternion.Identity);
        Assert.True(effects[0].IsShowing);
        Assert.False(effects[1].IsShowing);
        Assert.Equal(new Vector3(7, 0, 0), effects[0].Transform.Position);

        // Missing lists are tolerated.
        Assert.False(new SceneObject("Empty").AddComponent<SimpleParticleController>().IsShowing);
        new SceneObject("Empty pool").AddComponent<SimpleParticleControllerList>().Show(Vector3.Zero, Vector3.One, Quaternion.Identity);
    }

    [Fact]
    public void Shaker_holds_gains_and_a_new_one_time_shake_restarts_from_its_own_amplitude()
    {
        using var game = new GameTestHost();
        var obj = new SceneObject("Cam");
        var vcam = obj.AddComponent<VirtualCamera>();
        var shaker = obj.AddComponent<VirtualCameraShaker>();
        // The shaker finds the camera on its own object, without being given one.
        Assert.Same(vcam, shaker.virtualCamera);
        // An unusual value that the shaker must leave alone; it is checked again at the end.
        vcam.Noise.FrequencyGain = 2f;

        shaker.TurnOnNormalShake();
        Assert.Equal(0.5f, vcam.Noise.AmplitudeGain);
        shaker.TurnOnFallingShake();
        Assert.Equal(3f, vcam.Noise.AmplitudeGain);
        shaker.TurnOffShake();
        Assert.Equal(0f, vcam.Noise.AmplitudeGain);

        // Starts at amplitude 3 and fades to 0 within 1 s, so the gain halfway lies strictly
        // between the two.
        shaker.PlayOnetimeShakeTween(3f, 1f);
        game.Host.RunSeconds(0.5f);
        var mid = vcam.Noise.AmplitudeGain;
        Assert.InRange(mid, 0.1f, 2.9f);
        shaker.PlayOnetimeShakeTween(2f, 1f);
        game.Host.Step();
        // One step after the restart the gain is still close to the new amplitude of 2, so the new
        // shake does not carry on from the faded value of the old one.
        Assert.True(vcam.Noise.AmplitudeGain > 1.8f, $"gain {vcam.Noise.AmplitudeGain}");
        // Once the second shake has run out the gain is 0, so the replaced one does not keep
        // writing to it either.
        game.Host.RunSeconds(1.1f);
        Assert.Equal(0f, vcam.Noise.AmplitudeGain, 3);
        Assert.Equal(2f, vcam.Noise.FrequencyGain);
    }

    [Theory]
    [InlineData(false, 90f)]  // every pass adds another quarter turn
    [InlineData(true, 0f)]    // back and forth: after two passes it is where it began
    public void Rotation_object_keeps_turning_or_turns_back(bool pingpong, float yawAfterTwoPasses)
    {
        using var game = new GameTestHost();
        var obj = new SceneObject("Spinner");
        obj.SetActive(false);
        var r = obj.AddComponent<RotationObject>();
        r.rotateTo = new Vector3(0, 45, 0);
        r.durationToRotate = 1f;
        r.pingpong = pingpong;
        obj.SetActive(true);
        game.Host.RunSeconds(1f);
        // The float 1f is a tolerance of one degree, which absorbs the frame on which a pass ends.
        // The first pass gives 45 degrees in both modes; only the second tells them apart, as 45 +
        // 45 = 90 or 45 - 45 = 0.
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, obj.Transform.Rotation), 1f);
        game.Host.RunSeconds(1f);
        Assert.Equal(yawAfterTwoPasses, Rotations.Angle(Quaternion.Identity, obj.Transform.Rotation), 1f);
    }

    [Fact]
    public void Moving_object_waits_glides_out_and_comes_back()
    {
        using var game = new GameTestHost();
        var obj = new SceneObject("Platform");
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(1, 0, 0);
        var m = obj.AddComponent<MovingObject>();
        m.moveToward = new Vector3(0, 0, 4);
        m.durationToMove = 1f;
        m.startDelay = 0.5f;
        obj.SetActive(true);
        game.Host.RunSeconds(0.4f);
        Assert.Equal(new Vector3(1, 0, 0), obj.Transform.Position);
        // 1.5 s in total: the 0.5 s delay plus the 1 s move, so the object is at the far end. Here
        // the last argument of Assert.Equal is a number of decimals, not a tolerance.
        game.Host.RunSeconds(1.1f);
        Assert.Equal(4f, obj.Transform.Position.Z, 2);
        game.Host.RunSeconds(1f);
        // Back after exactly one more duration, so the start delay applies only once; a second
        // wait would leave the object about halfway.
        Assert.Equal(0f, obj.Transform.Position.Z, 1);
    }
}
