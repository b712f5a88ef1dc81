namespace Playground.Engine.UI;

/// <summary>A list of listeners called in the order they were added; a throwing listener is logged and the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (var i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception ex) when (!Engine.Current.Options.RethrowExceptions)
            {
                Engine.Current.Log.Exception(ex);
            }
        }
    }
}
