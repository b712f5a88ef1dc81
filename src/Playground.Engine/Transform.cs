using System.Numerics;
using System.Runtime.CompilerServices;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;

namespace Playground.Engine;

/// <summary>Placement of a scene object: local position, rotation and scale under an optional parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity;

    // World matrices are worked out on demand and kept until this transform or a parent changes;
    // a stale transform has only stale descendants, so invalidating stops at the first stale one.
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private bool _worldStale = true;
    private bool _inverseStale = true;

    // Children whose world matrix is up to date: invalidating skips the children when there are none, as
    // with the parts of a figure that nothing reads between its moves.
    private int _freshChildren;

    /// <summary>What the UI layout has still to redo at and below this transform.</summary>
    internal LayoutFlags Layout = LayoutFlags.Relayout | LayoutFlags.Repaint | LayoutFlags.Restructure;

    private LayoutNode? _layoutNode;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }
    public Transform Root => Parent is null ? this : Parent.Root;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Normalize(value);
            if (_localRotation == q) return;
            _localRotation = q;
            Moved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            Moved();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Scale, then rotation, then translation.</summary>
    public Matrix4x4 LocalMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            // The rotation's rows scaled and the position as the last row: the entries of the three matrix
            // products, bit for bit, without the products. Adding zero turns a negative zero into the
            // positive one the products give.
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            m.X = new Vector4(new Vector3(m.M11, m.M12, m.M13) * _localScale.X + Vector3.Zero, 0f);
            m.Y = new Vector4(new Vector3(m.M21, m.M22, m.M23) * _localScale.Y + Vector3.Zero, 0f);
            m.Z = new Vector4(new Vector3(m.M31, m.M32, m.M33) * _localScale.Z + Vector3.Zero, 0f);
            m.W = new Vector4(_localPosition + Vector3.Zero, 1f);
            return m;
        }
    }

    /// <summary>Row-vector matrix: Vector3.Transform(p, LocalToWorld) is p in world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldStale) RebuildWorld();
            return _localToWorld;
        }
    }

    // The placement maths of every moved object runs through here and the point and rotation helpers. They
    // are compiled fully optimised on first use instead of ahead of time: the precompiled framework's vector
    // and matrix code cannot assume fused multiply-add and calls out, unoptimised, for each one.
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    private void RebuildWorld()
    {
        if (Parent is null) _localToWorld = LocalMatrix;
        else
        {
            _localToWorld = LocalMatrix * Parent.LocalToWorld;
            Parent._freshChildren++;
        }
        _worldStale = false;
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            var m = LocalToWorld;
            if (_inverseStale)
            {
                _worldToLocal = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    /// <summary>The UI components of this object, looked up once and again only after its components change.</summary>
    internal LayoutNode LayoutNode => _layoutNode ??= new LayoutNode(SceneObject);

    // Not inlined either: placed in a precompiled caller, they would be precompiled with it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by name or by a slash-separated path of names ("Body/Head").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current._children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var at = Math.Clamp(index, 0, Parent._children.Count - 1);
        if (Parent._children[at] == this) return;
        Parent._children.Remove(this);
        Parent._children.Insert(at, this);
        Parent.MarkLayout(LayoutFlags.Relayout | LayoutFlags.Restructure);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves under a new parent (null: to the root of its scene), keeping the world placement or the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent.Name}.");
        if (parent is not null && parent.SceneObject.IsTemplate != SceneObject.IsTemplate)
            throw new InvalidOperationException("Templates and live objects cannot be parented to each other.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        var owner = SceneObject;
        // Stale while the old parent still counts it.
        InvalidateWorld();
        if (Parent is null) owner.Scene?.RemoveRoot(owner);
        else
        {
            Parent._children.Remove(this);
            Parent.MarkLayout(LayoutFlags.Relayout | LayoutFlags.Restructure);
        }

        Parent = parent;
        ParentChanged();
        if (parent is null)
        {
            owner.Scene?.AddRoot(owner);
        }
        else
        {
            parent._children.Add(this);
            if (parent.SceneObject.Scene != owner.Scene) owner.SetSceneRecursive(parent.SceneObject.Scene);
        }

        if (worldPositionStays)
        {
            Rotation = worldRot;
            Position = worldPos;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        owner.HierarchyChanged();
    }

    /// <summary>Turns so that forward points at a world position.</summary>
    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees around local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    internal void AddChildRaw(Transform child)
    {
        child.InvalidateWorld();
        child.Parent = this;
        _children.Add(child);
        child.ParentChanged();
    }

    /// <summary>Parents without placement changes or hooks; the caller refreshes the hierarchy.</summary>
    internal void SetParentSilently(Transform parent)
    {
        parent.AddChildRaw(this);
        SceneObject.SetSceneRecursive(parent.SceneObject.Scene);
    }

    internal void DetachRaw()
    {
        if (Parent is null) return;
        InvalidateWorld();
        Parent._children.Remove(this);
        Parent.MarkLayout(LayoutFlags.Relayout | LayoutFlags.Restructure);
        Parent = null;
        ParentChanged();
    }

    /// <summary>
    /// Records a UI change here: the flags on this transform, and pending on it and every parent,
    /// so the layout walks down to it. A relayout also reaches parents whose layout group arranges
    /// it; a restructure reaches every parent, up to the canvas.
    /// </summary>
    internal void MarkLayout(LayoutFlags flags)
    {
        flags |= LayoutFlags.Pending;
        if ((Layout & flags) == flags) return;
        Layout |= flags;
        if ((flags & LayoutFlags.Relayout) != 0)
        {
            for (var p = Parent; p is not null && p.LayoutNode.ArrangesChildren; p = p.Parent)
                p.Layout |= LayoutFlags.Relayout;
        }
        // A canvas gathers its draw list again when anything below it asks to.
        var up = LayoutFlags.Pending | (flags & LayoutFlags.Restructure);
        for (var p = Parent; p is not null && (p.Layout & up) != up; p = p.Parent)
            p.Layout |= up;
    }

    /// <summary>Components came or went, or were enabled or disabled.</summary>
    internal void ComponentsChanged()
    {
        _layoutNode?.Invalidate();
        MarkLayout(LayoutFlags.Relayout | LayoutFlags.Restructure);
    }

    private void Moved()
    {
        // A part moved every frame is stale and marked already from the frame before: no calls for it.
        if (!_worldStale) InvalidateWorld();
        const LayoutFlags repaint = LayoutFlags.Repaint | LayoutFlags.Pending;
        if ((Layout & repaint) != repaint) MarkLayout(LayoutFlags.Repaint);
    }

    private void ParentChanged()
    {
        InvalidateWorld();
        // Pending may have been left set while detached; it must reach the new parents.
        Layout &= ~LayoutFlags.Pending;
        MarkLayout(LayoutFlags.Relayout | LayoutFlags.Repaint | LayoutFlags.Restructure);
    }

    private void InvalidateWorld()
    {
        if (_worldStale) return;
        _worldStale = true;
        _inverseStale = true;
        if (Parent is not null) Parent._freshChildren--;
        for (var i = 0; i < _children.Count && _freshChildren > 0; i++) _children[i].InvalidateWorld();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    private static Quaternion Normalize(Quaternion q)
    {
        var len = q.Length();
        // The library's normalise would work the length out a second time; the quotient is the same.
        return len < 1e-8f || float.IsNaN(len) ? Quaternion.Identity : (q.AsVector4() / len).AsQuaternion();
    }
}
