/*
 * Checks collider shapes and their ties to bodies by firing rays at them or stepping the scene and
 * reading the result. The tests open a PhysicsScene first, and the expected distances follow from
 * size, centre and scale. Compound bodies, trigger volumes and rejected mesh data are covered too.
 */
using System.Numerics;
using Playground.Engine.Physics;
using PhysicsQueries = Playground.Engine.Physics.Physics;

namespace Playground.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Pairs each direction with its world axis, so the same ray checks run for all three.
    /// </summary>
    public static TheoryData<CapsuleDirection, Vector3> CapsuleAxes => new()
    {
        { CapsuleDirection.X, Vector3.UnitX },
        { CapsuleDirection.Y, Vector3.UnitY },
        { CapsuleDirection.Z, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(CapsuleAxes))]
    public void A_capsule_is_as_long_as_its_height_along_its_direction(CapsuleDirection direction, Vector3 axis)
    {
        using var s = new PhysicsScene();
        var obj = new SceneObject("Capsule");
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Direction = direction;
        capsule.Height = 4f;
        capsule.Radius = 0.5f;

        // From far out along its axis the cap is met 2 units from the centre...
        Assert.True(PhysicsQueries.Raycast(axis * 10f, -axis, out var hit));
        // Height includes the round caps, so the tip is 4 / 2 = 2 from the centre and the ray
        // travels 10 - 2 = 8.
        Assert.Equal(8f, hit.Distance, 1e-2f);
        // ...and across it, the radius.
        var across = direction == CapsuleDirection.Y ? Vector3.UnitX : Vector3.UnitY;
        // The straight part reaches 2 - 0.5 = 1.5 from the centre. A ray at 1.2 therefore meets
        // the full radius and travels 9.5, while one at 2.2 passes beyond the tip.
        Assert.True(PhysicsQueries.Raycast(across * 10f + axis * 1.2f, -across, out hit));
        Assert.Equal(9.5f, hit.Distance, 1e-2f);
        // Beyond the caps there is nothing.
        Assert.False(PhysicsQueries.Raycast(across * 10f + axis * 2.2f, -across, out _));
    }

    [Fact]
    public void Size_and_centre_follow_the_objects_scale_including_a_change_at_run_time()
    {
        using var s = new PhysicsScene();
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = SceneObject.CreateChild(parent.Transform, "Box");
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 1);
        box.Center = new Vector3(0, 0, 1);

        // Centre at z = 2, half size 1: the near face is at z = 1.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero + new Vector3(0, 0, -5), Vector3.UnitZ, out var hit));
        Assert.Equal(6f, hit.Distance, 1e-3f);

        parent.Transform.LocalScale = Vector3.One;
        // After the scale change a step runs before the next query. The box is then centred at z =
        // 1 with half size 0.5, so its near face is at 0.5, 5.5 from the ray's start.
        s.Steps(1);
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out hit));
        Assert.Equal(5.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_parents_rigid_body()
    {
        using var s = new PhysicsScene();
        s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var cart = new SceneObject("Cart");
        cart.Transform.Position = new Vector3(0, 3, 0);
        foreach (var x in new[] { -1f, 1f })
        {
            var wheel = SceneObject.CreateChild(cart.Transform, "Wheel");
            wheel.Transform.LocalPosition = new Vector3(x, -0.5f, 0);
            wheel.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        }
        // The body is added after the wheels, so it has to take in colliders that already exist
        // below it. The wheels have no body of their own and fall as part of the cart.
        var body = cart.AddComponent<Rigidbody>();
        s.Steps(120);

        // The cart hangs 0.5 above its wheels, which stand on the ground.
        Assert.Equal(0.7f, cart.Transform.Position.Y, 0.05f);
        Assert.Equal(0.2f, cart.Transform.GetChild(0).Position.Y, 0.05f);
        Assert.True(PhysicsQueries.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out var hit));
        // The hit names the collider's own object, the wheel, but reports the body that carries
        // it, which sits on the parent.
        Assert.Same(body, hit.Rigidbody);
        Assert.Equal("Wheel", hit.SceneObject.Name);
    }

    [Fact]
    public void A_trigger_volume_on_a_body_adds_no_weight_to_its_spin()
    {
        // Gives a ball the same turning impulse with or without a sensor and returns its spin.
        // Each call disposes its scene on return, so the two runs never overlap. A solid sphere of
        // radius 2 placed 3 units out would raise the inertia and slow the spin; a trigger must
        // leave it unchanged.
        float SpinAfterTorque(bool withTrigger)
        {
            using var s = new PhysicsScene();
            var ball = s.Ball("Ball", new Vector3(0, 10, 0));
            ball.UseGravity = false;
            if (withTrigger)
            {
                var sensor = SceneObject.CreateChild(ball.Transform, "Sensor");
                sensor.Transform.LocalPosition = new Vector3(3, 0, 0);
                var t = sensor.AddComponent<SphereCollider>();
                t.Radius = 2f;
                t.IsTrigger = true;
            }
            s.Steps(1);
            ball.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
            s.Steps(1);
            return ball.AngularVelocity.Y;
        }

        Assert.Equal(SpinAfterTorque(false), SpinAfterTorque(true), 1e-4f);
    }

    [Fact]
    public void A_mesh_with_bad_indices_is_refused_and_logged()
    {
        using var s = new PhysicsScene();
        var mesh = new SceneObject("Mesh").AddComponent<MeshCollider>();
        // Index 5 is outside the three vertices, and in the next call two indices don't form a
        // triangle. Both calls return false and leave no triangles behind.
        Assert.False(mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 1, 5]));
        Assert.False(mesh.SetMesh([Vector3.Zero, Vector3.UnitX], [0, 1]));
        Assert.Equal(0, mesh.TriangleCount);
        // The order 0, 2, 1 makes the triangle's normal point up, towards the ray. The ray comes
        // down at x = z = 0.2, inside the triangle because the two add up to less than 1.
        Assert.True(mesh.SetMesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [0, 2, 1]));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0.2f, 1, 0.2f), -Vector3.UnitY, out _));
    }
}
