namespace Playground.Engine.UI;

/// <summary>A component that the input dispatcher calls with <see cref="OnEndDrag"/>.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
