/*
 * Keeps two pieces of state, the open kind (currentCustomize) and the chosen item (gearIndex), and
 * draws the screen from them and the save. OnEnabled fetches the save, then runs ShowKind and
 * TutorialStart; switching tabs leads to ShowKind again, while an item tap redraws and ends in
 * Preview. The unlock and equip handlers change the save in place through a ref to the kind's
 * equipped index, then call Save and CheckForLock. GearKinds supplies the lists and names per
 * kind. Until isCustomizationSelected is set, the same handlers also move tutorial buttons between
 * their home parents and tutorialImage.
 */
using System.Collections;
using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// The gear item menu (FARMER_CUSTOMIZATION): a tab per gear kind, the kind's item buttons, the chosen item's
/// name, its unlock buttons (gold, rewarded videos or either) and Equip. Choosing an item previews it on the
/// showroom farmer; unlocks and Equip are saved at once, and leaving puts the equipped item back on. On the first
/// visit a tutorial leads from the shirt tab to the headset tab, the cap and Equip.
/// </summary>
public sealed class GearSelectionMenuManager : Component
{
    public const string LockedText = "LOCKED";
    public const string EquippedText = "EQUIPPED";
    public const string EquipText = "EQUIP";

    /// <summary>The headset that the first-run tutorial gives away.</summary>
    public const int TutorialHeadset = 2;

    /// <summary>
    /// The controller's own object, not a copy: edits made here are what Save stores. Null when no
    /// controller is alive, and the handlers then do nothing to the save.
    /// </summary>
    public PlayerData? playerData;
    public MainMenuManager? mainMenuManager;
    public Text? gearNameText;
    public SceneObject? unlockWithGoldButton;
    public Text? goldPriceText;
    public SceneObject? unlockWithAdButton;
    public Text? adsPriceText;
    /// <summary>The video pips; child 0 of each is its lit mark.</summary>
    public SceneObject[] adsBits = Array.Empty<SceneObject>();
    public SceneObject? equipButton;
    public SceneObject? equippedButton;

    public GearCustomizeButtonUI? headsetButton;
    public GearCustomizeButtonUI? faceButton;
    public GearCustomizeButtonUI? shirtButton;
    public GearCustomizeButtonUI? bottomButton;
    public GearCustomizeButtonUI? shoesButton;
    public SceneObject? headsetOptionsContent;
    public SceneObject? faceOptionsContent;
    public SceneObject? shirtOptionsContent;
    public SceneObject? bottomOptionsContent;
    public SceneObject? shoesOptionsContent;
    /// <summary>
    /// Buttons are matched to items by their id, not by their position in these arrays.
    /// </summary>
    public GearButtonUI[] gearHeadsetButtons = Array.Empty<GearButtonUI>();
    public GearButtonUI[] gearFaceButtons = Array.Empty<GearButtonUI>();
    public GearButtonUI[] gearShirtButtons = Array.Empty<GearButtonUI>();
    public GearButtonUI[] gearBottomButtons = Array.Empty<GearButtonUI>();
    public GearButtonUI[] gearShoesButtons = Array.Empty<GearButtonUI>();
    public Sprite? selectedImgSprite;
    public Color selectedColor = Color.White;
    public Sprite? deSelectedImgSprite;
    public Color deSelectedColor = Color.Black;

    /// <summary>
    /// The tutorial layer. The button to be tapped next is re-parented onto it, and the matching
    /// parent field below is the home it returns to afterwards.
    /// </summary>
    public RectTransform? tutorialImage;
    public RectTransform? headsetParentImage;
    public RectTransform? headsetImage;
    public SceneObject? headsetDummyImage;
    public SceneObject? headsetHandGesture;
    public RectTransform? headsetCapParentImage;
    public RectTransform? headsetCapImage;
    public SceneObject? headsetCapDummyImage;
    public SceneObject? headsetCapHandImage;
    public RectTransform? equipButtonParentImage;
    public RectTransform? equipButtonImage;
    public SceneObject? equipHandImage;

