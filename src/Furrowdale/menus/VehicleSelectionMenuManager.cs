/*
 * Runs the garage as a chain of steps in which each prepares the next. InitializeVehicleTypeButton
 * turns the chosen type into a vehicle list, an index and a model reference;
 * InitializeVehicleAddressableAsset loads that model unless it is already shown;
 * CheckForLocks_Vehicle then starts the skin load, and HandleCompleted_Skin shows the matching
 * buttons and paints the model. Loads finish later, so their handlers compare the result with the
 * current reference or handle and drop what is out of date. Selecting a skin only previews it;
 * unlocking or equipping writes it to the player's vehicle and saves.
 */
using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// The garage (VEHICLE_SELECTION): the scrolling list of vehicle types, the chosen type's vehicle on the showroom
/// turntable, its six stat rows and its skins. A skin is previewed on the model, unlocked with gold or rewarded
/// videos and equipped; every change is saved at once. A stat row opens the upgrade menu on that stat.
/// </summary>
public sealed class VehicleSelectionMenuManager : Component
{
    public MainMenuManager? _mainMenuManager;
    public SceneObject? _loadingVehicleAnimation;
    public Text? _downloadVehicleProgressText;
    public Text? _downloadVehicleSizeText;
    public Slider? _downloadVehicleProgressSlider;
    public SceneObject? _vehicleAttributes;
    public VehicleStatUI? _fuelTankStat;
    public VehicleStatUI? _suspensionStat;
    public VehicleStatUI? _enginePowerStat;
    public VehicleStatUI? _brakeStat;
    public VehicleStatUI? _transmissionStat;
    public VehicleStatUI? _hydraulicsStat;
    public SceneObject? _buttonGroup;
    public SceneObject? _equipButton;
    public SceneObject? _upgradeButton;
    public Text? _goldPriceText;
    public SceneObject? _goldPriceButton;
    public Text? _priceInAdText;
    public SceneObject? _priceInAdButton;
    /// <summary>The video pips; child 0 of each is its lit mark.</summary>
    public List<SceneObject> _adsBits = new();
    public SceneObject? _vehicleSkinPanel;
    /// <summary>The skin buttons; element i stands for skin i.</summary>
    public List<VehicleSkinButtonUI> _vehicleSkinButton = new();
    public Text? _vehicleNameText;
    AssetHandle<Prefab>? vehicleHandle;
    /// <summary>
    /// The model now wanted. HandleCompleted_Vehicle compares a finished load with this very
    /// object, so a new choice of type makes earlier loads out of date.
    /// </summary>
    AssetReference? _currentVehicleAssetReference;
    /// <summary>
    /// The latest skin load; HandleCompleted_Skin ignores the result of another handle.
    /// </summary>
    AssetHandle<Material>? vehicleSkinHandle;
    AssetReference? _currentVehicleSkinAssetReference;
    enumVehicleType _vehicleType;
    public SceneObject? _vehicleButtonsScrollRect;
    public ScrollRect? vehicleTypeButtonScroll;
    public List<VehicleTypeButtonUI> _vehicleTypeButtons = new();
    VehicleTypeButtonUI? currentVehicleTypeButton;
    public List<VehicleData>? vehicleData;
    /// <summary>
    /// Index into vehicleData, also copied to DataConstants.currentlySelectedVehicle for the
    /// upgrades.
    /// </summary>
    public int currentVehicleIndex;
    /// <summary>
    /// The skin being previewed, which may differ from the equipped one in the vehicle's
    /// currentlySelectedSkin until the player equips or unlocks it.
    /// </summary>
    public int currentVehicleSkinIndex;

