using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Playground.Engine.Physics;

/// <summary>
/// A solid shape or trigger volume on a scene object. It belongs to the nearest enabled rigid body on its
/// object or a parent; without one it is static and follows its own transform. Sizes are in the object's
/// local units and scale with it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>A trigger reports colliders entering and leaving it and never blocks them.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    /// <summary>The rigid body this collider moves with; null while static or not in the world.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    // Runtime state owned by the physics system; copies start without it.
    [NotCopied] internal PhysicsSystem? System;
    [NotCopied] internal PhysicsBody? Body;
    [NotCopied] internal List<RigidBodyShape>? Shapes;
    [NotCopied] internal int PhysicsId;
    [NotCopied] internal bool Dirty;
    [NotCopied] internal Vector3 BuiltScale;
    [NotCopied] internal int BuiltLayer;
    [NotCopied] internal bool BuiltTrigger;

    /// <summary>In the world and able to touch: enabled, active, and its body detects collisions.</summary>
    internal bool IsLive => System is not null && Body is not null && (Body.Rigidbody is null || Body.Rigidbody.DetectCollisions);

    protected override void OnEnable()
    {
        System = Engine.Current.GetSystem<PhysicsSystem>();
        System.AddCollider(this);
    }

    protected override void OnDisable() => System?.RemoveCollider(this);

    /// <summary>Adds this collider's shapes, centred and scaled, in the collider's own frame.</summary>
    internal abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes);

    /// <summary>Static-only colliders (triangle meshes) never join a rigid body.</summary>
    internal virtual bool StaticOnly => false;

    /// <summary>A size or flag changed: the shapes are rebuilt before the next step or query.</summary>
    protected void ShapeChanged() => System?.MarkDirty(this);

    /// <summary>The object moved to another layer: its shapes are filed and paired again.</summary>
    internal void LayerChanged() => ShapeChanged();

    /// <summary>Stores a shape setting and rebuilds the shape only when the value really changed.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        ShapeChanged();
    }
}
