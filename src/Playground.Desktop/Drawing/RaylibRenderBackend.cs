/*
 * Gives the engine's render textures a Raylib counterpart and copies pixels back as float colours.
 * Render and ReadPixels both go through Target, which creates the GPU texture on first use and
 * stores it in the engine texture's NativeHandle. This object also lists what it created, and
 * Dispose unloads from that list. Rectangles and results count rows from the bottom, whichever
 * source is read.
 */
using Playground.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Playground.Engine.Rendering.Camera;
using EngineColor = Playground.Engine.Mathematics.Color;
using EngineRenderTexture = Playground.Engine.Rendering.RenderTexture;

namespace Playground.Desktop.Drawing;

/// <summary>Render-to-texture and pixel reads for the engine, through Raylib's render textures and framebuffer reads.</summary>
internal sealed unsafe class RaylibRenderBackend(SceneRenderer scene, RenderingSystem system) : IRenderBackend, IDisposable
{
    private readonly List<RenderTexture2D> _targets = [];

    public bool Render(EngineCamera camera, EngineRenderTexture target)
    {
        var rt = Target(target);
        Raylib.BeginTextureMode(rt);
        // Screen shake is left at zero, so it moves only what is drawn to the window.
        scene.Draw(system, camera, target.Width, target.Height, default);
        Raylib.EndTextureMode();
        return true;
    }

    public bool ReadPixels(EngineRenderTexture? source, int x, int y, int width, int height, Span<EngineColor> destination)
    {
        // Size and bounds are checked before any copying, so a false result leaves the destination
        // untouched.
        if (destination.Length < width * height) return false;
        if (source is null)
        {
            int sw = Raylib.GetRenderWidth(), sh = Raylib.GetRenderHeight();
            if (x < 0 || y < 0 || x + width > sw || y + height > sh) return false;
            // Raylib hands the screen back top row first.
            var data = Rlgl.ReadScreenPixels(sw, sh);
            try
            {
                for (var row = 0; row < height; row++)
                {
                    // Flips the row: with a height of 720, y = 0 and row = 0 read source row 719,
                    // the bottom of the screen.
                    var srcRow = sh - 1 - (y + row);
                    Copy(data + (srcRow * sw + x) * 4, destination.Slice(row * width, width));
                }
            }
            finally
            {
                Raylib.MemFree(data);
            }
            return true;
        }
        if (x < 0 || y < 0 || x + width > source.Width || y + height > source.Height) return false;
        var texture = Target(source).Texture;
        // A render texture is stored bottom row first, as our pixels are.
        var pixels = (byte*)Rlgl.ReadTexturePixels(texture.Id, texture.Width, texture.Height, texture.Format);
        try
        {
            for (var row = 0; row < height; row++)
                Copy(pixels + ((y + row) * source.Width + x) * 4, destination.Slice(row * width, width));
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var t in _targets) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
    }

    private RenderTexture2D Target(EngineRenderTexture target)
    {
        // The handle is a boxed struct, so the type test covers both null and an existing texture;
        // later calls reuse that one and add nothing to the list.
        if (target.NativeHandle is RenderTexture2D existing) return existing;
        var rt = Raylib.LoadRenderTexture(target.Width, target.Height);
        target.NativeHandle = rt;
        _targets.Add(rt);
        return rt;
    }

    private static void Copy(byte* src, Span<EngineColor> dest)
    {
        // Expects four bytes per pixel in red, green, blue, alpha order and maps 0..255 to 0..1;
        // the destination's length sets how many pixels are read.
        for (var i = 0; i < dest.Length; i++)
            dest[i] = new EngineColor(src[i * 4] / 255f, src[i * 4 + 1] / 255f, src[i * 4 + 2] / 255f, src[i * 4 + 3] / 255f);
    }
}
