using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Playground.Engine.Physics;

/// <summary>
/// One simulated body: a rigid body component's, or the static body of a collider without one.
/// Remembers the pose it last agreed with its transform, so moves made by game code are noticed.
/// </summary>
internal sealed class PhysicsBody(JBody body, Rigidbody? rigidbody, Collider? staticOwner)
{
    public JBody Body { get; } = body;

    /// <summary>The component that drives the body; null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; } = rigidbody;

    /// <summary>The collider a static body was made for.</summary>
    public Collider? StaticOwner { get; } = staticOwner;

    public List<Collider> Colliders { get; } = [];

    public Transform Transform => Rigidbody?.Transform ?? StaticOwner!.Transform;

    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;
    public bool MassDirty;
    public bool WasActive;
    public int Depth = -1;
    public bool WarnedNotFinite;

    // The drag the library's damping was last set for (-1: not yet).
    public float DampedDrag = -1f;
    public float DampedAngularDrag = -1f;
    public float DampedStep = -1f;


    public void MarkSynced()
    {
        var t = Transform;
        SyncedPosition = t.Position;
        SyncedRotation = t.Rotation;
    }
}