    public MainMenuManager? MainMenuManager => _mainMenuManager;
    public SceneObject? LoadingVehicleAnimation => _loadingVehicleAnimation;
    public Text? DownloadVehicleProgressText => _downloadVehicleProgressText;
    public Text? DownloadVehicleSizeText => _downloadVehicleSizeText;
    public Slider? DownloadVehicleProgressSlider => _downloadVehicleProgressSlider;
    public SceneObject? VehicleAttributes => _vehicleAttributes;
    public SceneObject? EquipButton => _equipButton;
    public SceneObject? GoldPriceButton => _goldPriceButton;
    public SceneObject? PriceInAdButton => _priceInAdButton;
    public Text? GoldPriceText => _goldPriceText;
    public Text? PriceInAdText => _priceInAdText;
    public List<SceneObject> AdsBits => _adsBits;
    public SceneObject? VehicleSkinPanel => _vehicleSkinPanel;
    public List<VehicleSkinButtonUI> VehicleSkinButton => _vehicleSkinButton;
    public List<VehicleTypeButtonUI> VehicleTypeButtons => _vehicleTypeButtons;
    public AssetReference? CurrentVehicleAssetReference { get => _currentVehicleAssetReference; set => _currentVehicleAssetReference = value; }
    public AssetReference? CurrentVehicleSkinAssetReference { get => _currentVehicleSkinAssetReference; set => _currentVehicleSkinAssetReference = value; }
    public enumVehicleType VehicleType { get => _vehicleType; set => _vehicleType = value; }
    public VehicleTypeButtonUI? CurrentVehicleTypeButton => currentVehicleTypeButton;

    /// <summary>The stat rows in the order of the upgrade kinds.</summary>
    public VehicleStatUI?[] StatRows => new[] { _fuelTankStat, _suspensionStat, _enginePowerStat, _brakeStat, _transmissionStat, _hydraulicsStat };

    /// <summary>The vehicle shown, or none when the type's list has no such vehicle.</summary>
    public VehicleData? CurrentVehicle => vehicleData != null && currentVehicleIndex >= 0 && currentVehicleIndex < vehicleData.Count ? vehicleData[currentVehicleIndex] : null;

    /// <summary>
    /// Null when there is no vehicle, no skin list or an index outside it; the unlock and equip
    /// handlers rely on this to do nothing.
    /// </summary>
    VehicleSkinData? CurrentSkin => CurrentVehicle?.skins is { } skins && currentVehicleSkinIndex >= 0 && currentVehicleSkinIndex < skins.Count ? skins[currentVehicleSkinIndex] : null;

    PlayerData? PlayerData => _mainMenuManager?.PlayerData;

    /// <summary>
    /// The model on the turntable at the moment of the call, or null when there is none alive.
    /// </summary>
    static VehicleCustomization? ShownVehicle => MenuItemReferencesManager.instance.Alive()?.CurrentVehicleCustomization.Alive();

    protected override void OnEnabled()
    {
        // Paired with the removal in OnDisabled; without that, a disabled garage would go on
        // moving the camera, and each new enable would add another call.
        EventManager.InstantiateVehicle += OnVehicleInstantiated;
        _vehicleType = DataConstants.currentVehicleType;
        // Has to come before the asset step, which loads the reference that this call sets.
        InitializeVehicleTypeButton();
        InitializeVehicleAddressableAsset();
    }

    protected override void OnDisabled()
    {
        EventManager.InstantiateVehicle -= OnVehicleInstantiated;
        // Clears the download display, so that leaving during a load does not keep it on screen.
        ShowroomVehicleModels.Hide(_loadingVehicleAnimation, _downloadVehicleSizeText, _downloadVehicleProgressSlider, _downloadVehicleProgressText);
    }

    // ---- types ----

    public void OnChange_VehicleType(VehicleTypeButtonUI buttonUI)
    {
        currentVehicleTypeButton?.OnUnSelectButton();
        _vehicleType = buttonUI.vehicleTypeButton;
        currentVehicleTypeButton = buttonUI;
        // A placeholder: InitializeVehicleTypeButton below replaces the 0 with the saved index of
        // the new type, provided there is a player record.
        DataConstants.currentlySelectedVehicle = 0;
        DataConstants.currentVehicleType = _vehicleType;
        buttonUI.OnSelectButton();
        Focus(buttonUI);
        // Same order as in OnEnabled: this sets the model reference for the new type, and the next
        // call loads it.
        InitializeVehicleTypeButton();
        InitializeVehicleAddressableAsset();
    }

