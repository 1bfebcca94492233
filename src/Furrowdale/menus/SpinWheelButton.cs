/*
 * Runs the lucky-spin icon from one endless tween, built paused when the component is created. The
 * two availability methods play or pause it and record the state in a flag, which lets enabling
 * and disabling the button resume or hold the turn.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>The lucky-spin button's icon: turns at 180 degrees a second while spins are left.</summary>
public sealed class SpinWheelButton : Component
{
    public Image? iconImage;
    /// <summary>[0] no spin left, [1] spins available.</summary>
    public Sprite?[] iconSprite = new Sprite?[2];
    public Tween? spinTween;
    public bool isPlayingAnimation;

    protected override void OnCreate()
    {
        if (iconImage == null) return;
        // Each one-second loop adds a further -180 degrees to where the last one ended, so the
        // turn runs on without jumping back.
        spinTween = iconImage.Transform.TweenLocalRotate(new Vector3(0, 0, -180f), 1f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental)
            .SetAutoKill(false);
        spinTween.Pause();
    }

    protected override void OnEnabled()
    {
        if (isPlayingAnimation) spinTween?.Play();
    }

    protected override void OnDisabled()
    {
        if (isPlayingAnimation) spinTween?.Pause();
    }

    public void OnSpinAvailable()
    {
        spinTween?.Play();
        isPlayingAnimation = true;
        if (iconImage != null && iconSprite.Length > 1) iconImage.Sprite = iconSprite[1];
    }

    public void OnSpinNotAvailable()
    {
        spinTween?.Pause();
        isPlayingAnimation = false;
        if (iconImage == null) return;
        if (iconSprite.Length > 0) iconImage.Sprite = iconSprite[0];
        // Pausing stops the icon at whatever angle it had reached, so it is set upright again
        // here.
        iconImage.Transform.LocalRotation = Quaternion.Identity;
    }
}
