/*
 * Checks which contact callbacks the physics engine delivers when bodies meet triggers and solid
 * colliders. A typical test builds a small world in a PhysicsScene, attaches ContactLog
 * components, advances a number of steps and compares the logged strings, which read "enter",
 * "exit" or "hit" followed by the other object's name. Where a whole list is compared, a repeated
 * callback fails the test as surely as a missing one. A log has to be attached before the steps it
 * is meant to witness.
 */
using System.Numerics;
using Playground.Engine.Physics;

namespace Playground.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The three numbers differ so that a layer found in a report identifies which object it came
    /// from.
    /// </summary>
    private const int HoleLayer = 20;
    private const int GroundLayer = 21;
    private const int BallLayer = 22;

    [Fact]
    public void A_marble_rolling_over_a_hole_in_a_mesh_ground_falls_in_and_reports_entering_and_leaving()
    {
        using var s = new PhysicsScene();
        s.GroundWithHole(half: 6f, hole: 0.6f);
        // The trigger spans y -0.7 to -0.1, just below the rolling surface at 0. A marble resting
        // on the mesh has its lowest point at 0 and cannot touch it, so an "enter" proves that the
        // marble really dropped.
        var hole = s.Box("Hole", new Vector3(0, -0.4f, 0), new Vector3(1.2f, 0.6f, 1.2f), HoleLayer);
        hole.IsTrigger = true;
        var holeLog = hole.SceneObject.AddComponent<ContactLog>();
        s.Box("Pit floor", new Vector3(0, -4f, 0), new Vector3(3, 1, 3));

        var marble = s.Ball("Marble", new Vector3(-3, 0.25f, 0), 0.25f);
        var marbleLog = marble.SceneObject.AddComponent<ContactLog>();
        marble.Velocity = new Vector3(3, 0, 0);

        // It rolls on the mesh without sinking into it before the hole.
        s.Steps(20);
        Assert.Equal(0.25f, marble.Transform.Position.Y, 0.03f);
        Assert.Empty(holeLog.Events);

        // RunUntil stops at the first logged event, with 180 as the limit, so the next check sees
        // the log before the marble has left again.
        Assert.True(s.Host.RunUntil(() => holeLog.Events.Count > 0, 180), "the marble never reached the hole");
        Assert.Equal(["enter Marble"], holeLog.Events);
        Assert.Contains("enter Hole", marbleLog.Events);

        // It drops through the trigger (which does not hold it) onto the pit floor and so leaves it.
        s.Steps(120);
        // The pit floor's top is at -3.5, so a marble of radius 0.25 rests at about -3.25, well
        // below the trigger's underside at -0.7.
        Assert.True(marble.Transform.Position.Y < -3f, $"marble at {marble.Transform.Position}");
        Assert.Equal(["enter Marble", "exit Marble"], holeLog.Events);
        // The marble also touches solid colliders, which log "hit" entries; these are filtered out
        // to leave the trigger events in order.
        Assert.Equal(["enter Hole", "exit Hole"], marbleLog.Events.Where(e => !e.StartsWith("hit")));
    }

    [Fact]
    public void A_marble_that_misses_the_hole_rolls_on_over_the_mesh()
    {
        using var s = new PhysicsScene();
        s.GroundWithHole(half: 6f, hole: 0.6f);
        var hole = s.Box("Hole", new Vector3(0, -0.4f, 0), new Vector3(1.2f, 0.6f, 1.2f), HoleLayer);
        hole.IsTrigger = true;
        var holeLog = hole.SceneObject.AddComponent<ContactLog>();
        // At z 1.5 the marble reaches in to z 1.25, while the trigger ends at 0.6.
        var marble = s.Ball("Marble", new Vector3(-3, 0.25f, 1.5f), 0.25f);
        marble.Velocity = new Vector3(3, 0, 0);
        s.Steps(150);
        Assert.Empty(holeLog.Events);
        // Getting from x -3 to beyond 2 means the marble has passed the hole at x 0, not stopped
        // short of it.
        Assert.True(marble.Transform.Position.X > 2f);
        Assert.Equal(0.25f, marble.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_landing_reports_the_other_object_and_its_layer_to_both_once()
    {
        using var s = new PhysicsScene();
        var ground = s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), GroundLayer);
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var ball = s.Ball("Ball", new Vector3(0, 2, 0), 0.5f, BallLayer);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();

        s.Steps(60 * 4);
        Assert.True(ball.IsSleeping);
        // Sleeping and waking while still in contact must not count as a new landing, so both logs
        // have to hold one entry after these extra steps.
        ball.WakeUp();
        s.Steps(30);

        Assert.Equal(["hit Ground"], ballLog.Events);
        Assert.Equal(["hit Ball"], groundLog.Events);
        var hit = ballLog.Collisions[0];
        Assert.Equal(GroundLayer, hit.Layer);
        Assert.Same(ground, hit.Collider);
        // The ground is a collider without a Rigidbody, so the ball's report has only a Collider
        // to name; the ground's report of the ball carries a Rigidbody.
        Assert.Null(hit.Rigidbody);
        // Signs are seen from the object receiving the report: the normal points up from the
        // ground to the ball, and the relative velocity points down, as the ball was moving.
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        Assert.True(hit.RelativeVelocity.Y < -3f, $"landing speed {hit.RelativeVelocity}");
        Assert.Equal(BallLayer, groundLog.Collisions[0].Layer);
        Assert.Same(ball, groundLog.Collisions[0].Rigidbody);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Collision_callbacks_get_a_fresh_report_each_or_one_refilled_report_when_reused(bool reuse)
    {
        using var s = new PhysicsScene();
        // The full name is needed because inside this namespace plain "Physics" resolves to the
        // enclosing Tests.Physics namespace, not to the class.
        Playground.Engine.Physics.Physics.ReuseCollisionCallbacks = reuse;
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), GroundLayer);
        // The balls start with 0.5 and 2.5 units of air below them, so First lands well before
        // Second and a reused report is refilled by Second last.
        var first = s.Ball("First", new Vector3(-2, 1, 0), 0.5f, BallLayer);
        var second = s.Ball("Second", new Vector3(2, 3, 0), 0.5f, BallLayer);
        var a = first.SceneObject.AddComponent<ContactLog>();
        var b = second.SceneObject.AddComponent<ContactLog>();
        s.Steps(90);

        Assert.Equal(["hit Ground"], a.Events);
        Assert.Equal(["hit Ground"], b.Events);
        // ContactLog keeps the reference it was handed. With reuse on, both logs therefore hold
        // one object, and First's entry shows Second's contact by now, which is why only b is
        // inspected below.
        Assert.Equal(reuse, ReferenceEquals(a.Collisions[0], b.Collisions[0]));
        // Either way the report held the right contact while it was being delivered: the last one is the second ball's.
        Assert.Same(second.GetComponent<SphereCollider>(), b.Collisions[0].ThisCollider);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -20f)]
    public void Ignored_layer_pairs_pass_through_each_other(bool ignore, float expectedTop)
    {
        using var s = new PhysicsScene();
        Playground.Engine.Physics.Physics.IgnoreLayerCollision(BallLayer, GroundLayer, ignore);
        // The query swaps the two layers on purpose: a pair has to be ignored regardless of
        // argument order.
        Assert.Equal(ignore, Playground.Engine.Physics.Physics.GetIgnoreLayerCollision(GroundLayer, BallLayer));
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), GroundLayer);
        var ball = s.Ball("Ball", new Vector3(0, 2, 0), 0.5f, BallLayer);
        var log = ball.SceneObject.AddComponent<ContactLog>();
        s.Steps(150);
        if (ignore)
        {
            Assert.True(ball.Transform.Position.Y < expectedTop);
            Assert.Empty(log.Events);
        }
        else
        {
            Assert.Equal(expectedTop, ball.Transform.Position.Y, 0.05f);
        }
    }

    [Fact]
    public void Bad_layers_are_logged_not_thrown()
    {
        using var s = new PhysicsScene();
        // Both layers are out of range. An exception from either call would fail the test, and the
        // query has to answer false for such a pair.
        Playground.Engine.Physics.Physics.IgnoreLayerCollision(-1, 40);
        Assert.False(Playground.Engine.Physics.Physics.GetIgnoreLayerCollision(-1, 40));
    }

    [Fact]
    public void A_kinematic_runner_moved_by_its_transform_crosses_a_static_finish_line()
    {
        using var s = new PhysicsScene();
        var line = s.Box("Finish", new Vector3(0, 1, 5), new Vector3(10, 2, 0.2f), HoleLayer);
        line.IsTrigger = true;
        var runner = new SceneObject("Runner");
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.IsTrigger = true;
        // Only the runner has a body; the finish line is a bare collider. Both are triggers, and
        // the pair must still report.
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        var log = runner.AddComponent<ContactLog>();

        for (var i = 0; i < 120; i++)
        {
            runner.Transform.Position = new Vector3(0, 0, i * 0.1f);
            s.Steps(1);
            // At i = 35 the runner stands at z 3.5, short of the line's near face at 4.9. The loop
            // ends at z 11.9, far enough past 5.1 for the exit to be logged.
            if (i == 35) Assert.Empty(log.Events);
        }
        Assert.Equal(["enter Finish", "exit Finish"], log.Events);
    }

    [Fact]
    public void Switching_off_a_collider_in_its_trigger_callback_is_safe_and_reports_no_leaving()
    {
        using var s = new PhysicsScene();
        var pieces = new List<BoxCollider>();
        for (var i = 0; i < 3; i++)
        {
            // The pieces are 0.1 apart and the needle is 0.2 thick, so it reaches the next piece
            // before clearing the last. Left enabled, they would add "exit" entries between the
            // "enter" ones.
            var piece = s.Box("Piece " + i, new Vector3(i * 0.3f, 0, 0), new Vector3(0.2f, 0.2f, 0.2f));
            piece.IsTrigger = true;
            pieces.Add(piece);
        }
        var needle = new SceneObject("Needle");
        needle.Transform.Position = new Vector3(-1, 0, 0);
        needle.AddComponent<SphereCollider>().Radius = 0.1f;
        needle.AddComponent<Rigidbody>().IsKinematic = true;
        var log = needle.AddComponent<ContactLog>();
        // The collider is switched off while its own contact is still being delivered, which must
        // neither upset the remaining pieces nor produce an "exit".
        log.OnEnter = other => other.Enabled = false;

        for (var i = 0; i < 60; i++)
        {
            needle.Transform.Position += new Vector3(0.05f, 0, 0);
            s.Steps(1);
        }
        Assert.Equal(["enter Piece 0", "enter Piece 1", "enter Piece 2"], log.Events);
        Assert.All(pieces, p => Assert.False(p.Enabled));
    }

    private sealed class Food : Component
    {
        /// <summary>
        /// Destroys the whole scene object, collider included, from inside the callback that
        /// reports the contact.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Destroy(SceneObject);
    }

    [Fact]
    public void Food_that_destroys_itself_when_entered_is_gone_without_a_leaving()
    {
        using var s = new PhysicsScene();
        var food = s.Box("Food", new Vector3(0, 0.5f, 3), Vector3.One);
        food.IsTrigger = true;
        food.SceneObject.AddComponent<Food>();
        var runner = new SceneObject("Runner");
        runner.AddComponent<SphereCollider>().Center = new Vector3(0, 0.5f, 0);
        runner.AddComponent<Rigidbody>().IsKinematic = true;
        var log = runner.AddComponent<ContactLog>();
        s.Steps(1);
        // Counted after a step, with food and runner both in the world, so that destroying the
        // food has to lower the count by exactly one.
        var bodies = s.System.BodyCount;

        for (var i = 0; i < 60; i++)
        {
            runner.Transform.Position = new Vector3(0, 0, i * 0.1f);
            s.Steps(1);
        }
        Assert.Equal(["enter Food"], log.Events);
        Assert.True(food.SceneObject.IsDestroyed);
        Assert.Equal(bodies - 1, s.System.BodyCount);
    }

    private sealed class Thrower : Component
    {
        /// <summary>
        /// The message is what the test later searches for in the captured log.
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_hear_of_the_contact()
    {
        var sink = new StringWriter();
        // With rethrow off, the callback's exception ends up as text in the sink and does not end
        // the test.
        using var s = new PhysicsScene(logSink: sink, rethrow: false);
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = s.Ball("Ball", new Vector3(0, 1, 0)).SceneObject;
        // Thrower is added before the log on the same object, so the log also shows that one
        // failing component does not silence another.
        ball.AddComponent<Thrower>();
        var log = ball.AddComponent<ContactLog>();
        s.Steps(60);
        Assert.Equal(["hit Ground"], log.Events);
        Assert.Contains("boom", sink.ToString());
    }
}
