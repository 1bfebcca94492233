using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Navigation;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Platform;

/// <summary>The engine's own modules, which components reach often, resolved once when each is added.</summary>
internal sealed class CoreModules
{
    public RenderModule? Render { get; private set; }
    public UiModule? Ui { get; private set; }
    public TweenModule? Tweens { get; private set; }
    public AudioModule? Audio { get; private set; }
    public PhysicsModule? Physics { get; private set; }
    public AnimationModule? Animation { get; private set; }
    public NavigationModule? Navigation { get; private set; }
    public EffectsModule? Effects { get; private set; }

    /// <summary>The first module of each kind wins, as a module lookup by type would find it.</summary>
    public void Resolve(EngineModule module)
    {
        switch (module)
        {
            case RenderModule r: Render ??= r; break;
            case UiModule u: Ui ??= u; break;
            case TweenModule t: Tweens ??= t; break;
            case AudioModule au: Audio ??= au; break;
            case PhysicsModule p: Physics ??= p; break;
            case AnimationModule a: Animation ??= a; break;
            case NavigationModule n: Navigation ??= n; break;
            case EffectsModule e: Effects ??= e; break;
        }
    }
}
