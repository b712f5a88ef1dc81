using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using PhysicsQueries = Playground.Engine.Physics.Physics;

namespace Playground.Engine.Tests.Physics;

/// <summary>
/// Trigger volumes are found by the engine itself rather than by the physics library: every kind of
/// pairing, the pose of a turned or offset volume, the changes made to a volume while it overlaps and the
/// ray queries must come out as the library's own tree gave them, step for step.
/// </summary>
public class TriggerPairingTests
{
    private const int MoverLayer = 26;
    private const int OtherLayer = 27;
    private const int IgnoredLayer = 28;

    // The mover starts 5 m to the left of the other object and goes 0.25 m a step along +x.
    private const float Start = -5f;
    private const float Stride = 0.25f;

    /// <summary>The mover's events and the other object's, each tagged with the step it came in.</summary>
    private static (List<string> Mover, List<string> Other) Cross(string mover, string other, int steps = 40, Action<PhysicsScene, SceneObject, SceneObject, int>? during = null)
    {
        using var s = new PhysicsScene();
        var m = Build(mover, "Mover", MoverLayer, new Vector3(Start, 0, 0));
        var o = Build(other, "Other", OtherLayer, Vector3.Zero);
        // Logged where the volume is, which hears its events whether or not it has a body of its own.
        var moverLog = m.GetComponentInChildren<Collider>()!.SceneObject.AddComponent<ContactLog>();
        var otherLog = o.GetComponentInChildren<Collider>()!.SceneObject.AddComponent<ContactLog>();
        var moverEvents = new List<string>();
        var otherEvents = new List<string>();
        for (var i = 0; i < steps; i++)
        {
            m.Transform.Position = new Vector3(Start + i * Stride, 0, 0);
            during?.Invoke(s, m, o, i);
            var seenMover = moverLog.Events.Count;
            var seenOther = otherLog.Events.Count;
            s.Steps(1);
            moverEvents.AddRange(moverLog.Events.Skip(seenMover).Select(e => $"{i} {e}"));
            otherEvents.AddRange(otherLog.Events.Skip(seenOther).Select(e => $"{i} {e}"));
        }
        return (moverEvents, otherEvents);
    }

