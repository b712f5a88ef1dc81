using System.Numerics;
using System.Text;
using Playground.Engine;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;
using Playground.Engine.UI;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineObject = Playground.Engine.SceneObject;

namespace Tessaro.Bot.Sight;

/// <summary>
/// What a person sees on the screen this frame, and nothing more: the labels and images the canvases
/// draw (text, colour, size and place), and where the camera shows the things a player looks for. A
/// label or image faded out, off the screen or under an opaque panel drawn over it is not seen; a thing
/// of the scene is seen only while it is in front of the camera and on the screen. Things are asked for by
/// name (a slash path names its parents, "Block Pair 2/Left Glass"), standing for how a player knows them
/// by their look; what comes back is only what the screen shows of them.
/// </summary>
public sealed class ScreenReader
{
    /// <summary>Fainter than this, a fading label or image is not read.</summary>
    public const float SeenAlpha = 0.25f;

    // A plain or panel-shaped image at least this opaque hides what it is drawn over.
    private const float CoverAlpha = 0.9f;

    private readonly List<SeenLabel> _labels = [];
    private readonly List<SeenImage> _images = [];
    private readonly List<Rect> _covers = [];
    private readonly List<(int Order, Rect Rect)> _coverOrder = [];
    private readonly Dictionary<Text, (string Content, int Runs, string Plain)> _plain = [];
    private readonly Dictionary<EngineObject, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int Order, Graphic Graphic, Rect Rect)> _drawn = [];
    private readonly Dictionary<string, List<EngineObject>> _named = [];
    private readonly HashSet<string> _fresh = [];
    private readonly StringBuilder _text = new();
    private long _uiFrame = -1;
    private long _objectFrame = -1;

    private static Playground.Engine.Engine Engine => Playground.Engine.Engine.Current;

    public int Width => Engine.ScreenWidth;
    public int Height => Engine.ScreenHeight;

    /// <summary>Seconds on the player's own clock (real time, as a person lives it).</summary>
    public double Now => Engine.Time.RealtimeSinceStartup;

    public IReadOnlyList<SeenLabel> Labels
    {
        get
        {
            ReadCanvases();
            return _labels;
        }
    }

    public IReadOnlyList<SeenImage> Images
    {
        get
        {
            ReadCanvases();
            return _images;
        }
    }

    /// <summary>The first label that reads exactly <paramref name="text"/>.</summary>
    public bool Find(string text, out SeenLabel label) => First(Labels, text, static (l, t) => l.Text == t, out label);

    public bool Shows(string text) => Find(text, out _);

    /// <summary>Whether any of the texts is on screen.</summary>
    public bool ShowsAny(IReadOnlyList<string> texts)
    {
        foreach (var t in texts)
            if (Shows(t)) return true;
        return false;
    }

    /// <summary>The label known by this name, whatever it reads now (a clock, a score).</summary>
    public bool Label(string name, out SeenLabel label) => First(Labels, name, static (l, n) => l.Name == n, out label);

    public bool Image(string name, out SeenImage image) => First(Images, name, static (i, n) => i.Name == n, out image);

    private static bool First<T>(IReadOnlyList<T> seen, string key, Func<T, string, bool> match, out T found)
    {
        foreach (var x in seen)
        {
            if (!match(x, key)) continue;
            found = x;
            return true;
        }
        found = default!;
        return false;
    }

    /// <summary>The first thing of this name (or path) in view.</summary>
    public bool Look(string name, out SeenObject seen)
    {
        foreach (var o in Named(name))
            if (See(o, out seen)) return true;
        seen = default;
        return false;
    }

    /// <summary>Every thing of this name (or path) in view, into <paramref name="into"/> (cleared first); how many.</summary>
    public int Look(string name, List<SeenObject> into)
    {
        into.Clear();
        foreach (var o in Named(name))
            if (See(o, out var seen)) into.Add(seen);
        return into.Count;
    }

    /// <summary>Whether a point of the screen shows the 3D view there rather than an opaque panel over it.</summary>
    public bool IsClear(Vector2 screen)
    {
        ReadCanvases();
        foreach (var c in _covers)
            if (c.Contains(screen)) return false;
        return true;
    }

    private void ReadCanvases()
    {
        var frame = Engine.Time.FrameCount;
        if (frame == _uiFrame) return;
        _uiFrame = frame;
        _labels.Clear();
        _images.Clear();
        _covers.Clear();
        _coverOrder.Clear();
        var ui = Engine.GetSystem<UISystem>();
        // The frame's layout is shared: this redoes only what changed since it ran, usually nothing.
        ui.Layout();
        var screen = new Rect(0, 0, Width, Height);
        var order = 0;
        _drawn.Clear();
        foreach (var canvas in ui.Canvases)
            foreach (var g in canvas.Graphics)
            {
                order++;
                if (!g.IsActiveAndEnabled) continue;
                var rect = g switch
                {
                    Image image => Extent(image),
                    Text text => Extent(text, ui.TextMeasurer),
                    _ => default,
                };
                if (rect.Width <= 0f || rect.Height <= 0f || !Overlaps(rect, screen)) continue;
                if (g is Image cover && IsCover(cover)) _coverOrder.Add((order, rect));
                _drawn.Add((order, g, rect));
            }
        foreach (var (at, g, rect) in _drawn)
        {
            if (Covered(rect.Center, at)) continue;
            switch (g)
            {
                case Image image when image.DrawColor.A >= SeenAlpha:
                    _images.Add(new SeenImage(g.SceneObject.Name, image.DrawColor, rect));
                    break;
                case Text text when text.DrawColor.A >= SeenAlpha && text.Runs.Count > 0:
                    _labels.Add(new SeenLabel(g.SceneObject.Name, Plain(text), RunColor(text), text.FontSize * text.WorldScale, rect));
                    break;
            }
        }
        foreach (var (_, rect) in _coverOrder) _covers.Add(rect);
    }

    // Only what is drawn after a graphic can hide it.
    private bool Covered(Vector2 point, int order)
    {
        foreach (var (at, rect) in _coverOrder)
            if (at > order && rect.Contains(point)) return true;
        return false;
    }

    // A sprite with see-through parts (a glow, a disc's corners) hides nothing for sure; a plain fill or a panel does.
    private static bool IsCover(Image image) =>
        image.DrawColor.A >= CoverAlpha && (image.Sprite is null || image.Type == ImageType.Sliced);

    private static Rect Extent(Image image)
    {
        var quads = image.Quads;
        if (quads.IsEmpty) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var v in quads)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The box the letters fill: each run is a line's height tall from its top-left corner.</summary>
    private static Rect Extent(Text text, ITextMeasurer measurer)
    {
        var runs = text.Runs;
        if (runs.Count == 0) return default;
        var height = measurer.LineHeight(text.FontSize, text.FontStyle) * text.LineSpacing;
        var m = text.WorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < runs.Count; i++)
        {
            var r = runs[i];
            if (r.Text.AsSpan().Trim().IsEmpty) continue;
            var a = Vector2.Transform(r.LocalTopLeft, m);
            var b = Vector2.Transform(r.LocalTopLeft + new Vector2(r.Width, -height), m);
            min = Vector2.Min(min, Vector2.Min(a, b));
            max = Vector2.Max(max, Vector2.Max(a, b));
        }
        return min.X > max.X ? default : Rect.FromMinMax(min, max);
    }

    private static Color RunColor(Text text)
    {
        var c = text.Runs[0].Color * text.Tint;
        return c with { A = c.A * text.GroupAlpha };
    }

    /// <summary>The words as drawn, a line break between lines; kept while the label's text stays the same.</summary>
    private string Plain(Text text)
    {
        var runs = text.Runs;
        if (runs.Count == 1) return runs[0].Text.TrimEnd(' ');
        if (_plain.TryGetValue(text, out var known) && ReferenceEquals(known.Content, text.Content) && known.Runs == runs.Count) return known.Plain;
        _text.Clear();
        for (var i = 0; i < runs.Count; i++)
        {
            if (i > 0 && runs[i].LocalTopLeft.Y != runs[i - 1].LocalTopLeft.Y)
            {
                while (_text.Length > 0 && _text[^1] == ' ') _text.Length--;
                _text.Append('\n');
            }
            _text.Append(runs[i].Text);
        }
        while (_text.Length > 0 && _text[^1] == ' ') _text.Length--;
        var plain = _text.ToString();
        // Labels come and go with their scenes; the cache is dropped now and then rather than kept tidy.
        if (_plain.Count > 512) _plain.Clear();
        _plain[text] = (text.Content, runs.Count, plain);
        return plain;
    }

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    /// <summary>The live objects of a name or path, found again each frame so things made since are among them.</summary>
    private List<EngineObject> Named(string name)
    {
        var frame = Engine.Time.FrameCount;
        if (frame != _objectFrame)
        {
            _objectFrame = frame;
            _fresh.Clear();
        }
        if (!_named.TryGetValue(name, out var found)) _named[name] = found = [];
        if (!_fresh.Add(name)) return found;
        found.Clear();
        foreach (var scene in Engine.Scenes.AllScenes)
            foreach (var root in scene.RootObjects)
                Index(root.Transform, name, found);
        return found;
    }

    private static void Index(Transform t, string name, List<EngineObject> found)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (Matches(t, name)) found.Add(t.SceneObject);
        foreach (var child in t.Children) Index(child, name, found);
    }

    /// <summary>"A/B/C" is an object C whose parent is B, whose parent is A.</summary>
    private static bool Matches(Transform t, string path)
    {
        var end = path.Length;
        Transform? at = t;
        while (true)
        {
            var slash = path.LastIndexOf('/', end - 1);
            var part = path.AsSpan(slash + 1, end - slash - 1);
            if (at is null || !part.SequenceEqual(at.SceneObject.Name)) return false;
            if (slash < 0) return true;
            end = slash;
            at = at.Parent;
        }
    }

    private bool See(EngineObject obj, out SeenObject seen)
    {
        seen = default;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy || EngineCamera.Main is not { } camera) return false;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var color = Color.Clear;
        var any = false;
        var centre = Vector3.Zero;
        var parts = 0;
        Bounds(obj.Transform, camera, ref min, ref max, ref color, ref any, ref centre, ref parts);
        Vector3 middle;
        if (parts > 0) middle = camera.WorldToScreenPoint(centre / parts);
        else
        {
            // Nothing drawn of its own (a marker): its place alone.
            middle = camera.WorldToScreenPoint(obj.Transform.Position);
            if (middle.Z <= 0f) return false;
            min = max = new Vector2(middle.X, middle.Y);
            any = true;
        }
        if (!any || middle.Z <= 0f) return false;
        var position = new Vector2(middle.X, middle.Y);
        var screen = new Rect(0, 0, Width, Height);
        if (!screen.Contains(position) || !IsClear(position)) return false;
        if (!_ids.TryGetValue(obj, out var id))
        {
            if (_ids.Count > 4096) _ids.Clear();
            _ids[obj] = id = _ids.Count + 1;
        }
        seen = new SeenObject(id, position, Rect.FromMinMax(min, max), color);
        return true;
    }

    /// <summary>The screen box of every drawn part in front of the camera, the first part's colour, and the parts' world centres.</summary>
    private static void Bounds(Transform t, EngineCamera camera, ref Vector2 min, ref Vector2 max, ref Color color, ref bool any, ref Vector3 centre,
        ref int parts)
    {
        if (!t.SceneObject.ActiveInHierarchy) return;
        if (t.SceneObject.GetComponent<MeshRenderer>() is { IsActiveAndEnabled: true, Mesh: { } mesh } renderer)
        {
            var m = t.LocalToWorld;
            var lo = mesh.BoundsMin;
            var hi = mesh.BoundsMax;
            var front = false;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = camera.WorldToScreenPoint(Vector3.Transform(corner, m));
                if (p.Z <= 0f) continue;
                front = true;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            if (front)
            {
                if (!any) color = renderer.DrawnMaterial.Color;
                any = true;
                centre += Vector3.Transform((lo + hi) * 0.5f, m);
                parts++;
            }
        }
        foreach (var child in t.Children) Bounds(child, camera, ref min, ref max, ref color, ref any, ref centre, ref parts);
    }
}
