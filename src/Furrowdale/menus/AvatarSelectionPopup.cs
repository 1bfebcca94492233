/*
 * Keeps one viewed index, separate from the equipped avatar in the player data, and redraws the
 * popup from both. Opening starts at the equipped avatar, the avatar buttons move the view, and
 * the equip, gold and video handlers change the player data for the viewed avatar. Those three
 * check the lock state again, change the data in memory, save, and then call Show, which alone
 * decides which action buttons and prices are visible. A video request comes back through the
 * callbacks handed to RewardedVideoUnlock.
 */
using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// The avatar popup (popup AVATAR_SELECTION): one button per avatar to view it, and for the avatar viewed its
/// unlock (gold, rewarded videos or either) or its equip. Equips and unlocks are saved at once.
/// </summary>
public sealed class AvatarSelectionPopup : Component
{
    public MainMenuManager? mainMenu;
    public Image? selectedAvatarImg;
    public Sprite?[] avatarSprites = Array.Empty<Sprite?>();
    public SceneObject? unlockWithGoldButton;
    public Text? goldPriceText;
    public SceneObject? unlockWithAdButton;
    public Text? adsPriceText;
    /// <summary>The video pips; child 0 of each is its lit mark.</summary>
    public SceneObject?[] adsBits = Array.Empty<SceneObject?>();
    public SceneObject? equipButton;
    public SceneObject? equippedButton;
    public PlayerAvatarButtonUI?[] avatarButtons = Array.Empty<PlayerAvatarButtonUI?>();
    /// <summary>
    /// Index into both data.avatars and avatarSprites. It may point at a locked avatar, so it must
    /// not be taken for the equipped one.
    /// </summary>
    public int avatarIndex;

    /// <summary>
    /// Looked up anew on each read and null while the controller or its data is missing, so callers
    /// read it once into a local and test that.
    /// </summary>
    PlayerData? PlayerData => PlayerDataController.instance.Alive()?.playerData;

    protected override void OnEnabled()
    {
        avatarIndex = PlayerData?.currentlySelectedAvatar ?? 0;
        Show();
    }

    /// <summary>The avatar viewed, or null (with a log line) when the record has no such avatar.</summary>
    AvatarData? Viewed(PlayerData data)
    {
        if (data.avatars != null && avatarIndex >= 0 && avatarIndex < data.avatars.Count) return data.avatars[avatarIndex];
        Log.Warning($"AvatarSelectionPopup: there is no avatar {avatarIndex}");
        return null;
    }

    /// <summary>Shows the avatar viewed and the buttons that fit it.</summary>
    public void Show()
    {
        // An index without a picture falls back to avatar 0 here, while the buttons below still go
        // by the real index.
        if (selectedAvatarImg != null) selectedAvatarImg.Sprite = AvatarSprites.Pick(avatarSprites, avatarIndex, "AvatarSelectionPopup");
        var data = PlayerData;
        var avatar = data == null ? null : Viewed(data);
        // Runs before the early return, so the avatar buttons are refreshed even when the viewed
        // avatar has no record.
        RefreshButtons(data);
        if (data == null || avatar == null)
        {
            SetShown(unlockWithGoldButton, false);
            SetShown(unlockWithAdButton, false);
            SetShown(equipButton, false);
            SetShown(equippedButton, false);
            return;
        }
        if (!avatar.isLocked)
        {
            SetShown(unlockWithGoldButton, false);
            SetShown(unlockWithAdButton, false);
            // An unlocked avatar shows exactly one of the two: the equipped mark, or the button to
            // equip it.
            bool selected = data.currentlySelectedAvatar == avatarIndex;
            SetShown(equippedButton, selected);
            SetShown(equipButton, !selected);
            return;
        }
        SetShown(equipButton, false);
        SetShown(equippedButton, false);
        // Gold_Ads sets both flags, so the player then sees both unlock buttons and both prices.
        bool gold = avatar.purchaseType is enumPurchaseType.Gold or enumPurchaseType.Gold_Ads;
        bool videos = avatar.purchaseType is enumPurchaseType.Ads or enumPurchaseType.Gold_Ads;
        SetShown(unlockWithGoldButton, gold);
        SetShown(unlockWithAdButton, videos);
        var c = CultureInfo.InvariantCulture;
        if (gold && goldPriceText != null) goldPriceText.Value = avatar.priceInGold.ToString(c);
        if (videos)
        {
            if (adsPriceText != null) adsPriceText.Value = avatar.watchAdsCounter.ToString(c) + " / " + avatar.priceInAds.ToString(c);
            ShowPips(avatar.priceInAds, avatar.watchAdsCounter);
        }
    }

