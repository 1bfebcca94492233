using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.UI;

/// <summary>A list of handlers that take the new value (slider, toggle, input field).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    HandlerCopy<Action<T>> _copy;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the handlers added before it began, each once, in the order they were added.</summary>
    public void Invoke(T value)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        var listeners = _copy.Take(_listeners);
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { listeners[i](value); }
                catch (Exception e) { Log.Exception("A UI handler failed: ", e); }
            }
        }
        finally
        {
            _copy.Return(listeners, n);
        }
    }
}
