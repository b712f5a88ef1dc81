namespace Playground.Engine.UI;

/// <summary>A component that the input dispatcher calls with <see cref="OnPointerUp"/>.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
