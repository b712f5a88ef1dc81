using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;

namespace Playground.Engine.Physics;

/// <summary>
/// Receives what a trigger's bounding box query finds and keeps only the shapes on layers the trigger's
/// layer meets, so a crowd on an ignored layer costs one check each and no list, pair or shape test.
/// </summary>
internal struct TriggerCandidates(List<RigidBodyShape> found, uint layerMask) : ISink<IDynamicTreeProxy>
{
    public readonly void Add(in IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || PhysicsSystem.OwnerOf(shape) is not { } owner) return;
        // A layer out of range counts as the last one, as it does in the layers' lists.
        var layer = Math.Clamp(owner.SceneObject.Layer, 0, Layers.Count - 1);
        if ((layerMask & (1u << layer)) != 0) found.Add(shape);
    }
}
