using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Playground.Engine.Physics;

/// <summary>
/// Keeps the pairs that could never push each other out of the physics library's work. Triggers never reach
/// it (their shapes are not in the library's tree); the broad phase's own list of overlapping pairs never
/// holds an ignored layer pair (<see cref="KeepsPair"/>; it is rebuilt when the layer rules change, and a
/// collider's pairs when its layer does), and each step drops, before any shape test, pairs with a
/// switched-off body.
/// </summary>
internal sealed class PairFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        Owners(proxyA, proxyB, out var a, out var b) && a.IsLive && b.IsLive && Meet(a, b);

    /// <summary>The broad phase keeps a pair of overlapping boxes: shapes of two bodies that may touch.</summary>
    public bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        Owners(proxyA, proxyB, out var a, out var b) && ((RigidBodyShape)proxyA).RigidBody != ((RigidBodyShape)proxyB).RigidBody && Meet(a, b);

    private bool Meet(Collider a, Collider b) => !system.Ignores(a.SceneObject.Layer, b.SceneObject.Layer);

    private static bool Owners(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB, out Collider a, out Collider b)
    {
        a = null!;
        b = null!;
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return false;
        if (PhysicsSystem.OwnerOf(shapeA) is not { } ca || PhysicsSystem.OwnerOf(shapeB) is not { } cb) return false;
        a = ca;
        b = cb;
        return true;
    }
}
