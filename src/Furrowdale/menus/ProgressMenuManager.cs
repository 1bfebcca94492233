/*
 * Opens the page named by DataConstants.currentProgressMenu, both on enabling and on a tab press.
 * The choice is kept outside this component, so it outlasts the menu being hidden.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Menus;

/// <summary>The progress menu (PROGRESS_MENU): its tabs and pages; the play-time track is the one page.</summary>
public sealed class ProgressMenuManager : Component
{
    public MainMenuManager? mainMenuManager;
    public ProgressButton? timeProgressButton;
    public TimeProgressPopup? timeProgressPopup;
    public PlayerData? playerData;

    protected override void OnEnabled()
    {
        playerData = PlayerDataController.instance?.playerData;
        ShowPage();
    }

    public void OnClick_ChangeProgressMenu(int index)
    {
        // A number the enum does not define falls back to Time, so a wrongly set index still opens
        // a page.
        DataConstants.currentProgressMenu = Enum.IsDefined((enumCurrentProgressMenu)index) ? (enumCurrentProgressMenu)index : enumCurrentProgressMenu.Time;
        ShowPage();
    }

    void ShowPage()
    {
        if (DataConstants.currentProgressMenu != enumCurrentProgressMenu.Time) return;
        timeProgressButton.Alive()?.OnSelect();
        timeProgressPopup.Alive()?.Object.SetActive(true);
    }
}
