namespace Playground.Engine.UI;

/// <summary>A component that the input dispatcher calls when the mouse wheel turns over it (positive: away from the user).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData, float delta);
}
