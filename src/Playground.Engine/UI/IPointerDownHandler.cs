namespace Playground.Engine.UI;

/// <summary>A component that the input dispatcher calls with <see cref="OnPointerDown"/>.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
