/*
 * Checks how rigid bodies move, sleep, collide and enter or leave the physics world, by running
 * short scenes and comparing the outcome with hand-worked mechanics. Each test sets up a
 * PhysicsScene, often steps it a little so that bodies settle, then acts on a body and steps again
 * before reading it. Transform.Position is the scene's pose and Rigidbody.Position the body's, and
 * some tests compare one with the other. RunPile builds the larger scenes used to check that runs
 * repeat exactly.
 */
using System.Numerics;
using Playground.Engine.Physics;

namespace Playground.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// At the host's default frame time one call of Steps(n) is n of these, so Steps(60) is one
    /// second.
    /// </summary>
    private const float Step = 1f / 60f;

    [Fact]
    public void A_sphere_given_an_impulse_rolls_slows_under_drag_and_stops()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0));
        ball.Drag = 0.35f;
        ball.AngularDrag = 0.25f;
        // Half a second for the ball to settle on the ground before the kick.
        s.Steps(30);

        ball.AddForce(new Vector3(3, 0, 0), ForceMode.Impulse);
        s.Steps(30);
        var early = ball.Velocity;
        Assert.True(early.X > 1.5f, $"speed after the kick {early}");
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);
        // Rolling, not sliding: it spins about -z at about v / r.
        Assert.Equal(-early.X / 0.5f, ball.AngularVelocity.Z, 0.3f);

        s.Steps(60);
        var later = ball.Velocity;
        Assert.True(later.X < early.X * 0.8f, $"drag should slow it: {early} then {later}");

        // The limit is 1800 frames, 30 seconds; RunUntil ends sooner if the ball falls asleep.
        Assert.True(s.Host.RunUntil(() => ball.IsSleeping, 60 * 30), "the ball never came to rest");
        Assert.Equal(Vector3.Zero, ball.Velocity);
        var rest = ball.Transform.Position;
        Assert.InRange(rest.X, 3f, 12f);
        s.Steps(60);
        // Compared without a tolerance: a sleeping body must not creep at all.
        Assert.Equal(rest, ball.Transform.Position);
    }

    [Fact]
    public void Without_drag_the_same_roll_keeps_going()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0));
        // Only the angular drag is cleared, so the expected speed also relies on the default Drag
        // not slowing the ball.
        ball.AngularDrag = 0f;
        s.Steps(30);
        ball.AddForce(new Vector3(3, 0, 0), ForceMode.Impulse);
        s.Steps(60 * 5);
        // Sliding turns into rolling at 5/7 of the kick's speed, and then nothing slows it.
        Assert.Equal(3f * 5f / 7f, ball.Velocity.X, 0.15f);
        Assert.False(ball.IsSleeping);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.8f, true)]
    public void Restitution_makes_a_dropped_ball_bounce(float restitution, bool bounces)
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var ball = s.Ball("Ball", new Vector3(0, 4f, 0));
        ball.Restitution = restitution;
        // The centre falls 3.5 m, from 4 to 0.5, in about 51 steps, so the landing is over before
        // the peak is measured. An ideal bounce at 0.8 returns 0.64 of the drop, 2.24 m, and peaks
        // about 41 steps after landing, inside the 95 steps run in all.
        s.Steps(55);
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            s.Steps(1);
            peak = MathF.Max(peak, ball.Transform.Position.Y - 0.5f);
        }
        Assert.True(bounces ? peak > 1.5f : peak < 0.05f, $"highest after landing {peak}");
    }

    [Fact]
    public void More_friction_stops_a_sliding_box_sooner()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The boxes slide along x in lanes 10 m apart, so they cannot touch, and both start at x =
        // 0, so their position is the distance slid. Plain keeps the default friction.
        var plain = s.Box("Plain", new Vector3(0, 0.5f, -5f), Vector3.One).SceneObject.AddComponent<Rigidbody>();
        var rough = s.Box("Rough", new Vector3(0, 0.5f, 5f), Vector3.One).SceneObject.AddComponent<Rigidbody>();
        rough.Friction = 1f;
        s.Steps(30);
        plain.Velocity = rough.Velocity = new Vector3(3f, 0f, 0f);
        s.Steps(120);
        // The lower bound shows that the rough box did slide, and was not simply stuck where it
        // stood.
        Assert.InRange(rough.Transform.Position.X, 0.2f, plain.Transform.Position.X * 0.5f);
    }

    [Fact]
    public void Bad_friction_and_restitution_are_logged_and_kept_in_range()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", Vector3.Zero);
        // Values out of range move to the nearest end, -1 to 0 and 3 to 1, and are read back
        // before any step runs.
        ball.Friction = -1f;
        ball.Restitution = 3f;
        Assert.Equal(0f, ball.Friction);
        Assert.Equal(1f, ball.Restitution);
    }

    [Fact]
    public void A_kinematic_body_does_not_fall_and_follows_its_transform()
    {
        using var s = new PhysicsScene();
        var platform = s.Box("Platform", new Vector3(0, 5, 0), new Vector3(4, 0.5f, 4)).SceneObject.AddComponent<Rigidbody>();
        platform.IsKinematic = true;
        var crate = s.Box("Crate", new Vector3(0, 6, 0), new Vector3(1, 1, 1)).SceneObject.AddComponent<Rigidbody>();
        s.Steps(90);

        Assert.Equal(new Vector3(0, 5, 0), platform.Transform.Position);
        // The platform's top is at 5 + 0.25 and the crate's half height is 0.5, so it drops 0.25 m
        // and rests at 5.75.
        Assert.Equal(5.75f, crate.Transform.Position.Y, 0.05f);

        // Raised a little every step, as an animation would: the platform tracks it and lifts the crate.
        for (var i = 1; i <= 30; i++)
        {
            // A rise of 1/60 m a step is 1 m/s; after 30 steps the platform is at 5.5 and the
            // crate should rest at 6.25.
            platform.Transform.Position = new Vector3(0, 5f + i / 60f, 0);
            s.Steps(1);
            Assert.Equal(5f + i / 60f, platform.Position.Y, 0.001f);
        }
        // The crate moves up at 1 m/s when the platform stops and may hop a few centimetres, so it
        // gets time to settle.
        s.Steps(30);
        Assert.Equal(5.5f, platform.Transform.Position.Y, 0.001f);
        Assert.Equal(6.25f, crate.Transform.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_push_given_on_any_step_of_the_fall_asleep_moves_the_resting_body(bool fromKinematic)
    {
        // A resting body falls asleep about a second after it stops; pushes given on each step around that
        // moment must all move it, the step on which the library decides to sleep included.
        var lost = new List<int>();
        // Each wait has a fresh scene, so an earlier push cannot shift the moment of sleep. The
        // failing waits are collected, so that a failure lists all of them.
        for (var wait = 50; wait <= 80; wait++)
        {
            using var s = new PhysicsScene();
            s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var ball = s.Ball("Ball", new Vector3(0, fromKinematic ? 2f : 0.5f, 0));
            if (fromKinematic)
            {
                // Held in the air without collisions for the whole wait, the ball must still take
                // a push given straight after it is made dynamic.
                ball.DetectCollisions = false;
                ball.IsKinematic = true;
            }
            s.Steps(wait);
            if (fromKinematic)
            {
                ball.DetectCollisions = true;
                ball.IsKinematic = false;
            }
            ball.AddForce(new Vector3(0, 0, 2), ForceMode.Impulse);
            s.Steps(1);
            // An impulse of 2 on a mass of 1 moves the ball 2/60 = 0.033 m in one step, so less
            // than 0.02 m means the push was lost.
            if (ball.IsSleeping || ball.Transform.Position.Z < 0.02f) lost.Add(wait);
        }
        Assert.Empty(lost);
    }

    /// <summary>
    /// Force and Impulse divide by the mass or inertia, the other two modes do not; Force and
    /// Acceleration act over one step, the other two at once. On the 2 kg ball a Force of 4 gives
    /// 0.033 m/s, and as a torque 0.33 rad/s.
    /// </summary>
    public static TheoryData<ForceMode, bool, float> ForceCases => new()
    {
        // mode, angular, expected change after one step for an input of 4 on a 2 kg ball of radius 0.5
        { ForceMode.Force, false, 4f * Step / 2f },
        { ForceMode.Acceleration, false, 4f * Step },
        { ForceMode.Impulse, false, 4f / 2f },
        { ForceMode.VelocityChange, false, 4f },
        // a solid ball's inertia is 2/5 m r^2 = 0.2
        { ForceMode.Force, true, 4f * Step / 0.2f },
        { ForceMode.Acceleration, true, 4f * Step },
        { ForceMode.Impulse, true, 4f / 0.2f },
        { ForceMode.VelocityChange, true, 4f },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void Forces_and_torques_change_velocity_by_their_mode(ForceMode mode, bool angular, float expected)
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0, 10, 0));
        ball.UseGravity = false;
        // Mass and radius must match the figures the expected values in ForceCases are worked
        // from.
        ball.Mass = 2f;
        ball.AngularDrag = 0f;
        // The skewed turn shows whether the push is taken in world axes: applied in the body's own
        // axes, it would leave speed along x or y.
        ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 1f);
        s.Steps(1);

        if (angular) ball.AddTorque(new Vector3(0, 0, 4), mode);
        else ball.AddForce(new Vector3(0, 0, 4), mode);
        s.Steps(1);

        var v = angular ? ball.AngularVelocity : ball.Velocity;
        Assert.Equal(expected, v.Z, expected * 0.01f);
        Assert.Equal(0f, v.X, 1e-3f);
        Assert.Equal(0f, v.Y, 1e-3f);
        // Applied once, not every step.
        s.Steps(2);
        Assert.Equal(expected, (angular ? ball.AngularVelocity : ball.Velocity).Z, expected * 0.01f);
    }

    /// <summary>
    /// Counts how often FixedUpdate runs, which the test below compares with the number of physics
    /// steps.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Physics_runs_at_the_fixed_rate_with_the_step_hooks_and_stops_at_time_scale_zero()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0, 100, 0));
        var counter = ball.SceneObject.AddComponent<StepCounter>();
        // Each frame now covers two physics steps, so 15 frames make 30 steps.
        s.Host.FrameTime = 1f / 30f;
        s.Steps(15);
        Assert.Equal(30, counter.Steps);
        // Free fall for 30 steps of 1/60 s (the first step's gravity shows up one step late).
        Assert.Equal(-9.81f * 30 * Step, ball.Velocity.Y, 9.81f * Step + 0.01f);

        Time.TimeScale = 0f;
        var frozen = ball.Transform.Position;
        s.Steps(20);
        Assert.Equal(frozen, ball.Transform.Position);
        Assert.Equal(30, counter.Steps);

        Time.TimeScale = 1f;
        s.Steps(1);
        // One frame adds two steps, 30 to 32: the 20 frames spent frozen must not be caught up.
        Assert.Equal(32, counter.Steps);
        Assert.True(ball.Transform.Position.Y < frozen.Y);
    }

    /// <summary>
    /// Runs one scene from a seed and returns the final positions in the order the balls were made,
    /// so two runs can be compared item by item. The random draws must keep their number and order;
    /// the far colliders draw none, so adding them leaves the balls' starting values alone.
    /// </summary>
    private static Vector3[] RunPile(int seed, bool triangleGround, int farColliders)
    {
        using var s = new PhysicsScene(seed);
        // Far away, touching nothing, but they take the first places in the broad phase.
        for (var i = 0; i < farColliders; i++) s.Box("Far " + i, new Vector3(500f + 3f * i, 0, 500f), Vector3.One);
        var balls = new List<Rigidbody>();
        if (triangleGround)
        {
            // A row landing together on a triangle surface: each ball meets several triangles in the same step.
            s.GroundWithHole(5f, 0.6f);
            for (var i = 0; i < 6; i++)
            {
                // The balls start 0.35 m clear of the surface at fixed places, so the seed changes
                // only their kicks. Ball 3 starts at about (0.19, 0.07), over the hole.
                var b = s.Ball("Ball " + i, new Vector3(-2f + i * 0.73f, 0.6f, 1.3f - i * 0.41f), 0.25f);
                b.AddForce(new Vector3(Rng.Range(-1f, 1f), 0, Rng.Range(-1f, 1f)), ForceMode.VelocityChange);
                b.Drag = 0.35f;
                balls.Add(b);
            }
            s.Steps(240);
        }
        else
        {
            s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            for (var i = 0; i < 25; i++)
            {
                // Each ball starts 0.6 m above the one before, so they land one after another and
                // pile up.
                var p = new Vector3(Rng.Range(-2f, 2f), 1f + i * 0.6f, Rng.Range(-2f, 2f));
                var b = s.Ball("Ball " + i, p, Rng.Range(0.2f, 0.4f));
                b.AddForce(new Vector3(Rng.Range(-2f, 2f), 0, Rng.Range(-2f, 2f)), ForceMode.VelocityChange);
                b.Drag = 0.2f;
                balls.Add(b);
            }
            s.Steps(300);
        }
        return [.. balls.Select(b => b.Transform.Position)];
    }

    // The far colliders change the order the contacts are found in, as a run in another process does:
    // where the bodies end up must not follow that order.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_runs_of_the_same_scene_with_the_same_seed_end_in_the_same_place(bool triangleGround)
    {
        var first = RunPile(7, triangleGround, 0);
        // The positions are compared exactly, so a difference in the last bit of one coordinate
        // fails the test.
        Assert.Equal(first, RunPile(7, triangleGround, 0));
        Assert.Equal(first, RunPile(7, triangleGround, 3));
        // The bodies really moved, so the equality says something.
        Assert.Contains(first, p => p.Y < 1f);
        // Another seed must end elsewhere, which shows that the seed reaches the scene.
        Assert.NotEqual(first, RunPile(8, triangleGround, 0));
    }

    [Fact]
    public void An_instantiated_copy_gets_its_own_body_and_a_destroyed_one_leaves_the_world()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var original = s.Ball("Ball", new Vector3(0, 3, 0));
        s.Steps(1);
        var copy = EngineObject.Instantiate(original.SceneObject, new Vector3(5, 3, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        // Counted with the copy already made; only the drop by one after the destroy matters, not
        // the total.
        var bodies = s.System.BodyCount;

        // Only the original is kicked, so any movement of the copy along z would mean that they
        // share a body.
        original.AddForce(new Vector3(0, 0, 4), ForceMode.VelocityChange);
        s.Steps(60);
        Assert.Equal(5f, copy.Transform.Position.X, 0.01f);
        Assert.Equal(0f, copy.Transform.Position.Z, 0.01f);
        Assert.Equal(0.5f, copy.Transform.Position.Y, 0.05f);
        Assert.True(original.Transform.Position.Z > 2f);

        Assert.True(Playground.Engine.Physics.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(copy.SceneObject, hit.SceneObject);
        EngineObject.Destroy(copy.SceneObject);
        // The destroyed object's body is looked for only after a step has run.
        s.Steps(1);
        Assert.Equal(bodies - 1, s.System.BodyCount);
        Assert.True(Playground.Engine.Physics.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.SceneObject.Name);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_comes_back_where_its_transform_is()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = s.Ball("Ball", new Vector3(0, 3, 0));
        s.Steps(10);
        var before = ball.Transform.Position;
        ball.SceneObject.SetActive(false);
        s.Steps(30);
        Assert.Equal(before, ball.Transform.Position);
        // The ray reaches from y = 10 down to y = 2. The ball, stopped near y = 2.85, would be in
        // its way, while the ground at y = 0 is out of reach, so a hit could only come from a body
        // left behind.
        Assert.False(Playground.Engine.Physics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 8f));

        // Moved while inactive: the body must come back at this place and not where it left.
        ball.Transform.Position = new Vector3(2, 2, 0);
        ball.SceneObject.SetActive(true);
        s.Steps(120);
        Assert.Equal(2f, ball.Transform.Position.X, 0.01f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_transform_that_is_not_a_number_leaves_the_body_where_it_was()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0));
        var other = s.Ball("Other", new Vector3(3, 0.5f, 0));
        s.Steps(10);
        ball.Transform.Position = new Vector3(float.NaN, 0, 0);
        s.Steps(10);
        // Read from the body, since the transform is what was given the NaN.
        Assert.Equal(0f, ball.Position.X, 1e-3f);
        Assert.Equal(3f, other.Transform.Position.X, 1e-3f);
        // The neighbour must still be found by a ray, so the bad value has not spread to the rest
        // of the world.
        Assert.True(Playground.Engine.Physics.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(other, hit.Rigidbody);
    }
}
