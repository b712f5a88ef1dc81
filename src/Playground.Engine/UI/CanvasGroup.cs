namespace Playground.Engine.UI;

/// <summary>Fades everything below it and can make it ignore input or stop it being interactable.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False lets pointers pass through everything below this group.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;

    /// <summary>Groups further up the hierarchy no longer apply below this one.</summary>
    public bool IgnoreParentGroups { get; set; }
}