    /// <summary>
    /// Brings buttons, list, index, stats and model reference in line with _vehicleType. Without a
    /// player record, or with an undefined type, the buttons still change but the list, index and
    /// reference keep their previous values.
    /// </summary>
    public void InitializeVehicleTypeButton()
    {
        var data = PlayerData;
        foreach (var button in _vehicleTypeButtons)
        {
            if (button.vehicleTypeButton == _vehicleType)
            {
                currentVehicleTypeButton = button;
                button.OnSelectButton();
            }
            else button.OnUnSelectButton();
            // Each type's marks are drawn from the vehicle FirstShown picks for that type and from
            // the player's gold, not from the vehicle on the turntable.
            if (data != null) button.ShowMarks(FirstShown(data, button.vehicleTypeButton), data.playerGold);
        }
        if (data != null && Enum.IsDefined(_vehicleType))
        {
            vehicleData = PlayerVehicleLists.Get(data, _vehicleType);
            currentVehicleIndex = PlayerVehicleLists.Selected(data, _vehicleType);
            // A saved index of 3 in a list of 2 becomes 0. An empty list also ends at 0, but
            // CurrentVehicle is then null, so later steps must allow for no vehicle.
            if (vehicleData != null && (currentVehicleIndex < 0 || currentVehicleIndex >= vehicleData.Count))
            {
                Log.Warning("VehicleSelectionMenuManager: the selected " + _vehicleType + " " + currentVehicleIndex + " is not one of the " + vehicleData.Count + "; showing vehicle 0");
                currentVehicleIndex = 0;
            }
            _currentVehicleAssetReference = _mainMenuManager?.CharacterReferences?.GetVehicleModel(_vehicleType, currentVehicleIndex);
            DataConstants.currentlySelectedVehicle = currentVehicleIndex;   // the upgrades buy for the vehicle shown here
            InitializeVehicleStat(currentVehicleIndex);
        }
        if (currentVehicleTypeButton != null) Focus(currentVehicleTypeButton);
    }

    /// <summary>
    /// Gives the selected vehicle of a type, or the first one when the saved index is out of range;
    /// null for a missing or empty list.
    /// </summary>
    static VehicleData? FirstShown(PlayerData data, enumVehicleType type)
    {
        var list = PlayerVehicleLists.Get(data, type);
        int i = PlayerVehicleLists.Selected(data, type);
        return list != null && i >= 0 && i < list.Count ? list[i] : list?.FirstOrDefault();
    }

    void Focus(VehicleTypeButtonUI button)
    {
        if (button.rectTransform != null) vehicleTypeButtonScroll?.FocusOn(button.rectTransform, 2.5f);
    }

    /// <summary>
    /// Fills the name and the six rows with level and value, each beside its maximum. An index
    /// outside the list leaves the old contents in place.
    /// </summary>
    public void InitializeVehicleStat(int index)
    {
        if (vehicleData == null || index < 0 || index >= vehicleData.Count) return;
        var v = vehicleData[index];
        // A vehicle without a name shows its type instead, so an unnamed Tractor reads TRACTOR.
        if (_vehicleNameText != null) _vehicleNameText.Value = (v.vehicleName ?? _vehicleType.ToString()).ToUpperInvariant();
        _fuelTankStat?.InitializeFuelTank(v.currentFuelTankLevel, v.maxFuelTankLevel, v.currentFuelTankValue, v.maxFuelTankValue);
        _suspensionStat?.InitializeSuspention(v.currentSuspensionLevel, v.maxSuspensionLevel, v.currentSuspensionValue, v.maxSuspensionValue);
        _enginePowerStat?.InitializeEnginePower(v.currentEnginePowerLevel, v.maxEnginePowerLevel, v.currentEnginePowerValue, v.maxEnginePowerValue);
        // The record spells this stat Break; its numbers fill the brake row.
        _brakeStat?.InitializeBrakes(v.currentBreakLevel, v.maxBreakLevel, v.currentBreakValue, v.maxBreakValue);
        _transmissionStat?.InitializeTransmission(v.currentTransmissionLevel, v.maxTransmissionLevel, v.currentTransmissionValue, v.maxTransmissionValue);
        _hydraulicsStat?.InitializeHydraulics(v.currentHydraulicsLevel, v.maxHydraulicsLevel, v.currentHydraulicsValue, v.maxHydraulicsValue);
    }

