namespace Playground.Engine.UI;

/// <summary>What a transform asks of the next UI layout.</summary>
[Flags]
internal enum LayoutFlags : byte
{
    None = 0,

    /// <summary>Sizes, anchors or content changed: place and rebuild this transform and everything below.</summary>
    Relayout = 1,

    /// <summary>Placement, colour or fade changed: redo what is drawn here and below, without placing anything.</summary>
    Repaint = 2,

    /// <summary>Graphics came, went or were reordered: the canvas gathers its draw list again.</summary>
    Restructure = 4,

    /// <summary>This transform or one below carries a flag; every parent of a pending transform is pending.</summary>
    Pending = 8,

    /// <summary>
    /// Comes with <see cref="Repaint"/> when what is drawn here changed (colour, fill, fade), not only where:
    /// without it, this transform's graphics only follow their new placement.
    /// </summary>
    Restyle = 16,
}