    public SceneObject? loadingAnimation;
    public SceneObject? downloadProgressSlider;
    public SceneObject? downloadProgressText;
    public SceneObject? downloadSizeText;

    enumGearCustomization currentCustomize;
    /// <summary>
    /// An index into the item list of currentCustomize, so it means nothing without that kind. It
    /// may point at a locked or merely previewed item; the equipped index lives in the save.
    /// </summary>
    int gearIndex;

    /// <summary>The kind whose tab is open.</summary>
    public enumGearCustomization CurrentCustomize => currentCustomize;

    /// <summary>The item being looked at.</summary>
    public int GearIndex => gearIndex;

    /// <summary>
    /// Looked up on each use and not stored. When it is null, Preview and PutEquippedBack do
    /// nothing and the rest of the menu still works.
    /// </summary>
    static CharacterCustomization? Farmer => MenuItemReferencesManager.instance?.CurrentCharacterCustomization.Alive();

    protected override void OnEnabled()
    {
        playerData = PlayerDataController.instance.Alive()?.playerData;
        // The tab to open comes from shared state, which SelectGearCustomize also updates, so a
        // later visit reopens the last tab unless something else sets it.
        currentCustomize = DataConstants.gearToCustomize;
        if (playerData == null)
        {
            Log.Warning("GearSelectionMenuManager: the player data is not loaded");
            return;
        }
        ShowKind();
        TutorialStart();
    }

    protected override void OnDisabled()
    {
        foreach (var o in new[] { loadingAnimation, downloadProgressSlider, downloadProgressText, downloadSizeText }) o?.SetActive(false);
        PutEquippedBack(currentCustomize);      // a previewed item does not stay on the farmer
        // The pattern is false for a null save as well, so the tutorial is put back only when a
        // loaded save has not finished it.
        if (playerData is { isCustomizationSelected: false }) PutTutorialBack();
    }

    // Leaving in the middle of the tutorial puts the lifted buttons back, so the next visit starts it cleanly.
    void PutTutorialBack()
    {
        // The parent check limits this to a button that is still lifted; one already at home keeps
        // its place. The same test guards the cap and the Equip button below.
        if (headsetImage != null && headsetParentImage != null && headsetImage.Transform.Parent != headsetParentImage.Transform)
        {
            headsetImage.SetParent(headsetParentImage, keepScreenPlace: true);
            // Re-parenting alone does not restore the order among siblings, so the headset tab
            // goes back to index 0 and the cap, below, to index 2. SelectGearCustomize and
            // SelectGear use the same numbers and must stay in step with these.
            headsetImage.Transform.SetSiblingIndex(0);
        }
        if (headsetCapImage != null && headsetCapParentImage != null && headsetCapImage.Transform.Parent != headsetCapParentImage.Transform)
        {
            headsetCapImage.SetParent(headsetCapParentImage, keepScreenPlace: true);
            headsetCapImage.Transform.SetSiblingIndex(2);
        }
        if (equipButtonImage != null && equipButtonParentImage != null && equipButtonImage.Transform.Parent != equipButtonParentImage.Transform)
            equipButtonImage.SetParent(equipButtonParentImage, keepScreenPlace: true);
        foreach (var o in new[] { headsetDummyImage, headsetHandGesture, headsetCapDummyImage, headsetCapHandImage, equipHandImage }) o?.SetActive(false);
    }

    // ---- tabs and items ----

    public void SelectGearCustomize(GearCustomizeButtonUI tab)
    {
        // Must run before currentCustomize changes, because the preview to be removed belongs to
        // the kind being left.
        PutEquippedBack(currentCustomize);
        if (tab.gearCustomizeType == currentCustomize) return;
        currentCustomize = tab.gearCustomizeType;
        DataConstants.gearToCustomize = currentCustomize;
        // Second tutorial step: the headset tab returns home and the cap button is lifted in its
        // place, with a dummy and a hand shown for it.
        if (playerData is { isCustomizationSelected: false })
        {
            headsetImage?.SetParent(headsetParentImage, keepScreenPlace: true);
            headsetImage?.Transform.SetSiblingIndex(0);
            headsetHandGesture?.SetActive(false);
            headsetDummyImage?.SetActive(false);
            headsetCapImage?.SetParent(tutorialImage, keepScreenPlace: true);
            headsetCapDummyImage?.SetActive(true);
            headsetCapHandImage?.SetActive(true);
        }
        // ShowKind also resets gearIndex to the new kind's equipped item, so an index from the
        // previous list is not carried over.
        if (playerData != null) ShowKind();
    }

