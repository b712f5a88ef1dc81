/*
 * Checks spring joints, bodies parented to other bodies, and a figure whose limbs switch between
 * following their transforms and falling freely. The helpers build a hand beside a rope and a
 * figure with limbs; the tests then change joint or body settings, step the scene and compare
 * positions. The order matters: settings are changed between runs of steps, and the effect is read
 * only after stepping.
 */
using System.Numerics;
using Playground.Engine.Physics;

namespace Playground.Engine.Tests.Physics;

public class JointAndRagdollTests
{
    /// <summary>
    /// Sets up a hand 3 units from a kinematic rope, with gravity off so that only the spring can
    /// move it. The joint is returned unconnected, and each test decides when and how to attach it.
    /// </summary>
    private static (Rigidbody Hand, Rigidbody Rope, SpringJoint Joint) HandOnRope(PhysicsScene s)
    {
        var rope = new SceneObject("Rope");
        rope.Transform.Position = new Vector3(0, 5, 0);
        rope.AddComponent<SphereCollider>().Radius = 0.1f;
        var ropeBody = rope.AddComponent<Rigidbody>();
        ropeBody.IsKinematic = true;

        var hand = s.Ball("Hand", new Vector3(3, 5, 0), 0.1f);
        hand.UseGravity = false;
        var joint = hand.SceneObject.AddComponent<SpringJoint>();
        joint.Spring = 50f;
        joint.Damper = 5f;
        joint.AutoConfigureConnectedAnchor = false;
        joint.MaxDistance = 1f;
        return (hand, ropeBody, joint);
    }

    [Fact]
    public void A_connected_spring_pulls_the_body_in_to_its_rest_length_and_a_disconnected_one_lets_go()
    {
        using var s = new PhysicsScene();
        var (hand, rope, joint) = HandOnRope(s);
        // Without a connection the spring has nothing to pull against, so the hand must stay at x
        // = 3.
        s.Steps(30);
        Assert.Equal(3f, hand.Transform.Position.X, 1e-3f);

        // With equal limits the spring holds the hand at that length from both sides.
        joint.MinDistance = 1f;
        joint.Connect(rope);
        s.Steps(60 * 5);
        var distance = Vector3.Distance(hand.Transform.Position, rope.Transform.Position);
        Assert.InRange(distance, 0.9f, 1.1f);

        joint.Disconnect();
        // A free hand without gravity keeps its speed, so a velocity still near 2 shows that
        // neither spring nor damper acts on it any more.
        hand.Velocity = new Vector3(2, 0, 0);
        s.Steps(60);
        Assert.Equal(2f, hand.Velocity.X, 0.01f);
        Assert.True(Vector3.Distance(hand.Transform.Position, rope.Transform.Position) > 2.5f);
    }

    [Fact]
    public void An_auto_configured_spring_starts_relaxed_and_drags_the_body_after_its_anchor()
    {
        using var s = new PhysicsScene();
        var (hand, rope, joint) = HandOnRope(s);
        // Set before the body is connected, so the anchor is taken where the hand is, 3 units from
        // the rope. That is why a rest length of 0 causes no pull at first.
        joint.AutoConfigureConnectedAnchor = true;
        joint.MaxDistance = 0f;
        joint.ConnectedBody = rope;
        s.Steps(60);
        Assert.Equal(3f, hand.Transform.Position.X, 0.01f);

        for (var i = 1; i <= 60; i++)
        {
            // Moves the rope to z = 2 in 60 small steps. The anchor keeps its offset from the
            // rope, so the hand settles at (3, 5, 2).
            rope.Transform.Position = new Vector3(0, 5, i / 30f);
            s.Steps(1);
        }
        s.Steps(60 * 3);
        Assert.Equal(new Vector3(3, 5, 2), hand.Transform.Position, new Vector3Near(0.1f));
    }

    [Fact]
    public void A_spring_joint_brings_a_rigid_body_along()
    {
        using var s = new PhysicsScene();
        var anchor = new SceneObject("Anchor");
        var joint = anchor.AddComponent<SpringJoint>();
        var body = anchor.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        // A second joint must reuse the body that the first one brought, leaving a single
        // Rigidbody on the object.
        anchor.AddComponent<SpringJoint>();
        Assert.Single(anchor.GetComponents<Rigidbody>());
        Assert.False(joint.IsConnected);
    }

