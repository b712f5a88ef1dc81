namespace Playground.Engine.UI;

/// <summary>A component that the input dispatcher calls with <see cref="OnPointerClick"/>.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