    /// <summary>
    /// Chooses and previews an item without equipping it: the save's equipped index stays as it is
    /// until Equip or an unlock.
    /// </summary>
    public void SelectGear(GearButtonUI button)
    {
        if (playerData == null) return;
        // Set before the calls below, since CheckForLock, ShowName and ShowButtonLooks all read
        // gearIndex.
        gearIndex = button.id;
        // Third tutorial step: the cap button goes home and the Equip button is lifted. Finishing
        // the step is left to OnClick_EquipGear, which sets the flag tested here.
        if (!playerData.isCustomizationSelected)
        {
            headsetCapDummyImage?.SetActive(false);
            headsetCapImage?.SetParent(headsetCapParentImage, keepScreenPlace: true);
            headsetCapImage?.Transform.SetSiblingIndex(2);
            headsetCapHandImage?.SetActive(false);
            equipButtonImage?.SetParent(tutorialImage, keepScreenPlace: true);
            equipHandImage?.SetActive(true);
        }
        CheckForLock();
        ShowName();
        ShowButtonLooks();
        Preview(currentCustomize, gearIndex);
    }

    // Opening steps 1 to 5 for the current kind.
    void ShowKind()
    {
        // Callers must have checked that the save is loaded; the same holds for ShowName,
        // ShowButtonLooks and TutorialStart.
        var data = playerData!;
        int equipped = GearKinds.Equipped(data, currentCustomize);
        int count = GearKinds.Items(data, currentCustomize).Count;
        // Only the shown item falls back, the save is not corrected. With a saved index of 7 and 5
        // items, item 0 is shown, and no button reads EQUIPPED because none matches 7. With an
        // empty list gearIndex is still 0, and the range checks further on give an empty name and
        // leave the action buttons alone.
        if (equipped < 0 || equipped >= count)
        {
            Log.Warning("GearSelectionMenuManager: the equipped " + currentCustomize + " " + equipped + " is not one of the " + count + " items; showing item 0");
            equipped = 0;
        }
        gearIndex = equipped;
        // Everything is switched off first and one kind on afterwards, so exactly the current tab
        // and panel end up chosen whichever was open before.
        foreach (var kind in GearKinds.All)
        {
            Tab(kind)?.ShowChosen(false);
            Panel(kind)?.SetActive(false);
        }
        Tab(currentCustomize)?.ShowChosen(true);
        Panel(currentCustomize)?.SetActive(true);
        MenuItemReferencesManager.instance?.SetCharacterViewPoint(GearKinds.View(currentCustomize));
        ShowName();
        ShowButtonLooks();
        CheckForLock();
    }

    void ShowName()
    {
        // An index outside the list gives no item, which GearKinds.Name turns into an empty
        // string, so the label is cleared.
        if (gearNameText != null) gearNameText.Value = GearKinds.Name(GearKinds.Item(playerData!, currentCustomize, gearIndex)).ToUpperInvariant();
    }

    void ShowButtonLooks()
    {
        var items = GearKinds.Items(playerData!, currentCustomize);
        foreach (var button in Buttons(currentCustomize))
        {
            // A button without an item is hidden: with 4 items, ids 0 to 3 stay visible and id 4
            // goes. This is checked on every redraw, so a hidden button returns if the list grows.
            bool exists = button.id >= 0 && button.id < items.Count;
            button.Object.SetActive(exists);
            if (!exists) continue;
            if (button.nameText != null) button.nameText.Value = GearKinds.Name(items[button.id]).ToUpperInvariant();
            bool chosen = button.id == gearIndex;
            if (button.myImg != null) button.myImg.Sprite = chosen ? selectedImgSprite : deSelectedImgSprite;
            if (button.gearStateText != null) button.gearStateText.Color = chosen ? selectedColor : deSelectedColor;
        }
    }

