using Playground.Engine;
using Playground.Engine.UI;

namespace Tessaro.UI;

/// <summary>
/// A button that fires on press rather than on release, at most once per half second of real
/// time, so a quick double tap (or a tap while the game is paused) counts once.
/// </summary>
public class FastButton : Button
{
    private const float DEBOUNCE_SECONDS = 0.5f;

    private float sec;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        var now = Time.RealtimeSinceStartup;
        if (now - sec < DEBOUNCE_SECONDS) return;
        if (IsInteractable()) OnClick.Invoke();
        sec = now;
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        // The press already fired the click.
    }
}
