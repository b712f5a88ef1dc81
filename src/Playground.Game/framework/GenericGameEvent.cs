using System.Text.Json.Serialization;

namespace Tavik_Template.CustomEvent;

/// <summary>An event that hands one value to its code callbacks; its listener components respond without it.</summary>
public class GenericGameEvent<T>
{
    // Who listens is wired at run time; the asset file holds none of it.
    [JsonIgnore] public readonly List<GenericGameEventListener<T>> listeners = [];
    [JsonIgnore] public readonly List<Action<T>> actionCallBacks = [];

    public void RegisterListener(GenericGameEventListener<T> listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void UnregisterListener(GenericGameEventListener<T> listener) => listeners.Remove(listener);

    public void RegisterCallback(Action<T> callback)
    {
        if (!actionCallBacks.Contains(callback)) actionCallBacks.Add(callback);
    }

    public void UnregisterCallback(Action<T> callback) => actionCallBacks.Remove(callback);

    public void Raise(T param)
    {
        EventWalk.Run(listeners, static l => l.OnEventRaised());
        // This snapshot is taken after the listeners have run, so a callback registered by a
        // listener is already called in this same raise.
        EventWalk.Run(actionCallBacks, param);
    }
}
