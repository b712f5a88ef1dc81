using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Playground.Engine.Physics;

/// <summary>
/// The physics world of one engine. Every physics step it brings bodies in line with their transforms,
/// applies forces, drag and springs, simulates, writes dynamic bodies back to their transforms, then
/// reports trigger and collision changes to the components involved.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.Physics;

    internal const float MinExtent = 1e-4f;

    // A kinematic body that jumps further than this in one step is placed, not swept, so it does not fling what it passes.
    private const float TeleportDistance = 1f;

    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = [];

    // Rigid bodies, parents before children, so a child's pose is written after its parent has moved.
    private readonly List<PhysicsBody> _writeOrder = [];
    private bool _writeOrderStale;
    private readonly List<Collider> _dirty = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<SpringJoint> _springs = [];
    private readonly uint[] _ignore = new uint[Layers.Count];

    // The game's own table, which every single-mode load starts from; a scene's changes last until the next one.
    private readonly uint[] _gameIgnore = new uint[Layers.Count];
    private readonly List<RigidBodyShape> _shapeBuffer = [];
    private readonly List<IDynamicTreeProxy> _query = [];
    private readonly List<RaycastHit> _rayHits = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly ContactReporter _reporter;
    private readonly PairFilter _pairFilter;

    // The attached shapes of each layer, so a trigger looks only at the layers it meets. Trigger shapes are kept
    // out of the library's tree: they make no pairs there, and in a moving crowd refiling them was most of the
    // broad phase's work. The triggers find them here instead, the moving ones apart from the static ones.
    internal ShapesByLayer Solids { get; } = new();
    internal ShapesByLayer StaticTriggers { get; } = new();
    internal ShapesByLayer MovingTriggers { get; } = new();

    private int _nextId;
    private int _rayMask;

    // Trigger volumes on dynamic bodies: only while there are some does a collider going away look for them.
    private int _triggersOnDynamicBodies;

    public PhysicsSystem()
    {
        // The library's pair set is hashed with a seed that changes every process, and the regular solver
        // works through contacts in the order they were found: the same play would end differently run to
        // run. The deterministic solver orders them by island and id instead.
        _world = new World { Gravity = DefaultGravity.ToJ(), SolveMode = SolveMode.Deterministic };
        _reporter = new ContactReporter(this, _world.DynamicTree, _triggers);
        _world.NarrowPhaseFilter = new ContactFilter(this, _reporter);
        _pairFilter = new PairFilter(this);
        _world.BroadPhaseFilter = _pairFilter;
        _world.DynamicTree.Filter = _pairFilter.KeepsPair;
        _rayPre = AcceptsRay;
        _rayPost = static r => r.Lambda > 0f;
    }

    /// <summary>What every scene starts with.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>The system of the running engine.</summary>
    internal static PhysicsSystem Current => Engine.Current.GetSystem<PhysicsSystem>();

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Whether rays hit trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>
    /// On: every collision callback gets the same <see cref="Collision"/>, refilled, so busy scenes make no
    /// garbage; a receiver must then copy what it needs before the callback returns.
    /// </summary>
    public bool ReuseCollisionCallbacks { get; set; }

    /// <summary>Number of simulated bodies, static colliders included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Feeds the pose (position, rotation) of every body to a replay's state hash, in the order the bodies were made.</summary>
    internal void HashPoses(Replays.StateHash hash)
    {
        hash.Add(_bodies.Count);
        foreach (var b in _bodies)
        {
            var t = b.Transform;
            var p = t.Position;
            var q = t.Rotation;
            hash.Add(p.X);
            hash.Add(p.Y);
            hash.Add(p.Z);
            hash.Add(q.X);
            hash.Add(q.Y);
            hash.Add(q.Z);
            hash.Add(q.W);
        }
    }

    // ---- layers ----

    /// <summary>Stops (or restores) contacts between two layers until the next single-mode load.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!CheckLayers(layerA, layerB, "IgnoreLayerCollision")) return;
        SetBits(_ignore, layerA, layerB, ignore);
        RulesChanged(ignore);
    }

    /// <summary>Stops (or restores) contacts between two layers in every scene: the game's own collision table.</summary>
    public void SetGameLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!CheckLayers(layerA, layerB, "SetGameLayerCollision")) return;
        SetBits(_gameIgnore, layerA, layerB, ignore);
        SetBits(_ignore, layerA, layerB, ignore);
        RulesChanged(ignore);
    }

    /// <summary>A single-mode load starts from the game's collision table, gravity and callback settings.</summary>
    protected internal override void RestoreSceneDefaults()
    {
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
        ReuseCollisionCallbacks = false;
        if (_ignore.AsSpan().SequenceEqual(_gameIgnore)) return;
        _gameIgnore.CopyTo(_ignore, 0);
        RulesChanged(true);
    }

    private static bool CheckLayers(int layerA, int layerB, string caller)
    {
        if ((uint)layerA < Layers.Count && (uint)layerB < Layers.Count) return true;
        Log.Error($"[Physics.{caller}] layers must be 0..{Layers.Count - 1}, not {layerA} and {layerB}.");
        return false;
    }

    private static void SetBits(uint[] table, int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            table[layerA] |= 1u << layerB;
            table[layerB] |= 1u << layerA;
        }
        else
        {
            table[layerA] &= ~(1u << layerB);
            table[layerB] &= ~(1u << layerA);
        }
    }

    private void RulesChanged(bool someIgnored)
    {
        // The broad phase sorts out its pairs again under the new rules.
        _world.DynamicTree.Filter = _pairFilter.KeepsPair;
        // Resting bodies only look at their contacts again once awake, and touches kept from before the
        // change would go on pushing: they are worked out afresh.
        foreach (var b in _bodies)
        {
            if (b.Rigidbody is null) continue;
            b.Body.SetActivationState(true);
            if (someIgnored) b.Body.ClearContactCache();
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => Ignores(layerA, layerB);

    /// <summary>The layers a collider on this layer meets, as a mask.</summary>
    internal uint MeetsMask(int layer) => (uint)layer < Layers.Count ? ~_ignore[layer] : uint.MaxValue;

    internal bool Ignores(int layerA, int layerB) =>
        (uint)layerA < Layers.Count && (uint)layerB < Layers.Count && (_ignore[layerA] & (1u << layerB)) != 0;

    // ---- registration ----

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var t = rb.Transform;
        var jb = _world.CreateRigidBody();
        jb.Tag = rb;
        jb.Damping = (0f, 0f);
        jb.AffectedByGravity = rb.UseGravity;
        jb.DeactivationThreshold = (rb.SleepThreshold, rb.SleepThreshold);
        jb.Friction = rb.Friction;
        jb.Restitution = rb.Restitution;
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        jb.MotionType = rb.MotionType;
        var body = new PhysicsBody(jb, rb, null);
        UpdateMass(body, rb);
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.StoredVelocity.ToJ();
            jb.AngularVelocity = rb.StoredAngularVelocity.ToJ();
        }
        body.MarkSynced();
        rb.Body = body;
        _bodies.Add(body);
        _writeOrder.Add(body);
        _writeOrderStale = true;
        // Colliders on this object and below now belong to the nearest rigid body, which may be this one.
        foreach (var c in rb.SceneObject.GetComponentsInChildren<Collider>()) MarkDirty(c);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        rb.StoreVelocities(body.Body.Velocity, body.Body.AngularVelocity);
        for (var i = body.Colliders.Count - 1; i >= 0; i--)
        {
            var c = body.Colliders[i];
            Detach(c);
            MarkDirty(c);
        }
        RemoveBody(body);
        rb.Body = null;
        rb.ClearPending();
    }

    internal void MotionChanged(Rigidbody rb)
    {
        if (rb.Body is not { } body) return;
        var jb = body.Body;
        var triggers = 0;
        foreach (var c in body.Colliders)
            if (c.BuiltTrigger) triggers++;
        if (jb.MotionType == MotionType.Dynamic) _triggersOnDynamicBodies -= triggers;
        jb.MotionType = rb.MotionType;
        if (jb.MotionType == MotionType.Dynamic) _triggersOnDynamicBodies += triggers;
        if (!rb.IsKinematic) UpdateMass(body, rb);
        Wake(jb);
        body.MarkSynced();
    }

    internal void AddCollider(Collider c)
    {
        c.PhysicsId = ++_nextId;
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        var body = c.Body;
        if (body is null) return;
        WakeAround(c);
        Detach(c);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.System != this || c.Dirty || !c.IsActiveAndEnabled) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    internal void AddSpring(SpringJoint joint)
    {
        if (!_springs.Contains(joint)) _springs.Add(joint);
    }

    internal void RemoveSpring(SpringJoint joint) => _springs.Remove(joint);

    protected internal override void ObjectDestroyed(SceneObject obj)
    {
        // Disable hooks normally take everything out already; this covers anything they missed.
        foreach (var comp in obj.Components)
        {
            switch (comp)
            {
                case Collider c when c.Body is not null: RemoveCollider(c); break;
                case Rigidbody rb when rb.Body is not null: RemoveRigidbody(rb); break;
                case SpringJoint j: RemoveSpring(j); break;
            }
        }
    }

    protected internal override void Shutdown() => _world.Dispose();

    // ---- the step ----

    protected internal override void PhysicsStep(float stepSeconds)
    {
        if (!(stepSeconds > 0f)) return;
        Prepare(stepSeconds);
        _reporter.BeginStep();
        // A world with no bodies has nothing to simulate, yet the library's step costs about as much as a light scene's.
        if (_bodies.Count > 0) _world.Step(stepSeconds, false);
        WriteBack();
        PlaceTriggers();
        _reporter.EndStep();
    }

    /// <summary>Builds the shapes of new or changed colliders; queries call it too, so they see this frame's colliders.</summary>
    internal void Flush()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            var c = _dirty[i];
            c.Dirty = false;
            if (c.System == this && c.IsActiveAndEnabled) Attach(c);
        }
        _dirty.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.MassDirty) continue;
            body.MassDirty = false;
            if (body.Rigidbody is { } rb) UpdateMass(body, rb);
        }
    }

    /// <summary>Spreads the body's mass over its solid shapes by volume; triggers weigh nothing.</summary>
    private static void UpdateMass(PhysicsBody body, Rigidbody rb)
    {
        var inertia = default(JSymmetricMatrix);
        var volume = 0f;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger || c.Shapes is not { } shapes) continue;
            foreach (var shape in shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
                inertia += shapeInertia;
                volume += shapeVolume;
            }
        }
        if (volume > 0f) body.Body.SetMassInertia(inertia * (rb.Mass / volume), rb.Mass, false);
        else body.Body.SetMassInertia(rb.Mass);
    }

    private void Prepare(float dt)
    {
        // Scaled objects get their shapes rebuilt at the new size.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var cs = _bodies[i].Colliders;
            for (var j = 0; j < cs.Count; j++)
                if (cs[j].Transform.LossyScale != cs[j].BuiltScale) MarkDirty(cs[j]);
        }
        Flush();

        var invDt = 1f / dt;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var jb = body.Body;
            var t = body.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            var rb = body.Rigidbody;
            body.WasActive = jb.IsActive;
            if (rb is not null)
            {
                var depth = DepthOf(t);
                if (depth != body.Depth) _writeOrderStale = true;
                body.Depth = depth;
            }
            if (!IsFinite(pos))
            {
                // A broken transform must not poison the world; the body waits where it was.
                if (!body.WarnedNotFinite) Log.Warning($"[Physics] {t.Name} has a position that is not a number; its body stays where it was.");
                body.WarnedNotFinite = true;
                continue;
            }
            if (rb is null)
            {
                if (pos == body.SyncedPosition && rot == body.SyncedRotation) continue;
                jb.Position = pos.ToJ();
                jb.Orientation = rot.ToJ();
                body.SyncedPosition = pos;
                body.SyncedRotation = rot;
                continue;
            }
            if (rb.IsKinematic)
            {
                FollowTransform(body, rb, pos, rot, invDt);
                rb.ClearPending();
                continue;
            }
            if (pos != body.SyncedPosition || rot != body.SyncedRotation)
            {
                // Game code moved the object: the body goes with it.
                jb.Position = pos.ToJ();
                jb.Orientation = rot.ToJ();
                body.SyncedPosition = pos;
                body.SyncedRotation = rot;
                jb.SetActivationState(true);
            }
            if (rb.HasPending) ApplyPending(body, rb, dt);
            SetDamping(body, rb, dt);
        }

        for (var i = 0; i < _springs.Count; i++) ApplySpring(_springs[i], dt);
    }

    /// <summary>Drag shrinks velocity by 1 / (1 + drag × dt) a step; the library applies it so resting bodies can still fall asleep.</summary>
    private static void SetDamping(PhysicsBody body, Rigidbody rb, float dt)
    {
        if (body.DampedDrag == rb.Drag && body.DampedAngularDrag == rb.AngularDrag && body.DampedStep == dt) return;
        body.DampedDrag = rb.Drag;
        body.DampedAngularDrag = rb.AngularDrag;
        body.DampedStep = dt;
        body.Body.Damping = (1f - 1f / (1f + rb.Drag * dt), 1f - 1f / (1f + rb.AngularDrag * dt));
    }

    // Compiled fully optimised on first use, like the transform's maths (see Transform.RebuildWorld): every moved kinematic body, every step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FollowTransform(PhysicsBody body, Rigidbody rb, Vector3 pos, Quaternion rot, float invDt)
    {
        var jb = body.Body;
        var current = jb.Position.ToV();
        var currentRot = jb.Orientation.ToQ();
        var delta = pos - current;
        if (!rb.DetectCollisions || delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            if (delta != Vector3.Zero || rot != currentRot)
            {
                jb.Position = pos.ToJ();
                jb.Orientation = rot.ToJ();
            }
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
            return;
        }
        // Sweep to the transform during the step so the bodies it pushes get a sensible speed.
        var turn = rot * Quaternion.Conjugate(currentRot);
        if (turn.W < 0f) turn = -turn;
        var sinHalf = new Vector3(turn.X, turn.Y, turn.Z);
        var len = sinHalf.Length();
        var spin = len > 1e-7f ? sinHalf / len * (2f * MathF.Atan2(len, turn.W) * invDt) : Vector3.Zero;
        var v = delta * invDt;
        if (v == Vector3.Zero && spin == Vector3.Zero && jb.Velocity == JVector.Zero && jb.AngularVelocity == JVector.Zero) return;
        jb.Velocity = v.ToJ();
        jb.AngularVelocity = spin.ToJ();
        jb.SetActivationState(true);
    }

    private void ApplyPending(PhysicsBody body, Rigidbody rb, float dt)
    {
        var jb = body.Body;
        var dv = rb.PendingForce * (dt / rb.Mass) + rb.PendingVelocityChange;
        var angularImpulse = rb.PendingTorque * dt + rb.PendingAngularImpulse;
        var dw = InverseInertiaTimes(jb, angularImpulse) + rb.PendingSpinAcceleration * dt + rb.PendingSpinChange;
        rb.ClearPending();
        Wake(jb);
        jb.Velocity += dv.ToJ();
        jb.AngularVelocity += dw.ToJ();
    }

    /// <summary>
    /// Wakes a body so that it moves in the coming step. The library decides at the start of a step to put
    /// an island to sleep from the previous step's rest times, and a wake-up of a body that is still awake
    /// does not undo that decision: a resting island woken then would fall asleep with the push unspent.
    /// Such an island is put to sleep now and woken properly, keeping its velocities.
    /// </summary>
    internal void Wake(JBody jb)
    {
        if (jb.IsActive && jb.MotionType != MotionType.Static && IsResting(jb.Island))
        {
            var island = jb.Island;
            var count = 0;
            foreach (var b in island.Bodies)
            {
                if (count == _keptVelocities.Length) Array.Resize(ref _keptVelocities, count * 2);
                _keptVelocities[count++] = (b, b.Velocity, b.AngularVelocity);
            }
            jb.World.ForceSleepIsland(island);
            for (var i = 0; i < count; i++)
            {
                var (b, v, w) = _keptVelocities[i];
                b.Velocity = v;
                b.AngularVelocity = w;
                _keptVelocities[i] = default;
            }
        }
        jb.SetActivationState(true);
    }

    private (JBody Body, JVector V, JVector W)[] _keptVelocities = new (JBody, JVector, JVector)[8];

    /// <summary>Whether every body of the island is slow enough that the library may be about to put it to sleep.</summary>
    private static bool IsResting(Island island)
    {
        foreach (var b in island.Bodies)
        {
            switch (b.MotionType)
            {
                case MotionType.Kinematic:
                    if (b.Velocity != JVector.Zero || b.AngularVelocity != JVector.Zero) return false;
                    break;
                case MotionType.Dynamic:
                    var limit = b.Tag is Rigidbody rb ? rb.SleepThreshold * rb.SleepThreshold : 0f;
                    if (b.Velocity.LengthSquared() >= limit || b.AngularVelocity.LengthSquared() >= limit) return false;
                    break;
            }
        }
        return true;
    }

    /// <summary>The world-space inverse inertia applied to a vector, from the body's own inertia and current orientation.</summary>
    private static Vector3 InverseInertiaTimes(JBody jb, Vector3 v)
    {
        if (v == Vector3.Zero) return Vector3.Zero;
        var q = jb.Orientation;
        var local = JVector.ConjugatedTransform(v.ToJ(), q);
        var inv = jb.InverseInertia;
        var scaled = JVector.Transform(local, inv);
        return JVector.Transform(scaled, q).ToV();
    }

    private static void ApplySpring(SpringJoint joint, float dt)
    {
        if (!joint.IsActiveAndEnabled || joint.ConnectedBody is not { Body: { } other } otherRb) return;
        if (joint.GetComponent<Rigidbody>() is not { Body: { } own } ownRb) return;
        var aDynamic = !ownRb.IsKinematic;
        var bDynamic = !otherRb.IsKinematic;
        if (!aDynamic && !bDynamic) return;

        var pA = joint.Transform.TransformPoint(joint.Anchor);
        var pB = otherRb.Transform.TransformPoint(joint.ConnectedAnchor);
        var d = pB - pA;
        var length = d.Length();
        if (length < 1e-6f) return;
        float stretch;
        if (length > joint.MaxDistance + joint.Tolerance) stretch = length - joint.MaxDistance;
        else if (length < joint.MinDistance - joint.Tolerance) stretch = length - joint.MinDistance;
        else return;

        var n = d / length;
        var rA = pA - own.Body.Position.ToV();
        var rB = pB - other.Body.Position.ToV();
        var vA = own.Body.Velocity.ToV() + Vector3.Cross(own.Body.AngularVelocity.ToV(), rA);
        var vB = other.Body.Velocity.ToV() + Vector3.Cross(other.Body.AngularVelocity.ToV(), rB);
        var stretchSpeed = Vector3.Dot(vB - vA, n);

        var invA = aDynamic ? 1f / ownRb.Mass : 0f;
        var invB = bDynamic ? 1f / otherRb.Mass : 0f;
        var effectiveMass = 1f / (invA + invB);
        // An explicit spring stiffer than the step can resolve would explode; cap it at what one step can carry.
        var k = MathF.Min(MathF.Max(joint.Spring, 0f), effectiveMass / (dt * dt));
        var c = MathF.Min(MathF.Max(joint.Damper, 0f), effectiveMass / dt);
        var impulse = n * ((k * stretch + c * stretchSpeed) * dt);
        if (aDynamic) PushAt(own.Body, impulse, rA, invA);
        if (bDynamic) PushAt(other.Body, -impulse, rB, invB);
    }

    private static void PushAt(JBody jb, Vector3 impulse, Vector3 arm, float inverseMass)
    {
        jb.Velocity += (impulse * inverseMass).ToJ();
        jb.AngularVelocity += InverseInertiaTimes(jb, Vector3.Cross(arm, impulse)).ToJ();
        jb.SetActivationState(true);
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }

    private void WriteBack()
    {
        if (_writeOrderStale)
        {
            // Insertion sort: stable, and nearly free on a list that is almost in order.
            for (var i = 1; i < _writeOrder.Count; i++)
            {
                var b = _writeOrder[i];
                var j = i - 1;
                for (; j >= 0 && _writeOrder[j].Depth > b.Depth; j--) _writeOrder[j + 1] = _writeOrder[j];
                _writeOrder[j + 1] = b;
            }
            _writeOrderStale = false;
        }
        for (var i = 0; i < _writeOrder.Count; i++)
        {
            var body = _writeOrder[i];
            if (body.Rigidbody is not { IsKinematic: false }) continue;
            var jb = body.Body;
            if (!body.WasActive && !jb.IsActive) continue;
            var t = body.Transform;
            t.Position = jb.Position.ToV();
            t.Rotation = jb.Orientation.ToQ();
            body.MarkSynced();
        }
    }

    // ---- queries ----

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var dir = MathUtil.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        Flush();
        _rayMask = layerMask;
        var tree = _world.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var o = origin.ToJ();
        var d = dir.ToJ();
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(o, d, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found) lambda = maxDistance;
        if (QueriesHitTriggers)
        {
            // The triggers are not in the tree: the nearest one in front of what the tree found wins.
            NearestTrigger(StaticTriggers, o, d, ref proxy, ref normal, ref lambda, ref found);
            NearestTrigger(MovingTriggers, o, d, ref proxy, ref normal, ref lambda, ref found);
        }
        if (!found || proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } collider) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, collider);
        return true;
    }

    private void NearestTrigger(ShapesByLayer triggers, in JVector origin, in JVector direction, ref IDynamicTreeProxy? proxy, ref JVector normal,
        ref float lambda, ref bool found)
    {
        foreach (var s in triggers.In(uint.MaxValue))
        {
            var shape = (ColliderShape)s;
            if (!shape.WorldBoundingBox.RayIntersect(origin, direction, out var enter) || enter > lambda || !AcceptsRay(shape)) continue;
            if (!shape.RayCastAt(shape.Owner.Body!.Body, origin, direction, out var n, out var l) || !(l > 0f) || !(l < lambda)) continue;
            proxy = shape;
            normal = n;
            lambda = l;
            found = true;
        }
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        var dir = MathUtil.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin)) return [];
        Flush();
        _rayMask = layerMask;
        _query.Clear();
        _rayHits.Clear();
        var o = origin.ToJ();
        var d = dir.ToJ();
        _world.DynamicTree.Query(_query, o, d);
        for (var i = 0; i < _query.Count; i++)
        {
            if (!AcceptsRay(_query[i])) continue;
            var shape = (RigidBodyShape)_query[i];
            if (shape.RayCast(o, d, out var normal, out var lambda)) AddRayHit(origin, dir, maxDistance, OwnerOf(shape)!, normal, lambda);
        }
        if (QueriesHitTriggers)
        {
            AllTriggerHits(StaticTriggers, origin, dir, maxDistance);
            AllTriggerHits(MovingTriggers, origin, dir, maxDistance);
        }
        _rayHits.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        var result = _rayHits.ToArray();
        _rayHits.Clear();
        return result;
    }

    private void AllTriggerHits(ShapesByLayer triggers, Vector3 origin, Vector3 dir, float maxDistance)
    {
        var o = origin.ToJ();
        var d = dir.ToJ();
        foreach (var s in triggers.In(uint.MaxValue))
        {
            var shape = (ColliderShape)s;
            if (!shape.WorldBoundingBox.RayIntersect(o, d) || !AcceptsRay(shape)) continue;
            if (shape.RayCastAt(shape.Owner.Body!.Body, o, d, out var normal, out var lambda)) AddRayHit(origin, dir, maxDistance, shape.Owner, normal, lambda);
        }
    }

    private void AddRayHit(Vector3 origin, Vector3 dir, float maxDistance, Collider collider, JVector normal, float lambda)
    {
        if (!(lambda > 0f) || lambda > maxDistance) return;
        // A triangle surface is one collider: keep its nearest triangle only.
        var existing = -1;
        for (var j = 0; j < _rayHits.Count && existing < 0; j++)
            if (_rayHits[j].Collider == collider) existing = j;
        var h = new RaycastHit(origin + dir * lambda, normal.ToV(), lambda, collider);
        if (existing < 0) _rayHits.Add(h);
        else if (lambda < _rayHits[existing].Distance) _rayHits[existing] = h;
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && OwnerOf(shape) is { IsLive: true } c
        && Layers.InMask(c.SceneObject.Layer, _rayMask) && (QueriesHitTriggers || !c.IsTrigger);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- shapes ----

    internal static Collider? OwnerOf(RigidBodyShape shape) => shape is ColliderShape cs ? cs.Owner : shape.RigidBody?.Tag as Collider;

    private PhysicsBody? FindHost(Collider c)
    {
        if (c.StaticOnly) return null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { Body: { } body }) return body;
        }
        return null;
    }

    private void Attach(Collider c)
    {
        Detach(c);
        var body = FindHost(c) ?? CreateStaticBody(c);
        var ct = c.Transform;
        var scale = ct.LossyScale;
        c.BuiltScale = scale;
        _shapeBuffer.Clear();
        c.BuildShapes(scale, _shapeBuffer);

        var offset = Vector3.Zero;
        var rot = Quaternion.Identity;
        if (body.StaticOwner != c)
        {
            var bt = body.Transform;
            var inv = Quaternion.Conjugate(bt.Rotation);
            rot = inv * ct.Rotation;
            offset = Vector3.Transform(ct.Position - bt.Position, inv);
        }
        // A static-only shape is built in its object's frame already.
        var translation = c.StaticOnly ? JVector.Zero : (offset + Vector3.Transform(c.Center * scale, rot)).ToJ();
        var matrix = JMatrix.CreateFromQuaternion(rot.ToJ());

        c.Shapes ??= [];
        c.BuiltTrigger = c.IsTrigger;
        for (var i = 0; i < _shapeBuffer.Count; i++)
        {
            if (c.BuiltTrigger)
            {
                var trigger = new ColliderShape(_shapeBuffer[i], translation, matrix, c);
                trigger.Place(body.Body);
                c.Shapes.Add(trigger);
                continue;
            }
            var placed = c.StaticOnly ? _shapeBuffer[i] : new ColliderShape(_shapeBuffer[i], translation, matrix, c);
            body.Body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(placed);
        }
        _shapeBuffer.Clear();
        c.Body = body;
        c.BuiltLayer = c.SceneObject.Layer;
        FiledIn(c, body).Add(c.BuiltLayer, c.Shapes);
        body.Colliders.Add(c);
        if (c.BuiltTrigger)
        {
            _triggers.Add(c);
            if (body.Body.MotionType == MotionType.Dynamic) _triggersOnDynamicBodies++;
        }
        if (body.Rigidbody is not null) body.MassDirty = true;
        body.Body.SetActivationState(true);
    }

    private void Detach(Collider c)
    {
        if (c.Body is not { } body) return;
        if (c.Shapes is { } shapes)
        {
            FiledIn(c, body).Remove(c.BuiltLayer, shapes);
            if (!c.BuiltTrigger)
                for (var i = 0; i < shapes.Count; i++) body.Body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
            shapes.Clear();
        }
        body.Colliders.Remove(c);
        if (c.BuiltTrigger)
        {
            _triggers.Remove(c);
            if (body.Body.MotionType == MotionType.Dynamic) _triggersOnDynamicBodies--;
        }
        c.Body = null;
        if (body.StaticOwner == c) RemoveBody(body);
        else if (body.Rigidbody is not null) body.MassDirty = true;
    }

    /// <summary>Where a collider's shapes are filed, by what they were built as and whether their body moves.</summary>
    private ShapesByLayer FiledIn(Collider c, PhysicsBody body) =>
        !c.BuiltTrigger ? Solids : body.Rigidbody is null ? StaticTriggers : MovingTriggers;

    /// <summary>Brings every trigger shape's box to its body's pose after the step, as the library does for the shapes it holds.</summary>
    private void PlaceTriggers()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            var c = _triggers[i];
            var jb = c.Body!.Body;
            var shapes = c.Shapes!;
            for (var s = 0; s < shapes.Count; s++) ((ColliderShape)shapes[s]).Place(jb);
        }
    }

    private PhysicsBody CreateStaticBody(Collider c)
    {
        var jb = _world.CreateRigidBody();
        jb.Tag = c;
        jb.MotionType = MotionType.Static;
        jb.Position = c.Transform.Position.ToJ();
        jb.Orientation = c.Transform.Rotation.ToJ();
        var body = new PhysicsBody(jb, null, c);
        body.MarkSynced();
        _bodies.Add(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        if (body.Rigidbody is not null) _writeOrder.Remove(body);
        _world.Remove(body.Body);
    }

    /// <summary>Wakes the bodies near a collider that is going away, so nothing keeps resting on it.</summary>
    private void WakeAround(Collider c)
    {
        if (c.Shapes is not { } shapes) return;
        for (var s = 0; s < shapes.Count; s++)
        {
            var box = shapes[s].WorldBoundingBox;
            _query.Clear();
            _world.DynamicTree.Query(_query, box);
            for (var i = 0; i < _query.Count; i++)
                if (_query[i] is RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic } other }) other.SetActivationState(true);
            // Bodies that carry only triggers are not in the tree.
            if (_triggersOnDynamicBodies > 0) WakeTriggerCarriers(box);
        }
        _query.Clear();
    }

    private void WakeTriggerCarriers(in JBoundingBox box)
    {
        foreach (var trigger in MovingTriggers.In(uint.MaxValue))
        {
            if (JBoundingBox.Disjoint(trigger.WorldBoundingBox, box)) continue;
            var other = ((ColliderShape)trigger).Owner.Body!.Body;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
    }
}