    // ---- lock display ----

    public void CheckForLock()
    {
        if (playerData == null) return;
        var items = GearKinds.Items(playerData, currentCustomize);
        int equipped = GearKinds.Equipped(playerData, currentCustomize);
        foreach (var button in Buttons(currentCustomize))
        {
            if (button.gearStateText == null || button.id < 0 || button.id >= items.Count) continue;
            var item = items[button.id];
            // Locked is tested first, so an item that is locked reads LOCKED even if the save
            // names it as equipped.
            button.gearStateText.Value = item.isLocked ? LockedText : button.id == equipped ? EquippedText : EquipText;
        }
        CheckForLock_Gears(items, ref GearKinds.Equipped(playerData, currentCustomize));
    }

    void CheckForLock_Gears(IReadOnlyList<GearData> items, ref int equipped)
    {
        // Out of range leaves the action buttons as they were.
        if (gearIndex < 0 || gearIndex >= items.Count) return;
        var item = items[gearIndex];
        if (item.isLocked)
        {
            equipButton?.SetActive(false);
            equippedButton?.SetActive(false);
            // Gold_Ads satisfies both tests, so both unlock buttons appear; a purchase type
            // matching neither hides both and leaves the item without an action.
            bool gold = item.purchaseType is enumPurchaseType.Gold or enumPurchaseType.Gold_Ads;
            bool ads = item.purchaseType is enumPurchaseType.Ads or enumPurchaseType.Gold_Ads;
            unlockWithGoldButton?.SetActive(gold);
            if (gold && goldPriceText != null) goldPriceText.Value = item.priceInGold.ToString(CultureInfo.InvariantCulture);
            if (ads) AdsUiInitialize(item);
            else unlockWithAdButton?.SetActive(false);
            return;
        }
        unlockWithGoldButton?.SetActive(false);
        unlockWithAdButton?.SetActive(false);
        // An unlocked item shows exactly one of the two: the EQUIPPED mark when it is the saved
        // choice, otherwise the Equip button.
        bool isEquipped = gearIndex == equipped;
        equippedButton?.SetActive(isEquipped);
        equipButton?.SetActive(!isEquipped);
    }

    void AdsUiInitialize(GearData item)
    {
        unlockWithAdButton?.SetActive(true);
        if (adsPriceText != null)
            adsPriceText.Value = item.watchAdsCounter.ToString(CultureInfo.InvariantCulture) + " / " + item.priceInAds.ToString(CultureInfo.InvariantCulture);
        // With a price of 3 videos and 1 watched, the text reads "1 / 3", pips 0 to 2 are visible
        // and only pip 0 is lit. A price above the number of pips shows in full only in the text.
        for (int i = 0; i < adsBits.Length; i++)
        {
            adsBits[i].SetActive(i < item.priceInAds);
            LitMark(adsBits[i])?.SetActive(i < item.watchAdsCounter);
        }
    }

    /// <summary>
    /// Null for a pip without children, which then simply has no lit state.
    /// </summary>
    static SceneObject? LitMark(SceneObject pip) => pip.Transform.ChildCount > 0 ? pip.Transform.GetChild(0).Object : null;

    // ---- unlock and equip ----

    public void OnClick_UnlockWithGold()
    {
        if (playerData == null) return;
        UnlockWithGold(GearKinds.Items(playerData, currentCustomize), ref GearKinds.Equipped(playerData, currentCustomize));
    }

