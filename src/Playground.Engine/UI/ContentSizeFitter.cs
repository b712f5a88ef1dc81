namespace Playground.Engine.UI;

/// <summary>Sizes its rectangle to the preferred size of its content (a layout group or a label) on each layout.</summary>
public sealed class ContentSizeFitter : Component
{
    private bool _fitWidth = true;
    private bool _fitHeight;

    public bool FitWidth
    {
        get => _fitWidth;
        set => LayoutChange.Set(this, ref _fitWidth, value, LayoutFlags.Relayout);
    }
    public bool FitHeight
    {
        get => _fitHeight;
        set => LayoutChange.Set(this, ref _fitHeight, value, LayoutFlags.Relayout);
    }
}
