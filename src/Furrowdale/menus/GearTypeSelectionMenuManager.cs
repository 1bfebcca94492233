/*
 * Prepares the showroom and the gear texts each time the menu is enabled, then waits for clicks.
 * OnEnabled picks the tutorial state through Tutorials, clears tractor models, places the farmer
 * and fills in the names from the player data. A kind button goes through OpenKind, which stores
 * the chosen kind in DataConstants and opens the customization menu, while Start goes through
 * DelayInStartLevel to the main menu's LoadScene. OnDisabled undoes the move of the Start button
 * that Tutorials may have made, using the parent kept in startParent.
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
/// The gear overview: the names of the five equipped items, a button per kind, and, after Play on a level,
/// the Start button that logs the mission start and loads the gameplay scene.
/// </summary>
public sealed class GearTypeSelectionMenuManager : Component
{
    public MainMenuManager? mainMenuManager;
    public Text? currentHeadsetName;
    public Text? currentFaceName;
    public Text? currentShirtName;
    public Text? currentBottomName;
    public Text? currentShoeName;
    public SceneObject? handGesture;
    public SceneObject? playButton;
    public SceneObject? loadingPanel;
    public RectTransform? tutorialImage;
    public RectTransform? headsetParentImage;
    public RectTransform? headsetImage;
    public SceneObject? startLevelHandGesture;
    public SceneObject? headsetHandGesture;
    public AssetReference? currentCharacterAssetReference;
    public readonly List<SceneObject> objectsToDestroy = new();

    /// <summary>
    /// The Start button's parent from before the tutorial moved it; stays null until Tutorials
    /// first moves the button, and OnDisabled then has nothing to restore.
    /// </summary>
    RectTransform? startParent;

    /// <summary>
    /// Falls back to the controller's data when the main menu is not set or has none itself; the
    /// result can still be null, so callers check it.
    /// </summary>
    PlayerData? PlayerData => mainMenuManager?.PlayerData ?? PlayerDataController.instance.Alive()?.playerData;

    protected override void OnEnabled()
    {
        loadingPanel?.SetActive(false);
        handGesture?.SetActive(false);
        // The hand is hidden first and comes back a second later through a call by name, so
        // ToggleHandGesture must keep a signature without parameters.
        CallLater(nameof(ToggleHandGesture), 1f);
        playButton?.SetActive(DataConstants.isPlayLevelClicked);
        var data = PlayerData;
        if (data != null) Tutorials(data);
        currentCharacterAssetReference = mainMenuManager?.CharacterReferences?.farmerCharacterAddressableReference;
        RemoveShownTractors();
        var registry = MenuItemReferencesManager.instance;
        var farmer = registry?.CurrentCharacterCustomization.Alive();
        if (registry != null && farmer != null && registry.CharacterInstantiatePoint is { } point)
        {
            farmer.Transform.Position = point.Position;
            farmer.Transform.Rotation = point.Rotation;
            registry.SetCharacterViewPoint(CameraFocus.CharacterGearSelectionView);
            ShowroomGreeting.Play();
        }
        else Log.Warning("GearTypeSelectionMenuManager: no farmer in the showroom; the overview shows the names only");
        ShowNames(true);
        // Without player data the name texts keep whatever they held before, though their parents
        // are already shown.
        if (data == null) return;
        SetName(currentHeadsetName, Pick(data.gearHeadsets, data.playerCurrentSelectedHeadset)?.headsetName);
        SetName(currentFaceName, Pick(data.gearFaces, data.playerCurrentSelectedFace)?.faceName);
        SetName(currentShirtName, Pick(data.gearShirts, data.playerCurrentSelectedShirt)?.shirtName);
        SetName(currentBottomName, Pick(data.gearBottoms, data.playerCurrentSelectedBottom)?.bottomName);
        SetName(currentShoeName, Pick(data.gearShoes, data.playerCurrentSelectedShoe)?.shoeName);
    }

    protected override void OnDisabled()
    {
        objectsToDestroy.Clear();
        // Start goes back from the tutorial's dim, so a later visit without the tutorial still shows it
        if (playButton?.GetComponent<RectTransform>() is { } start && startParent != null && start.Transform.Parent != startParent.Transform)
            start.SetParent(startParent, keepScreenPlace: true);
    }

    /// <summary>
    /// Only ever shows the hand, despite its name; hiding is done in OnEnabled.
    /// </summary>
    public void ToggleHandGesture() => handGesture?.SetActive(true);

    /// <summary>
    /// Picks one of three states, and the order of the tests matters: the Start tutorial wins over
    /// the other two even when customization was already done. Otherwise isCustomizationSelected
    /// decides between the plain menu and the headset tutorial.
    /// </summary>
    void Tutorials(PlayerData data)
    {
        if (!data.isPlayedThirdLevel && DataConstants.showingTutorial)
        {
            tutorialImage?.Object.SetActive(true);
            if (playButton?.GetComponent<RectTransform>() is { } start)
            {
                // Remembered only once, before the move. Reading the parent again after the move
                // would give tutorialImage, and OnDisabled could no longer put the button back.
                startParent ??= start.Transform.Parent?.Object.GetComponent<RectTransform>();
                start.SetParent(tutorialImage, keepScreenPlace: true);
            }
            startLevelHandGesture?.SetActive(true);
        }
        else if (data.isCustomizationSelected)
        {
            tutorialImage?.Object.SetActive(false);
            startLevelHandGesture?.SetActive(false);
            headsetHandGesture?.SetActive(false);
            headsetImage?.SetParent(headsetParentImage, keepScreenPlace: true);
            // The sibling index counts within the current parent, so this has to follow SetParent.
            headsetImage?.Transform.SetSiblingIndex(5);
        }
        else
        {
            // The headset tutorial switches the top bar's buttons off and lifts the headset image
            // onto the tutorial image; the branch above moves it back once customization has been
            // selected.
            mainMenuManager?.TopBarMenuManager?.SetButtonsIntrection(false);
            DataConstants.gearToCustomize = enumGearCustomization.Face;
            tutorialImage?.Object.SetActive(true);
            headsetImage?.SetParent(tutorialImage, keepScreenPlace: true);
            startLevelHandGesture?.SetActive(false);
            headsetHandGesture?.SetActive(true);
        }
    }

    // Preview tractors left in the showroom go; the farmer stays.
    void RemoveShownTractors()
    {
        // The list is refilled on each call and also emptied in OnDisabled, so it holds no models
        // from an earlier visit.
        objectsToDestroy.Clear();
        var registry = MenuItemReferencesManager.instance;
        var tractors = mainMenuManager?.CharacterReferences?.tractorVehicleAddressableReference;
        if (registry == null) return;
        foreach (var model in registry.CurrentObject)
        {
            // Skips destroyed entries as well as models without a notifier, since both give null
            // here.
            if (model.Alive()?.GetComponent<AssetDestroyNotifier>() == null) continue;
            if (tractors is { Count: > 0 } && AssetDestroyNotifier.Names(model, tractors[0]))
            {
                objectsToDestroy.Add(model);
                Log.Info("challengeCharactersAddressableReference");
            }
            else Log.Info("Not challengeCharactersAddressableReference");
        }
        // Models are collected first and destroyed afterwards, so the loop over CurrentObject has
        // ended before any destroy event goes out.
        foreach (var model in objectsToDestroy) EventManager.OnDestroyCurrentObject(model);
    }

    /// <summary>
    /// The comparison with false holds only when player data exists and customization has not been
    /// selected; then this button opens Shirt. With no data, or once selected, it opens Headset.
    /// The analytics event is the same either way.
    /// </summary>
    public void OnClick_HeadsetGear() => OpenKind(PlayerData?.isCustomizationSelected == false ? enumGearCustomization.Shirt : enumGearCustomization.Headset, "geartype_selection_headset");
    public void OnClick_FaceGear() => OpenKind(enumGearCustomization.Face, "geartype_selection_face");
    public void OnClick_ShirtGear() => OpenKind(enumGearCustomization.Shirt, "geartype_selection_shirt");
    public void OnClick_BottomGear() => OpenKind(enumGearCustomization.Bottom, "geartype_selection_bottom");
    public void OnClick_ShoesGear() => OpenKind(enumGearCustomization.Shoes, "geartype_selection_shoes");

    /// <summary>Start: logs the mission start, shows the loading panel and loads the selected map's gameplay scene.</summary>
    public void OnClick_StartLevel()
    {
        AudioManager.Instance?.ButtonClick();
        // The stored level counts from zero, so level 0 in ModernMode is logged as "ModernMode -
        // 1".
        AnalyticsManager.Instance?.LogMissionStart(DataConstants.currentMapMode + " - " + (DataConstants.currentlySelectedLevel + 1));
        ShowNames(false);
        loadingPanel?.SetActive(true);
        playButton?.SetActive(false);
        DelayInStartLevel();
    }

    /// <summary>
    /// Calls LoadScene at once, with no wait of its own; without a main menu it logs an error and
    /// loads nothing.
    /// </summary>
    public void DelayInStartLevel()
    {
        if (mainMenuManager == null)
        {
            Log.Error("GearTypeSelectionMenuManager.mainMenuManager is missing");
            return;
        }
        mainMenuManager.LoadScene();
    }

    /// <summary>This menu loads no model of its own, so there is nothing to give back.</summary>
    public void ReleaseAsset() { }

    void OpenKind(enumGearCustomization kind, string analyticsEvent)
    {
        AudioManager.Instance?.ButtonClick();
        AnalyticsManager.Instance?.LogCustomEvent(analyticsEvent);
        // Stored before ShowMenu, so the kind is already in place when the customization menu
        // opens.
        DataConstants.gearToCustomize = kind;
        mainMenuManager?.ShowMenu(MenuNames.FARMER_CUSTOMIZATION);
    }

    /// <summary>
    /// Switches the parent of each text rather than the text itself, so everything else under that
    /// parent appears and disappears with the name.
    /// </summary>
    void ShowNames(bool shown)
    {
        foreach (var text in new[] { currentHeadsetName, currentFaceName, currentShirtName, currentBottomName, currentShoeName })
            text?.Object.Transform.Parent?.Object.SetActive(shown);
    }

    /// <summary>
    /// A null name, as Pick gives for a bad index, becomes an empty text instead of leaving the
    /// previous name on screen.
    /// </summary>
    static void SetName(Text? text, string? name)
    {
        if (text != null) text.Value = (name ?? "").ToUpperInvariant();
    }

    /// <summary>
    /// Guards the saved index: with three items, 0 to 2 return an item, while -1, 3 or a null list
    /// return null.
    /// </summary>
    static T? Pick<T>(List<T>? list, int index) where T : class =>
        list != null && index >= 0 && index < list.Count ? list[index] : null;
}
