/*
 * Runs the home screen: enabling it refreshes the new-item marks, shows the Play pointer to a
 * first-time player and brings the farmer into the showroom. A farmer already standing there is
 * reused; otherwise the other tracked models are destroyed and the farmer is placed from a
 * finished load or from a new one, with a download widget running beside it. Placing a model
 * raises an event that this component listens to while enabled, and that handler shows the
 * customization object and plays the greeting. The load handle outlives disabling and is given up
 * only in ReleaseAsset. The click handlers open other menus, or start the first level directly.
 */
using System.Collections;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// The home screen: the farmer in the showroom with a greeting, the new-item marks, the Play pointer for a
/// first-time player, and the buttons to every other part of the menus.
/// </summary>
public sealed class StartMenuManager : Component
{
    public MainMenuManager? _mainMenuManager;
    public SceneObject? _cutomizeVehicleButton;
    public SceneObject? _farmerCustomization;
    public SceneObject? _loadingCharacterAnimation;
    public Slider? _downloadCharacterProgressSlider;
    public Text? _downloadCharacterProgressText;
    public Text? _downloadCharacterSizeText;
    public SceneObject? farmerCustomizationNotify;
    public SceneObject? vehicleCustomizationNotify;
    /// <summary>
    /// Only the first entry is read here, for the texts of a new player's first level.
    /// </summary>
    public MapObjective[] _mapsInfo = Array.Empty<MapObjective>();
    public SceneObject? startButtonTutorial;

    AssetReference? _currentFarmerAssetReference;
    AssetReference? _currentVehicleAssetReference;
    /// <summary>
    /// The latest farmer load. It is kept after completion so that reopening the screen can place
    /// the prefab without loading again, and it also tells a current completion from an outdated
    /// one.
    /// </summary>
    AssetHandle<Prefab>? farmerHandle;
    List<SceneObject> objectsToDestroy = new();

    public MainMenuManager? MainMenuManager => _mainMenuManager;
    public SceneObject? CutomizeVehicleButton => _cutomizeVehicleButton;
    public SceneObject? FarmerCustomization => _farmerCustomization;
    public SceneObject? LoadingCharacterAnimation => _loadingCharacterAnimation;
    public Slider? DownloadCharacterProgressSlider => _downloadCharacterProgressSlider;
    public Text? DownloadCharacterProgressText => _downloadCharacterProgressText;
    public Text? DownloadCharacterSizeText => _downloadCharacterSizeText;
    public MapObjective[] MapsInfo => _mapsInfo;
    public AssetReference? CurrentFarmerAssetReference { get => _currentFarmerAssetReference; set => _currentFarmerAssetReference = value; }
    public AssetReference? CurrentVehicleAssetReference { get => _currentVehicleAssetReference; set => _currentVehicleAssetReference = value; }

    /// <summary>
    /// Null while the main menu or its record is missing; the methods that read it check for that
    /// first.
    /// </summary>
    PlayerData? PlayerData => _mainMenuManager?.PlayerData;

    protected override void OnEnabled()
    {
        // Subscribed before ShowFarmer, because placing the model raises this event. It must stay
        // paired with the removal in OnDisabled, or reopening the screen would run the handler
        // twice for one farmer.
        EventManager.InstantiateStartMenuFarmer += OnStartMenuFarmerInstantiated;
        DataConstants.isPlayLevelClicked = false;
        RefreshMarks();
        // The pattern matches only a loaded record whose flag is false, so missing player data
        // does not start the tutorial.
        if (PlayerData is { isPlayedFirstLevel: false })
        {
            _mainMenuManager?.TopBarMenuManager?.SetButtonsIntrection(false);
            startButtonTutorial?.SetActive(true);
        }
        ShowFarmer();
    }

    protected override void OnDisabled()
    {
        _cutomizeVehicleButton?.SetActive(false);
        _farmerCustomization?.SetActive(false);
        EventManager.InstantiateStartMenuFarmer -= OnStartMenuFarmerInstantiated;
    }

