using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Navigation;

/// <summary>Moves the active navigation agents each frame.</summary>
internal sealed class NavigationModule : EngineModule
{
    readonly List<NavigationAgent> _agents = new();
    NavigationAgent[] _buffer = new NavigationAgent[16];

    public static NavigationModule? Find() => Engine.CurrentOrNull?.Core.Navigation;

    public void Add(NavigationAgent a)
    {
        if (a.Slot >= 0) return;
        a.Slot = _agents.Count;
        _agents.Add(a);
    }

    public void Remove(NavigationAgent a)
    {
        int i = a.Slot;
        if (i < 0 || i >= _agents.Count || _agents[i] != a) return;
        var last = _agents[^1];
        _agents[i] = last;
        last.Slot = i;
        _agents.RemoveAt(_agents.Count - 1);
        a.Slot = -1;
    }

    /// <summary>Phase 5, after delayed calls: each agent takes one step on game time.</summary>
    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        int n = _agents.Count;
        if (_buffer.Length < n) _buffer = new NavigationAgent[Math.Max(n, _buffer.Length * 2)];
        _agents.CopyTo(_buffer);
        for (int i = 0; i < n; i++)
        {
            var a = _buffer[i];
            _buffer[i] = null!;
            if (!a.IsActiveAndEnabled) continue;
            try
            {
                a.Move(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception($"Navigation agent on '{a.Object.Name}' failed: ", e);
            }
        }
    }

    protected internal override void Shutdown()
    {
        _agents.Clear();
    }
}