    /// <summary>
    /// An object of the named kind: "static", "kinematic" or "dynamic" (weightless), with a
    /// "trigger" or "solid" volume; "turned" lays a capsule along x on a body turned a quarter about y,
    /// "offset" puts the volume on a child 1 m above its body.
    /// </summary>
    private static SceneObject Build(string kind, string name, int layer, Vector3 position)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var volumeObj = obj;
        if (kind.Contains("offset"))
        {
            volumeObj = new SceneObject(name) { Layer = layer };
            volumeObj.Transform.SetParent(obj.Transform);
            volumeObj.Transform.LocalPosition = new Vector3(0, 1, 0);
        }
        Collider volume;
        if (kind.Contains("turned"))
        {
            obj.Transform.Rotation = Rotations.Euler(0, 90, 0);
            var capsule = volumeObj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.25f;
            capsule.Height = 2f;
            capsule.Direction = CapsuleDirection.Z;
            volume = capsule;
        }
        else volume = volumeObj.AddComponent<SphereCollider>();
        if (volume is SphereCollider sphere) sphere.Radius = 0.45f;
        volume.IsTrigger = kind.Contains("trigger");
        if (!kind.StartsWith("static"))
        {
            var body = obj.AddComponent<Rigidbody>();
            body.IsKinematic = kind.StartsWith("kinematic");
            body.UseGravity = false;
        }
        return obj;
    }

    public static TheoryData<string, string, string[]> Pairings => new()
    {
        // Spheres of 0.45 m meet between x = -0.9 and 0.9: from step 17 (x = -0.75) to step 24 (x = 1).
        { "kinematic trigger", "static trigger", ["17 enter", "24 exit"] },
        { "kinematic trigger", "kinematic trigger", ["17 enter", "24 exit"] },
        { "kinematic trigger", "dynamic trigger", ["17 enter", "24 exit"] },
        { "kinematic trigger", "static solid", ["17 enter", "24 exit"] },
        { "kinematic trigger", "dynamic solid", ["17 enter", "24 exit"] },
        { "kinematic solid", "static trigger", ["17 enter", "24 exit"] },
        { "dynamic solid", "kinematic trigger", ["17 enter", "24 exit"] },
        // A capsule turned to lie along x reaches 1 m each way: it meets the sphere from x = -1.45 to 1.45.
        { "kinematic trigger turned", "static trigger", ["15 enter", "26 exit"] },
        { "kinematic trigger", "static trigger turned", ["15 enter", "26 exit"] },
        // A volume 1 m above its body meets a sphere at the origin nowhere (1 > 0.9), one at the same height all the way.
        { "kinematic trigger offset", "static trigger", [] },
        { "kinematic trigger offset", "static trigger offset", ["17 enter", "24 exit"] },
        { "kinematic solid", "kinematic trigger offset", [] },
        { "kinematic trigger offset", "dynamic solid offset", ["17 enter", "24 exit"] },
    };

    [Theory]
    [MemberData(nameof(Pairings))]
    public void Each_pairing_reports_entering_and_leaving_once_to_both_sides_at_the_step_it_happens(string mover, string other, string[] expected)
    {
        var (moverEvents, otherEvents) = Cross(mover, other);
        var trigger = mover.Contains("trigger") || other.Contains("trigger");
        Assert.True(trigger);
        Assert.Equal(expected.Select(e => e + " Other"), moverEvents);
        Assert.Equal(expected.Select(e => e + " Mover"), otherEvents);
    }

    [Theory]
    [InlineData("static trigger", "static trigger")]
    [InlineData("static trigger", "static solid")]
    public void Two_static_objects_never_report_each_other(string a, string b)
    {
        using var s = new PhysicsScene();
        var logA = Build(a, "A", MoverLayer, Vector3.Zero).AddComponent<ContactLog>();
        var logB = Build(b, "B", OtherLayer, new Vector3(0.5f, 0, 0)).AddComponent<ContactLog>();
        s.Steps(5);
        Assert.Empty(logA.Events);
        Assert.Empty(logB.Events);
    }

    /// <summary>What is done to the static trigger while the mover is half a metre past its centre (step 22), and what the mover hears.</summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        { "nothing", ["17 enter", "24 exit"] },
        { "switched off", ["17 enter"] },
        { "switched off and on", ["17 enter", "23 enter", "24 exit"] },
        { "destroyed", ["17 enter"] },
        { "moved to an ignored layer", ["17 enter", "22 exit"] },
        // A solid still meets the mover's trigger: the same pairing carries on.
        { "made solid", ["17 enter", "24 exit"] },
        { "shrunk", ["17 enter", "22 exit"] },
        { "grown", ["17 enter", "28 exit"] },
        { "given a rigid body", ["17 enter", "24 exit"] },
        { "moved away", ["17 enter", "22 exit"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_trigger_changed_while_overlapped_reports_as_it_did(string change, string[] expected)
    {
        var (moverEvents, _) = Cross("kinematic trigger", "static trigger", during: (s, _, o, i) =>
        {
            if (i == 19) Playground.Engine.Physics.Physics.IgnoreLayerCollision(MoverLayer, IgnoredLayer);
            var volume = o.GetComponent<SphereCollider>()!;
            if (change == "switched off and on" && i == 23) volume.Enabled = true;
            if (i != 22) return;
            switch (change)
            {
                case "nothing": break;
                case "switched off": volume.Enabled = false; break;
                case "switched off and on": volume.Enabled = false; break;
                case "destroyed": EngineObject.Destroy(o); break;
                case "moved to an ignored layer": o.Layer = IgnoredLayer; break;
                case "made solid": volume.IsTrigger = false; break;
                case "shrunk": o.Transform.LocalScale = new Vector3(0.01f); break;
                case "grown": volume.Radius = 1.5f; break;
                case "given a rigid body": o.AddComponent<Rigidbody>().IsKinematic = true; break;
                case "moved away": o.Transform.Position = new Vector3(0, 5, 0); break;
                default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
            }
        });
        Assert.Equal(expected.Select(e => e + " Other"), moverEvents);
    }

    /// <summary>
    /// A crowd of moving trigger volumes on a layer that ignores itself crosses a static trigger line side by
    /// side, each a little behind the one before: each enters and leaves at the step its own place says,
    /// and the line hears every one of them in the same steps.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(150)]
    public void A_crowd_of_moving_triggers_crosses_a_static_trigger_each_at_its_own_step(int runners)
    {
        using var s = new PhysicsScene();
        Playground.Engine.Physics.Physics.IgnoreLayerCollision(MoverLayer, MoverLayer);
        var line = s.Box("Line", new Vector3(0, 1, 0), new Vector3(runners, 2, 0.5f), OtherLayer);
        line.IsTrigger = true;
        var lineLog = line.SceneObject.AddComponent<ContactLog>();
        var crowd = new List<(SceneObject Runner, ContactLog Log)>();
        for (var k = 0; k < runners; k++)
        {
            var runner = new SceneObject("Runner " + k) { Layer = MoverLayer };
            runner.Transform.Position = Place(k, 0);
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.7f;
            capsule.Center = new Vector3(0, 0.85f, 0);
            capsule.IsTrigger = true;
            runner.AddComponent<Rigidbody>().IsKinematic = true;
            crowd.Add((runner, runner.AddComponent<ContactLog>()));
        }
        Vector3 Place(int k, int step) => new(k - runners / 2f + 0.5f, 0, -2.025f - k * 0.05f + step * 0.1f);
        var heard = new List<string>();
        var lineHeard = new List<string>();
        // Runner k starts k * 0.05 m further back; all go 0.1 m a step. The line spans z = -0.25..0.25 and a
        // runner reaches 0.3 m each way: runner k is in from z > -0.55 to z >= 0.55.
        for (var i = 0; i < 60 + runners / 2; i++)
        {
            var seen = lineLog.Events.Count;
            for (var k = 0; k < runners; k++) crowd[k].Runner.Transform.Position = Place(k, i);
            var counts = crowd.Select(c => c.Log.Events.Count).ToArray();
            s.Steps(1);
            for (var k = 0; k < runners; k++) heard.AddRange(crowd[k].Log.Events.Skip(counts[k]).Select(e => $"{i} {k} {e}"));
            lineHeard.AddRange(lineLog.Events.Skip(seen).Select(e => $"{i} {e}"));
        }

        var expected = new List<string>();
        var expectedLine = new List<string>();
        for (var k = 0; k < runners; k++)
        {
            var z0 = -2.025f - k * 0.05f;
            var enter = (int)MathF.Floor((-0.55f - z0) / 0.1f) + 1;
            var exit = (int)MathF.Floor((0.55f - z0) / 0.1f) + 1;
            expected.Add($"{enter} {k} enter Line");
            expected.Add($"{exit} {k} exit Line");
            expectedLine.Add($"{enter} enter Runner {k}");
            expectedLine.Add($"{exit} exit Runner {k}");
        }
        Assert.Equal(expected.Order(), heard.Order());
        Assert.Equal(expectedLine.Order(), lineHeard.Order());
    }

    [Fact]
    public void A_body_carrying_a_trigger_sleeps_wakes_and_is_destroyed_inside_a_zone_without_leaving_it()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // Only the sensor, a metre above the ball, reaches the zone.
        var zone = s.Box("Zone", new Vector3(0, 2.5f, 0), new Vector3(4, 1, 4), OtherLayer);
        zone.IsTrigger = true;
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var ball = s.Ball("Ball", new Vector3(0, 0.5f, 0));
        var sensor = new SceneObject("Sensor");
        sensor.Transform.SetParent(ball.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, 1, 0);
        var volume = sensor.AddComponent<SphereCollider>();
        volume.Radius = 0.8f;
        volume.IsTrigger = true;

        Assert.True(s.Host.RunUntil(() => ball.IsSleeping, 600), "the ball never fell asleep");
        s.Steps(10);
        Assert.Equal(["enter Sensor"], zoneLog.Events);
        ball.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        s.Steps(60);
        Assert.Equal(["enter Sensor", "exit Sensor"], zoneLog.Events);
        ball.Velocity = Vector3.Zero;
        ball.AngularVelocity = Vector3.Zero;
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.Transform.Rotation = Quaternion.Identity;
        s.Steps(5);
        EngineObject.Destroy(ball.SceneObject);
        s.Steps(5);
        Assert.Equal(["enter Sensor", "exit Sensor", "enter Sensor"], zoneLog.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_going_away_wakes_a_sleeping_body_that_carries_only_a_trigger_beside_it(bool madeDynamicLater)
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", Vector3.Zero, Vector3.One);
        var holder = Build(madeDynamicLater ? "kinematic trigger" : "dynamic trigger", "Holder", MoverLayer, new Vector3(0.8f, 0, 0));
        var body = holder.GetComponent<Rigidbody>()!;
        s.Steps(2);
        body.IsKinematic = false;
        // The change wakes it; it falls asleep again, not moving.
        s.Steps(2);
        Assert.True(s.Host.RunUntil(() => body.IsSleeping, 600), "the body never fell asleep");
        box.Enabled = false;
        s.Steps(1);
        Assert.False(body.IsSleeping);
    }

    /// <summary>Rays at a trigger capsule lying along x on a turned body, its centre 1 m above the body at x = 3.</summary>
    [Theory]
    [InlineData(true, 0f, "Capsule", 2.75f)]
    [InlineData(true, 1.1f, "Capsule", 2.771f)]
    [InlineData(true, 1.3f, "Wall", 12.5f)]
    [InlineData(false, 0f, "Wall", 12.5f)]
    public void Rays_hit_a_moving_trigger_where_its_body_holds_it_unless_told_to_pass_triggers(bool hitTriggers, float across, string expected, float distance)
    {
        using var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0, 1, 10), new Vector3(10, 4, 1));
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(3, 0, 0);
        holder.Transform.Rotation = Rotations.Euler(0, 90, 0);
        holder.AddComponent<Rigidbody>().IsKinematic = true;
        var capsuleObj = new SceneObject("Capsule");
        capsuleObj.Transform.SetParent(holder.Transform);
        capsuleObj.Transform.LocalPosition = new Vector3(0, 1, 0);
        capsuleObj.Transform.LocalRotation = Quaternion.Identity;
        var capsule = capsuleObj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        capsule.Height = 2.5f;
        capsule.Direction = CapsuleDirection.Z;
        capsule.IsTrigger = true;
        s.Steps(1);
        // Park the body elsewhere and bring it back: the ray must see the pose of this step, not an old one.
        holder.Transform.Position = new Vector3(3, 0, 50);
        s.Steps(1);
        holder.Transform.Position = new Vector3(3, 0, 0);
        s.Steps(1);
        PhysicsQueries.QueriesHitTriggers = hitTriggers;

        // Along +z, 1 m up, at x = 3 + across: the capsule reaches 1.25 m each way along x at z = 0.
        var origin = new Vector3(3 + across, 1, -3);
        Assert.True(PhysicsQueries.Raycast(origin, Vector3.UnitZ, out var hit));
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 0.01f);
        var all = PhysicsQueries.RaycastAll(origin, Vector3.UnitZ);
        Assert.Equal(expected == "Capsule" ? ["Capsule", "Wall"] : ["Wall"], all.Select(h => h.SceneObject.Name));
        if (expected == "Capsule") Assert.False(PhysicsQueries.Raycast(origin, Vector3.UnitZ, out _, 2.5f));
        // A ray from above, straight down on the body's axis, meets the capsule's top.
        if (hitTriggers) Assert.Equal(1.75f, PhysicsQueries.RaycastAll(new Vector3(3, 3, 0), -Vector3.UnitY, 10f).Single().Distance, 0.01f);
    }
}