    void RefreshMarks()
    {
        var data = PlayerData;
        if (data == null) return;
        // A mark stays visible until its button has been clicked once; the click handlers set the
        // flag and call this again.
        farmerCustomizationNotify?.SetActive(!data.isFarmerCustomizationButtonClicked);
        vehicleCustomizationNotify?.SetActive(!data.isVehicleCustomizationButtonClicked);
    }

    void ShowFarmer()
    {
        // When the menus are to open on mission selection, no farmer is looked up, loaded or
        // destroyed here.
        if (DataConstants.menuToShow == MenuNames.MISSION_SELECTION) return;
        var references = _mainMenuManager?.CharacterReferences;
        _currentFarmerAssetReference = references?.farmerCharacterAddressableReference;
        DataConstants.currentVehicleType = enumVehicleType.Tractor;
        _currentVehicleAssetReference = references?.GetVehicleModel(enumVehicleType.Tractor, 0);

        var registry = MenuItemReferencesManager.instance.Alive();
        objectsToDestroy.Clear();
        if (registry != null)
        {
            foreach (var model in registry.CurrentObject)
            {
                var notifier = model.Alive()?.GetComponent<AssetDestroyNotifier>();
                // Models without a notifier carry no reference to compare, so they are neither
                // reused nor destroyed.
                if (notifier == null) continue;
                if (AssetDestroyNotifier.Names(model, _currentFarmerAssetReference))
                {
                    // the farmer already stands in the showroom
                    _farmerCustomization?.SetActive(true);
                    // No instantiate event is raised for a reused farmer, so this branch does the
                    // showing and the reset that the event handler does for a new one, and then
                    // moves the model to the start point.
                    registry.ResetStartMenuCharacters();
                    PlaceAtStartPoint(registry, registry.CurrentCharacterCustomization.Alive()?.Object);
                    return;
                }
                objectsToDestroy.Add(model);
            }
        }
        // Destroyed only after the loop has ended, so that handlers of this event cannot change
        // the registry's collection while it is being enumerated.
        foreach (var model in objectsToDestroy) EventManager.OnDestroyCurrentObject(model);
        objectsToDestroy.Clear();

        // Both keys must be valid before the farmer loads, although the tractor's reference is
        // only recorded here and not loaded.
        if (_currentFarmerAssetReference != null && _currentFarmerAssetReference.RuntimeKeyIsValid()
            && _currentVehicleAssetReference != null && _currentVehicleAssetReference.RuntimeKeyIsValid())
            LoadFarmer();
        else
            Log.Warning("Invalid Key " + (_currentFarmerAssetReference?.RuntimeKey ?? ""));
    }

    static void PlaceAtStartPoint(MenuItemReferencesManager registry, SceneObject? model)
    {
        var point = registry.CharacterInstantiatePointStartMenu;
        if (model == null || point == null) return;
        model.Transform.Position = point.Position;
        model.Transform.Rotation = point.Rotation;
    }

    void LoadFarmer()
    {
        // A finished load is reused. One still running does not count: a new load replaces the
        // handle, and the completion of the older one is then ignored.
        if (farmerHandle is { IsValid: true, IsDone: true })
        {
            StartRoutine(PlaceAfterPhysicsStep());
            return;
        }
        try
        {
            // The handle is stored before the listener is added, because the listener compares its
            // argument with this field.
            farmerHandle = _currentFarmerAssetReference!.LoadAssetAsync<Prefab>();
            farmerHandle.Completed += HandleCompleted_Farmer;
            StartRoutine(DownloadWidget(farmerHandle));
        }
        catch (Exception e)
        {
            Log.Error("Error loading sniper asset (e.g., not found, corrupt, size issue): " + e.Message);
        }
    }

