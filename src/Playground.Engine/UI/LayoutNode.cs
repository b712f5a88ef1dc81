namespace Playground.Engine.UI;

/// <summary>
/// The layout's view of one object: its UI components, found once and again only after the object's
/// components change, and the fade and raycast blocking worked out for it by the last layout.
/// </summary>
internal sealed class LayoutNode(SceneObject owner)
{
    // Arrays of the exact size, not lists: the walk reaches each graphic one object sooner, and a crowd
    // of labels keeps fewer objects in the cache.
    private Graphic[] _graphics = [];
    private ILayoutElement[] _elements = [];
    private bool _stale = true;
    private RectTransform? _rect;
    private ContentSizeFitter? _fitter;
    private HorizontalLayoutGroup? _group;
    private CanvasGroup? _canvasGroup;

    /// <summary>Group alpha and raycast blocking below this object, as of the last layout.</summary>
    public float Alpha = 1f;
    public bool Blocks = true;

    /// <summary>Whether the object was active in the hierarchy when the layout last placed it.</summary>
    public bool Shown = true;

    public RectTransform? Rect => Fresh()._rect;
    public ContentSizeFitter? Fitter => Fresh()._fitter;
    public HorizontalLayoutGroup? Group => Fresh()._group;
    public CanvasGroup? CanvasGroup => Fresh()._canvasGroup;
    public Graphic[] Graphics => Fresh()._graphics;
    public ILayoutElement[] Elements => Fresh()._elements;

    /// <summary>Whether a layout group here places the children, so their sizes are this object's business.</summary>
    public bool ArrangesChildren => Group is { Enabled: true };

    public void Invalidate() => _stale = true;

    // The layout asks several times per node and frame; only the rare look-up again stays out of line.
    private LayoutNode Fresh() => _stale ? FindComponents() : this;

    private LayoutNode FindComponents()
    {
        _stale = false;
        _rect = null;
        _fitter = null;
        _group = null;
        _canvasGroup = null;
        var comps = owner.Components;
        int graphics = 0, elements = 0;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.DestroyScheduled || c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform rt: _rect ??= rt; break;
                case ContentSizeFitter f: _fitter ??= f; break;
                case HorizontalLayoutGroup g: _group ??= g; break;
                case CanvasGroup cg: _canvasGroup ??= cg; break;
            }
            if (c is Graphic) graphics++;
            if (c is ILayoutElement) elements++;
        }
        _graphics = graphics == _graphics.Length ? _graphics : new Graphic[graphics];
        _elements = elements == _elements.Length ? _elements : new ILayoutElement[elements];
        graphics = elements = 0;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.DestroyScheduled || c.IsDestroyed) continue;
            if (c is Graphic graphic) _graphics[graphics++] = graphic;
            if (c is ILayoutElement e) _elements[elements++] = e;
        }
        return this;
    }
}
