namespace Pawlope.Platform.UI;

/// <summary>A list of calls made with the new value when a control's value changes. Listeners may add
/// or remove listeners while it is being raised: the change applies from the next time.</summary>
public sealed class ValueChangedEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        var grown = new Action<T>[_listeners.Length + 1];
        Array.Copy(_listeners, grown, _listeners.Length);
        grown[^1] = listener;
        _listeners = grown;
    }

    public void RemoveListener(Action<T> listener)
    {
        int i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var shrunk = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, shrunk, 0, i);
        Array.Copy(_listeners, i + 1, shrunk, i, shrunk.Length - i);
        _listeners = shrunk;
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++) listeners[i](value);
    }
}
