using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;

namespace Furrowdale.World;

/// <summary>
/// Sets the farmer's animator integer "Animation ID" (0 is walking about, any other value a task clip) and
/// switches the animal controller's stance to match: the task pose 9, or the free stance 0 and back to
/// the locomotion state.
/// </summary>
public sealed class AnimationIDController : Component
{
    public const string AnimationIdParameter = "Animation ID";
    public const int FreeStance = 0;
    public const int TaskStance = 9;

    AnimalBody? animal;
    Animator? animator;
    public int AnimID;

    protected override void OnStart() => Take();

    void Take()
    {
        animal = animal.Alive() ?? GetComponent<AnimalBody>();
        animator = animator.Alive() ?? animal?.Animator.Alive() ?? GetComponent<Animator>();
    }

    public void SetAnimationID(int id)
    {
        Take();
        AnimID = id;
        if (animator != null && animator.HasParameter(AnimationIdParameter)) animator.SetInteger(AnimationIdParameter, id);
        if (animal == null) return;
        if (id != 0) animal.SetStance(TaskStance);
        else
        {
            animal.SetStance(FreeStance);
            animal.State_Activate(AnimalBody.LocomotionState);
        }
    }

    /// <summary>Back to walking about.</summary>
    public void SetDefault() => SetAnimationID(0);

    /// <summary>Plays the last id set again.</summary>
    public void SetCustom() => SetAnimationID(AnimID);
}
