using Playground.Engine.Mathematics;

namespace Playground.Engine.Rendering;

/// <summary>What the host that draws the engine offers beyond drawing every frame.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the scenes as the camera sees them into the target texture.</summary>
    bool Render(Camera camera, RenderTexture target);

    /// <summary>
    /// Reads a block of pixels from a render target (null: the screen as drawn so far this frame)
    /// into <paramref name="destination"/>, rows from the bottom up.
    /// </summary>
    bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color> destination);
}