    // ---- the model ----

    public void InitializeVehicleAddressableAsset()
    {
        // Skips the load when the wanted model is already among the shown ones, and goes straight
        // to its skin. If other models are there, the action buttons are hidden while the new one
        // loads, so that they cannot act on a vehicle not yet in view.
        var registry = MenuItemReferencesManager.instance.Alive();
        if (registry is { CurrentObject.Count: > 0 })
        {
            if (ShowroomVehicleModels.Shown(_currentVehicleAssetReference) != null)
            {
                CheckForLocks_Vehicle();
                return;
            }
            ActionButtons(false);
        }
        var reference = _currentVehicleAssetReference;
        if (reference == null || !reference.RuntimeKeyIsValid())
        {
            Log.Warning("Invalid Key " + (reference?.RuntimeKey ?? ""));
            return;
        }
        try
        {
            var handle = vehicleHandle = reference.LoadAssetAsync<Prefab>();
            // The callback keeps the reference this load was started for, since the field may
            // point to another vehicle by the time it runs.
            handle.Completed += h => HandleCompleted_Vehicle(h, reference);
            StartRoutine(ShowroomVehicleModels.DownloadWidget(handle, reference, _loadingVehicleAnimation, _downloadVehicleSizeText, _downloadVehicleProgressSlider, _downloadVehicleProgressText));
        }
        catch (Exception e)
        {
            // Reached when starting the load throws; a load that starts and then fails is reported
            // by HandleCompleted_Vehicle through the handle's status.
            NetworkError();
            Log.Error("Error loading sniper asset (e.g., not found, corrupt, size issue): " + e.Message);
        }
    }

    /// <summary>
    /// Ends a model load: out-of-date results are released, failures open the network popup, and a
    /// good result is placed on the turntable.
    /// </summary>
    public void HandleCompleted_Vehicle(AssetHandle<Prefab> handle, AssetReference reference)
    {
        if (!IsAlive) return;
        // If the player picks another type before the first model arrives, the field holds the
        // second reference, so the first load is released and not placed.
        if (!ReferenceEquals(reference, _currentVehicleAssetReference))
        {
            AssetStore.Release(handle);      // a load for a type no longer shown
            return;
        }
        if (handle.Status != AssetStatus.Succeeded || handle.Result == null)
        {
            NetworkError();
            Log.Error("Failed to load asset (HandleCompleted_Vehicle) " + reference.RuntimeKey);
            return;
        }
        // Placing comes before the skin step, because HandleCompleted_Skin paints whatever
        // ShownVehicle returns when the material arrives. Remove is handed over as the callback
        // that later releases the model.
        ShowroomVehicleModels.Place(handle.Result, reference, Remove);
        CheckForLocks_Vehicle();
    }

    /// <summary>
    /// Moves the camera to the zoomed-out view when a vehicle is announced; the vehicle argument
    /// itself is not needed.
    /// </summary>
    public void OnVehicleInstantiated(SceneObject vehicle) =>
        MenuItemReferencesManager.instance.Alive()?.CameraOrbit.Alive()?.SetViewPoint(CameraFocus.VehicleZoomOutView);

    public void Remove(AssetReference? reference, AssetDestroyNotifier notifier) => ShowroomVehicleModels.Release(notifier);

    public void NetworkError() => _mainMenuManager?.ShowPopup(PopupNames.NETWORKERROR_POPUP);

    // ---- skins ----

