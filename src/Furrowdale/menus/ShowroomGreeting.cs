using Furrowdale.Data;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Menus;

/// <summary>The showroom farmer's greeting: the next of the greeting animations, fired on the current farmer.</summary>
public static class ShowroomGreeting
{
    public static void Play()
    {
        int n = DataConstants.NextAnimation(ref DataConstants.currentGreetingAnimation, DataConstants.maxGreetingAnimation);
        try
        {
            var farmer = MenuItemReferencesManager.instance?.CurrentCharacterCustomization;
            var animator = farmer?.GetComponentInChildren<Animator>() ?? throw new InvalidOperationException("the showroom farmer has no animator");
            string trigger = "Greetings_" + n;
            if (!animator.HasParameter(trigger)) throw new InvalidOperationException("the animator has no trigger " + trigger);
            animator.SetTrigger(trigger);
        }
        catch (Exception e)
        {
            Log.Exception("Greeting: ", e);
        }
    }
}
