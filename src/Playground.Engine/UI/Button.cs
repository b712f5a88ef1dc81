namespace Playground.Engine.UI;

/// <summary>A button: <see cref="OnPress"/> when a finger goes down on it, <see cref="OnClick"/> when it is lifted over it again.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();
    public UIEvent OnPress { get; } = new();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) OnPress.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