    public void CheckForLocks_Vehicle()
    {
        // The buttons stay hidden until the skin's material has loaded, when HandleCompleted_Skin
        // calls CheckForLocks_VehicleSkin to show the right ones. If that load fails they remain
        // hidden.
        ActionButtons(false);
        InitializeVehicleSkin();
        var vehicle = CurrentVehicle;
        // Without a vehicle neither pattern matches, so both panels are hidden.
        _vehicleSkinPanel?.SetActive(vehicle is { canBeCustomized: true });
        _vehicleAttributes?.SetActive(vehicle is { canBeUpgraded: true });
    }

    /// <summary>Shows or hides the equip, gold and video buttons together.</summary>
    public void ActionButtons(bool value)
    {
        _equipButton?.SetActive(value);
        _goldPriceButton?.SetActive(value);
        _priceInAdButton?.SetActive(value);      // a video during a load would count for the next vehicle
    }

    /// <summary>
    /// Drops any preview and goes back to the equipped skin, marks its button and starts loading
    /// its material.
    /// </summary>
    public void InitializeVehicleSkin()
    {
        var vehicle = CurrentVehicle;
        currentVehicleSkinIndex = vehicle?.currentlySelectedSkin ?? 0;
        // An equipped skin 5 in a list of 4 is shown as skin 0. The saved value is left alone
        // until the player equips or unlocks a skin.
        if (vehicle?.skins != null && (currentVehicleSkinIndex < 0 || currentVehicleSkinIndex >= vehicle.skins.Count))
        {
            Log.Warning("VehicleSelectionMenuManager: the equipped skin " + currentVehicleSkinIndex + " is not one of the " + vehicle.skins.Count + "; showing skin 0");
            currentVehicleSkinIndex = 0;
        }
        foreach (var button in _vehicleSkinButton)
        {
            button.Initialize();
            // Matches by the button's id, whereas SelectSkin uses the id as a position in the
            // list, so ids and positions must agree.
            if (button.id == currentVehicleSkinIndex) button.OnSelect();
            else button.OnDeselect();
        }
        InitializeSkinButtons();
    }

    public void InitializeSkinButtons()
    {
        foreach (var button in _vehicleSkinButton) button.Initialize();
        InitializeSniperSkin_Address();
    }

    public void InitializeSniperSkin_Address()
    {
        // The material depends on the skin index alone, not on the vehicle type.
        var reference = _currentVehicleSkinAssetReference = _mainMenuManager?.CharacterReferences?.GetSkinMaterial(currentVehicleSkinIndex);
        if (reference == null || !reference.RuntimeKeyIsValid())
        {
            Log.Warning("Invalid Key " + (reference?.RuntimeKey ?? ""));
            return;
        }
        try
        {
            var held = vehicleSkinHandle;
            // Copied so that the callback pairs this material with its own index, even if the
            // player has since picked another skin.
            int skin = currentVehicleSkinIndex;
            var handle = reference.LoadAssetAsync<Material>();
            StartRoutine(ShowroomVehicleModels.DownloadWidget(handle, reference, _loadingVehicleAnimation, _downloadVehicleSizeText, _downloadVehicleProgressSlider, _downloadVehicleProgressText));
            handle.Completed += h => HandleCompleted_Skin(h, skin);
            // The earlier material is released after the new load has started, so an exception
            // above leaves the old handle in the field and still held. A handle that is not valid
            // or not done is not released here.
            if (held is { IsValid: true, IsDone: true }) AssetStore.Release(held);
            vehicleSkinHandle = handle;
        }
        catch (Exception e)
        {
            NetworkError();
            Log.Error("Error loading sniper asset (InitializeSniperSkin_Address Exception): " + e.Message);
        }
    }

