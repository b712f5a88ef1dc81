using System.Collections;
using System.Numerics;
using Playground.Engine;
using Playground.Engine.Animation;
using Playground.Engine.Routines;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// A sideways scroll view of equally wide items in a row that settles on the nearest item when let go,
/// and can be sent to an item by index with an eased move.
/// </summary>
public class SnapScrollView : ScrollView
{
    private const float GoItemDuration = 0.25f;
    private const float ReleaseSnapVelocity = 10f;

    public HorizontalLayoutGroup? HLG_Contents;
    public RectTransform? RTF_Item;
    public AnimationCurve _curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float _snapLimitVelocity = 50f;
    public float _snapLimitDuration = 0.2f;

    [NotCopied] private float _itemWidth;
    [NotCopied] private float _spacing;
    [NotCopied] private float _padding;
    [NotCopied] private List<float>? _itemNormlas;
    [NotCopied] private bool _isOnDrag;
    [NotCopied] private Routine? _coSnap;
    [NotCopied] private Routine? _coMove;
    [NotCopied] private float _placedAt = float.NaN;
    [NotCopied] private Action<Vector2>? _onValueChanged;
    private UIEvent? _onBeginScroll;
    private UIEvent? _onEndedScroll;

    public bool IsInited { get; private set; }
    public int ItemIndex { get; private set; }

    /// <summary>While true, drags are ignored.</summary>
    public bool DragLock { get; set; }

    public UIEvent OnBeginScrollEvent => UIEvent.Of(this, ref _onBeginScroll);
    public UIEvent OnEndedScrollEvent => UIEvent.Of(this, ref _onEndedScroll);

    /// <summary>The normalised horizontal position of each item, for tests and screens that label pages.</summary>
    public IReadOnlyList<float> ItemNormals => _itemNormlas ?? (IReadOnlyList<float>)[];

    protected override void Start()
    {
        Init();
        ResetItemNormals();
    }

    public void Init()
    {
        if (IsInited) return;
        IsInited = true;
        _itemWidth = RTF_Item?.Size.X ?? 0f;
        _padding = (ViewportWidth - _itemWidth) * 0.5f;
        _spacing = HLG_Contents?.Spacing ?? 0f;
        _onValueChanged = OnScrollValueChanged;
        OnValueChanged.AddListener(_onValueChanged);
    }

    /// <summary>Measures the item positions again from the current layout; call after the items change.</summary>
    public void ResetItemNormals()
    {
        if (Content is null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(Content);
        var contentWidth = Content.Size.X;
        var range = contentWidth - ViewportWidth;
        _itemNormlas = [];
        if (contentWidth - _padding <= 0f) return;
        var s = 0f;
        do
        {
            _itemNormlas.Add(range > 0f ? s / range : 0f);
            s += _itemWidth + _spacing;
        }
        while (contentWidth - _padding > s && _itemWidth + _spacing > 0f);
    }

    public void GoItemPos(int itemIndex, bool immediate)
    {
        if (itemIndex < 0 || _itemNormlas is null || itemIndex >= _itemNormlas.Count) return;
        if (immediate)
        {
            Place(_itemNormlas[itemIndex]);
            ItemIndex = itemIndex;
        }
        else
        {
            StopRoutine(_coMove);
            _coMove = StartRoutine(Co_GoItemPos(itemIndex));
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (DragLock) return;
        OnBeginScrollEvent.Invoke();
        _isOnDrag = true;
        StopSnap();
        StopRoutine(_coMove);
        _coMove = null;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (DragLock) return;
        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (DragLock) return;
        _isOnDrag = false;
        base.OnEndDrag(eventData);
        var v = Velocity.X;
        // A fast release glides on; the value-changed handler snaps once it has slowed down.
        if (v >= -ReleaseSnapVelocity && v < ReleaseSnapVelocity) _coSnap = StartRoutine(Co_Snap());
    }

    private float ViewportWidth => (Viewport ?? SceneObject.GetComponent<RectTransform>())?.Size.X ?? 0f;

    private void OnScrollValueChanged(Vector2 _)
    {
        // The view reports its changes at the end of the frame: our own moves (a snap, a move to an
        // item, a jump) would otherwise start a snap that pulls against them or repeats itself.
        if (_coSnap is not null || _coMove is not null || _isOnDrag) return;
        if (MathF.Abs(HorizontalNormalizedPosition - _placedAt) < 1e-5f) return;
        var v = Velocity.X;
        if (v >= -_snapLimitVelocity && v <= _snapLimitVelocity) _coSnap = StartRoutine(Co_Snap());
    }

    private void Place(float position)
    {
        HorizontalNormalizedPosition = position;
        _placedAt = HorizontalNormalizedPosition;
    }

    private void StopSnap()
    {
        if (_coSnap is null) return;
        StopRoutine(_coSnap);
        _coSnap = null;
    }

    private IEnumerator Co_Snap()
    {
        if (_itemNormlas is not { Count: > 0 } normals)
        {
            _coSnap = null;
            yield break;
        }
        var p0 = HorizontalNormalizedPosition;
        var index = 0;
        for (var i = 1; i < normals.Count; i++)
            if (MathF.Abs(normals[i] - p0) < MathF.Abs(normals[index] - p0)) index = i;
        ItemIndex = index;
        var target = normals[index];
        var d = target - p0;
        StopMovement();
        for (var t = 0f; t < _snapLimitDuration; t += Time.DeltaTime)
        {
            Place(p0 + d * _curve.Evaluate(t / _snapLimitDuration));
            yield return null;
        }
        Place(target);
        _coSnap = null;
        OnEndedScrollEvent.Invoke();
    }

    private IEnumerator Co_GoItemPos(int newItemIndex)
    {
        var normals = _itemNormlas!;
        var from = normals[Math.Clamp(ItemIndex, 0, normals.Count - 1)];
        var target = normals[newItemIndex];
        var d = target - from;
        StopMovement();
        for (var t = 0f; t < GoItemDuration; t += Time.DeltaTime)
        {
            Place(from + d * _curve.Evaluate(t / GoItemDuration));
            yield return null;
        }
        Place(target);
        ItemIndex = newItemIndex;
        _coMove = null;
    }
}
