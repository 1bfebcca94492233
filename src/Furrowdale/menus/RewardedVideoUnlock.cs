using Furrowdale.Flow;
using Furrowdale.Platform.Network;
using Furrowdale.Platform.Storage;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// The one "unlock with a video" flow of the menus. Call <see cref="Request"/> from a video button with the
/// menu's reward: offline it shows the no-connection message and nothing else happens; otherwise it takes over
/// the ad service's three notices and shows the rewarded video. The reward runs only on the reward-earned notice,
/// at most once per request; the no-video notice shows the no-video message; a video closed early shows the
/// cancelled message and earns nothing. The reward reads whatever the menu has chosen when it arrives.
/// </summary>
public static class RewardedVideoUnlock
{
    /// <summary>The device can reach a network.</summary>
    public static bool IsNetworkAvailable() =>
        AdsManager.Instance?.CheckInternetAvailability() ?? Reachability.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Asks for a rewarded video on behalf of a menu. <paramref name="onRewardAd_Completed"/> grants the menu's
    /// reward; the other handlers default to the information popup with the standard messages.
    /// </summary>
    public static void Request(MainMenuManager? menu, Action onRewardAd_Completed,
        Action? onRewardedAd_FailedToLoad = null, Action? onRewardedAd_Cancelled = null, Action? onRewarded_NoInternet = null)
    {
        if (!IsNetworkAvailable())
        {
            (onRewarded_NoInternet ?? (() => ShowNoInternet(menu)))();
            return;
        }
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("RewardedVideoUnlock: the ad service is missing; no video can be shown");
            (onRewardedAd_FailedToLoad ?? (() => ShowNoVideo(menu)))();
            return;
        }
        bool answered = false;
        void Once(Action handler)
        {
            if (answered) return;
            answered = true;
            handler();
        }
        ads.OnUserEarnedRewardEvent.RemoveAllListeners();
        ads.OnNoVideoAvailableEvent.RemoveAllListeners();
        ads.OnVideoLoadedButNoRewardEvent.RemoveAllListeners();
        ads.OnUserEarnedRewardEvent.AddListener(() => Once(onRewardAd_Completed));
        ads.OnNoVideoAvailableEvent.AddListener(() => Once(onRewardedAd_FailedToLoad ?? (() => ShowNoVideo(menu))));
        ads.OnVideoLoadedButNoRewardEvent.AddListener(() => Once(onRewardedAd_Cancelled ?? (() => ShowCancelled(menu))));
        ads.ShowRewardedAdIfReady();
    }

    /// <summary>Takes the menus' listeners off the ad service's notices (when the menu scene ends).</summary>
    public static void ClearListeners()
    {
        if (AdsManager.Instance is not { } ads) return;
        ads.OnUserEarnedRewardEvent.RemoveAllListeners();
        ads.OnNoVideoAvailableEvent.RemoveAllListeners();
        ads.OnVideoLoadedButNoRewardEvent.RemoveAllListeners();
    }

    public static void ShowNoInternet(MainMenuManager? menu) => ShowInfo(menu, InformationPopup.NoInternetMessage);
    public static void ShowNoVideo(MainMenuManager? menu) => ShowInfo(menu, InformationPopup.NoVideoMessage);
    public static void ShowCancelled(MainMenuManager? menu) => ShowInfo(menu, InformationPopup.VideoCancelledMessage);

    static void ShowInfo(MainMenuManager? menu, string message)
    {
        if (menu == null)
        {
            Log.Warning("RewardedVideoUnlock: no menu to show the message: " + message);
            return;
        }
        menu.ShowPopup(PopupNames.INFO_POPUP);
        menu.InfoPopup?.InitializeInfoText(message);
    }
}
