/*
 * Checks the maths and the hierarchy behind Transform: Euler order, matrix composition,
 * reparenting, look-at and component search. Expected values are worked out separately, from
 * single-axis turns, matrix products or a walk up the parents, and compared with what the engine
 * returns. Vectors are compared through Near with a small tolerance, while matrices must match
 * exactly. Tests that create objects need a live TestHost first.
 */
using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.Tests.Core;

/// <summary>
/// The component search adds Recorders without setting NextCalls, so they write to whatever list
/// was left there. Sharing the collection keeps that from happening while another test reads its
/// log.
/// </summary>
[Collection(Recorder.Collection)]
public class TransformTests
{
    /// <summary>
    /// The tolerance is an absolute distance. A NaN in either vector fails too, since its
    /// comparison is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 0)]
    [InlineData(0, 270, 90)]
    [InlineData(89, 180, 0)]
    [InlineData(-35, 120, -75)]
    public void Euler_angles_turn_z_then_x_then_y_and_round_trip(float x, float y, float z)
    {
        var v = new Vector3(1, 2, 3);
        // Turns the vector about one fixed axis at a time, Z, X, then Y, to give a reference that
        // does not depend on Rotations.Euler.
        var stepwise = Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathUtil.Deg2Rad));
        stepwise = Vector3.Transform(stepwise, Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathUtil.Deg2Rad));
        stepwise = Vector3.Transform(stepwise, Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathUtil.Deg2Rad));
        Near(stepwise, Vector3.Transform(v, Rotations.Euler(x, y, z)));
        Assert.Equal(1f, Rotations.Euler(x, y, z).Length(), 5);

        // Different angles can describe one rotation, as 350 and -10 degrees do, so the round trip
        // compares the rotations and not the three numbers.
        var e = Rotations.ToEuler(Rotations.Euler(x, y, z));
        var back = Rotations.Euler(e);
        Assert.True(Rotations.Angle(Rotations.Euler(x, y, z), back) < 0.01f, $"{e}");
    }

    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(1.5f, -2f, 3.25f), new Vector3(30f, 45f, 60f), new Vector3(2f, 0.5f, 1f) },
        // Mirrored and flattened parts, and positions with negative zeros: the entries that come out zero.
        { new Vector3(-0f, 0f, -7f), new Vector3(0f, 90f, 0f), new Vector3(-1f, 1f, -2f) },
        { new Vector3(0.1f, -0f, -0f), new Vector3(-35f, 120f, -75f), new Vector3(3f, 0f, -0f) },
        { new Vector3(1e6f, -1e-6f, 42f), new Vector3(180f, 0f, 180f), new Vector3(-0.001f, -1f, 1e3f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_local_matrix_is_scale_then_rotation_then_translation_bit_for_bit(Vector3 position, Vector3 euler, Vector3 scale)
    {
        using var host = new TestHost();
        var t = new SceneObject("part").Transform;
        t.LocalPosition = position;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        // System.Numerics treats vectors as rows, so the leftmost matrix applies first: scale,
        // rotation, translation.
        var products = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(position);
        var actual = t.LocalMatrix;
        for (var i = 0; i < 16; i++)
        {
            // The index runs row by row: i = 6 is row 1, column 2, reported as entry 23 in the
            // one-based matrix naming.
            var (want, got) = (products[i / 4, i % 4], actual[i / 4, i % 4]);
            // Comparing bits tells 0 from -0, which == would accept as equal.
            Assert.True(BitConverter.SingleToInt32Bits(want) == BitConverter.SingleToInt32Bits(got), $"entry {i / 4 + 1}{i % 4 + 1}: {want} expected, {got}");
        }
    }

    /// <summary>
    /// Multiplies the local matrices up to the root afresh on each call, as a reference for the
    /// LocalToWorld the engine keeps up to date.
    /// </summary>
    private static Matrix4x4 Chain(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Chain(t.Parent);

    [Fact]
    public void World_matrices_follow_every_move_and_reparenting_whatever_was_read_in_between()
    {
        using var host = new TestHost();
        // A fixed seed repeats the same moves on each run, so a failing step can be reproduced.
        var rng = new Random(5);
        var nodes = new List<Transform>();
        for (var i = 0; i < 12; i++)
        {
            var t = new SceneObject($"n{i}").Transform;
            // Picks a parent among the nodes made earlier, so the starting tree cannot contain a
            // cycle.
            if (i > 0) t.SetParent(nodes[rng.Next(i)], false);
            nodes.Add(t);
        }
        // Each step makes one random change or read, then checks about a third of the nodes, and
        // all of them every fiftieth step. Nodes that go unread keep pending changes across
        // several steps, which is the case a wrong update of world matrices would show in.
        for (var step = 0; step < 600; step++)
        {
            var t = nodes[rng.Next(nodes.Count)];
            switch (rng.Next(5))
            {
                case 0: t.LocalPosition = new Vector3(rng.Next(-5, 6), rng.Next(-5, 6), rng.Next(-5, 6)); break;
                case 1: t.LocalEulerAngles = new Vector3(0f, rng.Next(0, 360), rng.Next(0, 90)); break;
                // One factor from 1 to 3 for all axes, so no scale is zero and parents can be
                // inverted when a world placement is kept.
                case 2: t.LocalScale = new Vector3(rng.Next(1, 4)); break;
                case 3:
                    var parent = nodes[rng.Next(nodes.Count)];
                    // A parent taken from below t would close a loop, which SetParent rejects, so
                    // t becomes a root instead.
                    t.SetParent(parent.IsChildOf(t) ? null : parent, rng.Next(2) == 0);
                    break;
                default:
                    // Reading brings a node and its parents up to date, and only those.
                    _ = t.LocalToWorld;
                    break;
            }
            // Reading only some leaves the rest of the tree out of date for the next step.
            foreach (var n in nodes)
                if (step % 50 == 0 || rng.Next(3) == 0) Assert.True(Chain(n) == n.LocalToWorld, $"step {step}: {n.Name} is not where its chain puts it");
        }
    }

    [Fact]
    public void Yaw_turns_forward_toward_right_and_look_at_points_forward()
    {
        // Forward is +Z: a yaw of 90 degrees turns it to +X, and a pitch of 90 turns it down to
        // -Y.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0)));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(90, 0, 0)));
        using var t = new TestHost();
        var eye = new SceneObject("Eye").Transform;
        eye.Position = new Vector3(1, 2, 3);
        eye.LookAt(new Vector3(1, 2, 10));
        Near(Vector3.UnitZ, eye.Forward);
        Near(Vector3.UnitX, eye.Right);
        eye.LookAt(new Vector3(4, 6, 3));
        // The target minus the eye is (3, 4, 0), of length 5, so forward becomes (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), eye.Forward);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one()
    {
        using var t = new TestHost();
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var a = new SceneObject("A").Transform;
        a.Position = new Vector3(1, 1, 1);
        a.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), a.Position);
        // World size 1 under a parent scaled by 2 needs a local scale of 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), a.LocalScale);
        Assert.Same(a, parent.Find("A"));
        Assert.DoesNotContain(a.SceneObject, a.SceneObject.Scene!.RootObjects);

        var b = new SceneObject("B").Transform;
        b.Position = new Vector3(0, 0, 1);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), b.LocalPosition);
        // Local (0, 0, 1) is doubled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0), then
        // moved by 10 along X.
        Near(new Vector3(12, 0, 0), b.Position);
        Near(b.Position, parent.TransformPoint(b.LocalPosition));
        Near(b.LocalPosition, parent.InverseTransformPoint(b.Position));

        // Without the second argument the world placement is kept, so b stays at 12 and becomes a
        // root again.
        b.SetParent(null);
        Near(new Vector3(12, 0, 0), b.Position);
        Assert.Contains(b.SceneObject, b.SceneObject.Scene!.RootObjects);
        // a is already a child of parent, so this would make a cycle.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        using var t = new TestHost();
        var root = new SceneObject("Root");
        var mid = SceneObject.CreateChild(root.Transform, "Mid");
        var leaf = SceneObject.CreateChild(mid.Transform, "Leaf");
        var deep = leaf.AddComponent<Core.Recorder>();
        Assert.Same(deep, root.GetComponentInChildren<Core.Recorder>());
        // The search starts on the object itself and climbs only when nothing is found there, as
        // the later call from mid does to reach top.
        Assert.Same(deep, leaf.GetComponentInParent<Core.Recorder>());
        Assert.Null(root.GetComponent<Core.Recorder>());
        var top = root.AddComponent<Core.Recorder>();
        Assert.Same(top, mid.GetComponentInParent<Core.Recorder>());
        // Makes leaf inactive through its parent, so the default searches pass over deep and count
        // top alone.
        mid.SetActive(false);
        Assert.Same(top, root.GetComponentInChildren<Core.Recorder>());
        Assert.Single(root.GetComponentsInChildren<Core.Recorder>());
        Assert.Equal(2, root.GetComponentsInChildren<Core.Recorder>(includeInactive: true).Length);
        // Transform.Find follows the path through inactive objects; the static SceneObject.Find
        // skips them until mid is active again.
        Assert.Same(leaf, root.Transform.Find("Mid/Leaf")?.SceneObject);
        Assert.Null(SceneObject.Find("Leaf"));
        mid.SetActive(true);
        Assert.Same(leaf, SceneObject.Find("Leaf"));
        Assert.Same(leaf, SceneObject.Find("Root/Mid/Leaf"));
    }
}
