namespace Playground.Engine.UI;

/// <summary>A component that the input dispatcher calls with <see cref="OnDrag"/>.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
