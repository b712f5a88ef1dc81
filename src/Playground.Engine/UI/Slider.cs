/*
 * Keeps a number inside a range and mirrors it in the anchors of a fill and a handle. A press or
 * drag becomes a fraction of the track, which NormalizedValue turns into a value. That path, the
 * Value property and both range ends finish in Set, which clamps, optionally rounds, stores,
 * redraws and then notifies listeners if the value changed.
 */
using System.Numerics;

namespace Playground.Engine.UI;

/// <summary>
/// A value in a range shown left to right by a fill rectangle (and an optional handle). When
/// interactable, pressing or dragging along it sets the value; otherwise it only displays.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private UIEvent<float>? _onValueChanged;

    public UIEvent<float> OnValueChanged => UIEvent<float>.Of(this, ref _onValueChanged);

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value along its parent.</summary>
    public RectTransform? HandleRect { get; set; }

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        // Equal ends would divide by zero, so they read as 0. A reversed range still works: from
        // 10 to 0, the value 8 gives -2 / -10 = 0.2.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screen)
    {
        // The fill's anchors are fractions of its parent, so measuring the pointer against that
        // same parent keeps the fill's edge under the pointer.
        var area = FillRect?.Parent ?? SceneObject.GetComponent<RectTransform>();
        if (area is null) return;
        var r = area.Rect;
        if (r.Width <= 0f) return;
        // With a left edge at -100 and a width of 200, a local x of 50 gives 150 / 200 = 0.75.
        NormalizedValue = (area.ScreenToLocal(screen).X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so reversed ends are swapped
        // first.
        var (lo, hi) = _min <= _max ? (_min, _max) : (_max, _min);
        var v = Math.Clamp(value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        // Runs even for an unchanged value, because a moved range end shifts its fraction; it
        // comes before the listeners, so they see the new look.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = new Vector2(n, 1f);
            fill.SizeDelta = new Vector2(0f, fill.SizeDelta.Y);
            fill.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(n, 0f);
            handle.AnchorMax = new Vector2(n, 1f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