    IEnumerator PlaceAfterPhysicsStep()
    {
        yield return Wait.PhysicsStep;
        // The finished handle may have ended in failure, so the status is checked before the
        // result is used.
        if (farmerHandle is { Status: AssetStatus.Succeeded }) PlaceModel(farmerHandle.Result!);
    }

    void HandleCompleted_Farmer(AssetHandle<Prefab> handle)
    {
        // A load can end after this component is destroyed or after a newer load has taken its
        // place; neither may put a model in the showroom.
        if (!IsAlive || handle != farmerHandle) return;
        if (handle.Status != AssetStatus.Succeeded || handle.Result == null)
        {
            if (handle.Error != null) Log.Error("Exception: " + handle.Error);
            Log.Error("Failed to load character asset " + (_currentFarmerAssetReference?.RuntimeKey ?? ""));
            return;
        }
        PlaceModel(handle.Result);
    }

    void PlaceModel(Prefab prefab)
    {
        var point = MenuItemReferencesManager.instance.Alive()?.CharacterInstantiatePointStartMenu;
        // Without a registry or a start point the model appears at the world origin, unrotated.
        var model = SceneObject.Instantiate(prefab, point?.Position ?? default, point?.Rotation ?? System.Numerics.Quaternion.Identity);
        EventManager.OnInstantiateStartMenuFarmer(model);
        model.GetComponent<CharacterCustomization>()?.LoadDefaultCustomization();
        // the load is released by ReleaseAsset only, so the model's end releases nothing
        AssetDestroyNotifier.Attach(model, _currentFarmerAssetReference);
    }

    /// <summary>
    /// Only displays progress; the model is placed by the load's completion handler. If the load
    /// ends while the size is still being fetched, the loop is skipped and the widget goes straight
    /// to 100% and hides.
    /// </summary>
    IEnumerator DownloadWidget(AssetHandle<Prefab> handle)
    {
        _downloadCharacterSizeText?.Object.SetActive(true);
        _loadingCharacterAnimation?.SetActive(true);
        _downloadCharacterProgressSlider?.Object.SetActive(true);
        _downloadCharacterProgressText?.Object.SetActive(true);

        // Stays 0 when the reference is missing or the size query fails, and the size line is then
        // blank.
        long bytes = 0;
        if (_currentFarmerAssetReference != null)
        {
            var size = AssetStore.GetDownloadSizeAsync(_currentFarmerAssetReference.RuntimeKey);
            yield return size;
            if (size.Status == AssetStatus.Succeeded) bytes = size.Result;
        }
        if (_downloadCharacterSizeText != null) _downloadCharacterSizeText.Value = bytes > 0 ? DownloadSizeText.Readable(bytes) : " ";
        _downloadCharacterProgressSlider?.SetValueWithoutNotify(0f);
        if (_downloadCharacterProgressText != null) _downloadCharacterProgressText.Value = "0%";

        while (!handle.IsDone)
        {
            _downloadCharacterProgressSlider?.SetValueWithoutNotify(handle.PercentComplete);
            if (_downloadCharacterProgressText != null) _downloadCharacterProgressText.Value = DownloadSizeText.Percent(handle.PercentComplete);
            yield return null;
        }
        _downloadCharacterProgressSlider?.SetValueWithoutNotify(1f);
        if (_downloadCharacterProgressText != null) _downloadCharacterProgressText.Value = "100%";
        _downloadCharacterSizeText?.Object.SetActive(false);
        _loadingCharacterAnimation?.SetActive(false);
        _downloadCharacterProgressSlider?.Object.SetActive(false);
        _downloadCharacterProgressText?.Object.SetActive(false);
    }

    public void OnStartMenuFarmerInstantiated(SceneObject farmer)
    {
        _farmerCustomization?.SetActive(true);
        ShowroomGreeting.Play();
        MenuItemReferencesManager.instance.Alive()?.ResetStartMenuCharacters();
    }

