/*
 * Plays the level-up reveal as a chain started by each enabling: the logo bounces to full size,
 * then the level number grows from nothing, then Collect is unlocked. Each step starts in the
 * completion callback of the one before, so the order holds whatever the durations. Collect hides
 * the popup and stops the game clock that the animation had set running.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;
using System.Numerics;

namespace Furrowdale.Missions;

/// <summary>The level-up popup over the complete screen: the new level bounces in, then Collect.</summary>
public sealed class LevelUpPopup : Component
{
    public const string NextLevelCaption = "You Have Reached Next Level!";

    public PlayerData? playerData;
    public Transform? logo;
    public Button? nextButton;
    public Text? textCollect;
    public Text? nextLevelCaption;
    public Text? currentLevelText;
    public SoundClip? WingsClip;
    public SoundClip? rewardClip;
    public SoundSource? audioSource;

    protected override void OnCreate() => playerData = PlayerDataController.instance.Alive()?.playerData;

    protected override void OnEnabled() => Initialize();

    public void Initialize() => LevelUpAnimation();

    public void LevelUpAnimation()
    {
        Clock.TimeScale = 1f;
        PlaySound(WingsClip);
        // Looked up again on each run while still null, since the controller may not have existed
        // at creation.
        playerData ??= PlayerDataController.instance.Alive()?.playerData;
        var level = currentLevelText.Alive();
        if (level != null)
        {
            // The complete screen has already raised and saved the level before it opens this
            // popup, so this is the new level; without player data it reads 1.
            level.Value = (playerData?.playerCurrentLevel ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            level.Transform.LocalScale = Vector3.Zero;
        }
        if (nextButton.Alive() is { } next) next.Interactable = false;
        if (textCollect.Alive() is { } collect) collect.Alpha = 0f;
        var mark = logo is { Object.IsAlive: true } ? logo : null;
        if (mark == null) return;
        mark.LocalScale = new Vector3(0.9f);
        mark.TweenScale(1f, 1f).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            PlaySound(rewardClip);
            // The text can be destroyed during the logo's one-second bounce; going straight to
            // Revealed still unlocks Collect.
            if (level.Alive() == null) { Revealed(); return; }
            level!.Transform.TweenScale(1f, 1f).SetEase(Ease.OutBounce).OnComplete(Revealed);
        });
    }

    void Revealed()
    {
        if (nextButton.Alive() is { } next) next.Interactable = true;
        textCollect.Alive()?.TweenFade(1f, 0.5f);
        if (nextLevelCaption.Alive() is { } caption) caption.Value = NextLevelCaption;
    }

    /// <summary>Collect: the popup closes and the complete screen stays, frozen, with its buttons.</summary>
    public void OnClick_Collect()
    {
        Object.SetActive(false);
        // After a level-up the complete screen does not schedule its own StopTime, so the freeze
        // happens here.
        Clock.TimeScale = 0f;
    }

    // The popup closes only through Collect; its close button is inert.
    public void OnClick_Close()
    {
    }

    public void PlaySound(SoundClip? clip)
    {
        if (clip != null) audioSource.Alive()?.PlayOnce(clip);
    }
}
