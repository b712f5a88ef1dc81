using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.UI;

/// <summary>
/// A sprite (or plain colour) in a rectangle: stretched, nine-sliced, or filled part of the way.
/// The last layout leaves its quads in <see cref="Quads"/>: four corners each, in screen pixels.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private const int RadialSteps = 48;

    // Sized for the shape when the shape is set (a plain quad 4 corners, nine slices 36), so a crowd's copies of a
    // label carry no room they never use, and an image first drawn in the middle of a play allocates nothing then.
    private UIVertex[] _quads = new UIVertex[4];
    // Each corner before the move to the screen position, so a move alone shifts the quads without rebuilding them.
    private Vector2[] _unmoved = new Vector2[4];
    private int _vertexCount;
    [NotCopied] private BuildKey _built;
    // Where the quads belong, and where they were last moved to: a move only records the first, and the quads
    // follow when they are read. A crowd's labels move every frame, and the layout pass need not carry each
    // label's corners through the cache for a draw that reads them again later anyway.
    [NotCopied] private Vector2 _builtOffset;
    [NotCopied] private Vector2 _quadsOffset;
    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            LayoutChange.Set(this, ref _sprite, value, LayoutFlags.Relayout);
            Reserve(CornersOfShape());
        }
    }
    public ImageType Type
    {
        get => _type;
        set
        {
            LayoutChange.Set(this, ref _type, value, LayoutFlags.Relayout);
            Reserve(CornersOfShape());
        }
    }
    public FillMethod FillMethod
    {
        get => _fillMethod;
        set
        {
            LayoutChange.Set(this, ref _fillMethod, value, LayoutFlags.Repaint | LayoutFlags.Restyle);
            Reserve(CornersOfShape());
        }
    }

    /// <summary>For horizontal fills 0 grows from the left and 1 from the right; for vertical 0 from the bottom and 1 from the top.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => LayoutChange.Set(this, ref _fillOrigin, value, LayoutFlags.Repaint | LayoutFlags.Restyle);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => LayoutChange.Set(this, ref _fillClockwise, value, LayoutFlags.Repaint | LayoutFlags.Restyle);
    }

    public float FillAmount
    {
        get => _fillAmount;
        set => LayoutChange.Set(this, ref _fillAmount, Math.Clamp(value, 0f, 1f), LayoutFlags.Repaint | LayoutFlags.Restyle);
    }

    /// <summary>Divides the sprite's pixels per unit for sliced images: 2 draws the corners half as large.</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _pixelsPerUnitMultiplier;
        set => LayoutChange.Set(this, ref _pixelsPerUnitMultiplier, value, LayoutFlags.Repaint | LayoutFlags.Restyle);
    }

    /// <summary>Corners of the quads to draw, four per quad, as of the last layout.</summary>
    public ReadOnlySpan<UIVertex> Quads
    {
        get
        {
            if (_quadsOffset != _builtOffset) MoveQuads();
            return _quads.AsSpan(0, _vertexCount);
        }
    }

    public float PreferredWidth => Sprite?.NativeSize.X ?? 0f;
    public float PreferredHeight => Sprite?.NativeSize.Y ?? 0f;

    /// <summary>Resizes the rectangle to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s) RectTransform.SetSize(s.NativeSize);
    }

    internal override void Rebuild(ITextMeasurer measurer)
    {
        var r = RectTransform.Rect;
        var m = WorldMatrix;
        var color = DrawColor;
        var offset = new Vector2(m.M41, m.M42);
        var key = new BuildKey(Sprite, Type, FillMethod, FillOrigin, FillClockwise, _fillAmount, PixelsPerUnitMultiplier, r, color, m.M11, m.M12, m.M21, m.M22);
        if (key == _built)
        {
            Shift(offset);
            return;
        }
        _built = key;
        _builtOffset = offset;
        _quadsOffset = offset;
        _vertexCount = 0;
        var uv = Sprite?.Uv ?? new Vector4(0, 0, 1, 1);
        // Made when the shape was set; checked again in case a type's default shape was never assigned.
        Reserve(CornersOfShape());
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { Border: var b } && b != Vector4.Zero:
                Sliced(r, m, uv, color, Sprite);
                break;
            case ImageType.Filled:
                Filled(r, m, uv, color);
                break;
            default:
                Quad(r, m, uv, color, r, uv);
                break;
        }
    }

    internal override void Reposition(ITextMeasurer measurer)
    {
        // The quads keep their shape unless the turn or the scale changed as well.
        var m = WorldMatrix;
        if (_built != default && m.M11 == _built.M11 && m.M12 == _built.M12 && m.M21 == _built.M21 && m.M22 == _built.M22)
            Shift(new Vector2(m.M41, m.M42));
        else Rebuild(measurer);
    }

    private void Shift(Vector2 offset) => _builtOffset = offset;

    private void MoveQuads()
    {
        var offset = _builtOffset;
        _quadsOffset = offset;
        var quads = _quads.AsSpan(0, _vertexCount);
        var unmoved = _unmoved.AsSpan(0, quads.Length);
        for (var i = 0; i < quads.Length; i++) quads[i] = quads[i] with { Position = unmoved[i] + offset };
    }

    private void Sliced(Rect r, in Matrix4x4 m, Vector4 uv, Color color, Sprite sprite)
    {
        var b = sprite.Border;
        var units = Sprite.ReferencePixelsPerUnit / (sprite.PixelsPerUnit * MathF.Max(0.01f, PixelsPerUnitMultiplier));
        float l = b.X * units, bo = b.Y * units, rr = b.Z * units, t = b.W * units;
        // Borders wider than the rectangle shrink together so the corners meet.
        var sx = l + rr > r.Width && l + rr > 0 ? r.Width / (l + rr) : 1f;
        var sy = bo + t > r.Height && bo + t > 0 ? r.Height / (bo + t) : 1f;
        l *= sx; rr *= sx; bo *= sy; t *= sy;
        ReadOnlySpan<float> xs = [r.X, r.X + l, r.XMax - rr, r.XMax];
        ReadOnlySpan<float> ys = [r.Y, r.Y + bo, r.YMax - t, r.YMax];
        var tw = sprite.Texture?.Width ?? 1;
        var th = sprite.Texture?.Height ?? 1;
        ReadOnlySpan<float> us = [uv.X, uv.X + b.X / tw, uv.Z - b.Z / tw, uv.Z];
        ReadOnlySpan<float> vs = [uv.W, uv.W - b.Y / th, uv.Y + b.W / th, uv.Y];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                var cell = new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                Quad(cell, m, new Vector4(us[i], vs[j + 1], us[i + 1], vs[j]), color, cell, default, mapped: false);
            }
    }

    private void Filled(Rect r, in Matrix4x4 m, Vector4 uv, Color color)
    {
        var f = _fillAmount;
        if (f <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var w = r.Width * f;
                    var part = FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                    Quad(part, m, uv, color, r, uv);
                    break;
                }
            case FillMethod.Vertical:
                {
                    var h = r.Height * f;
                    var part = FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                    Quad(part, m, uv, color, r, uv);
                    break;
                }
            default:
                Radial(r, m, uv, color, f);
                break;
        }
    }

    /// <summary>A pie from the top centre, swept by the fill amount; each slice is a quad whose last corner repeats.</summary>
    private void Radial(Rect r, in Matrix4x4 m, Vector4 uv, Color color, float f)
    {
        var c = r.Center;
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * f));
        var dir = FillClockwise ? -1f : 1f;
        var prev = EdgePoint(r, MathF.PI / 2);
        for (var i = 1; i <= steps; i++)
        {
            var a = MathF.PI / 2 + dir * MathF.PI * 2 * f * i / steps;
            var next = EdgePoint(r, a);
            Add(c, r, m, uv, color);
            Add(prev, r, m, uv, color);
            Add(next, r, m, uv, color);
            Add(next, r, m, uv, color);
            prev = next;
        }
    }

    private static Vector2 EdgePoint(Rect r, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hw = r.Width * 0.5f;
        var hh = r.Height * 0.5f;
        var t = MathF.Min(MathF.Abs(d.X) > 1e-5f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-5f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        return r.Center + d * t;
    }

    /// <summary>Adds the quad of a rectangle; its texture coordinates come from where it lies in <paramref name="full"/> (or are given as they are).</summary>
    private void Quad(Rect part, in Matrix4x4 m, Vector4 uv, Color color, Rect full, Vector4 fullUv, bool mapped = true)
    {
        if (mapped)
        {
            Add(new Vector2(part.X, part.Y), full, m, fullUv, color);
            Add(new Vector2(part.X, part.YMax), full, m, fullUv, color);
            Add(new Vector2(part.XMax, part.YMax), full, m, fullUv, color);
            Add(new Vector2(part.XMax, part.Y), full, m, fullUv, color);
            return;
        }
        Push(new Vector2(part.X, part.Y), new Vector2(uv.X, uv.W), m, color);
        Push(new Vector2(part.X, part.YMax), new Vector2(uv.X, uv.Y), m, color);
        Push(new Vector2(part.XMax, part.YMax), new Vector2(uv.Z, uv.Y), m, color);
        Push(new Vector2(part.XMax, part.Y), new Vector2(uv.Z, uv.W), m, color);
    }

    private void Add(Vector2 local, Rect full, in Matrix4x4 m, Vector4 uv, Color color)
    {
        var tx = full.Width > 0 ? (local.X - full.X) / full.Width : 0f;
        var ty = full.Height > 0 ? (local.Y - full.Y) / full.Height : 0f;
        Push(local, new Vector2(uv.X + (uv.Z - uv.X) * tx, uv.W + (uv.Y - uv.W) * ty), m, color);
    }

    /// <summary>The most corners the shape can have: a radial fill growing over a play never grows the arrays.</summary>
    private int CornersOfShape() => Type switch
    {
        ImageType.Sliced when Sprite is { Border: var b } && b != Vector4.Zero => 9 * 4,
        ImageType.Filled when FillMethod is not (FillMethod.Horizontal or FillMethod.Vertical) => RadialSteps * 4,
        _ => 4,
    };

    /// <summary>Room for that many corners, made when the shape is set rather than when it is first drawn.</summary>
    private void Reserve(int corners)
    {
        if (_quads.Length >= corners) return;
        _quads = new UIVertex[corners];
        _unmoved = new Vector2[corners];
    }

    private void Push(Vector2 local, Vector2 texcoord, in Matrix4x4 m, Color color)
    {
        var unmoved = new Vector2(local.X * m.M11 + local.Y * m.M21, local.X * m.M12 + local.Y * m.M22);
        _unmoved[_vertexCount] = unmoved;
        _quads[_vertexCount++] = new UIVertex(unmoved + new Vector2(m.M41, m.M42), texcoord, color);
    }

    /// <summary>Everything the quads depend on but where the rectangle sits on the screen.</summary>
    private readonly record struct BuildKey(Sprite? Sprite, ImageType Type, FillMethod Method, int Origin, bool Clockwise, float Amount, float Multiplier,
        Rect Rect, Color Color, float M11, float M12, float M21, float M22);
}
