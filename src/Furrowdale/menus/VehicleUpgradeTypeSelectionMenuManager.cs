/*
 * Brings the garage's vehicle into the upgrade view and places the upgrade buttons on it. Enabling
 * the menu picks the player's list, index and model reference for the current type, clears away
 * other models, and then either reuses the model already shown or loads it asynchronously. Both
 * ways end in ShowButtons, which needs a model in place because the buttons take their anchors
 * from it. A button press stores its stat kind in DataConstants and opens the upgrade popup, which
 * hides the buttons and calls back when it closes.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// The upgrade menu (VEHICLE_UPGRADE_TYPE_SELECTION): the garage's vehicle on the turntable, seen from the
/// upgrade view, with six upgrade buttons floating over its parts; a button opens the upgrade popup on its stat.
/// </summary>
public sealed class VehicleUpgradeTypeSelectionMenuManager : Component
{
    /// <summary>The turntable angle the upgrade view shows the model at.</summary>
    public const float ViewAngle = 60f;

    public MainMenuManager? _mainMenuManager;
    public SceneObject? _loadingVehicleAnimation;
    public Text? _downloadVehicleProgressText;
    public Text? _downloadVehicleSizeText;
    public Slider? _downloadVehicleProgressSlider;
    /// <summary>
    /// The latest load; it is kept so that the next load can release it.
    /// </summary>
    AssetHandle<Prefab>? vehicleHandle;
    AssetReference? _currentVehicleAssetReference;
    public VehicleUpgradeButtonUI[] upgradeButtons = Array.Empty<VehicleUpgradeButtonUI>();
    enumVehicleType _vehicleType;
    public List<VehicleData>? vehicleData;
    public int currentVehicleIndex;
    /// <summary>
    /// Scratch list, empty outside InitializeVehicleAddressableAsset.
    /// </summary>
    readonly List<SceneObject> objectsToDestroy = new();

    public MainMenuManager? MainMenuManager => _mainMenuManager;
    public SceneObject? LoadingVehicleAnimation => _loadingVehicleAnimation;
    public Text? DownloadVehicleProgressText => _downloadVehicleProgressText;
    public Text? DownloadVehicleSizeText => _downloadVehicleSizeText;
    public Slider? DownloadVehicleProgressSlider => _downloadVehicleProgressSlider;
    public AssetReference? CurrentVehicleAssetReference { get => _currentVehicleAssetReference; set => _currentVehicleAssetReference = value; }
    public enumVehicleType VehicleType { get => _vehicleType; set => _vehicleType = value; }

    protected override void OnEnabled()
    {
        EventManager.InstantiateVehicle += OnVehicleInstantiated;
        _vehicleType = DataConstants.currentVehicleType;
        InitializeVehicleTypeButton();
        InitializeVehicleAddressableAsset();
    }

    protected override void OnDisabled()
    {
        // Paired with the subscription in OnEnabled; without it a hidden menu would still move the
        // camera, and each reopening would add another handler.
        EventManager.InstantiateVehicle -= OnVehicleInstantiated;
        ShowroomVehicleModels.Hide(_loadingVehicleAnimation, _downloadVehicleSizeText, _downloadVehicleProgressSlider, _downloadVehicleProgressText);
    }

    public void InitializeVehicleTypeButton()
    {
        var data = _mainMenuManager?.PlayerData;
        // Without player data or with an undefined type, the earlier list, index and reference
        // stay as they are.
        if (data == null || !Enum.IsDefined(_vehicleType)) return;
        vehicleData = PlayerVehicleLists.Get(data, _vehicleType);
        currentVehicleIndex = PlayerVehicleLists.Selected(data, _vehicleType);
        // An index outside the list falls back to 0. With an empty list 0 is out of range too, and
        // the buttons then show no levels.
        if (vehicleData != null && (currentVehicleIndex < 0 || currentVehicleIndex >= vehicleData.Count)) currentVehicleIndex = 0;
        _currentVehicleAssetReference = _mainMenuManager?.CharacterReferences?.GetVehicleModel(_vehicleType, currentVehicleIndex);
    }

    public void InitializeVehicleAddressableAsset()
    {
        objectsToDestroy.Clear();
        var registry = MenuItemReferencesManager.instance.Alive();
        if (registry != null)
            foreach (var model in registry.CurrentObject)
            {
                var notifier = model.Alive()?.GetComponent<AssetDestroyNotifier>();
                if (notifier != null && !AssetDestroyNotifier.Names(model, _currentVehicleAssetReference)) objectsToDestroy.Add(model);
            }
        // The models are collected first and destroyed in a second loop, so a handler that edits
        // CurrentObject cannot break the enumeration above. A model without a notifier, or one
        // that belongs to the wanted reference, is not collected.
        foreach (var model in objectsToDestroy) EventManager.OnDestroyCurrentObject(model);
        objectsToDestroy.Clear();

        // The wanted model already stands on the turntable, so nothing is loaded. The angle and
        // view point are set here because this way does not wait for the event that
        // OnVehicleInstantiated handles.
        if (registry is { CurrentObject.Count: > 0 } && ShowroomVehicleModels.Shown(_currentVehicleAssetReference) != null)
        {
            var turntable = registry.CurrentVehicleCustomization.Alive()?.RotationScript.Alive();
            if (turntable != null)
            {
                turntable.canMove = true;
                turntable.SetToSpecificAngle(ViewAngle);
            }
            registry.CameraOrbit.Alive()?.SetViewPoint(CameraFocus.VehicleGearSelectionView);
            ShowButtons();
            return;
        }
        var reference = _currentVehicleAssetReference;
        if (reference == null || !reference.RuntimeKeyIsValid())
        {
            Log.Warning("Invalid Key " + (reference?.RuntimeKey ?? ""));
            return;
        }
        try
        {
            var held = vehicleHandle;
            var handle = vehicleHandle = reference.LoadAssetAsync<Prefab>();
            // The lambda captures this call's reference, so the completion can tell whether the
            // menu has moved on to another vehicle meanwhile.
            handle.Completed += h => HandleCompleted_Vehicle(h, reference);
            StartRoutine(ShowroomVehicleModels.DownloadWidget(handle, reference, _loadingVehicleAnimation, _downloadVehicleSizeText, _downloadVehicleProgressSlider, _downloadVehicleProgressText));
            // The earlier handle is released only after the new load has been requested, so an
            // asset used by both stays held throughout. One still loading is left to its own
            // completion, and the validity check avoids releasing one that is already gone.
            if (held is { IsValid: true, IsDone: true }) AssetStore.Release(held);
        }
        catch (Exception e)
        {
            NetworkError();
            Log.Error("Network error (e.g., no connection, connection lost): " + e.Message);
        }
    }

    public void HandleCompleted_Vehicle(AssetHandle<Prefab> handle, AssetReference reference)
    {
        // A load can finish after this component has been destroyed, when its widgets and menu
        // must not be touched.
        if (!IsAlive) return;
        // A late result for another vehicle is dropped. If A is still loading when B is chosen,
        // A's completion gives back its handle and only B's goes on to be placed.
        if (!ReferenceEquals(reference, _currentVehicleAssetReference))
        {
            AssetStore.Release(handle);
            return;
        }
        if (handle.Status != AssetStatus.Succeeded || handle.Result == null)
        {
            if (handle.Error != null) Log.Error("Exception: " + handle.Error);
            NetworkError();
            Log.Error("Failed to load asset " + reference.RuntimeKey);
            return;
        }
        ShowroomVehicleModels.Place(handle.Result, reference, Remove);
        // The customization is fetched after Place, so that it can be that of the new model; the
        // buttons come last because they read their anchors from it.
        MenuItemReferencesManager.instance.Alive()?.CurrentVehicleCustomization.Alive()?.LoadDefaultCustomization();
        ShowButtons();
    }

    void ShowButtons()
    {
        HideAllUpgradeButton(true);
        foreach (var button in upgradeButtons)
        {
            button.InitializePosition();
            button.InitializeUpgradeButton(currentVehicleIndex);
        }
    }

    public void OnVehicleInstantiated(SceneObject vehicle)
    {
        var registry = MenuItemReferencesManager.instance.Alive();
        registry?.CameraOrbit.Alive()?.SetViewPoint(CameraFocus.VehicleGearSelectionView);
        registry?.CurrentVehicleCustomization.Alive()?.RotationScript.Alive()?.SetToSpecificAngle(ViewAngle);
    }

    /// <summary>
    /// The argument is the active state: true shows the buttons and false hides them, whatever the
    /// name suggests.
    /// </summary>
    public void HideAllUpgradeButton(bool value)
    {
        foreach (var button in upgradeButtons) button.Object.SetActive(value);
    }

    public void OnEnable_Popup() => HideAllUpgradeButton(false);

    public void OnDisable_Popup()
    {
        HideAllUpgradeButton(true);
        // The popup may have sold levels, so the pips are drawn again. The anchors have not
        // changed and are not looked up a second time.
        foreach (var button in upgradeButtons) button.InitializeUpgradeButton(currentVehicleIndex);
    }

    public void OnClick_Upgrade(VehicleUpgradeButtonUI upgradeButtonUI)
    {
        AudioManager.Instance?.WeaponUpgrade();
        // Must be set before the popup is shown, since the popup reads it as soon as it is
        // enabled.
        DataConstants.currentVehicleUpgradeType = upgradeButtonUI.buttonType;
        _mainMenuManager?.ShowPopup(PopupNames.UPGRADE_VEHICLE);
    }

    public void NetworkError()
    {
        Log.Info("Network error.");
        _mainMenuManager?.ShowPopup(PopupNames.NETWORKERROR_POPUP);
    }

    /// <summary>
    /// Handed to Place as the callback for a model's removal; a release that fails is reported to
    /// the player with the network popup.
    /// </summary>
    public void Remove(AssetReference? reference, AssetDestroyNotifier notifier)
    {
        if (!ShowroomVehicleModels.Release(notifier)) _mainMenuManager?.ShowPopup(PopupNames.NETWORKERROR_POPUP);
    }
}
