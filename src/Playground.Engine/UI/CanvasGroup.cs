namespace Playground.Engine.UI;

/// <summary>Fades everything below it and can make it ignore input or stop it being interactable.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => LayoutChange.Set(this, ref _alpha, Math.Clamp(value, 0f, 1f), LayoutFlags.Repaint | LayoutFlags.Restyle);
    }

    /// <summary>False lets pointers pass through everything below this group.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => LayoutChange.Set(this, ref _blocksRaycasts, value, LayoutFlags.Repaint | LayoutFlags.Restyle);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Groups further up the hierarchy no longer apply below this one.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => LayoutChange.Set(this, ref _ignoreParentGroups, value, LayoutFlags.Repaint | LayoutFlags.Restyle);
    }
}
