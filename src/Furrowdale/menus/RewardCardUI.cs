/*
 * Animates a reward card when its object is enabled: the picture scales up from zero, then the
 * rays grow, and their completion shows the claim button. Disabling the card kills the tweens and
 * clears their fields, so the next enabling starts afresh. The reward type selects the path, so
 * set it before the card is enabled.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// One card of the reward popup: the reward's picture scales in, the rays behind it grow and turn, and the claim
/// button appears when the rays have grown (at once on the empty card).
/// </summary>
public sealed class RewardCardUI : Component
{
    public Image? rewardImage;
    public RectTransform? backShine;
    public Image? backShineColor;
    public enumRewardType enumRewardType;
    public Ease easeType = Ease.OutBounce;
    public float animTime = 0.5f;
    public float rewardScale = 1f;
    public float shineScale = 1.3f;
    public Tween? tween;
    public Tween? backShineTween;
    public SceneObject? claimButtons;

    public void SetRewardCard_Sprite(Sprite sprite)
    {
        if (rewardImage == null)
        {
            Log.Error("Reward Image is not assigned in the inspector.");
            return;
        }
        rewardImage.Sprite = sprite;
    }

    public void SetRewardType_Enum(enumRewardType type) => enumRewardType = type;

    protected override void OnEnabled()
    {
        // Leaves a scale-in that is still running alone instead of restarting it from zero.
        if (tween is { IsActive: true, IsComplete: false }) return;
        PlayAnimation();
    }

    protected override void OnDisabled() => PauseAnimation();

    public void PlayAnimation()
    {
        if (enumRewardType == enumRewardType.None)
        {
            claimButtons?.SetActive(true);
            return;
        }
        claimButtons?.SetActive(false);
        // Without both pictures the chain that ends by showing the claim button cannot run, so the
        // button is shown at once.
        if (backShine == null || rewardImage == null)
        {
            claimButtons?.SetActive(true);
            return;
        }
        var rays = backShine.Transform;
        var picture = rewardImage.Transform;
        rays.LocalScale = Vector3.Zero;
        picture.LocalScale = Vector3.Zero;
        // Being speed based, the 10 counts as degrees per second, so a turn takes 360 / 10 = 36 s.
        // The loop is endless and stops only when killed.
        backShineTween = rays.TweenLocalRotate(new Vector3(0, 0, 360f), 10f, RotateMode.LocalAxisAdd)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
        tween = picture.TweenScale(new Vector3(rewardScale, rewardScale, 1f), animTime).SetEase(easeType).OnComplete(() =>
        {
            backShineTween?.Play();
            rays.TweenScale(new Vector3(shineScale, shineScale, 1f), animTime + 0.1f).SetEase(Ease.OutBack)
                .OnComplete(() => claimButtons?.SetActive(true));
        });
    }

    public void PauseAnimation()
    {
        if (tween is { IsActive: true }) tween.Pause();
        tween?.Kill();
        backShineTween?.Kill();
        // The growth of the rays is held in no field, so it is stopped through its target; left
        // running, it would show the claim button later.
        if (backShine != null) Tweening.Kill(backShine.Transform);
        tween = null;
        backShineTween = null;
    }
}
