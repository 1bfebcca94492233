/*
 * Plays the popup's sounds and bounces the map icon in whenever it is enabled; the Next button is
 * hidden first and shown from the tween's completion callback.
 */
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Tweens;

namespace Furrowdale.Menus;

/// <summary>The popup that announces a newly unlocked map: its icon bounces in, then Next appears.</summary>
public sealed class MapUnlockedPopup : Component
{
    const float rewardScaleDuration = 0.8f;
    const float punchScaleDuration = 1.0f;
    const float punchScaleStrength = 0.2f;
    const int punchScaleVibrato = 1;
    const float punchScaleElasticity = 0.05f;

    public MainMenuManager? mainMenu;
    public Transform? Map_Icon;
    public SceneObject? Next_Button;
    public SoundClip? WingsClip;
    public SoundClip? rewardClip;
    public SoundSource? audioSource;

    protected override void OnEnabled()
    {
        Next_Button?.SetActive(false);
        if (audioSource != null)
        {
            audioSource.Clip = WingsClip;
            if (WingsClip != null) audioSource.Play();
            audioSource.Clip = rewardClip;
            if (rewardClip != null) audioSource.Play();
        }
        if (Map_Icon == null) return;
        // Stops tweens left from an earlier opening, which could otherwise write to the scale
        // while the new one grows from zero.
        Tweening.Kill(Map_Icon);
        Map_Icon.LocalScale = Vector3.Zero;
        Map_Icon.TweenScale(1f, rewardScaleDuration).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            Next_Button?.SetActive(true);
            // The punch starts once the icon is at full size, so Next appears after 0.8 seconds
            // and the 1 second punch plays on behind it.
            Map_Icon.TweenPunchScale(new Vector3(punchScaleStrength), punchScaleDuration, punchScaleVibrato, punchScaleElasticity);
        });
    }

    public void OnClick_Close() => mainMenu?.CloseMenu();
}
