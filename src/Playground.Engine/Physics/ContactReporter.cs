using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Playground.Engine.Physics;

/// <summary>
/// Tracks which colliders touch and which overlap trigger volumes from one physics step to the next, and
/// tells the components on both objects when a touch begins or a trigger is entered or left.
/// </summary>
internal sealed class ContactReporter(PhysicsSystem system, DynamicTree tree, List<Collider> triggers)
{
    // Speculative contacts further apart than this are "about to touch", not a collision yet.
    private const float ContactSlop = 0.01f;

    // Steps a touch may go unseen before it counts as ended.
    private const int ContactGraceSteps = 2;

    // Up to this many shapes on the layers a trigger meets are tested directly rather than through the tree.
    private const int DirectTestLimit = 64;

    // Room for the touches of a small scene from the start, so a world's first contacts allocate nothing here.
    private const int StartCapacity = 32;

    private readonly List<RigidBodyShape> _query = new(StartCapacity);
    private Collision? _shared;
    private readonly List<Component> _receivers = new(StartCapacity);
    private readonly List<(Hook Hook, ColliderPair Pair)> _events = new(StartCapacity);
    private List<ColliderPair> _contacts = new(StartCapacity);
    private List<ColliderPair> _contactsBefore = new(StartCapacity);
    private HashSet<long> _contactKeys = new(StartCapacity);
    private HashSet<long> _contactKeysBefore = new(StartCapacity);
    private List<ColliderPair> _overlaps = new(StartCapacity);
    private List<ColliderPair> _overlapsBefore = new(StartCapacity);
    private HashSet<long> _overlapKeys = new(StartCapacity);
    private HashSet<long> _overlapKeysBefore = new(StartCapacity);

    /// <summary>Before the simulation: the contact filter records this step's touches from here on.</summary>
    public void BeginStep()
    {
        _contacts.Clear();
        _contactKeys.Clear();
    }

    /// <summary>After the simulation and the write-back: find trigger overlaps, compare with the last step, call the components.</summary>
    public void EndStep()
    {
        FindOverlaps();
        CollectEvents();
        Deliver();
    }

    /// <summary>Called by the contact filter, during the simulation, for every contact allowed to push.</summary>
    public void RecordContact(Collider a, Collider b, RigidBodyShape shapeA, RigidBodyShape shapeB, JVector point, JVector normal, float penetration)
    {
        if (penetration < -ContactSlop) return;
        var key = ColliderPair.KeyOf(a, b);
        if (!_contactKeys.Add(key)) return;
        var relative = shapeA.RigidBody.Velocity.ToV() - shapeB.RigidBody.Velocity.ToV();
        _contacts.Add(new ColliderPair(key, a, b, point.ToV(), normal.ToV(), relative));
    }

