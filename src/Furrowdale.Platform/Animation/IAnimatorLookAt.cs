namespace Furrowdale.Platform.Animation;

/// <summary>
/// A component on an animator's object that aims its look-at bone: called every frame after the pose,
/// it may call <see cref="Animator.SetLookAtWeight"/> and <see cref="Animator.SetLookAtPosition"/>.
/// </summary>
public interface IAnimatorLookAt
{
    void OnLookAtPass(Animator animator);
}
