using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Playground.Engine.Diagnostics;

namespace Playground.Engine.Physics;

/// <summary>
/// Makes its object a simulated body together with the colliders on it and its children. A dynamic body
/// moves under gravity, forces and contacts and writes its pose back to the transform every physics step;
/// a kinematic body follows its transform and pushes dynamic bodies out of the way.
/// </summary>
public sealed class Rigidbody : Component
{
    private const float MinMass = 1e-7f;

    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _detectCollisions = true;
    private float _sleepThreshold = 0.3f;
    private float _friction = 0.2f;
    private float _restitution;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Runtime state; copies make their own body and start with nothing pending.
    [NotCopied] internal PhysicsBody? Body;
    [NotCopied] internal PhysicsSystem? System;
    [NotCopied] internal Vector3 PendingForce;
    [NotCopied] internal Vector3 PendingVelocityChange;
    [NotCopied] internal Vector3 PendingTorque;
    [NotCopied] internal Vector3 PendingAngularImpulse;
    [NotCopied] internal Vector3 PendingSpinAcceleration;
    [NotCopied] internal Vector3 PendingSpinChange;

    /// <summary>Mass in kilograms; values at or below zero are raised to a tiny positive mass.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (float.IsNaN(value) || value <= 0f)
            {
                Log.Warning($"[Rigidbody.Mass] {value} is not a positive mass; using {MinMass}.");
                value = MinMass;
            }
            _mass = value;
            if (Body is not null) Body.MassDirty = true;
        }
    }

    /// <summary>Linear drag: velocity shrinks by 1 / (1 + drag × step time) every physics step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    /// <summary>Angular drag, applied like <see cref="Drag"/> to the spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body ignores forces and gravity and follows its transform.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            System?.MotionChanged(this);
        }
    }

    /// <summary>Off: the body's colliders touch nothing, fill no trigger and are not hit by rays.</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            if (Body is not null) System?.Wake(Body.Body);
        }
    }

    /// <summary>Speed (units/s and rad/s) under which a resting body may fall asleep; 0 keeps it awake.</summary>
    public float SleepThreshold
    {
        get => _sleepThreshold;
        set
        {
            _sleepThreshold = MathF.Max(0f, value);
            if (Body is not null) Body.Body.DeactivationThreshold = (_sleepThreshold, _sleepThreshold);
        }
    }

    /// <summary>Resistance to sliding (0 slides freely); a contact uses the larger value of the two bodies.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!(value >= 0f))
            {
                Log.Warning($"[Rigidbody.Friction] {value} is not a friction; using 0.");
                value = 0f;
            }
            _friction = value;
            if (Body is not null) Body.Body.Friction = value;
        }
    }

    /// <summary>Bounciness from 0 (none) to 1 (fully elastic); a contact uses the larger value of the two bodies.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped != value) Log.Warning($"[Rigidbody.Restitution] {value} is outside 0..1; using {clamped}.");
            _restitution = clamped;
            if (Body is not null) Body.Body.Restitution = clamped;
        }
    }

    /// <summary>Units per second; zero while the body sleeps.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Body.IsActive ? Body.Body.Velocity.ToV() : Vector3.Zero;
        set
        {
            _velocity = value;
            if (Body is null) return;
            System?.Wake(Body.Body);
            Body.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Spin in radians per second around a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.Body.IsActive ? Body.Body.AngularVelocity.ToV() : Vector3.Zero;
        set
        {
            _angularVelocity = value;
            if (Body is null) return;
            System?.Wake(Body.Body);
            Body.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's world position (the transform's, once the step has written it back).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Body.Position.ToV();

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Body.Orientation.ToQ();

    public bool IsSleeping => Body is not null && !Body.Body.IsActive;

    public void WakeUp()
    {
        if (Body is not null) System?.Wake(Body.Body);
    }

    public void Sleep() => Body?.Body.SetActivationState(false);

    /// <summary>Pushes the body; forces and accelerations act over the next physics step, impulses and velocity changes at its start.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Turns the body around a world axis; for forces and impulses its inertia decides how fast.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingSpinAcceleration += torque; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingSpinChange += torque; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>A force at a world point: it also turns the body around its centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>Moves the body (and its transform) to a world position; a kinematic body sweeps there during the next step.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    internal MotionType MotionType => _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    /// <summary>Keeps the last known velocities so they survive the body leaving the world.</summary>
    internal void StoreVelocities(JVector v, JVector w)
    {
        _velocity = v.ToV();
        _angularVelocity = w.ToV();
    }

    internal bool HasPending =>
        PendingForce != Vector3.Zero || PendingVelocityChange != Vector3.Zero || PendingTorque != Vector3.Zero
        || PendingAngularImpulse != Vector3.Zero || PendingSpinAcceleration != Vector3.Zero || PendingSpinChange != Vector3.Zero;

    internal void ClearPending()
    {
        PendingForce = PendingVelocityChange = PendingTorque = PendingAngularImpulse = PendingSpinAcceleration = PendingSpinChange = Vector3.Zero;
    }

    protected override void OnEnable()
    {
        System = Engine.Current.GetSystem<PhysicsSystem>();
        System.AddRigidbody(this);
    }

    protected override void OnDisable() => System?.RemoveRigidbody(this);

    private static bool IsFinite(Vector3 v)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)) return true;
        Log.Warning("[Rigidbody.AddForce] ignored a force that is not a finite number.");
        return false;
    }
}
