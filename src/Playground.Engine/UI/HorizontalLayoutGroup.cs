namespace Playground.Engine.UI;

/// <summary>
/// Lays its active children out in a row, left to right, with padding and spacing. It can size
/// the children to their preferred widths and stretch them to its height.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    private Padding _padding;
    private float _spacing;
    private TextAnchor _childAlignment = TextAnchor.MiddleLeft;
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;

    public Padding Padding
    {
        get => _padding;
        set => LayoutChange.Set(this, ref _padding, value, LayoutFlags.Relayout);
    }
    public float Spacing
    {
        get => _spacing;
        set => LayoutChange.Set(this, ref _spacing, value, LayoutFlags.Relayout);
    }
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => LayoutChange.Set(this, ref _childAlignment, value, LayoutFlags.Relayout);
    }

    /// <summary>Give each child its preferred width (else keep the width it has).</summary>
    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set => LayoutChange.Set(this, ref _childControlWidth, value, LayoutFlags.Relayout);
    }

    /// <summary>Give each child the group's inner height (else keep the height it has).</summary>
    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set => LayoutChange.Set(this, ref _childControlHeight, value, LayoutFlags.Relayout);
    }

    /// <summary>Share spare width among the children (only with <see cref="ChildControlWidth"/>).</summary>
    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set => LayoutChange.Set(this, ref _childForceExpandWidth, value, LayoutFlags.Relayout);
    }
}