    [Fact]
    public void A_dynamic_body_under_a_dynamic_parent_falls_at_its_own_pace()
    {
        using var s = new PhysicsScene();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var child = SceneObject.CreateChild(parent.Transform, "Child");
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        // The child's body comes first, so it cannot rely on being written back after its parent.
        child.AddComponent<SphereCollider>();
        var childBody = child.AddComponent<Rigidbody>();
        childBody.UseGravity = false;
        parent.AddComponent<SphereCollider>();
        parent.AddComponent<Rigidbody>();

        s.Steps(30);
        // The parent's fall moves its transform, which would drag the child along. The child has
        // its own body without gravity, so its world position must stay put.
        Assert.Equal(new Vector3(2, 10, 0), child.Transform.Position, new Vector3Near(1e-3f));
        Assert.True(parent.Transform.Position.Y < 9f);
    }

    /// <summary>A figure: a kinematic root with a solid base collider and limbs that are rigid bodies of their own.</summary>
    private static (Rigidbody Root, Collider Base, Rigidbody[] Limbs) Figure(PhysicsScene s)
    {
        var root = new SceneObject("Figure");
        root.Transform.Position = new Vector3(0, 2, 0);
        var baseCollider = root.AddComponent<CapsuleCollider>();
        baseCollider.Height = 1.8f;
        baseCollider.Radius = 0.3f;
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.IsKinematic = true;
        var limbs = new List<Rigidbody>();
        foreach (var (name, offset) in new[] { ("Arm L", new Vector3(-0.5f, 0.3f, 0)), ("Arm R", new Vector3(0.5f, 0.3f, 0)), ("Head", new Vector3(0, 1.1f, 0)) })
        {
            var limb = SceneObject.CreateChild(root.Transform, name);
            // Offsets are relative to the root at y = 2, so the arms start at 2.3 and the head at
            // 3.1. Each limb has its own body, so its box doesn't become part of the root's.
            limb.Transform.LocalPosition = offset;
            limb.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            var body = limb.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.DetectCollisions = false;
            limbs.Add(body);
        }
        return (rootBody, baseCollider, [.. limbs]);
    }

    /// <summary>
    /// Switches limbs and base together. The capsule reaches 1.8 / 2 = 0.9 above the root and the
    /// head's box starts at 1.0, so a solid base would catch the falling head; as a trigger it lets
    /// the limbs through.
    /// </summary>
    private static void Ragdoll(Rigidbody[] bodies, Collider baseCollider, bool on)
    {
        foreach (var b in bodies)
        {
            b.IsKinematic = !on;
            b.DetectCollisions = on;
        }
        baseCollider.IsTrigger = on;
    }

    [Fact]
    public void Limbs_switched_to_dynamic_together_fall_as_a_ragdoll_and_switched_back_follow_their_transforms()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var (root, baseCollider, limbs) = Figure(s);
        s.Steps(60);
        // The left arm is at x = -0.5; adding 0.5 brings it to the middle line for the comparison.
        Assert.Equal(new Vector3(0, 2.3f, 0), limbs[0].Transform.Position + new Vector3(0.5f, 0, 0), new Vector3Near(1e-3f));

        Ragdoll(limbs, baseCollider, true);
        s.Steps(120);
        // The limbs lie on the ground, written back into their child transforms; the root stays.
        Assert.All(limbs, l => Assert.Equal(0.1f, l.Transform.Position.Y, 0.05f));
        Assert.Equal(new Vector3(0, 2, 0), root.Transform.Position);
        Assert.All(limbs, l => Assert.Same(l.Transform.Parent, root.Transform));

        Ragdoll(limbs, baseCollider, false);
        // Switching back mustn't snap the limb to its old place. It stays where it lies until its
        // transform is moved, and then the body follows: 2 + 1.1 = 3.1.
        var lying = limbs[2].Transform.Position;
        s.Steps(30);
        Assert.Equal(lying, limbs[2].Transform.Position);
        limbs[2].Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        s.Steps(1);
        Assert.Equal(new Vector3(0, 3.1f, 0), limbs[2].Position, new Vector3Near(1e-3f));
    }

    [Fact]
    public void A_base_collider_turned_trigger_stops_blocking()
    {
        using var s = new PhysicsScene();
        var (_, baseCollider, _) = Figure(s);
        // The head limb detects no collisions, so the ball passes it and meets the capsule's top
        // at 2 + 0.9 = 2.9.
        var ball = s.Ball("Ball", new Vector3(0, 5, 0), 0.2f);
        s.Steps(90);
        Assert.True(ball.Transform.Position.Y > 2.5f, $"the solid base should hold the ball: {ball.Transform.Position}");

        baseCollider.IsTrigger = true;
        // A ball at rest may have gone to sleep and wouldn't notice that its support is gone.
        // There is no ground in this scene, so once awake it falls below 0.
        ball.WakeUp();
        s.Steps(90);
        Assert.True(ball.Transform.Position.Y < 0f, $"{ball.Transform.Position}");
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance isn't transitive, so no finer hash could guarantee the same
        /// code for all vectors that count as equal. A constant does.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
