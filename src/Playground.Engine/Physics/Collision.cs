using System.Numerics;

namespace Playground.Engine.Physics;

/// <summary>What a collider touched when a contact began, seen from one side: the other collider and the contact.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = collider;
        Collider = other;
        Set(collider, other, point, normal, relativeVelocity);
    }

    internal void Set(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = collider;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The receiver's own collider in the contact.</summary>
    public Collider ThisCollider { get; private set; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The layer of the touched object.</summary>
    public int Layer => Collider.SceneObject.Layer;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Contact normal pointing from the touched collider toward the receiver.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>Velocity of the receiver relative to the touched body at the start of the contact.</summary>
    public Vector3 RelativeVelocity { get; private set; }
}
