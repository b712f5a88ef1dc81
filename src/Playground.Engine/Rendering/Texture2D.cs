using Playground.Engine.Mathematics;

namespace Playground.Engine.Rendering;

/// <summary>An image in memory, rows from the bottom up; sprites and screenshots use it.</summary>
public sealed class Texture2D
{
    private Color[] _pixels;

    public Texture2D(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new Color[Width * Height];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Smooth (bilinear) or blocky sampling when drawn scaled.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>Grows on every <see cref="Apply"/>; the host re-uploads when it changes.</summary>
    public int Version { get; private set; }

    public object? NativeHandle { get; set; }

    public Color GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) _pixels[y * Width + x] = c;
    }

    /// <summary>A copy of every pixel, rows from the bottom up.</summary>
    public Color[] GetPixels() => (Color[])_pixels.Clone();

    public ReadOnlySpan<Color> Pixels => _pixels;

    public void SetPixels(ReadOnlySpan<Color> pixels)
    {
        if (pixels.Length != _pixels.Length)
        {
            Diagnostics.Log.Error($"[Texture2D.SetPixels] {pixels.Length} pixels given for a {Width}x{Height} texture.");
            return;
        }
        pixels.CopyTo(_pixels);
    }

    /// <summary>Changes the size; the content is cleared.</summary>
    public void Reinitialize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _pixels = new Color[Width * Height];
    }

    public void Apply() => Version++;

    /// <summary>Copies a block from the active render target (or the screen) to (destX, destY) of this texture.</summary>
    public bool ReadPixels(Rect source, int destX, int destY)
    {
        var system = Engine.Current.GetSystem<RenderingSystem>();
        var backend = system.RequireBackend("Texture2D.ReadPixels");
        if (backend is null) return false;
        int w = (int)source.Width, h = (int)source.Height;
        if (w <= 0 || h <= 0 || destX < 0 || destY < 0 || destX + w > Width || destY + h > Height)
        {
            Diagnostics.Log.Error($"[Texture2D.ReadPixels] {w}x{h} at ({destX}, {destY}) does not fit a {Width}x{Height} texture.");
            return false;
        }
        var block = new Color[w * h];
        if (!backend.ReadPixels(system.ActiveTarget, (int)source.X, (int)source.Y, w, h, block)) return false;
        for (var row = 0; row < h; row++) block.AsSpan(row * w, w).CopyTo(_pixels.AsSpan((destY + row) * Width + destX, w));
        return true;
    }

    /// <summary>The image as a PNG file (8-bit RGBA).</summary>
    public byte[] EncodeToPng() => PngEncoder.Encode(Width, Height, _pixels);
}
