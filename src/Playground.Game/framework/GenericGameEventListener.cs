using Playground.Engine;
using Playground.Engine.UI;

namespace Tavik_Template.CustomEvent;

/// <summary>Responds to a typed event for as long as it is enabled; the raised value goes to code callbacks only.</summary>
public class GenericGameEventListener<T> : Component
{
    public GenericGameEvent<T>? gameEvent;

    [NotCopied] private UIEvent? _response;

    public UIEvent response => UIEvent.Of(this, ref _response);

    protected override void OnEnable() => gameEvent?.RegisterListener(this);

    protected override void OnDisable() => gameEvent?.UnregisterListener(this);

    public void OnEventRaised() => response.Invoke();
}