    public void HandleCompleted_Skin(AssetHandle<Material> handle, int skin)
    {
        // With two quick selections, the first load's handle no longer equals the field, so its
        // material is not put on the model over the second.
        if (!IsAlive || handle != vehicleSkinHandle) return;
        if (handle.Status != AssetStatus.Succeeded || handle.Result == null)
        {
            NetworkError();
            Log.Error("Failed to load asset (HandleCompleted_Skin) " + handle.Key);
            return;
        }
        CheckForLocks_VehicleSkin();
        // The index goes along with the material because the model treats skin 0 as its own paint
        // and ignores a skin it already shows.
        ShownVehicle?.InitializeVehicleSkin(skin, handle.Result);
    }

    /// <summary>
    /// Moves the highlight and loads the material for a preview; the player's equipped skin is not
    /// changed or saved here.
    /// </summary>
    public void SelectSkin(VehicleSkinButtonUI currentButton)
    {
        // Still uses the old index, so this must run before the next line replaces it; an index
        // without a button is passed over.
        if (currentVehicleSkinIndex >= 0 && currentVehicleSkinIndex < _vehicleSkinButton.Count) _vehicleSkinButton[currentVehicleSkinIndex].OnDeselect();
        currentVehicleSkinIndex = currentButton.id;
        if (currentVehicleSkinIndex >= 0 && currentVehicleSkinIndex < _vehicleSkinButton.Count) _vehicleSkinButton[currentVehicleSkinIndex].OnSelect();
        InitializeSkinButtons();
    }

    /// <summary>
    /// Shows the buttons that fit the previewed skin: equip for an unlocked one, gold or video for
    /// a locked one. Without a vehicle or skin the buttons stay as they are.
    /// </summary>
    public void CheckForLocks_VehicleSkin()
    {
        var vehicle = CurrentVehicle;
        var skin = CurrentSkin;
        if (vehicle == null || skin == null) return;
        if (!skin.isLocked)
        {
            // An unlocked skin offers Equip unless it is the one already worn, in which case none
            // of the three buttons shows.
            _equipButton?.SetActive(currentVehicleSkinIndex != vehicle.currentlySelectedSkin);
            _goldPriceButton?.SetActive(false);
            _priceInAdButton?.SetActive(false);
            return;
        }
        // Gold_Ads satisfies both tests, so such a skin shows the gold and the video button side
        // by side.
        bool gold = skin.purchaseType is enumPurchaseType.Gold or enumPurchaseType.Gold_Ads;
        bool ads = skin.purchaseType is enumPurchaseType.Ads or enumPurchaseType.Gold_Ads;
        _equipButton?.SetActive(false);
        _goldPriceButton?.SetActive(gold);
        _priceInAdButton?.SetActive(ads);
        if (gold && _goldPriceText != null) _goldPriceText.Value = skin.priceInGold.ToString(CultureInfo.InvariantCulture);
        if (ads)
        {
            if (_priceInAdText != null)
                _priceInAdText.Value = skin.watchAdsCounter.ToString(CultureInfo.InvariantCulture) + " / " + skin.priceInAds.ToString(CultureInfo.InvariantCulture);
            InitializeBits();
            for (int i = 0; i < _adsBits.Count; i++)
            {
                // With a price of 3 videos, 1 watched and 5 pips, pips 0 to 2 are shown, pip 0 is
                // lit and the text reads 1 / 3. A price above the number of pips can be read in
                // full only from the text.
                _adsBits[i].SetActive(i < skin.priceInAds);
                LitMark(_adsBits[i])?.SetActive(i < skin.watchAdsCounter);
            }
        }
    }

    public void InitializeBits()
    {
        foreach (var pip in _adsBits)
        {
            pip.SetActive(false);
            LitMark(pip)?.SetActive(false);
        }
    }

    /// <summary>
    /// A pip without children has no lit mark, and callers skip the null.
    /// </summary>
    static SceneObject? LitMark(SceneObject pip) => pip.Transform.ChildCount > 0 ? pip.Transform.GetChild(0).Object : null;

    // ---- unlock and equip ----

