using System.Text.Json.Serialization;

namespace Tavik_Template.CustomEvent;

/// <summary>
/// A signal shared by the components of a scene: listener components respond first, then code
/// callbacks, all before <see cref="Raise"/> returns. The asset is loaded once and kept for the run.
/// </summary>
public sealed class GameEvent
{
    // Who listens is wired at run time; the asset file holds none of it.
    [JsonIgnore] public readonly List<GameEventListener> listeners = [];
    [JsonIgnore] public readonly List<Action> actionCallBacks = [];

    public void RegisterListener(GameEventListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void UnregisterListener(GameEventListener listener) => listeners.Remove(listener);

    /// <summary>Delegates compare by method and target, so a freshly built callback for the same method is the same one.</summary>
    public void RegisterCallback(Action callback)
    {
        if (!actionCallBacks.Contains(callback)) actionCallBacks.Add(callback);
    }

    public void UnregisterCallback(Action callback) => actionCallBacks.Remove(callback);

    public void Raise()
    {
        EventWalk.Run(listeners, static l => l.OnEventRaised());
        EventWalk.Run(actionCallBacks, static c => c());
    }
}
