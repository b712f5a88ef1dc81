using System.Numerics;

namespace Playground.Engine.UI;

/// <summary>
/// Turns touches (the mouse is the first touch) into widget events: press, release, click, and
/// drags that begin once a finger has moved <see cref="DragThreshold"/> pixels. Only the
/// <see cref="Current"/> dispatcher handles input, so a scene loaded over another (each with its
/// own dispatcher) turns one tap into one click. Widgets get no input while no dispatcher is
/// enabled or while <see cref="UISystem.InputBlocked"/> is set.
/// </summary>
public sealed class InputDispatcher : Component
{
    [NotCopied] private Dictionary<int, PointerEventData>? _pointers;

    public float DragThreshold { get; set; } = 10f;

    /// <summary>The dispatcher handling input: the most recently enabled one still enabled; null while none is or input is blocked.</summary>
    public static InputDispatcher? Current => Engine.Current.GetSystem<UISystem>() is { InputBlocked: false } ui ? ui.CurrentDispatcher : null;

    /// <summary>Whether a pointer (any, for -1) is down over a widget.</summary>
    public bool IsPointerOverUI(int pointerId = -1)
    {
        if (_pointers is null) return false;
        foreach (var (id, e) in _pointers)
            if ((pointerId < 0 || id == pointerId) && e.PressRaycast is not null) return true;
        return false;
    }

    protected override void OnEnable() => Engine.Current.GetSystem<UISystem>().Add(this);

    protected override void OnDisable()
    {
        LetGo();
        Engine.Current.GetSystem<UISystem>().Remove(this);
    }

    protected override void Update()
    {
        var ui = Engine.Current.GetSystem<UISystem>();
        if (ui.InputBlocked || ui.CurrentDispatcher != this)
        {
            LetGo();
            return;
        }
        var input = Engine.Current.Input;
        if (input.ScrollDelta != 0f) Scroll(input.MousePosition, input.ScrollDelta);
        if (input.TouchCount == 0) return;
        // Rectangles may have moved or scenes appeared since the last layout; only what changed is laid out again.
        ui.Layout();
        _pointers ??= [];
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            switch (t.Phase)
            {
                case InputSystem.TouchPhase.Began:
                    Press(ui, t.FingerId, t.Position);
                    break;
                case InputSystem.TouchPhase.Moved:
                case InputSystem.TouchPhase.Stationary:
                    if (_pointers.TryGetValue(t.FingerId, out var moving)) Move(moving, t.Position, t.DeltaPosition);
                    break;
                default:
                    if (_pointers.TryGetValue(t.FingerId, out var lifted))
                    {
                        lifted.Position = t.Position;
                        Release(lifted, click: t.Phase == InputSystem.TouchPhase.Ended, ui);
                        _pointers.Remove(t.FingerId);
                    }
                    break;
            }
        }
    }

    /// <summary>Presses in flight are let go without a click, so nothing stays pressed while this dispatcher is not listening.</summary>
    private void LetGo()
    {
        if (_pointers is not { Count: > 0 }) return;
        foreach (var e in _pointers.Values) Release(e, click: false);
        _pointers.Clear();
    }

    private static void Scroll(Vector2 position, float delta)
    {
        var hit = Engine.Current.GetSystem<UISystem>().Raycast(position);
        if (hit is null || FindUp<IScrollHandler>(hit.SceneObject) is not { } handler) return;
        handler.OnScroll(new PointerEventData { PointerId = -1, Position = position, PressPosition = position }, delta);
    }

    private void Press(UISystem ui, int id, Vector2 position)
    {
        var hit = ui.Raycast(position);
        var e = new PointerEventData { PointerId = id, Position = position, PressPosition = position, PressRaycast = hit, EligibleForClick = true };
        _pointers![id] = e;
        if (hit is null) return;
        var down = FindUp<IPointerDownHandler>(hit.SceneObject);
        var press = (down as Component)?.SceneObject ?? (FindUp<IPointerClickHandler>(hit.SceneObject) as Component)?.SceneObject;
        e.PointerPress = press;
        if (press is not null)
        {
            e.DownHandler = down is Component dc && dc.SceneObject == press ? down : null;
            e.UpHandler = Own<IPointerUpHandler>(press);
            e.ClickHandler = Own<IPointerClickHandler>(press);
        }
        e.DragHandler = FindUp<IDragHandler>(hit.SceneObject);
        e.DownHandler?.OnPointerDown(e);
    }

    private void Move(PointerEventData e, Vector2 position, Vector2 delta)
    {
        e.Position = position;
        e.Delta = delta;
        if (!e.Dragging && e.DragHandler is Component dragComp && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
        {
            e.Dragging = true;
            e.PointerDrag = dragComp.SceneObject;
            Own<IBeginDragHandler>(dragComp.SceneObject)?.OnBeginDrag(e);
            if (e.PointerPress is not null && e.PointerPress != e.PointerDrag)
            {
                // The drag took the pointer over: the pressed widget is let go without a click.
                e.UpHandler?.OnPointerUp(e);
                e.PointerPress = null;
                e.UpHandler = null;
            }
            e.EligibleForClick = e.PointerPress is not null;
        }
        if (e.Dragging && delta != Vector2.Zero) e.DragHandler?.OnDrag(e);
    }

    private static void Release(PointerEventData e, bool click, UISystem? ui = null)
    {
        if (e.PointerPress is { } press)
        {
            e.UpHandler?.OnPointerUp(e);
            if (click && e.EligibleForClick && e.ClickHandler is not null && ui?.Raycast(e.Position) is { } over && over.Transform.IsChildOf(press.Transform))
                e.ClickHandler.OnPointerClick(e);
        }
        if (e.Dragging && e.PointerDrag is { } dragged) Own<IEndDragHandler>(dragged)?.OnEndDrag(e);
        e.Dragging = false;
    }

    private static T? FindUp<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (Own<T>(t.SceneObject) is { } found) return found;
        return null;
    }

    private static T? Own<T>(SceneObject obj) where T : class
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        return null;
    }
}
