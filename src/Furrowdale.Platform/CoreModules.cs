using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Navigation;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Platform;

/// <summary>The engine's own modules that components reach every frame, resolved once when each is added.</summary>
internal sealed class CoreModules
{
    public PhysicsModule? Physics { get; private set; }
    public AnimationModule? Animation { get; private set; }
    public NavigationModule? Navigation { get; private set; }
    public EffectsModule? Effects { get; private set; }

    /// <summary>The first module of each kind wins, as a module lookup by type would find it.</summary>
    public void Resolve(EngineModule module)
    {
        switch (module)
        {
            case PhysicsModule p: Physics ??= p; break;
            case AnimationModule a: Animation ??= a; break;
            case NavigationModule n: Navigation ??= n; break;
            case EffectsModule e: Effects ??= e; break;
        }
    }
}
