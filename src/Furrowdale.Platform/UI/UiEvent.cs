using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.UI;

/// <summary>
/// A list of handlers a widget calls (a click, a changed value). A failing handler is logged and the
/// others still run. Copies made by Instantiate start with no handlers.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();
    HandlerCopy<Action> _copy;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the handlers added before it began, each once, in the order they were added.</summary>
    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        var listeners = _copy.Take(_listeners);
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { listeners[i](); }
                catch (Exception e) { Log.Exception("A UI handler failed: ", e); }
            }
        }
        finally
        {
            _copy.Return(listeners, n);
        }
    }
}
