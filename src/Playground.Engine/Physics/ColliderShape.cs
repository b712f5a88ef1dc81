using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Playground.Engine.Physics;

/// <summary>
/// A convex shape placed in its body's frame that remembers which collider made it. A trigger's shapes are
/// never handed to the physics library, so they are placed and ray-tested here at their body's pose.
/// </summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(shape, translation, rotation)
{
    public Collider Owner { get; } = owner;

    /// <summary>Sets the world box to this shape's box at the body's current pose.</summary>
    public void Place(JBody body)
    {
        CalculateBoundingBox(body.Orientation, body.Position, out var box);
        WorldBoundingBox = box;
    }

    /// <summary>A world-space ray against this shape at the body's current pose, as the library tests a shape on a body.</summary>
    public bool RayCastAt(JBody body, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var orientation = body.Orientation;
        var hit = LocalRayCast(JVector.ConjugatedTransform(origin - body.Position, orientation), JVector.ConjugatedTransform(direction, orientation),
            out normal, out lambda);
        normal = JVector.Transform(normal, orientation);
        return hit;
    }
}
