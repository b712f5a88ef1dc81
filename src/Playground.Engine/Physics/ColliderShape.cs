using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Playground.Engine.Physics;

/// <summary>A convex shape placed in its body's frame that remembers which collider made it.</summary>
internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(shape, translation, rotation)
{
    public Collider Owner { get; } = owner;
}
