using System.Numerics;

namespace Playground.Engine.Physics;

/// <summary>
/// A spring between an anchor on this object's rigid body and an anchor on a connected body. It pulls only
/// while the anchors are further apart than <see cref="MaxDistance"/> (or closer than <see cref="MinDistance"/>),
/// with a force of <see cref="Spring"/> per unit of stretch plus <see cref="Damper"/> per unit of stretching speed.
/// A joint that is not connected pulls nothing. A joint needs a rigid body on its object and adds one if there is none.
/// </summary>
public sealed class SpringJoint : Component
{
    private Rigidbody? _connectedBody;

    /// <summary>Stiffness in newtons per unit of stretch.</summary>
    public float Spring { get; set; } = 10f;

    /// <summary>Damping in newtons per unit/s of stretching speed.</summary>
    public float Damper { get; set; } = 0.2f;

    public float MinDistance { get; set; }
    public float MaxDistance { get; set; }

    /// <summary>Slack around the rest range inside which the spring does nothing.</summary>
    public float Tolerance { get; set; } = 0.025f;

    /// <summary>Anchor on this object, in its local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Anchor on the connected body, in its local space.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>On connecting, place the connected anchor where this anchor is now, so the spring starts relaxed.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>The body at the other end; setting it connects, null disconnects.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (value is null) Disconnect();
            else Connect(value);
        }
    }

    public bool IsConnected => _connectedBody is not null;

    [NotCopied] internal PhysicsSystem? System;

    public void Connect(Rigidbody body)
    {
        _connectedBody = body;
        if (AutoConfigureConnectedAnchor) ConnectedAnchor = body.Transform.InverseTransformPoint(Transform.TransformPoint(Anchor));
        GetComponent<Rigidbody>()?.WakeUp();
        body.WakeUp();
    }

    public void Disconnect() => _connectedBody = null;

    protected override void Awake() => SceneObject.GetOrAddComponent<Rigidbody>();

    protected override void OnEnable()
    {
        System = Engine.Current.GetSystem<PhysicsSystem>();
        System.AddSpring(this);
    }

    protected override void OnDisable() => System?.RemoveSpring(this);
}
