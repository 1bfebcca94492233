/*
 * Redraws the play-time track from the saved player record on enabling, or when
 * InitializeTimeProgress is called. The index of a step ties it to its reward bar, label and label
 * background. Total play time sets the slider and decides whether a step is locked; the collected
 * flags then tell claimed rewards from claimable ones. The record is only read here, so a later
 * change to it shows after another call.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>The play-time track's slider and step labels; lays out every step's state from the saved record.</summary>
public sealed class ProgressSlider : Component
{
    public ProgressMenuManager? progressMenuManager;
    public Slider? slider;
    public Sprite? progressTextClaimedSprite;
    public Color progressTextClaimedColor = Color.White;
    public Sprite? progressTextLockedSprite;
    public Color progressTextLockedColor = Color.White;
    public List<Image?> progressTextImg = new();
    public List<Text?> progressText = new();

    protected override void OnEnabled() => InitializeTimeProgress();

    public void InitializeTimeProgress()
    {
        var data = PlayerDataController.instance?.playerData;
        var steps = data?.progressData?.timeProgress ?? Array.Empty<ProgressType>();
        var bars = progressMenuManager?.timeProgressPopup?.rewardBars ?? Array.Empty<ProgressRewardBar?>();
        if (slider != null)
        {
            slider.MinValue = 0f;
            // The scale ends at the last step's value, so the last step has to be the highest.
            slider.MaxValue = steps.Length == 0 ? 0f : steps[^1].progressValue;
            slider.SetValueWithoutNotify(data?.totalTimePlayed ?? 0);
        }
        // A shortage is only logged, because the loop checks each list by itself: with 5 steps, 5
        // labels and 4 bars, the fifth step still gets its label.
        bool short_ = bars.Length < steps.Length || progressText.Count < steps.Length || progressTextImg.Count < steps.Length;
        if (short_) Log.Warning($"ProgressSlider: the page has fewer bars or labels than the {steps.Length} steps; the others are left out");
        int played = data?.totalTimePlayed ?? 0;
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var bar = i < bars.Length ? bars[i] : null;
            if (bar?.freePassRewardButton != null) bar.freePassRewardButton.id = i;
            if (bar?.vipPassRewardButton != null) bar.vipPassRewardButton.id = i;
            if (i < progressText.Count && progressText[i] is { } label) label.Value = step.progressValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var background = i < progressTextImg.Count ? progressTextImg[i] : null;
            // Reaching the value exactly opens the step: for a value of 30, 29 is locked and 30 is
            // not.
            if (played < step.progressValue)
            {
                if (background != null) { background.Sprite = progressTextLockedSprite ?? background.Sprite; background.Color = progressTextLockedColor; }
                bar?.RewardButton_Locked_Free();
                bar?.RewardButton_Locked_VIP();
                continue;
            }
            // The claimed look of the label means the step is reached, even if its rewards are not
            // yet collected.
            if (background != null) { background.Sprite = progressTextClaimedSprite ?? background.Sprite; background.Color = progressTextClaimedColor; }
            if (bar == null) continue;
            if (step.isFreeCollected) bar.RewardButton_Claimed_Free(); else bar.RewardButton_ToClaim_Free();
            if (step.isVipCollected) bar.RewardButton_Claimed_VIP(); else bar.RewardButton_ToClaim_VIP();
        }
    }
}
