namespace Playground.Engine.UI;

/// <summary>
/// Lays its active children out in a row, left to right, with padding and spacing. It can size
/// the children to their preferred widths and stretch them to its height.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.MiddleLeft;

    /// <summary>Give each child its preferred width (else keep the width it has).</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>Give each child the group's inner height (else keep the height it has).</summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>Share spare width among the children (only with <see cref="ChildControlWidth"/>).</summary>
    public bool ChildForceExpandWidth { get; set; }
}
