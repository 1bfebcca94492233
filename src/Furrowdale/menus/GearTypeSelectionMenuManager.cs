using Furrowdale.Data;
using Furrowdale.Flow;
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
    public SceneObject? playButton;
    public SceneObject? loadingPanel;

    PlayerData? PlayerData => mainMenuManager?.PlayerData ?? PlayerDataController.instance.Alive()?.playerData;

    protected override void OnEnabled()
    {
        loadingPanel?.SetActive(false);
        playButton?.SetActive(DataConstants.isPlayLevelClicked);
        ShowNames(true);
        var data = PlayerData;
        if (data == null) return;
        SetName(currentHeadsetName, Pick(data.gearHeadsets, data.playerCurrentSelectedHeadset)?.headsetName);
        SetName(currentFaceName, Pick(data.gearFaces, data.playerCurrentSelectedFace)?.faceName);
        SetName(currentShirtName, Pick(data.gearShirts, data.playerCurrentSelectedShirt)?.shirtName);
        SetName(currentBottomName, Pick(data.gearBottoms, data.playerCurrentSelectedBottom)?.bottomName);
        SetName(currentShoeName, Pick(data.gearShoes, data.playerCurrentSelectedShoe)?.shoeName);
    }

    public void OnClick_HeadsetGear() => OpenKind(PlayerData?.isCustomizationSelected == false ? enumGearCustomization.Shirt : enumGearCustomization.Headset, "geartype_selection_headset");
    public void OnClick_FaceGear() => OpenKind(enumGearCustomization.Face, "geartype_selection_face");
    public void OnClick_ShirtGear() => OpenKind(enumGearCustomization.Shirt, "geartype_selection_shirt");
    public void OnClick_BottomGear() => OpenKind(enumGearCustomization.Bottom, "geartype_selection_bottom");
    public void OnClick_ShoesGear() => OpenKind(enumGearCustomization.Shoes, "geartype_selection_shoes");

    /// <summary>Start: logs the mission start, shows the loading panel and loads the selected map's gameplay scene.</summary>
    public void OnClick_StartLevel()
    {
        AudioManager.Instance?.ButtonClick();
        AnalyticsManager.Instance?.LogMissionStart(DataConstants.currentMapMode + " - " + (DataConstants.currentlySelectedLevel + 1));
        ShowNames(false);
        loadingPanel?.SetActive(true);
        playButton?.SetActive(false);
        DelayInStartLevel();
    }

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
        DataConstants.gearToCustomize = kind;
        mainMenuManager?.ShowMenu(MenuNames.FARMER_CUSTOMIZATION);
    }

    void ShowNames(bool shown)
    {
        foreach (var text in new[] { currentHeadsetName, currentFaceName, currentShirtName, currentBottomName, currentShoeName })
            text?.Object.Transform.Parent?.Object.SetActive(shown);
    }

    static void SetName(Text? text, string? name)
    {
        if (text != null) text.Value = (name ?? "").ToUpperInvariant();
    }

    static T? Pick<T>(List<T>? list, int index) where T : class =>
        list != null && index >= 0 && index < list.Count ? list[index] : null;
}
