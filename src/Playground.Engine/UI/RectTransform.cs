using System.Numerics;
using System.Runtime.CompilerServices;
using Playground.Engine.Mathematics;

namespace Playground.Engine.UI;

/// <summary>
/// A UI rectangle beside the object's transform. Its pivot sits at the anchor point inside the
/// parent's rectangle (a blend of the parent's corners given by the anchors) plus the anchored
/// position; its size is the parent's size times the anchor span plus <see cref="SizeDelta"/>.
/// Canvas units; a screen canvas turns them into pixels from the bottom-left corner through its
/// scale. The transform's local position is kept in step, so moving the transform directly
/// moves the anchored position too.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _applied;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Sync();
            if (_anchorMin == value) return;
            _anchorMin = value;
            Apply();
            LayoutChange.Mark(this, LayoutFlags.Relayout);
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Sync();
            if (_anchorMax == value) return;
            _anchorMax = value;
            Apply();
            LayoutChange.Mark(this, LayoutFlags.Relayout);
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Sync();
            if (_pivot == value) return;
            _pivot = value;
            Apply();
            LayoutChange.Mark(this, LayoutFlags.Relayout);
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Sync();
            if (_sizeDelta == value) return;
            _sizeDelta = value;
            Apply();
            LayoutChange.Mark(this, LayoutFlags.Relayout);
        }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            // Only the transform moves: nothing inside the rectangle needs placing again.
            Sync();
            _anchoredPosition = value;
            Apply();
        }
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public RectTransform? Parent
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Transform.Parent?.LayoutNode.Rect;
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => Parent is { } p ? p.Size * (_anchorMax - _anchorMin) + _sizeDelta : _sizeDelta;

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the width or height by changing the size delta, whatever the anchors are.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = Parent?.Size ?? Vector2.Zero;
        SizeDelta = size - parentSize * (_anchorMax - _anchorMin);
    }

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));
    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Corners in world space (screen pixels for a screen canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Project(new Vector2(r.X, r.Y), m);
        corners[1] = Project(new Vector2(r.X, r.YMax), m);
        corners[2] = Project(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Project(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The rectangle the corners span on the screen, in pixels from its bottom-left corner.</summary>
    public Rect ScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetWorldCorners(c);
        var min = Vector2.Min(c[0], c[2]);
        var max = Vector2.Max(c[0], c[2]);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A screen point in this rectangle's local space (relative to the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var p = Vector3.Transform(new Vector3(screen, 0f), Transform.WorldToLocal);
        return new Vector2(p.X, p.Y);
    }

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>Re-places the transform after the parent's rectangle changed.</summary>
    internal void Refresh()
    {
        Sync();
        Apply();
    }

    internal static Vector2 Project(Vector2 local, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(p.X, p.Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector2 AnchorReference()
    {
        if (Parent is not { } p) return Vector2.Zero;
        var pr = p.Rect;
        return pr.Min + pr.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
    }

    /// <summary>Takes over a move of the transform made behind this rectangle's back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Sync()
    {
        var lp = Transform.LocalPosition;
        var now = new Vector2(lp.X, lp.Y);
        if (now == _applied) return;
        _anchoredPosition += now - _applied;
        _applied = now;
    }

    private void Apply()
    {
        var target = AnchorReference() + _anchoredPosition;
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(target, lp.Z);
        _applied = target;
    }
}
