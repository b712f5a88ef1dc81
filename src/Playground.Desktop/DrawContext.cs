using System.Numerics;
using Playground.Desktop.Drawing;
using Playground.Engine.Rendering;
using Playground.Engine.UI;

namespace Playground.Desktop;

/// <summary>Everything a frame's drawing needs: the renderers, the engine's systems, the window size and the shake offset.</summary>
internal sealed class DrawContext(SceneRenderer scene, UIRenderer ui, RenderingSystem rendering, UISystem uiSystem, FontLibrary fonts)
{
    public SceneRenderer Scene { get; } = scene;
    public UIRenderer UI { get; } = ui;
    public RenderingSystem Rendering { get; } = rendering;
    public UISystem UISystem { get; } = uiSystem;
    public FontLibrary Fonts { get; } = fonts;
    public int Width { get; set; }
    public int Height { get; set; }
    public Vector3 Shake { get; set; }
}
