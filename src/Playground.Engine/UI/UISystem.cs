using System.Numerics;

namespace Playground.Engine.UI;

/// <summary>
/// The canvases of one engine: lays them out after the late hooks each frame, orders them for
/// drawing, and finds the graphic under a pointer.
/// </summary>
public sealed class UISystem : EngineSystem
{
    protected internal override SystemOrder Order => SystemOrder.UI;

    private static readonly Comparison<Canvas> DrawOrder = CompareCanvases;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<InputDispatcher> _dispatchers = [];

    private ITextMeasurer _textMeasurer = new ApproximateTextMeasurer();

    /// <summary>The host's font metrics; a fixed-width estimate until a host sets real ones.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set
        {
            if (_textMeasurer == value) return;
            _textMeasurer = value;
            // Every label measures again.
            foreach (var c in _canvases) LayoutRebuilder.RelayoutAll(c.Transform);
        }
    }

    /// <summary>Root canvases back to front, as of the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _sorted;

    /// <summary>The most recently enabled dispatcher that is still enabled: the only one that handles input.</summary>
    public InputDispatcher? CurrentDispatcher => _dispatchers.Count > 0 ? _dispatchers[^1] : null;

    /// <summary>While set, no dispatcher handles input (an overlay over everything, such as a loading screen).</summary>
    public bool InputBlocked { get; set; }

    internal void Add(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    internal void Add(InputDispatcher d)
    {
        _dispatchers.Remove(d);
        _dispatchers.Add(d);
    }

    internal void Remove(InputDispatcher d) => _dispatchers.Remove(d);

    /// <summary>
    /// Brings every canvas up to date: places the rectangles and rebuilds what is drawn where
    /// something changed since the last call. Cheap when nothing did, so anything that needs
    /// fresh rectangles (input, the bot) calls it instead of keeping a layout of its own.
    /// </summary>
    public void Layout()
    {
        var engine = Engine.Current;
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsRoot) continue;
            c.FitScreen(engine.ScreenWidth, engine.ScreenHeight);
            _sorted.Add(c);
        }
        _sorted.Sort(DrawOrder);
        foreach (var c in _sorted) LayoutRebuilder.LayoutCanvas(c, _textMeasurer);
    }

    /// <summary>The topmost graphic that takes pointers at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (var i = _sorted.Count - 1; i >= 0; i--)
        {
            var list = _sorted[i].DrawList;
            for (var j = list.Count - 1; j >= 0; j--)
            {
                var g = list[j];
                if (g.RaycastTarget && g.GroupBlocksRaycasts && g.IsActiveAndEnabled && g.HitTest(screen)) return g;
            }
        }
        return null;
    }

    /// <summary>Feeds what every drawn widget shows (a label's text, an image's fill) to a replay's state hash.</summary>
    internal void HashWidgets(Replays.StateHash hash)
    {
        foreach (var c in _canvases)
        {
            if (!c.IsRoot || !c.IsActiveAndEnabled) continue;
            hash.Add(c.SceneObject.Name);
            foreach (var g in c.DrawList)
            {
                if (g is Text text) hash.Add(text.Content);
                else if (g is Image image) hash.Add(image.FillAmount);
            }
        }
    }

    protected internal override void LateUpdate() => Layout();

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = SceneRank(a).CompareTo(SceneRank(b));
        return c != 0 ? c : a.WakeOrder.CompareTo(b.WakeOrder);
    }

    /// <summary>Scenes in load order; objects kept alive across loads come last, over every scene.</summary>
    private static int SceneRank(Canvas c)
    {
        var scenes = Engine.Current.Scenes;
        var scene = c.SceneObject.Scene;
        if (scene == scenes.Persistent) return int.MaxValue;
        var loaded = scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++)
            if (loaded[i] == scene) return i;
        return -1;
    }
}
