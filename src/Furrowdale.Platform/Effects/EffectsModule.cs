using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Effects;

/// <summary>Simulates the active particle systems each frame and adds their particles to the render list.</summary>
internal sealed class EffectsModule : EngineModule
{
    readonly List<ParticleSystem> _systems = new();
    ParticleSystem[] _buffer = new ParticleSystem[16];

    public static EffectsModule? Find() => Engine.CurrentOrNull?.Core.Effects;

    public void Add(ParticleSystem p)
    {
        if (p.Slot >= 0) return;
        p.Slot = _systems.Count;
        _systems.Add(p);
    }

    public void Remove(ParticleSystem p)
    {
        int i = p.Slot;
        if (i < 0 || i >= _systems.Count || _systems[i] != p) return;
        var last = _systems[^1];
        _systems[i] = last;
        last.Slot = i;
        _systems.RemoveAt(_systems.Count - 1);
        p.Slot = -1;
    }

    /// <summary>Phase 5, after delayed calls: particles age, move and are emitted on game time.</summary>
    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        int n = _systems.Count;
        if (_buffer.Length < n) _buffer = new ParticleSystem[Math.Max(n, _buffer.Length * 2)];
        _systems.CopyTo(_buffer);
        for (int i = 0; i < n; i++)
        {
            var p = _buffer[i];
            _buffer[i] = null!;
            if (!p.IsActiveAndEnabled) continue;
            try
            {
                p.Simulate(deltaTime);
            }
            catch (Exception e)
            {
                Log.Exception($"Particles on '{p.Object.Name}' failed: ", e);
            }
        }
    }

    /// <summary>Phase 7: one primitive per live particle.</summary>
    protected internal override void BuildRenderList(RenderList list)
    {
        foreach (var p in _systems) p.Draw(list);
    }

    protected internal override void Shutdown()
    {
        _systems.Clear();
    }
}
