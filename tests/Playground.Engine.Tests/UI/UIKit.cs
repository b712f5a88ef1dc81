/*
 * Sets up the scene objects that the UI tests work on, from a canvas down to a button that counts
 * its own input. The builders stack: a button is added to an image's scene object, and an image to
 * that of a rectangle parented under the given transform, so a change to the rectangle's set-up
 * reaches them all.
 */
using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;

namespace Playground.Engine.Tests.UI;

/// <summary>Builds small canvases for the tests; with a 1080x1920 screen the canvas unit is one pixel.</summary>
internal static class UIKit
{
    public static Transform Canvas(int sortingOrder = 0)
    {
        var obj = new SceneObject("Canvas");
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj.Transform;
    }

    public static InputDispatcher Dispatcher() => new SceneObject("Input").AddComponent<InputDispatcher>();

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = SceneObject.CreateChild(parent, name).AddComponent<RectTransform>();
        // Both anchors share one point, so SizeDelta is the full size and does not depend on the
        // parent's.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    public static Image Image(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var img = Rect(parent, name, new Vector2(0.5f), pos, size).SceneObject.AddComponent<Image>();
        img.Color = Color.White;
        return img;
    }

    /// <summary>A 200x100 button centred at a canvas position, counting clicks and presses.</summary>
    public static (Button Button, int[] Clicks, int[] Presses) Button(Transform parent, Vector2 pos)
    {
        var button = Image(parent, "Button", pos, new Vector2(200, 100)).SceneObject.AddComponent<Button>();
        // One-element arrays let the listeners and the caller share the same counters; a plain int
        // in the returned tuple would be a copy stuck at zero.
        int[] clicks = [0], presses = [0];
        button.OnClick.AddListener(() => clicks[0]++);
        button.OnPress.AddListener(() => presses[0]++);
        return (button, clicks, presses);
    }
}
