namespace Playground.Engine.UI;

/// <summary>A list of listeners that receive a value, called in the order they were added.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private Component? _owner;

    /// <summary>
    /// The event of a component, created on first use. A copy made by Instantiate still points at
    /// its original's event; it then gets its own, starting with the same listeners.
    /// </summary>
    public static UIEvent<T> Of(Component owner, ref UIEvent<T>? field)
    {
        if (field is null) field = new UIEvent<T> { _owner = owner };
        else if (field._owner != owner)
        {
            var copy = new UIEvent<T> { _owner = owner };
            copy._listeners.AddRange(field._listeners);
            field = copy;
        }
        return field;
    }

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](value);
            }
            catch (Exception ex) when (!Engine.Current.Options.RethrowExceptions)
            {
                Engine.Current.Log.Exception(ex);
            }
        }
    }
}
