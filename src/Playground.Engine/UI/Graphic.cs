using System.Numerics;
using Playground.Engine.Mathematics;

namespace Playground.Engine.UI;

/// <summary>
/// Something a canvas draws: a colour, whether pointers hit it, and what the last layout worked
/// out for drawing (world matrix, alpha from canvas groups, tint from a button's state).
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private Color _tint = Color.White;

    public Color Color
    {
        get => _color;
        set => LayoutChange.Set(this, ref _color, value, LayoutFlags.Repaint | LayoutFlags.Restyle);
    }

    /// <summary>Pointers stop at this graphic (and reach the widgets it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    [NotCopied] private RectTransform? _rect;

    public RectTransform RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = SceneObject.GetOrAddComponent<RectTransform>();

    /// <summary>Multiplied into the colour when drawn; buttons use it for their pressed and disabled looks.</summary>
    public Color Tint
    {
        get => _tint;
        internal set => LayoutChange.Set(this, ref _tint, value, LayoutFlags.Repaint | LayoutFlags.Restyle);
    }

    /// <summary>Product of the alphas of the canvas groups above, as of the last layout.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Local-to-screen matrix as of the last layout.</summary>
    public Matrix4x4 WorldMatrix { get; internal set; } = Matrix4x4.Identity;

    /// <summary>Uniform scale and rotation (degrees, counter-clockwise) of <see cref="WorldMatrix"/>, for drawing text.</summary>
    public float WorldScale { get; internal set; } = 1f;
    public float WorldRotation { get; internal set; }

    internal bool GroupBlocksRaycasts = true;

    /// <summary>Takes the world matrix of the last layout, with the scale and turn drawn text needs from it.</summary>
    internal void Place(in Matrix4x4 m)
    {
        // Both depend on these two entries alone (they start as the identity's): a graphic that only moved
        // keeps them, with no square root or arc tangent.
        var sameTurn = SameBits(m.M11, WorldMatrix.M11) && SameBits(m.M12, WorldMatrix.M12);
        WorldMatrix = m;
        if (sameTurn) return;
        WorldScale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        WorldRotation = MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>The colour as drawn: own colour, tint and group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    /// <summary>Whether a screen point hits this graphic.</summary>
    public virtual bool HitTest(Vector2 screen) => RectTransform.ContainsScreenPoint(screen);

    /// <summary>Builds what the host draws, after the layout placed the rectangle.</summary>
    internal virtual void Rebuild(ITextMeasurer measurer)
    {
    }

    /// <summary>
    /// Brings what the host draws up to date after only <see cref="WorldMatrix"/> changed: the object or
    /// a parent moved and nothing of this graphic's own (rectangle, content, colour, fade) did.
    /// </summary>
    internal virtual void Reposition(ITextMeasurer measurer) => Rebuild(measurer);
}