    /// <summary>
    /// equipped is a reference to the save's own field, so assigning it here changes the save
    /// directly.
    /// </summary>
    void UnlockWithGold(IReadOnlyList<GearData> items, ref int equipped)
    {
        if (gearIndex < 0 || gearIndex >= items.Count) return;
        var item = items[gearIndex];
        // Stops a second tap from charging again for an item that is already unlocked.
        if (!item.isLocked) return;
        // Having exactly the price is enough: 500 gold buys an item for 500 and leaves 0. When
        // short, nothing is changed or saved.
        if (playerData!.playerGold < item.priceInGold)
        {
            AudioManager.Instance?.WarningPopup();
            mainMenuManager?.ShowPopup(PopupNames.OUT_OF_GOLD);
            return;
        }
        AudioManager.Instance?.SpendGold();
        ShowroomGreeting.Victory();
        item.isLocked = false;
        playerData.playerGold -= item.priceInGold;
        // Unlocking also equips the item. Lock, gold and equipped index all change before Save, so
        // they are stored together, and the top bar and buttons are refreshed from the new values.
        equipped = gearIndex;
        Save();
        mainMenuManager?.InitializeTopBar();
        CheckForLock();
    }

    public void OnClick_UnlockWithAd() =>
        RewardedVideoUnlock.Request(mainMenuManager, OnRewardAd_Completed, OnRewardedAd_FailedToLoad, OnRewardedAd_Cancelled, OnRewarded_NoInternet);

    /// <summary>
    /// Counts one watched video for the kind and item that are current when this is called.
    /// </summary>
    public void OnRewardAd_Completed()
    {
        if (playerData == null) return;
        UnlockWithAds(GearKinds.Items(playerData, currentCustomize), ref GearKinds.Equipped(playerData, currentCustomize));
    }

    public void OnRewardedAd_FailedToLoad() => RewardedVideoUnlock.ShowNoVideo(mainMenuManager);

    public void OnRewardedAd_Cancelled() => RewardedVideoUnlock.ShowCancelled(mainMenuManager);

    public void OnRewarded_NoInternet() => RewardedVideoUnlock.ShowNoInternet(mainMenuManager);

    void UnlockWithAds(IReadOnlyList<GearData> items, ref int equipped)
    {
        if (gearIndex < 0 || gearIndex >= items.Count) return;
        var item = items[gearIndex];
        item.watchAdsCounter++;
        // With a price of 3, the first two videos only raise the counter and the third unlocks and
        // equips the item.
        if (item.watchAdsCounter >= item.priceInAds)
        {
            ShowroomGreeting.Victory();
            item.isLocked = false;
            equipped = gearIndex;
            mainMenuManager?.InitializeTopBar();
        }
        // Runs for every video, not just the last, so that partial progress is stored too.
        Save();
        CheckForLock();
    }

    public void OnClick_EquipGear()
    {
        // The negated pattern also matches null, so an index outside the list is refused along
        // with a locked item.
        if (playerData == null || GearKinds.Item(playerData, currentCustomize, gearIndex) is not { isLocked: false }) return;
        AudioManager.Instance?.SelectCostumes();
        // Equipped returns a reference, so this assignment writes the field of the save for the
        // current kind.
        GearKinds.Equipped(playerData, currentCustomize) = gearIndex;
        // Remembered before the flag is set, because the tutorial clean-up below still has to know
        // that this was its last step.
        bool tutorial = !playerData.isCustomizationSelected;
        if (tutorial) playerData.isCustomizationSelected = true;    // set before the save, so the tutorial never comes back
        Save();
        CheckForLock();
        if (!tutorial) return;
        // OnDisabled skips PutTutorialBack once the flag is set, so the lifted Equip button has to
        // be returned home here.
        equipButtonImage?.SetParent(equipButtonParentImage, keepScreenPlace: true);
        equipHandImage?.SetActive(false);
        tutorialImage?.Object.SetActive(false);
        mainMenuManager?.TopBarMenuManager?.SetButtonsIntrection(true);
    }

    // ---- first-run tutorial ----

