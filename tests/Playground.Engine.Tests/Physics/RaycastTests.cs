/*
 * Checks the static ray queries against small scenes whose distances can be worked out by hand:
 * what is hit, how far away, and what a layer mask, a length limit, the trigger setting or a start
 * inside a collider leaves out. Every test builds its own PhysicsScene, places colliders and casts
 * at once without running a step, so the queries have to see colliders and settings changed in the
 * same frame. Several tests share the two walls of TwoWalls, and their expected distances follow
 * from its positions.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Physics;
using PhysicsQueries = Playground.Engine.Physics.Physics;

namespace Playground.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// These are layer indexes, as Box takes them; the queries take a bit mask, so a layer is
    /// passed as 1 &lt;&lt; Far. No collider is put on Other, which makes it the mask that must
    /// find nothing.
    /// </summary>
    private const int Near = 10;
    private const int Far = 11;
    private const int Other = 12;

    /// <summary>
    /// Unit cubes centred on z = 5 and z = 10 span 4.5 to 5.5 and 9.5 to 10.5. Moving one changes
    /// the distances expected throughout the class.
    /// </summary>
    private static (BoxCollider Near, BoxCollider Far) TwoWalls(PhysicsScene s)
    {
        var near = s.Box("Near", new Vector3(0, 0, 5), Vector3.One, Near);
        var far = s.Box("Far", new Vector3(0, 0, 10), Vector3.One, Far);
        return (near, far);
    }

    /// <summary>
    /// The 6 m row must miss although Near lies within reach, because Near is off the mask and Far
    /// starts at 9.5 m. The distance in the null rows is never read.
    /// </summary>
    public static TheoryData<int, float, string?, float> MaskCases => new()
    {
        // mask, max length, expected object, expected distance
        { PhysicsQueries.AllLayers, float.PositiveInfinity, "Near", 4.5f },
        { 1 << Far, float.PositiveInfinity, "Far", 9.5f },
        { (1 << Far) | (1 << Other), 20f, "Far", 9.5f },
        { 1 << Other, float.PositiveInfinity, null, 0f },
        { PhysicsQueries.AllLayers, 4f, null, 0f },
        { 1 << Far, 6f, null, 0f },
        { PhysicsQueries.AllLayers, 0f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void A_raycast_hits_the_nearest_collider_on_its_layers_within_its_length(int mask, float maxLength, string? expected, float distance)
    {
        using var s = new PhysicsScene();
        TwoWalls(s);
        var found = PhysicsQueries.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit, maxLength, mask);
        Assert.Equal(expected is not null, found);
        // On a miss the hit holds nothing to compare, so only the return value is checked.
        if (expected is null) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void RaycastAll_returns_every_hit_on_the_mask_nearest_first()
    {
        // Seen from z = 20 looking back, Far's face is 9.5 m away and Near's 14.5 m, so the order
        // is the reverse of creation and a 12 m limit keeps Far alone.
        using var s = new PhysicsScene();
        TwoWalls(s);
        var ray = new Ray(new Vector3(0, 0, 20), -Vector3.UnitZ);
        Assert.Equal(["Far", "Near"], PhysicsQueries.RaycastAll(ray).Select(h => h.SceneObject.Name));
        Assert.Equal(["Near"], PhysicsQueries.RaycastAll(ray, float.PositiveInfinity, 1 << Near).Select(h => h.SceneObject.Name));
        Assert.Equal(["Far"], PhysicsQueries.RaycastAll(ray, 12f).Select(h => h.SceneObject.Name));
        Assert.Empty(PhysicsQueries.RaycastAll(ray, float.PositiveInfinity, 1 << Other));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_sees_past_it()
    {
        using var s = new PhysicsScene();
        TwoWalls(s);
        // The origin is the centre of Near, which must not count as a hit; Far's face is 9.5 - 5 =
        // 4.5 m on.
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var hit));
        Assert.Equal("Far", hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void Rays_find_colliders_made_this_frame_and_report_their_rigid_body()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball("Ball", new Vector3(0, 0, 3), 0.5f);
        ball.UseGravity = false;
        // The direction is 2 long on purpose: the distance must still come out in metres, 3 - 0.5
        // = 2.5, and not in multiples of the direction.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit));
        Assert.Same(ball, hit.Rigidbody);
        Assert.Equal(2.5f, hit.Distance, 1e-3f);

        // Switched off for collisions, it is not hit either.
        ball.DetectCollisions = false;
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Rays_go_through_the_hole_of_a_mesh_ground_and_hit_the_rest()
    {
        using var s = new PhysicsScene();
        s.GroundWithHole(half: 6f, hole: 0.6f);
        // At x = 2 the ray is outside the 0.6 m half-width of the hole and meets the surface at y
        // = 0; at x = 0 it passes through. The normal is checked by size only, so either facing is
        // accepted.
        Assert.True(PhysicsQueries.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(5f, hit.Distance, 1e-3f);
        Assert.True(MathF.Abs(hit.Normal.Y) > 0.99f);
        Assert.False(PhysicsQueries.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void Triggers_can_be_left_out_of_ray_queries()
    {
        using var s = new PhysicsScene();
        var (near, _) = TwoWalls(s);
        near.IsTrigger = true;
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.SceneObject.Name);
        PhysicsQueries.QueriesHitTriggers = false;
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("Far", hit.SceneObject.Name);
    }

    public static TheoryData<Vector3, Vector3> DegenerateRays => new()
    {
        { Vector3.Zero, Vector3.Zero },
        { new Vector3(float.NaN, 0, 0), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(DegenerateRays))]
    public void Degenerate_rays_hit_nothing(Vector3 origin, Vector3 direction)
    {
        using var s = new PhysicsScene();
        TwoWalls(s);
        Assert.False(PhysicsQueries.Raycast(origin, direction, out _));
        Assert.Empty(PhysicsQueries.RaycastAll(origin, direction));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// A NaN component makes the distance NaN, and the comparison is then false.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but differ in their bits, so only a constant
        /// hash keeps equal values on equal hash codes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
