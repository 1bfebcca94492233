using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.UI;

/// <summary>
/// A list of handlers a widget calls (a click, a changed value). A failing handler is logged and the
/// others still run. Copies made by Instantiate start with no handlers.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception("A UI handler failed: ", e); }
        }
    }
}
