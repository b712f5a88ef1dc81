using System.Numerics;

namespace Playground.Engine.UI;

/// <summary>One finger (or the mouse) as the widgets see it; positions are screen pixels from the bottom-left.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that received the press, if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, once a drag has begun.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The graphic under the pointer when it went down.</summary>
    public Graphic? PressRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    internal IPointerDownHandler? DownHandler;
    internal IPointerUpHandler? UpHandler;
    internal IPointerClickHandler? ClickHandler;
    internal IDragHandler? DragHandler;
    internal bool EligibleForClick;
}