    public void OnClick_UnlocSkinkWithGold()
    {
        var data = PlayerData;
        var vehicle = CurrentVehicle;
        var skin = CurrentSkin;
        // The locked check also keeps a second click from charging again, since the first one
        // clears isLocked.
        if (data == null || vehicle == null || skin is not { isLocked: true }) return;
        // An exact match is enough: 500 gold buys a skin priced at 500 and leaves 0.
        if (data.playerGold < skin.priceInGold)
        {
            AudioManager.Instance?.WarningPopup();
            _mainMenuManager?.ShowPopup(PopupNames.OUT_OF_GOLD);
            return;
        }
        AudioManager.Instance?.SpendGold();
        data.playerGold -= skin.priceInGold;
        skin.isLocked = false;
        // Unlocking also equips. Gold, lock and equipped skin are all changed before Save, so that
        // one save covers the whole purchase.
        vehicle.currentlySelectedSkin = currentVehicleSkinIndex;
        Save();
        _mainMenuManager?.InitializeTopBar();
        foreach (var button in _vehicleSkinButton) button.Initialize();
        // The skin is now both unlocked and equipped, so this hides the equip, gold and video
        // buttons.
        CheckForLocks_VehicleSkin();
    }

    /// <summary>
    /// Hands over one callback per outcome; OnRewardAd_Completed is the one that counts the video,
    /// while the others show a message.
    /// </summary>
    public void OnClick_UnlockSkinWithAd() =>
        RewardedVideoUnlock.Request(_mainMenuManager, OnRewardAd_Completed, OnRewardedAd_FailedToLoad, OnRewardedAd_Cancelled, OnRewarded_NoInternet);

    public bool IsNetworkAvailable() => RewardedVideoUnlock.IsNetworkAvailable();

    public void OnRewardAd_Completed()
    {
        // The video counts for the vehicle and skin selected when this callback runs, not for
        // those at the time of the request.
        var vehicle = CurrentVehicle;
        var skin = CurrentSkin;
        if (vehicle == null || skin == null) return;
        skin.watchAdsCounter++;
        // With a price of 3, the video that takes the counter from 2 to 3 unlocks and equips the
        // skin; an earlier one just raises the count. The lock test keeps an already unlocked skin
        // from being equipped again here.
        if (skin.isLocked && skin.watchAdsCounter >= skin.priceInAds)
        {
            AudioManager.Instance?.SpendGold();
            skin.isLocked = false;
            vehicle.currentlySelectedSkin = currentVehicleSkinIndex;
        }
        // Runs after each counted video, so progress short of the price is saved too.
        Save();
        foreach (var button in _vehicleSkinButton) button.Initialize();
        CheckForLocks_VehicleSkin();
    }

    public void OnRewardedAd_FailedToLoad() => RewardedVideoUnlock.ShowNoVideo(_mainMenuManager);
    public void OnRewardedAd_Cancelled() => RewardedVideoUnlock.ShowCancelled(_mainMenuManager);
    public void OnRewarded_NoInternet() => RewardedVideoUnlock.ShowNoInternet(_mainMenuManager);

    public void OnClick_EquipSkin()
    {
        var vehicle = CurrentVehicle;
        // A locked skin can be previewed but not equipped.
        if (vehicle == null || CurrentSkin is not { isLocked: false }) return;
        vehicle.currentlySelectedSkin = currentVehicleSkinIndex;
        Save();
        // Preview and equipped skin are now the same, so this hides the equip button.
        CheckForLocks_VehicleSkin();
    }

    public void OnClick_UpgradeVehicle(VehicleStatUI statUI)
    {
        AudioManager.Instance?.ButtonClick();
        // Set before the menu opens, because ShowMenu is given just the menu's name and not the
        // stat that was clicked.
        DataConstants.currentVehicleUpgradeType = statUI.upgradeButtonType;
        _mainMenuManager?.ShowMenu(MenuNames.VEHICLE_UPGRADE_TYPE_SELECTION);
    }

    /// <summary>
    /// Without a living data controller nothing is written, and the changes stay in memory.
    /// </summary>
    static void Save() => PlayerDataController.instance.Alive()?.Save();
}
