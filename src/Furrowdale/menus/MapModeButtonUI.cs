/*
 * Passes a click on to the map-mode menu's SelectMode unless the button given as argument is
 * locked; that menu clears isLocked when it opens and finds the mode unlocked.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>A mode button of the map-mode menu.</summary>
public sealed class MapModeButtonUI : Component
{
    public enumMapMode mapMode;
    public MapModeSelectionMenuManager? mapModeSelectionMenuManager;
    public Button? modeButton;
    public SceneObject? lockedImage;
    public bool isLocked;

    public void OnClick_SelectMode(MapModeButtonUI button)
    {
        if (button.isLocked) return;
        mapModeSelectionMenuManager?.SelectMode(button);
    }
}
