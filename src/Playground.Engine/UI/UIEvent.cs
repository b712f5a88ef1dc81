namespace Playground.Engine.UI;

/// <summary>A list of listeners called in the order they were added; a throwing listener is logged and the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];
    private Component? _owner;

    /// <summary>
    /// The event of a component, created on first use. A copy made by Instantiate still points at
    /// its original's event; it then gets its own, starting with the same listeners.
    /// </summary>
    public static UIEvent Of(Component owner, ref UIEvent? field)
    {
        if (field is null) field = new UIEvent { _owner = owner };
        else if (field._owner != owner)
        {
            var copy = new UIEvent { _owner = owner };
            copy._listeners.AddRange(field._listeners);
            field = copy;
        }
        return field;
    }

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
