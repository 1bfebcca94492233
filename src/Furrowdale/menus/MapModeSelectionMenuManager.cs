/*
 * Sets the buttons from the selected map's lock data on each opening, then takes one choice. A
 * click arrives from MapModeButtonUI in SelectMode, which stores the mode and opens mission
 * selection.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Menus;

/// <summary>The map-mode menu: one button per mode of the selected map, locked modes greyed.</summary>
public sealed class MapModeSelectionMenuManager : Component
{
    public MainMenuManager? mainMenuManager;
    public List<MapModeButtonUI> mapModes = new();
    public int currentlySelectedMap;
    public bool isLoadingMenu;

    protected override void OnEnabled()
    {
        isLoadingMenu = false;
        DataConstants.isPlayLevelClicked = false;
        var data = mainMenuManager?.PlayerData;
        if (data == null) return;
        currentlySelectedMap = data.playerCurrentSelectedMap;
        // An index outside the list gives null, and the buttons then keep their earlier state.
        var map = data.maps != null && currentlySelectedMap >= 0 && currentlySelectedMap < data.maps.Count ? data.maps[currentlySelectedMap] : null;
        if (map == null) return;
        foreach (var button in mapModes)
        {
            // Any mode other than ModernMode reads the traditional data; a missing mode counts as
            // locked.
            var mode = button.mapMode == enumMapMode.ModernMode ? map.modernFarmingMode : map.traditionalMode;
            bool locked = mode == null || mode.isLocked;
            if (button.modeButton != null) button.modeButton.Interactable = !locked;
            button.lockedImage?.SetActive(locked);
            if (!locked) button.isLocked = false;
        }
    }

    public void SelectMode(MapModeButtonUI button)
    {
        // Only the first choice counts: later clicks are ignored until OnEnabled resets the flag.
        if (isLoadingMenu) return;
        isLoadingMenu = true;
        DataConstants.currentMapMode = button.mapMode;
        mainMenuManager?.ShowMenuWithCurtains(MenuNames.MISSION_SELECTION);
    }
}
