/*
 * Moves a content rectangle within a viewport by drag, wheel, glide or a normalised position set
 * from code. The drag and wheel handlers write the content's anchored position directly, while
 * LateUpdate does what needs time: spring and glide when no drag is on, measuring velocity while
 * one is, and raising the change event. Offset is the shared rule for the ends, giving the
 * correction that clamping applies in full and elastic movement applies softly. A drag must pass
 * through OnBeginDrag first, because OnDrag works from the start positions stored there.
 */
using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.UI;

/// <summary>
/// Content larger than its viewport, dragged by the pointer, gliding on with inertia after a
/// release and springing back when pulled past its ends. Positions and velocity are in the
/// viewport's units; the horizontal normalised position is 0 at the left end and 1 at the right.
/// The content must be a child of the viewport.
/// </summary>
public class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NotCopied] private bool _dragging;
    [NotCopied] private Vector2 _pointerStart;
    [NotCopied] private Vector2 _contentStart;
    /// <summary>
    /// The content's anchored position at the end of the last LateUpdate, meaningful only once
    /// _hasPrevious is set; both the drag velocity and the change event compare against it.
    /// </summary>
    [NotCopied] private Vector2 _previous;
    [NotCopied] private bool _hasPrevious;
    private UIEvent<Vector2>? _onValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; by default this object's own rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;
    /// <summary>
    /// Smoothing time of the spring in seconds: smaller pulls the content back faster.
    /// </summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>
    /// Can be set from code to start a glide, which needs Inertia; without it LateUpdate sets the
    /// speed to zero unless the elastic spring is at work.
    /// </summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;
    public bool IsDragging => _dragging;

    public UIEvent<Vector2> OnValueChanged => UIEvent<Vector2>.Of(this, ref _onValueChanged);

    private RectTransform ViewRect => Viewport ?? SceneObject.GetOrAddComponent<RectTransform>();

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        Velocity = Vector2.Zero;
        _dragging = true;
        // From where the finger went down, so the content stays under it despite the drag threshold.
        _pointerStart = ViewRect.ScreenToLocal(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null) return;
        // Worked out from the start of the drag, not from the last event, so the rubber-band
        // damping below does not pile up from one event to the next.
        var pos = _contentStart + (ViewRect.ScreenToLocal(eventData.Position) - _pointerStart);
        var current = Content.AnchoredPosition;
        if (!Horizontal) pos.X = current.X;
        if (!Vertical) pos.Y = current.Y;
        // ContentBounds starts from where the content is now, so Offset takes the planned move,
        // not the planned position.
        var offset = Offset(pos - current);
        if (MovementType == ScrollMovement.Clamped) pos += offset;
        else if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect.Size;
            // Past an end the content follows the finger less and less.
            if (offset.X != 0f) pos.X += offset.X - RubberDelta(offset.X, view.X);
            if (offset.Y != 0f) pos.Y += offset.Y - RubberDelta(offset.Y, view.Y);
        }
        Content.AnchoredPosition = pos;
    }

    /// <summary>
    /// Velocity is kept, so LateUpdate carries on with the speed measured during the drag.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>The wheel moves the content vertically, or sideways in a view that only scrolls sideways.</summary>
    public virtual void OnScroll(PointerEventData eventData, float delta)
    {
        if (Content is null || !IsActiveAndEnabled || _dragging) return;
        var step = delta * ScrollSensitivity;
        var pos = Content.AnchoredPosition + (Vertical ? new Vector2(0f, -step) : new Vector2(step, 0f));
        // Only clamped movement is stopped here; an elastic view may be wheeled past its end and
        // LateUpdate springs it back.
        if (MovementType == ScrollMovement.Clamped) pos += Offset(pos - Content.AnchoredPosition);
        Velocity = Vector2.Zero;
        Content.AnchoredPosition = pos;
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        // Unscaled time keeps the glide and spring running whatever the game's time scale is.
        var dt = Time.UnscaledDeltaTime;
        var pos = Content.AnchoredPosition;
        if (!_dragging && dt > 0f)
        {
            var offset = Offset(Vector2.Zero);
            var v = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? v.X : v.Y;
                var p = axis == 0 ? pos.X : pos.Y;
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    // The spring takes over the current speed, so a glide that runs past an end
                    // slows and turns back without a jolt.
                    p = SmoothDamp(p, p + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to the elapsed time makes the decay independent of frame
                    // rate: at 0.135, two half-second steps leave 0.367 each, together the same
                    // 0.135 as one full second.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1f) speed = 0f;
                    p += speed * dt;
                }
                else speed = 0f;
                if (axis == 0) { pos.X = p; v.X = speed; }
                else { pos.Y = p; v.Y = speed; }
            }
            Velocity = v;
            if (MovementType == ScrollMovement.Clamped) pos += Offset(pos - Content.AnchoredPosition);
            if (pos != Content.AnchoredPosition) Content.AnchoredPosition = pos;
        }
        // Blends towards the speed of this frame, by about a sixth at 60 frames per second, so one
        // jerky frame does not decide the glide. Holding the pointer still lets the velocity fade
        // before release.
        if (_dragging && Inertia && dt > 0f && _hasPrevious)
            Velocity = Vector2.Lerp(Velocity, (pos - _previous) / dt, MathF.Min(1f, dt * 10f));
        // Comparing positions catches moves from drag, wheel, glide and code alike, with at most
        // one event per LateUpdate. A handler that moves the content causes another event on the
        // next one.
        if (_hasPrevious && pos != _previous) OnValueChanged.Invoke(NormalizedPosition);
        _previous = pos;
        _hasPrevious = true;
    }

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    private Rect ContentBounds(Vector2 delta)
    {
        // The content's local position is read as viewport space, which holds only for a direct
        // child. The pivot is already in r, and scale is applied here, but rotation is not.
        var c = Content!;
        var r = c.Rect;
        var s = c.Transform.LocalScale;
        var lp = c.Transform.LocalPosition;
        return new Rect(lp.X + r.X * s.X + delta.X, lp.Y + r.Y * s.Y + delta.Y, r.Width * s.X, r.Height * s.Y);
    }

    /// <summary>How far the content (moved by delta) must move back to cover the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null) return Vector2.Zero;
        var view = ViewRect.Rect;
        var b = ContentBounds(delta);
        return new Vector2(
            Horizontal ? AxisOffset(b.X, b.XMax, view.X, view.XMax) : 0f,
            Vertical ? AxisOffset(b.Y, b.YMax, view.Y, view.YMax) : 0f);
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax)
    {
        // Content smaller than the view is lined up with its left or bottom edge. Otherwise a gap
        // at either end is closed: content from -50 to 80 in a view from 0 to 100 gives 20.
        if (max - min < viewMax - viewMin) return viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        var view = ViewRect.Rect;
        var b = ContentBounds(Vector2.Zero);
        var (min, size, viewMin, viewSize) = axis == 0 ? (b.X, b.Width, view.X, view.Width) : (b.Y, b.Height, view.Y, view.Height);
        // Content that fits has no scroll range to divide by, so the answer is only 0 or 1.
        if (size <= viewSize) return viewMin > min ? 1f : 0f;
        // Content 300 wide starting at -50 in a view 100 wide from 0 gives 50 / 200 = 0.25.
        return (viewMin - min) / (size - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var view = ViewRect.Rect;
        var b = ContentBounds(Vector2.Zero);
        var (min, size, viewMin, viewSize) = axis == 0 ? (b.X, b.Width, view.X, view.Width) : (b.Y, b.Height, view.Y, view.Height);
        // The inverse of GetNormalized, with no clamping of value. Velocity is left alone, so a
        // running glide goes on from the new place unless StopMovement is called.
        var target = viewMin - value * (size - viewSize);
        var delta = target - min;
        if (MathF.Abs(delta) < 1e-4f) return;
        var pos = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? pos with { X = pos.X + delta } : pos with { Y = pos.Y + delta };
    }

    /// <summary>
    /// Approaches the view size but never reaches it, keeping the sign: pulling 100 past the end of
    /// a 100 view shows about 35.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards the target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // True when the step has crossed the target from either side; the value then lands on it
        // and the velocity becomes zero. The division needs dt above zero, which LateUpdate
        // checks.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
