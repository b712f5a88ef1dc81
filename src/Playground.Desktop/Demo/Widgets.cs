/*
 * Builds canvas widgets in layers: Rect creates a child and anchors it, Panel adds a rounded image
 * to a Rect, and Button combines two Panels with a Label. These calls attach the widget to the
 * given parent at once and return a component the caller can adjust further. The two sprites are
 * created on first use and shared by later widgets.
 */
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.UI;

namespace Playground.Desktop.Demo;

/// <summary>Small builders for the demo's panels, labels and buttons, in canvas units of the 1080x1920 reference.</summary>
internal static class Widgets
{
    private static Sprite? _rounded;
    private static Sprite? _circle;

    public static Sprite Rounded => _rounded ??= Sprite.RoundedRectangle(48);
    public static Sprite Circle => _circle ??= Sprite.Circle(128);

    public static SceneObject Canvas(string name, int sortingOrder = 0)
    {
        var obj = new SceneObject(name) { Layer = 5 };
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateChild(parent, name);
        var rt = obj.AddComponent<RectTransform>();
        // With both anchors on one point, size is the real size and position is the offset from
        // that point.
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerScale = 1f)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = Rounded;
        img.Type = ImageType.Sliced;
        // The multiplier is the inverse of the corner scale, so 0.6 gives about 1.67 and smaller
        // corners; the scale must not be zero.
        img.PixelsPerUnitMultiplier = 1f / cornerScale;
        img.Color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, FontStyle style = FontStyle.Bold, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var obj = SceneObject.CreateChild(parent, name);
        obj.AddComponent<RectTransform>().Stretch();
        var label = obj.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = style;
        label.Alignment = align;
        return label;
    }

    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color, float fontSize)
    {
        // Made before the panel so that it lies behind it, 12 units lower; with raycasts off it
        // takes no taps.
        var shadow = Panel(parent, name + " Shadow", anchor, position + new Vector2(0, -12), size, color * new Color(0.75f, 0.68f, 0.68f));
        shadow.RaycastTarget = false;
        var panel = Panel(parent, name, anchor, position, size, color);
        Label(panel.Transform, "Label", text, fontSize, Color.White);
        return panel.SceneObject.AddComponent<Button>();
    }
}
