using Playground.Engine.Mathematics;
using Playground.Engine.Rendering;

namespace Playground.Game.Tests.Support;

/// <summary>
/// Stands in for the window's drawing on the headless host: renders succeed and each pixel read gives
/// the whole block one colour, a different one each time, so two captures can be told apart.
/// </summary>
internal sealed class SteppedColorBackend : IRenderBackend
{
    public int Renders { get; private set; }
    public int Reads { get; private set; }

    public bool Render(Camera camera, RenderTexture target)
    {
        Renders++;
        return true;
    }

    public bool ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color> destination)
    {
        Reads++;
        destination[..(width * height)].Fill(new Color(Reads % 8 / 8f, 0.6f, 0.7f));
        return true;
    }
}
