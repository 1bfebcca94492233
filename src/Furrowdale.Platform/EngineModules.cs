/*
 * Creates the default modules one by one as the Engine constructor asks, each being added before
 * the next is built; reordering the yields changes which module acts first in every phase.
 */
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform;

/// <summary>The modules every engine runs, in frame order within each phase.</summary>
internal static class EngineModules
{
    public static IEnumerable<EngineModule> CreateDefaults()
    {
        yield return new RenderModule();
        yield return new UI.UiModule();
        yield return new Tweens.TweenModule();
        yield return new Physics.PhysicsModule();
        yield return new Animation.AnimationModule();
        yield return new Effects.EffectsModule();
        yield return new Navigation.NavigationModule();
        yield return new Audio.AudioModule();
    }
}
