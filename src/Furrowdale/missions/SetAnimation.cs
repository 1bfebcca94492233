using Furrowdale.Flow;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Missions;

/// <summary>Remembers the animator of the first object with the target tag that enters, and fires a trigger on it at full black of a fade.</summary>
public sealed class SetAnimation : Component
{
    public string targetTag = "Player";
    public string trigger = "";
    Animator? animator;

    protected override void OnEnabled() => EventManager.OnFadeToBlack += OnFadeToBlack;
    protected override void OnDisabled() => EventManager.OnFadeToBlack -= OnFadeToBlack;

    /// <summary>Physics step.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(targetTag)) return;
        animator = animator.Alive() ?? other.Object.GetComponent<Animator>() ?? other.Object.GetComponentInParent<Animator>();
    }

    void OnFadeToBlack() => SetAnimationTrigger(trigger);

    public void SetAnimationTrigger(string animTrigger) => animator.Alive()?.SetTrigger(animTrigger);
}