    void TutorialStart()
    {
        var data = playerData!;
        if (data.isCustomizationSelected)
        {
            tutorialImage?.Object.SetActive(false);
            headsetHandGesture?.SetActive(false);
            headsetDummyImage?.SetActive(false);
            return;
        }
        // Needs at least 3 headsets, as the gift is index 2; a shorter list skips it. The unlock
        // is not saved here and is stored with the next Save.
        if (data.gearHeadsets is { Count: > TutorialHeadset } headsets)
        {
            headsets[TutorialHeadset].isLocked = false;
            // If the gift is already equipped, headset 0 takes its place. Otherwise choosing the
            // cap would show the EQUIPPED mark instead of the Equip button that the last step
            // needs.
            if (data.playerCurrentSelectedHeadset == headsets[TutorialHeadset].id) data.playerCurrentSelectedHeadset = 0;
        }
        tutorialImage?.Object.SetActive(true);
        // First tutorial step, which finishes 0.3 s later; the following steps are driven by the
        // player's taps in SelectGearCustomize, SelectGear and OnClick_EquipGear.
        StartRoutine(PointAtHeadsetTab());
    }

    IEnumerator PointAtHeadsetTab()
    {
        yield return Wait.Seconds(0.3f);
        headsetDummyImage?.SetActive(true);
        // Keeping the screen place lets the tab change parent without visibly moving.
        headsetImage?.SetParent(tutorialImage, keepScreenPlace: true);
        headsetHandGesture?.SetActive(true);
    }

    // ---- the kind table ----

    GearCustomizeButtonUI? Tab(enumGearCustomization kind) => kind switch
    {
        enumGearCustomization.Headset => headsetButton,
        enumGearCustomization.Face => faceButton,
        enumGearCustomization.Shirt => shirtButton,
        enumGearCustomization.Bottom => bottomButton,
        _ => shoesButton,
    };

    /// <summary>
    /// As in Tab, Buttons, Preview and PutEquippedBack, a kind that is not listed is treated as
    /// shoes. A new gear kind therefore needs its own arm in each of them and in GearKinds, or it
    /// would silently act on the shoes.
    /// </summary>
    SceneObject? Panel(enumGearCustomization kind) => kind switch
    {
        enumGearCustomization.Headset => headsetOptionsContent,
        enumGearCustomization.Face => faceOptionsContent,
        enumGearCustomization.Shirt => shirtOptionsContent,
        enumGearCustomization.Bottom => bottomOptionsContent,
        _ => shoesOptionsContent,
    };

    GearButtonUI[] Buttons(enumGearCustomization kind) => kind switch
    {
        enumGearCustomization.Headset => gearHeadsetButtons,
        enumGearCustomization.Face => gearFaceButtons,
        enumGearCustomization.Shirt => gearShirtButtons,
        enumGearCustomization.Bottom => gearBottomButtons,
        _ => gearShoesButtons,
    };

    /// <summary>
    /// Changes only the farmer in the showroom. PutEquippedBack is its counterpart and is called
    /// when the tab or the menu is left.
    /// </summary>
    static void Preview(enumGearCustomization kind, int index)
    {
        var farmer = Farmer;
        if (farmer == null) return;
        switch (kind)
        {
            case enumGearCustomization.Headset: farmer.InitializeHeadsetCustomization(index); break;
            case enumGearCustomization.Face: farmer.InitializeFaceCustomization(index); break;
            case enumGearCustomization.Shirt: farmer.InitializeShirtCustomization(index); break;
            case enumGearCustomization.Bottom: farmer.InitializeBottomCustomization(index); break;
            default: farmer.InitializeShoesCustomization(index); break;
        }
    }

    static void PutEquippedBack(enumGearCustomization kind)
    {
        var farmer = Farmer;
        if (farmer == null) return;
        switch (kind)
        {
            case enumGearCustomization.Headset: farmer.OnDefault_Headset(); break;
            case enumGearCustomization.Face: farmer.OnDefault_Face(); break;
            case enumGearCustomization.Shirt: farmer.OnDefault_Shirt(); break;
            case enumGearCustomization.Bottom: farmer.OnDefault_Bottom(); break;
            default: farmer.OnDefault_Shoes(); break;
        }
    }

    /// <summary>
    /// Without a living controller this does nothing, and the changes stay in memory only.
    /// </summary>
    static void Save() => PlayerDataController.instance.Alive()?.Save();
}
