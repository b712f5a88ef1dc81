using Playground.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Playground.Engine.Rendering.Camera;

namespace Playground.Desktop.Drawing;

/// <summary>Draws one frame of the game into the window.</summary>
internal static class FrameDrawer
{
    /// <summary>Every camera that draws to the screen, lowest depth first, then the canvases.</summary>
    public static void Draw(DrawContext c)
    {
        EngineCamera? first = null;
        var cameras = c.Rendering.Cameras;
        var drawn = 0;
        for (var pass = 0; pass < cameras.Count; pass++)
        {
            // Few cameras: pick the next by depth without sorting (and without allocating).
            EngineCamera? next = null;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i] is var cam && cam.TargetTexture is null && (first is null || cam.Depth > first.Depth) && (next is null || cam.Depth < next.Depth)) next = cam;
            if (next is null) break;
            if (drawn++ > 0) Rlgl.ClearScreenBuffers();
            c.Scene.Draw(c.Rendering, next, c.Width, c.Height, c.Shake.X * next.Transform.Right + c.Shake.Y * next.Transform.Up);
            first = next;
        }
        // Without a camera the sides of the column show a calm warm border.
        if (drawn == 0) Raylib.ClearBackground(new Color(58, 46, 43, 255));
        c.UI.Draw(c.UISystem, c.Height);
    }
}
