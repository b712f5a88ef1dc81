namespace Playground.Engine.UI;

/// <summary>A component that the input dispatcher calls with <see cref="OnBeginDrag"/>.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
