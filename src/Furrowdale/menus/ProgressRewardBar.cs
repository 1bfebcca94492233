/*
 * Passes the state of one step on to its two reward buttons, which are set independently: the free
 * side can be claimed while the VIP side is still to claim. ProgressSlider picks the method for
 * each side from the saved record, and a button left unassigned is skipped.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>A play-time step's pair of rewards.</summary>
public sealed class ProgressRewardBar : Component
{
    public ProgressMenuManager? progressMenuManager;
    public RectTransform? rectTransform;
    public ProgressRewardButton? freePassRewardButton;
    public ProgressRewardButton? vipPassRewardButton;

    public void RewardButton_ToClaim_Free() => freePassRewardButton?.Show(ProgressRewardState.ToClaim);
    public void RewardButton_Claimed_Free() => freePassRewardButton?.Show(ProgressRewardState.Claimed);
    public void RewardButton_Locked_Free() => freePassRewardButton?.Show(ProgressRewardState.Locked);
    public void RewardButton_ToClaim_VIP() => vipPassRewardButton?.Show(ProgressRewardState.ToClaim);
    public void RewardButton_Claimed_VIP() => vipPassRewardButton?.Show(ProgressRewardState.Claimed);
    public void RewardButton_Locked_VIP() => vipPassRewardButton?.Show(ProgressRewardState.Locked);
}