    /// <summary>
    /// With 5 pips, needed 3 and watched 1, pips 0 to 2 are shown, only pip 0 is lit, and pips 3
    /// and 4 are hidden.
    /// </summary>
    void ShowPips(int needed, int watched)
    {
        for (int i = 0; i < adsBits.Length; i++)
        {
            var pip = adsBits[i].Alive();
            if (pip == null) continue;
            pip.SetActive(i < needed);
            if (pip.Transform.ChildCount > 0) pip.Transform.GetChild(0).Object.SetActive(i < watched);
        }
        if (needed > adsBits.Length) Log.Warning($"AvatarSelectionPopup: {needed} videos needed but only {adsBits.Length} pips");
    }

    void RefreshButtons(PlayerData? data)
    {
        foreach (var button in avatarButtons)
        {
            if (button == null) continue;
            // A button whose id has no record gets null here and is drawn as locked, without a log
            // line.
            var avatar = data?.avatars != null && button.id >= 0 && button.id < data.avatars.Count ? data.avatars[button.id] : null;
            button.Refresh(avatar == null || avatar.isLocked, button.id == avatarIndex, data != null && button.id == data.currentlySelectedAvatar);
        }
    }

    /// <summary>An avatar button was pressed: view that avatar.</summary>
    public void SelectAvatar(PlayerAvatarButtonUI button)
    {
        // The id is not checked here. Show copes with one outside the list by hiding all four
        // action buttons.
        avatarIndex = button.id;
        Show();
    }

    /// <summary>Equip: the viewed avatar becomes the player's, when it is unlocked.</summary>
    public void OnClick_SelectAvatar()
    {
        var data = PlayerData;
        // One pattern turns away both a missing record and a locked avatar, as Viewed gives null
        // for the first.
        if (data == null || Viewed(data) is not { isLocked: false }) return;
        data.currentlySelectedAvatar = avatarIndex;
        PlayerDataController.instance.Alive()?.Save();
        mainMenu?.TopBarMenuManager?.Initilize();
        Show();
    }

    public void OnClick_UnlockWithGold()
    {
        var data = PlayerData;
        if (data == null || Viewed(data) is not { isLocked: true } avatar) return;
        // Tested before anything is changed, so a refusal leaves the record untouched. Having
        // exactly the price is enough: 500 gold at a price of 500 leaves 0.
        if (data.playerGold < avatar.priceInGold)
        {
            mainMenu?.ShowPopup(PopupNames.OUT_OF_GOLD);
            return;
        }
        avatar.isLocked = false;
        data.playerGold -= avatar.priceInGold;
        // Unlocking also equips, here and in the video path, so the player needs no second press.
        data.currentlySelectedAvatar = avatarIndex;
        PlayerDataController.instance.Alive()?.Save();
        mainMenu?.InitializeTopBar();
        Show();
    }

    /// <summary>A rewarded video towards the avatar viewed, through the menus' one video flow.</summary>
    public void OnClick_UnlockWithAd() =>
        RewardedVideoUnlock.Request(mainMenu, OnRewardAd_Completed, OnRewardedAd_FailedToLoad, OnRewardedAd_Cancelled, OnRewarded_NoInternet);

    /// <summary>The reward of one watched video, for the avatar viewed when it arrives.</summary>
    public void OnRewardAd_Completed()
    {
        var data = PlayerData;
        if (data == null || Viewed(data) is not { isLocked: true } avatar) return;
        avatar.watchAdsCounter++;
        // With priceInAds 3 and two videos already counted, this one makes 3 and unlocks; at 2 of
        // 3 only the counter has moved.
        if (avatar.watchAdsCounter >= avatar.priceInAds)
        {
            avatar.isLocked = false;
            data.currentlySelectedAvatar = avatarIndex;
            mainMenu?.InitializeTopBar();
        }
        // Saved on every counted video, not just the unlocking one, so that partial progress is
        // kept.
        PlayerDataController.instance.Alive()?.Save();
        Show();
    }

    public void OnRewardedAd_FailedToLoad() => RewardedVideoUnlock.ShowNoVideo(mainMenu);

    public void OnRewardedAd_Cancelled() => RewardedVideoUnlock.ShowCancelled(mainMenu);

    public void OnRewarded_NoInternet() => RewardedVideoUnlock.ShowNoInternet(mainMenu);

    public void OnClick_Close() => mainMenu?.CloseMenu();

    static void SetShown(SceneObject? obj, bool shown) => obj.Alive()?.SetActive(shown);
}
