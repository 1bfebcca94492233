using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Menus;

/// <summary>
/// The out-of-gold popup (OUT_OF_GOLD, on its own stack over any screen): free gold for a rewarded video, or
/// Later. A screen that lacks gold opens it with <c>ShowPopup(PopupNames.OUT_OF_GOLD)</c>.
/// </summary>
public sealed class OutOfGoldPopup : Component
{
    public MainMenuManager? mainMenuManager;

    public void OnClick_FreeGold() =>
        RewardedVideoUnlock.Request(mainMenuManager, OnRewardAd_Completed, OnRewardedAd_FailedToLoad, OnRewardedAd_Cancelled, OnRewarded_NoInternet);

    public void OnClick_Later() => mainMenuManager?.CloseMenu();

    public void OnRewardAd_Completed() => mainMenuManager?.CollectReward(RewardParameters.GoldOf(DataConstants.goldRewardOnAd));

    public void OnRewardedAd_FailedToLoad() => RewardedVideoUnlock.ShowNoVideo(mainMenuManager);

    public void OnRewardedAd_Cancelled() => RewardedVideoUnlock.ShowCancelled(mainMenuManager);

    public void OnRewarded_NoInternet() => RewardedVideoUnlock.ShowNoInternet(mainMenuManager);
}
