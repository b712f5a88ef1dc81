using System.Numerics;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// Builders for the screens' canvases, rounded panels, labels and buttons, in canvas units of the
/// 1080x1920 reference. Buttons are never smaller than <see cref="MinTouch"/> on either side.
/// </summary>
public static class UIKit
{
    public const int UILayer = 5;
    public const float MinTouch = 88f;

    // Sorting orders: game screens under popups, popups under the input-blocking overlay.
    public const int ScreenOrder = 0;
    public const int PopupOrder = 100;
    public const int OverlayOrder = 1000;

    private static Sprite? _rounded;
    private static Sprite? _circle;
    private static Sprite? _edgeGlow;

    public static Sprite Rounded => _rounded ??= Sprite.RoundedRectangle(48);
    public static Sprite Circle => _circle ??= Sprite.Circle(128);

    /// <summary>A white frame that fades toward the middle: tinted, it glows at the screen's edges only (warnings, alerts).</summary>
    public static Sprite EdgeGlow => _edgeGlow ??= MakeEdgeGlow();

    public static readonly Vector2 Center = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneObject Canvas(string name, int sortingOrder = ScreenOrder)
    {
        var obj = new SceneObject(name) { Layer = UILayer };
        obj.AddComponent<CanvasScaler>();
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>
    /// A canvas behind the screens that covers the whole window in the screen's own colour, so the
    /// sides of the portrait column continue the screen's backdrop. Returns the canvas to add to.
    /// </summary>
    public static Transform Backdrop(string name, Color color)
    {
        var obj = Canvas(name + " Backdrop", ScreenOrder - 100);
        obj.GetComponent<Playground.Engine.UI.Canvas>()!.CoversWindow = true;
        var fill = Fill(obj.Transform, "Fill").SceneObject.AddComponent<Image>();
        fill.Color = color;
        fill.RaycastTarget = false;
        return obj.Transform;
    }

    /// <summary>A full scene's own input dispatcher; additive popups use the one beneath them.</summary>
    public static InputDispatcher InputDispatcher() => new SceneObject("EventSystem").AddComponent<InputDispatcher>();

    /// <summary>For a popup that may open over a scene without one (a game still being built): adds a dispatcher only when none is running.</summary>
    public static void EnsureInputDispatcher()
    {
        // The system's own view: a dispatcher blocked by the loading overlay still counts.
        if (Engine.Current.GetSystem<UISystem>().CurrentDispatcher is null) InputDispatcher();
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = SceneObject.CreateChild(parent, name);
        obj.Layer = UILayer;
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    public static RectTransform Fill(Transform parent, string name)
    {
        var obj = SceneObject.CreateChild(parent, name);
        obj.Layer = UILayer;
        var rt = obj.AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// A full-screen dimmer that also swallows touches meant for what lies beneath. Put straight on
    /// a canvas, it makes that canvas cover the whole window, so a popup dims the sides too.
    /// </summary>
    public static Image Dim(Transform parent, Color? color = null)
    {
        if (parent.SceneObject.GetComponent<Playground.Engine.UI.Canvas>() is { } canvas) canvas.CoversWindow = true;
        var img = Fill(parent, "Dim").SceneObject.AddComponent<Image>();
        img.Color = color ?? UIColors.Dim;
        return img;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerScale = 1f)
    {
        var img = Rect(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        img.Sprite = Rounded;
        img.Type = ImageType.Sliced;
        img.PixelsPerUnitMultiplier = 1f / cornerScale;
        img.Color = color;
        return img;
    }

    /// <summary>A card: a soft shadow, then the rounded panel on it.</summary>
    public static Image Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var shadow = Panel(parent, name + " Shadow", anchor, position + new Vector2(0, -14), size, new Color(0.25f, 0.15f, 0.1f, 0.25f));
        shadow.RaycastTarget = false;
        return Panel(parent, name, anchor, position, size, color);
    }

    /// <summary>A card with its shadow inside one holder, so showing or hiding the holder takes both; it takes no touches.</summary>
    public static Transform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var holder = Rect(parent, name, anchor, position, size).Transform;
        Card(holder, "Card", Center, Vector2.Zero, size, color).RaycastTarget = false;
        return holder;
    }

    public static Image Disc(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        var img = Rect(parent, name, anchor, position, new Vector2(diameter)).SceneObject.AddComponent<Image>();
        img.Sprite = Circle;
        img.Color = color;
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float size, Color color, FontStyle style = FontStyle.Bold,
        TextAnchor align = TextAnchor.MiddleCenter)
    {
        var label = Fill(parent, name).SceneObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = style;
        label.Alignment = align;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label in a box of its own at a place, rather than filling its parent.</summary>
    public static Text LabelAt(Transform parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        FontStyle style = FontStyle.Bold)
    {
        var rt = Rect(parent, name + " Box", anchor, position, box);
        return Label(rt.Transform, name, text, size, color, style);
    }

    /// <summary>A raised rounded button with a darker lip below it and a bold white caption.</summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float fontSize = 64f)
    {
        size = Vector2.Max(size, new Vector2(MinTouch));
        var root = Rect(parent, name, anchor, position, size);
        var lip = Panel(root.Transform, "Lip", Center, new Vector2(0, -12), size, color * new Color(0.72f, 0.64f, 0.64f));
        lip.RaycastTarget = false;
        var face = Panel(root.Transform, "Face", Center, Vector2.Zero, size, color);
        Label(face.Transform, "Label", text, fontSize, UIColors.TextOn(color));
        var button = root.SceneObject.AddComponent<Button>();
        // The face takes the touch and the pressed tint; the button on the root owns the click.
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>The caption of a button built by <see cref="Button"/>.</summary>
    public static Text? Caption(Button button) => button.GetComponentInChildren<Text>(true);

    private static Sprite MakeEdgeGlow()
    {
        const int size = 64;
        var tex = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var u = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                var v = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                var edge = Math.Clamp((MathF.Max(u, v * 1.1f) - 0.62f) / 0.38f, 0f, 1f);
                tex.SetPixel(x, y, Color.White.WithAlpha(edge * edge * 0.9f));
            }
        tex.Apply();
        return Sprite.Create(tex, 100f, default, "Edge Glow");
    }
}
