using System.Numerics;

namespace Playground.Engine.UI;

/// <summary>
/// The layout pass: sizes fitted rectangles, places every rectangle within its parent, arranges
/// the children of layout groups, and gathers what each canvas draws, parents before children.
/// It redoes only what changed since the last pass: a transform carries what it needs
/// (<see cref="LayoutFlags"/>), and the pass walks down only to the transforms that carry something.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays a subtree out now, for code that reads sizes right after changing content.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => PlaceTree(root.Transform);

    /// <summary>The size a rectangle would like: its layout group's row, its label or image, else its current size.</summary>
    public static Vector2 PreferredSize(RectTransform rt)
    {
        var node = rt.Transform.LayoutNode;
        if (node.Group is { Enabled: true } group)
        {
            var p = group.Padding;
            float width = p.Left + p.Right, height = 0f;
            var n = 0;
            var children = rt.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (LaidOutChild(children[i]) is not { } crt) continue;
                var size = ChildSize(group, crt);
                width += size.X;
                height = MathF.Max(height, size.Y);
                n++;
            }
            if (n > 1) width += group.Spacing * (n - 1);
            return new Vector2(width, height + p.Top + p.Bottom);
        }
        var elements = node.Elements;
        for (var i = 0; i < elements.Length; i++)
        {
            var e = elements[i];
            if (e is Component { Enabled: true }) return new Vector2(e.PreferredWidth, e.PreferredHeight);
        }
        return rt.Size;
    }

    /// <summary>Brings one root canvas up to date and, when its graphics changed, gathers its draw list again.</summary>
    internal static void LayoutCanvas(Canvas canvas, ITextMeasurer measurer)
    {
        var t = canvas.Transform;
        // A parent above the canvas may have moved it without anything below knowing.
        var m = t.LocalToWorld;
        if (m != canvas.LaidOutMatrix)
        {
            canvas.LaidOutMatrix = m;
            t.Layout |= LayoutFlags.Repaint;
        }
        if (t.Layout == LayoutFlags.None) return;
        List<Graphic>? drawList = null;
        if ((t.Layout & LayoutFlags.Restructure) != 0)
        {
            drawList = canvas.DrawList;
            drawList.Clear();
        }
        Walk(t, 1f, true, false, false, drawList, measurer);
    }

    /// <summary>Marks a whole subtree for placing again, as after a change of font metrics.</summary>
    internal static void RelayoutAll(Transform root) => root.MarkLayout(LayoutFlags.Relayout);

    private static void Walk(Transform t, float alpha, bool blocks, bool relayout, bool repaint, List<Graphic>? drawList, ITextMeasurer measurer)
    {
        var flags = t.Layout;
        var node = t.LayoutNode;
        // Nothing of this node's own changed but where it is (it or a parent moved), unless the fade changes too.
        var onlyMoved = !relayout && (flags & (LayoutFlags.Relayout | LayoutFlags.Restyle)) == 0;
        relayout |= (flags & LayoutFlags.Relayout) != 0;
        // The lifecycle marks every object whose active-in-hierarchy changes for relayout, so without one it
        // is as shown as when last walked: a crowd of labels that only moved is walked without reading them.
        if (relayout) node.Shown = t.SceneObject.ActiveInHierarchy;
        if (!node.Shown)
        {
            // Whatever changed in here is redone in full when the object is shown again.
            ClearTree(t);
            return;
        }
        t.Layout = LayoutFlags.None;
        repaint |= relayout || (flags & LayoutFlags.Repaint) != 0;
        if (relayout)
        {
            Place(node);
            // Placing this rectangle marks it; that is done now.
            t.Layout = LayoutFlags.None;
        }
        if (repaint)
        {
            if (node.CanvasGroup is { Enabled: true } cg)
            {
                alpha = cg.IgnoreParentGroups ? cg.Alpha : alpha * cg.Alpha;
                blocks = (cg.IgnoreParentGroups || blocks) && cg.BlocksRaycasts;
            }
            onlyMoved &= alpha == node.Alpha && blocks == node.Blocks;
            node.Alpha = alpha;
            node.Blocks = blocks;
        }
        else
        {
            alpha = node.Alpha;
            blocks = node.Blocks;
        }
        if (repaint || drawList is not null)
        {
            var graphics = node.Graphics;
            for (var i = 0; i < graphics.Length; i++)
            {
                var g = graphics[i];
                if (!g.IsActiveAndEnabled) continue;
                if (repaint)
                {
                    g.Place(t.LocalToWorld);
                    g.GroupAlpha = alpha;
                    g.GroupBlocksRaycasts = blocks;
                    if (onlyMoved) g.Reposition(measurer);
                    else g.Rebuild(measurer);
                }
                drawList?.Add(g);
            }
        }
        var pending = false;
        var all = repaint || drawList is not null;
        // Straight calls, not the read-only list's interface: a crowd's label root has a child per contestant.
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (all || child.Layout != LayoutFlags.None) Walk(child, alpha, blocks, relayout, repaint, drawList, measurer);
            pending |= child.Layout != LayoutFlags.None;
        }
        // A change made below while this pass ran is picked up by the next one.
        if (pending) t.Layout |= LayoutFlags.Pending;
        else t.Layout &= ~LayoutFlags.Pending;
    }

    private static void ClearTree(Transform t)
    {
        if (t.Layout == LayoutFlags.None) return;
        t.Layout = LayoutFlags.None;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) ClearTree(children[i]);
    }

    /// <summary>Sizes, places and arranges a subtree without touching what it draws.</summary>
    private static void PlaceTree(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        Place(t.LayoutNode);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) PlaceTree(children[i]);
    }

    private static void Place(LayoutNode node)
    {
        if (node.Rect is not { } rt) return;
        if (node.Fitter is { Enabled: true } fitter)
        {
            var pref = PreferredSize(rt);
            var size = rt.Size;
            rt.SetSize(new Vector2(fitter.FitWidth ? pref.X : size.X, fitter.FitHeight ? pref.Y : size.Y));
        }
        rt.Refresh();
        if (node.Group is { Enabled: true } group) Arrange(group, rt);
    }

    private static RectTransform? LaidOutChild(Transform child) =>
        child.SceneObject.ActiveSelf ? child.LayoutNode.Rect : null;

    private static Vector2 ChildSize(HorizontalLayoutGroup group, RectTransform child) =>
        group.ChildControlWidth ? new Vector2(PreferredSize(child).X, child.Size.Y) : child.Size;

    private static void Arrange(HorizontalLayoutGroup group, RectTransform rt)
    {
        var r = rt.Rect;
        var p = group.Padding;
        var innerW = r.Width - p.Left - p.Right;
        var innerH = r.Height - p.Top - p.Bottom;
        var total = 0f;
        var n = 0;
        var children = rt.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOutChild(children[i]) is not { } crt) continue;
            total += ChildSize(group, crt).X;
            n++;
        }
        if (n == 0) return;
        total += group.Spacing * (n - 1);
        var extra = group.ChildControlWidth && group.ChildForceExpandWidth && total < innerW ? (innerW - total) / n : 0f;
        if (extra > 0f) total = innerW;
        var x = r.X + p.Left + ((int)group.ChildAlignment % 3) switch
        {
            0 => 0f,
            1 => (innerW - total) * 0.5f,
            _ => innerW - total,
        };
        for (var i = 0; i < children.Count; i++)
        {
            if (LaidOutChild(children[i]) is not { } crt) continue;
            var size = ChildSize(group, crt);
            var w = size.X + extra;
            var h = group.ChildControlHeight ? innerH : size.Y;
            var y = ((int)group.ChildAlignment / 3) switch
            {
                0 => r.YMax - p.Top - h,
                1 => r.Y + p.Bottom + (innerH - h) * 0.5f,
                _ => r.Y + p.Bottom,
            };
            crt.AnchorMin = Vector2.Zero;
            crt.AnchorMax = Vector2.Zero;
            crt.SizeDelta = new Vector2(w, h);
            crt.AnchoredPosition = new Vector2(x + w * crt.Pivot.X - r.X, y + h * crt.Pivot.Y - r.Y);
            x += w + group.Spacing;
        }
    }
}
