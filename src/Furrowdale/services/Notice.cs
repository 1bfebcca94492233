using Furrowdale.Platform.Storage;

namespace Furrowdale.Services;

/// <summary>A notice without arguments that any number of listeners hear; a listener that throws is logged and the rest still hear it.</summary>
public sealed class Notice
{
    readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        if (listener != null) _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners present when the call begins, in the order they were added.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception("A notice listener failed: ", e); }
        }
    }
}
