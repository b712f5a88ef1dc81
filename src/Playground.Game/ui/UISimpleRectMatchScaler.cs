/*
 * One uniform scale is worked out in Start from the two rectangles' sizes, so a later resize of
 * either is not followed. If the parent or either RectTransform is missing, Start logs an error
 * and leaves the scale as it was.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>Scales its object once, on its first frame, so it fits its parent's rectangle.</summary>
public sealed class UISimpleRectMatchScaler : Component
{
    public enum EMatchMode
    {
        Width = 0,
        Height = 1,
        /// <summary>
        /// Matches the axis on which the child exceeds the parent by more units, width on a tie: a
        /// 200x150 child in a 100x100 parent exceeds it by 100 and 50, so the factor is 100 / 200 =
        /// 0.5.
        /// </summary>
        Expand = 2,
    }

    public EMatchMode _matchMode = EMatchMode.Expand;

    protected override void Start()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Log.Error("[UISimpleRectMatchScaler.Start] 부모를 찾을 수 없습니다. name: " + Name);
            return;
        }
        if (parent.SceneObject.GetComponent<RectTransform>() is not { } parentRect)
        {
            Log.Error("[UISimpleRectMatchScaler.Start] 부모가 RectPanel 을 가지고 있지 않습니다. name: " + Name);
            return;
        }
        if (GetComponent<RectTransform>() is not { } rect)
        {
            Log.Error("[UISimpleRectMatchScaler.Start] 이 오브젝트가 RectPanel 을 가지고 있지 않습니다. name: " + Name);
            return;
        }
        var s = Scale(parentRect.Rect.Size, rect.Rect.Size, _matchMode);
        Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>The factor that fits a child of size <paramref name="child"/> to <paramref name="parent"/>.</summary>
    public static float Scale(Vector2 parent, Vector2 child, EMatchMode mode) => mode switch
    {
        EMatchMode.Width => parent.X / child.X,
        EMatchMode.Height => parent.Y / child.Y,
        EMatchMode.Expand => child.X - parent.X < child.Y - parent.Y ? parent.Y / child.Y : parent.X / child.X,
        _ => 1f,
    };
}
