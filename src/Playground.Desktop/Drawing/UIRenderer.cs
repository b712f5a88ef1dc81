/*
 * Draw walks the canvases and their graphics in list order, so later ones paint over earlier ones,
 * and sends each image or text to its own method. Images go to rlgl as raw vertices, while text
 * goes through Raylib's text call with fonts from the library. Sprite pixels reach the GPU through
 * Upload, which keeps one texture per engine texture in _textures and replaces it when the engine
 * texture's version changes. Dispose frees those GPU textures. Drawing and disposing both need
 * Raylib's window, and so its graphics context, to be open.
 */
using System.Numerics;
using Playground.Engine.UI;
using Raylib_cs;
using EngineTexture = Playground.Engine.Rendering.Texture2D;
using RlImage = Raylib_cs.Image;
using UIImage = Playground.Engine.UI.Image;

namespace Playground.Desktop.Drawing;

/// <summary>
/// Draws the engine's canvases over the 3D view, back to front: image quads as the layout built
/// them (flipped from the engine's bottom-left origin to Raylib's top-left) and label runs in
/// the fonts of the <see cref="FontLibrary"/>.
/// </summary>
internal sealed unsafe class UIRenderer(FontLibrary fonts) : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal content get separate entries. Version
    /// is the engine texture's version at upload; a different current version marks the entry as
    /// stale.
    /// </summary>
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public void Draw(UISystem ui, int screenHeight)
    {
        // Culling applies when a batch is drawn, not when its vertices are queued, so whatever was
        // queued earlier is flushed before the state changes.
        Rlgl.DrawRenderBatchActive();
        // Quads come in either winding (fills sweep both ways), so nothing is culled here.
        Rlgl.DisableBackfaceCulling();
        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var graphics = canvases[c].Graphics;
            for (var i = 0; i < graphics.Count; i++)
            {
                // Graphics of other types match no case and draw nothing.
                switch (graphics[i])
                {
                    case UIImage image:
                        DrawImage(image, screenHeight);
                        break;
                    case Text text:
                        DrawText(text, screenHeight);
                        break;
                }
            }
        }
        // Flushes the UI while culling is still off; switching it on first would drop the quads
        // with the opposite winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        foreach (var (t, _) in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }

    private void DrawImage(UIImage image, int screenHeight)
    {
        var quads = image.Quads;
        if (quads.IsEmpty) return;
        // Without a sprite texture, Raylib's default white texture is bound, so the vertex colours
        // show as a plain fill.
        var textureId = image.Sprite?.Texture is { } tex ? Upload(tex).Id : Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        // Each item is one vertex, and rlgl takes every four in a row as a quad, so order and
        // count matter.
        foreach (ref readonly var v in quads)
        {
            var c = v.Color;
            Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(Text text, int screenHeight)
    {
        var runs = text.Runs;
        if (runs.Count == 0) return;
        var m = text.WorldMatrix;
        // The drawn size includes the world scale, but leading is worked out from the unscaled
        // font size because it is subtracted before the world matrix is applied. With font size
        // 40, line height 48 and spacing 1, leading is (48 - 40) * 0.5 = 4, which moves the glyphs
        // 4 local units down.
        var size = text.FontSize * text.WorldScale;
        var alpha = text.GroupAlpha;
        var tint = text.Tint;
        // Glyphs fill the font size; the rest of the line height is shared above and below them.
        var leading = (fonts.LineHeight(text.FontSize, text.FontStyle) * text.LineSpacing - text.FontSize) * 0.5f;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var p = Vector3.Transform(new Vector3(run.LocalTopLeft.X, run.LocalTopLeft.Y - leading, 0f), m);
            var c = run.Color * tint;
            var color = new Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));
            var font = fonts.Get(run.Style, size);
            // The native call reads the text through a raw pointer, so the buffer stays pinned
            // until it returns. Rotation is negated because flipping the y axis reverses the
            // direction of turning.
            fixed (byte* utf8 = fonts.Utf8(run.Text))
                Raylib.DrawTextPro(font, (sbyte*)utf8, new Vector2(p.X, screenHeight - p.Y), Vector2.Zero, -text.WorldRotation, size, fonts.Spacing(size), color);
        }
    }

    private Texture2D Upload(EngineTexture tex)
    {
        if (_textures.TryGetValue(tex, out var entry) && entry.Version == tex.Version) return entry.Texture;
        // On a cache miss entry is the default value with id 0, so this unloads just the stale
        // texture of an older version.
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        var w = tex.Width;
        var h = tex.Height;
        var bytes = new byte[w * h * 4];
        var pixels = tex.Pixels;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Raylib images run top row first; ours bottom row first.
                var c = pixels[(h - 1 - y) * w + x];
                // With w = 4 and h = 3, the target x = 1, y = 0 reads source pixel (3 - 1 - 0) * 4
                // + 1 = 9 and writes bytes 4 to 7.
                var o = (y * w + x) * 4;
                bytes[o] = ToByte(c.R);
                bytes[o + 1] = ToByte(c.G);
                bytes[o + 2] = ToByte(c.B);
                bytes[o + 3] = ToByte(c.A);
            }
        Texture2D texture;
        fixed (byte* p = bytes)
        {
            // The image borrows the pinned managed array, so it must not be passed to Raylib's
            // UnloadImage, which would try to free that memory.
            var image = new RlImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, tex.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[tex] = (texture, tex.Version);
        return texture;
    }

    /// <summary>
    /// Clamping comes first so that out-of-range values cannot wrap in the cast: 1.2 gives 255 and
    /// -0.1 gives 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
