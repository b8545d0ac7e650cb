namespace TankDuel.Engine.UI;

/// <summary>
/// Listeners of a UI event. Invoking calls the listeners registered when it began, so a
/// listener may add or remove listeners (itself included) while it runs.
/// </summary>
public abstract class UIEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();
    private TListener[] _snapshot = Array.Empty<TListener>();
    private bool _changed;

    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Adds a listener; the same listener added twice is called twice.</summary>
    public void AddListener(TListener listener)
    {
        _listeners.Add(listener);
        _changed = true;
    }

    /// <summary>Removes one registration of a listener, if any.</summary>
    public void RemoveListener(TListener listener)
    {
        if (_listeners.Remove(listener)) _changed = true;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>The listeners to call now; rebuilt only after a change, so invoking does not allocate.</summary>
    protected TListener[] Listeners()
    {
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }
        return _snapshot;
    }
}

/// <summary>A UI event without arguments, such as a button click.</summary>
public sealed class UIEvent : UIEventBase<Action>
{
    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        var listeners = Listeners();
        for (var i = 0; i < listeners.Length; i++) listeners[i]();
    }
}

/// <summary>A UI event with one argument, such as a new slider value.</summary>
public sealed class UIEvent<T> : UIEventBase<Action<T>>
{
    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke(T value)
    {
        var listeners = Listeners();
        for (var i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
