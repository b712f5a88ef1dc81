using System.Numerics;

namespace Playground.Engine.Physics;

/// <summary>
/// Two colliders that touch or overlap during a step, keyed by their ids so the order of A and B does not matter.
/// <see cref="Missed"/> counts the steps a touch has been carried over without being seen.
/// </summary>
internal readonly record struct ColliderPair(long Key, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, int Missed = 0)
{
    public static long KeyOf(Collider a, Collider b) =>
        a.PhysicsId < b.PhysicsId ? ((long)a.PhysicsId << 32) | (uint)b.PhysicsId : ((long)b.PhysicsId << 32) | (uint)a.PhysicsId;
}
