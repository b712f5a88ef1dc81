using Playground.Engine;
using Playground.Engine.UI;

namespace Tavik_Template.CustomEvent;

/// <summary>Responds to an event for as long as it is enabled.</summary>
public sealed class GameEventListener : Component
{
    public GameEvent? gameEvent;

    [NotCopied] private UIEvent? _response;

    /// <summary>The calls made when the event is raised, wired by the scene.</summary>
    public UIEvent response => UIEvent.Of(this, ref _response);

    protected override void OnEnable() => gameEvent?.RegisterListener(this);

    protected override void OnDisable() => gameEvent?.UnregisterListener(this);

    public void OnEventRaised() => response.Invoke();
}