    /// <summary>Releases the farmer's load; called before a gameplay scene loads.</summary>
    public void ReleaseAsset()
    {
        // Only a finished load is released; one still running is left alone.
        if (farmerHandle is { IsValid: true, IsDone: true }) AssetStore.Release(farmerHandle);
    }

    static void Click() => AudioManager.Instance?.ButtonClick();
    static void Event(string name) => AnalyticsManager.Instance?.LogCustomEvent(name);

    /// <summary>
    /// A returning player goes to mission selection. A first-time player skips it: map 0, level 0
    /// and the traditional mode are written to the shared selection state before the scene loads.
    /// </summary>
    public void OnClick_MapModeSelection()
    {
        Click();
        Event("main_menu_play");
        var data = PlayerData;
        if (data == null) return;
        if (data.isPlayedFirstLevel)
        {
            _mainMenuManager?.ShowMenuWithCurtains(MenuNames.MISSION_SELECTION);
            return;
        }
        data.playerCurrentSelectedMap = 0;
        if (data.maps is { Count: > 0 }) data.maps[0].currentlySelectedMode = enumMapMode.TradionalMode;
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentlySelectedLevel = 0;
        DataConstants.currentMapMode = enumMapMode.TradionalMode;
        // Null when no map is assigned or the map has no such level; the three shared texts then
        // keep their earlier values and the level still starts.
        var level = _mapsInfo.Length > 0 ? _mapsInfo[0].GetLevel(enumMapMode.TradionalMode, 0) : null;
        if (level != null)
        {
            DataConstants.levelTask = level.levelTask ?? "";
            DataConstants.levelHint = level.levelHint ?? "";
            DataConstants.levelDescription = level.levelDescription ?? "";
        }
        else Log.Warning("StartMenuManager: map 0 has no texts for its first level");
        if (data.maps is { Count: > 0 } && data.maps[0].traditionalMode != null)
            DataConstants.missionGoldReward = data.maps[0].traditionalMode.firstLevelReward;
        // Levels count from 0 in the selection but from 1 in this name, so level 0 is logged as
        // "TradionalMode - 1".
        AnalyticsManager.Instance?.LogMissionStart(enumMapMode.TradionalMode + " - " + 1);
        _mainMenuManager?.LoadScene();
    }

    public void OnClick_MissionSelection()
    {
        Click();
        _mainMenuManager?.ShowMenu(MenuNames.MISSION_SELECTION);
    }

    public void OnClick_DailyReward()
    {
        Click();
        Event("main_menu_daily_reward");
        _mainMenuManager?.ShowPopup(PopupNames.DAILY_REWARD);
    }

    public void OnClick_Progress() => _mainMenuManager?.ShowMenu(MenuNames.PROGRESS_MENU);

    public void OnClick_RateUs()
    {
        Click();
        Event("main_menu_daily_reward");
        _mainMenuManager?.ShowPopup(PopupNames.RATE_US);
    }

    public void OnClick_FarmerSelection()
    {
        Click();
        Event("main_menu_farmer_selection");
        var data = PlayerData;
        // The flag changes on the first click only, and the marks are refreshed at once so this
        // one disappears. It is set in the record in memory; nothing is saved to file here.
        if (data != null && !data.isFarmerCustomizationButtonClicked)
        {
            data.isFarmerCustomizationButtonClicked = true;
            RefreshMarks();
        }
        _mainMenuManager?.ShowMenu(MenuNames.FARMER_CUSTOMIZATION_SELECTION);
    }

    public void OnClick_VehicleSelection()
    {
        Click();
        Event("main_menu_vechile_selection");
        var data = PlayerData;
        if (data != null && !data.isVehicleCustomizationButtonClicked)
        {
            data.isVehicleCustomizationButtonClicked = true;
            RefreshMarks();
        }
        _mainMenuManager?.ShowMenu(MenuNames.VEHICLE_SELECTION);
    }
}