    private void FindOverlaps()
    {
        _overlaps.Clear();
        _overlapKeys.Clear();
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (!trigger.IsLive || trigger.Shapes is not { } shapes) continue;
            var triggerMoves = trigger.Body!.Rigidbody is not null;
            var meets = system.MeetsMask(trigger.SceneObject.Layer);
            for (var s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var box = shape.WorldBoundingBox;
                Candidates(box, meets, triggerMoves);
                for (var q = 0; q < _query.Count; q++)
                {
                    var otherShape = _query[q];
                    var other = PhysicsSystem.OwnerOf(otherShape);
                    if (other is null || other.Body == trigger.Body || !other.IsLive) continue;
                    // Two static colliders never report each other.
                    if (!triggerMoves && other.Body!.Rigidbody is null) continue;
                    // A pair of triggers is reported once, by the older one.
                    if (other.IsTrigger && other.PhysicsId < trigger.PhysicsId) continue;
                    var key = ColliderPair.KeyOf(trigger, other);
                    if (_overlapKeys.Contains(key) || !Overlaps(shape, trigger.Body!, otherShape, other.Body!)) continue;
                    _overlapKeys.Add(key);
                    _overlaps.Add(new ColliderPair(key, trigger, other, Vector3.Zero, Vector3.Zero, Vector3.Zero));
                }
            }
        }
    }

    /// <summary>
    /// The shapes on layers a trigger meets whose boxes touch its box. Few such solid shapes are tested box by
    /// box from their layers' lists, so a crowd on an ignored layer is never visited; many are found through the
    /// tree, which drops the ignored ones as it meets them. Trigger shapes are not in the tree and always come
    /// from the lists; a static trigger skips the static ones, which it never reports.
    /// </summary>
    private void Candidates(in JBoundingBox box, uint meets, bool triggerMoves)
    {
        _query.Clear();
        var solids = system.Solids;
        if (solids.CountOn(meets) > DirectTestLimit)
        {
            var sink = new TriggerCandidates(_query, meets);
            tree.Query(ref sink, box);
        }
        else AddTouching(solids, box, meets);
        AddTouching(system.MovingTriggers, box, meets);
        if (triggerMoves) AddTouching(system.StaticTriggers, box, meets);
    }

    private void AddTouching(ShapesByLayer filed, in JBoundingBox box, uint meets)
    {
        foreach (var shape in filed.In(meets))
            if (!JBoundingBox.Disjoint(shape.WorldBoundingBox, box)) _query.Add(shape);
    }

    private static bool Overlaps(RigidBodyShape a, PhysicsBody bodyA, RigidBodyShape b, PhysicsBody bodyB)
    {
        var ra = bodyA.Body;
        var rb = bodyB.Body;
        return NarrowPhase.Overlap(a, b, ra.Orientation, rb.Orientation, ra.Position, rb.Position);
    }

    private void CollectEvents()
    {
        _events.Clear();

        // Sleeping bodies are not looked at by the simulation, and a body that just woke needs a step or two to
        // find its contacts again: those touches still hold.
        for (var i = 0; i < _contactsBefore.Count; i++)
        {
            var p = _contactsBefore[i];
            if (_contactKeys.Contains(p.Key) || !p.A.IsLive || !p.B.IsLive) continue;
            var asleep = Asleep(p.A) && Asleep(p.B);
            if (!asleep && p.Missed >= ContactGraceSteps) continue;
            _contactKeys.Add(p.Key);
            _contacts.Add(asleep ? p with { Missed = 0 } : p with { Missed = p.Missed + 1 });
        }
        for (var i = 0; i < _contacts.Count; i++)
            if (!_contactKeysBefore.Contains(_contacts[i].Key)) _events.Add((Hook.OnCollisionEnter, _contacts[i]));

        for (var i = 0; i < _overlaps.Count; i++)
            if (!_overlapKeysBefore.Contains(_overlaps[i].Key)) _events.Add((Hook.OnTriggerEnter, _overlaps[i]));
        // A collider switched off or destroyed leaves silently.
        for (var i = 0; i < _overlapsBefore.Count; i++)
        {
            var p = _overlapsBefore[i];
            if (!_overlapKeys.Contains(p.Key) && p.A.IsLive && p.B.IsLive) _events.Add((Hook.OnTriggerExit, p));
        }

        (_contacts, _contactsBefore) = (_contactsBefore, _contacts);
        (_contactKeys, _contactKeysBefore) = (_contactKeysBefore, _contactKeys);
        (_overlaps, _overlapsBefore) = (_overlapsBefore, _overlaps);
        (_overlapKeys, _overlapKeysBefore) = (_overlapKeysBefore, _overlapKeys);
    }

    private static bool Asleep(Collider c) => c.Body is not { } b || b.Rigidbody is null || !b.Body.IsActive;

    private void Deliver()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (hook, p) = _events[i];
            // An earlier callback may have switched one of them off.
            if (p.A.Body is null || p.B.Body is null) continue;
            DeliverSide(p, true, hook);
            if (p.A.Body is null || p.B.Body is null) continue;
            DeliverSide(p, false, hook);
        }
        _events.Clear();
    }

    private void DeliverSide(in ColliderPair p, bool sideA, Hook hook)
    {
        var self = sideA ? p.A : p.B;
        Collision? collision = null;
        DeliverTo(self.SceneObject, p, sideA, hook, ref collision);
        if (self.AttachedRigidbody is { } rb && rb.SceneObject != self.SceneObject) DeliverTo(rb.SceneObject, p, sideA, hook, ref collision);
    }

    private void DeliverTo(SceneObject obj, in ColliderPair p, bool sideA, Hook hook, ref Collision? collision)
    {
        var other = sideA ? p.B : p.A;
        var start = _receivers.Count;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++) _receivers.Add(comps[i]);
        for (var i = start; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.IsActiveAndEnabled || c.IsDestroyed || !ContactHooks.Wants(c.GetType(), hook)) continue;
            if (hook == Hook.OnCollisionEnter) collision ??= SeenFrom(p, sideA, system.ReuseCollisionCallbacks);
            c.InvokeContact(hook, other, collision);
        }
        _receivers.RemoveRange(start, _receivers.Count - start);
    }

    /// <summary>The contact as one side sees it: the other collider, a normal pointing at this side, its speed relative to the other.</summary>
    private Collision SeenFrom(in ColliderPair p, bool sideA, bool reuse)
    {
        var n = p.Normal;
        if (Vector3.Dot(n, p.A.Transform.Position - p.Point) < 0f) n = -n;
        var (self, other, normal, relative) = sideA ? (p.A, p.B, n, p.RelativeVelocity) : (p.B, p.A, -n, -p.RelativeVelocity);
        if (!reuse) return new Collision(self, other, p.Point, normal, relative);
        _shared ??= new Collision(self, other, p.Point, normal, relative);
        _shared.Set(self, other, p.Point, normal, relative);
        return _shared;
    }
}
