using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Playground.Engine.Physics;

/// <summary>
/// Decides, for every contact the physics library finds, whether it may push: switched-off bodies and ignored
/// layer pairs never do (triggers are never handed to the library). Contacts that pass are recorded so new
/// collisions can be reported.
/// </summary>
internal sealed class ContactFilter(PhysicsSystem system, ContactReporter reporter) : INarrowPhaseFilter
{
    // Stops balls bumping on the inner edges of a triangle surface.
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = PhysicsSystem.OwnerOf(shapeA);
        var b = PhysicsSystem.OwnerOf(shapeB);
        if (a is null || b is null) return false;
        if (!a.IsLive || !b.IsLive) return false;
        if (system.Ignores(a.SceneObject.Layer, b.SceneObject.Layer)) return false;
        if (!_edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        reporter.RecordContact(a, b, shapeA, shapeB, pointA, normal, penetration);
        return true;
    }
}
