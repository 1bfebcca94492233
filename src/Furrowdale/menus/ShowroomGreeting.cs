using Furrowdale.Data;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Menus;

/// <summary>The showroom farmer's greeting and victory: the next of each set of animations, fired on the current farmer.</summary>
public static class ShowroomGreeting
{
    public static void Play() => Fire("Greetings_", ref DataConstants.currentGreetingAnimation, DataConstants.maxGreetingAnimation, "Greeting: ");

    /// <summary>The cheer after an item is unlocked.</summary>
    public static void Victory() => Fire("Victory_", ref DataConstants.currentVictoryAnimation, DataConstants.maxVictoryAnimation, "Victory: ");

    static void Fire(string prefix, ref int counter, int max, string logPrefix)
    {
        int n = DataConstants.NextAnimation(ref counter, max);
        try
        {
            var farmer = MenuItemReferencesManager.instance?.CurrentCharacterCustomization;
            var animator = farmer?.GetComponentInChildren<Animator>() ?? throw new InvalidOperationException("the showroom farmer has no animator");
            string trigger = prefix + n;
            if (!animator.HasParameter(trigger)) throw new InvalidOperationException("the animator has no trigger " + trigger);
            animator.SetTrigger(trigger);
        }
        catch (Exception e)
        {
            Log.Exception(logPrefix, e);
        }
    }
}
