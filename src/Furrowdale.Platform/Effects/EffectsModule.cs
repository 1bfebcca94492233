using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Effects;

/// <summary>Simulates the active particle systems each frame and adds their particles to the render list.</summary>
internal sealed class EffectsModule : EngineModule
{
    readonly SlotList<ParticleSystem> _systems = new();

    public static EffectsModule? Find() => Engine.CurrentOrNull?.Core.Effects;

    public void Add(ParticleSystem p) => _systems.Add(p);

    public void Remove(ParticleSystem p) => _systems.Remove(p);

    /// <summary>Phase 5, after delayed calls: particles age, move and are emitted on game time.</summary>
    protected internal override void Animate(float deltaTime, float unscaledDeltaTime)
    {
        var buffer = _systems.Snapshot();
        for (int i = 0; i < buffer.Length; i++)
        {
            var p = buffer[i];
            buffer[i] = null!;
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
