namespace Playground.Engine.UI;

/// <summary>Sizes its rectangle to the preferred size of its content (a layout group or a label) on each layout.</summary>
public sealed class ContentSizeFitter : Component
{
    public bool FitWidth { get; set; } = true;
    public bool FitHeight { get; set; }
}
