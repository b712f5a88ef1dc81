namespace Playground.Engine.UI;

/// <summary>A button: <see cref="OnPress"/> when a finger goes down on it, <see cref="OnClick"/> when it is lifted over it again.</summary>
public class Button : Selectable, IPointerClickHandler
{
    private UIEvent? _onClick;
    private UIEvent? _onPress;

    public UIEvent OnClick => UIEvent.Of(this, ref _onClick);
    public UIEvent OnPress => UIEvent.Of(this, ref _onPress);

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
