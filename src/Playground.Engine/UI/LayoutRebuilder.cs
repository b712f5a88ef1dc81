using System.Numerics;

namespace Playground.Engine.UI;

/// <summary>
/// The layout pass: sizes fitted rectangles, places every rectangle within its parent, arranges
/// the children of layout groups, and gathers what each canvas draws, parents before children.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays a subtree out now, for code that reads sizes right after changing content.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) =>
        LayoutTree(root.Transform, 1f, true, null, Engine.Current.GetSystem<UISystem>().TextMeasurer);

    /// <summary>The size a rectangle would like: its layout group's row, its label or image, else its current size.</summary>
    public static Vector2 PreferredSize(RectTransform rt)
    {
        var so = rt.SceneObject;
        if (so.GetComponent<HorizontalLayoutGroup>() is { Enabled: true } group)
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
        var comps = so.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutElement e && comps[i].Enabled) return new Vector2(e.PreferredWidth, e.PreferredHeight);
        return rt.Size;
    }

    internal static void LayoutTree(Transform t, float alpha, bool blocks, List<Graphic>? drawList, ITextMeasurer measurer)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;
        if (so.GetComponent<RectTransform>() is { } rt)
        {
            if (so.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter)
            {
                var pref = PreferredSize(rt);
                var size = rt.Size;
                rt.SetSize(new Vector2(fitter.FitWidth ? pref.X : size.X, fitter.FitHeight ? pref.Y : size.Y));
            }
            rt.Refresh();
            if (so.GetComponent<HorizontalLayoutGroup>() is { Enabled: true } group) Arrange(group, rt);
        }
        if (so.GetComponent<CanvasGroup>() is { Enabled: true } cg)
        {
            alpha = cg.IgnoreParentGroups ? cg.Alpha : alpha * cg.Alpha;
            blocks = (cg.IgnoreParentGroups || blocks) && cg.BlocksRaycasts;
        }
        if (drawList is not null)
        {
            var comps = so.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
                var m = t.LocalToWorld;
                g.WorldMatrix = m;
                g.WorldScale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
                g.WorldRotation = MathF.Atan2(m.M12, m.M11) * Mathematics.MathUtil.Rad2Deg;
                g.GroupAlpha = alpha;
                g.GroupBlocksRaycasts = blocks;
                g.Rebuild(measurer);
                drawList.Add(g);
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) LayoutTree(children[i], alpha, blocks, drawList, measurer);
    }

    private static RectTransform? LaidOutChild(Transform child) =>
        child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<RectTransform>() : null;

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
