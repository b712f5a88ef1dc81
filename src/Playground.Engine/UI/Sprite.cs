using System.Numerics;
using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;

namespace Playground.Engine.UI;

/// <summary>
/// A picture for images: a region of a texture (none: plain white), how many texture pixels make
/// one unit, and a border in pixels (left, bottom, right, top) that nine-slicing keeps unstretched.
/// </summary>
public sealed class Sprite
{
    /// <summary>Canvas units per sprite unit, so a sprite of 100 pixels per unit shows one canvas unit per pixel.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public Sprite(Texture2D? texture, Rect rect, float pixelsPerUnit = 100f, Vector4 border = default, string name = "Sprite")
    {
        Texture = texture;
        Rect = rect;
        PixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
        Border = border;
        Name = name;
    }

    public string Name { get; }
    public Texture2D? Texture { get; }

    /// <summary>The region of the texture, in pixels from its bottom-left corner.</summary>
    public Rect Rect { get; }

    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    /// <summary>Texture coordinates of the region: (u0, v0) top-left, (u1, v1) bottom-right, v running down the image.</summary>
    public Vector4 Uv => Texture is null
        ? new Vector4(0, 0, 1, 1)
        : new Vector4(Rect.X / Texture.Width, 1f - Rect.YMax / Texture.Height, Rect.XMax / Texture.Width, 1f - Rect.Y / Texture.Height);

    /// <summary>The size it shows at by default, in canvas units.</summary>
    public Vector2 NativeSize => Rect.Size * (ReferencePixelsPerUnit / PixelsPerUnit);

    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f, Vector4 border = default, string name = "Sprite") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), pixelsPerUnit, border, name);

    /// <summary>A white rounded rectangle with smooth edges whose corners survive nine-slicing: tint it for panels and buttons.</summary>
    public static Sprite RoundedRectangle(int radius) => Rounded(radius, int.MaxValue, $"Rounded {radius}");

    /// <summary>A white rounded frame <paramref name="thickness"/> pixels wide and clear inside, to be drawn sliced around something.</summary>
    public static Sprite RoundedOutline(int radius, int thickness) => Rounded(radius, Math.Max(1, thickness), $"Rounded Outline {radius}/{thickness}");

    private static Sprite Rounded(int radius, int thickness, string name)
    {
        radius = Math.Max(1, radius);
        var size = radius * 2 + 2;
        var tex = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Signed distance from the pixel centre to the rounded outline; half a pixel of blend either side.
                var qx = MathF.Max(MathF.Abs(x + 0.5f - size * 0.5f) - 1f, 0f);
                var qy = MathF.Max(MathF.Abs(y + 0.5f - size * 0.5f) - 1f, 0f);
                var d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                var inner = thickness == int.MaxValue ? 1f : Math.Clamp(d + thickness + 0.5f, 0f, 1f);
                tex.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f) * inner));
            }
        tex.Apply();
        return Create(tex, 100f, new Vector4(radius), name);
    }

    public static Sprite Circle(int diameter)
    {
        diameter = Math.Max(2, diameter);
        var tex = new Texture2D(diameter, diameter);
        var r = diameter * 0.5f;
        for (var y = 0; y < diameter; y++)
            for (var x = 0; x < diameter; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r)) - (r - 0.5f);
                tex.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)));
            }
        tex.Apply();
        return Create(tex, 100f, default, $"Circle {diameter}");
    }
}
