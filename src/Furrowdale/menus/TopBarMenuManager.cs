/*
 * Drives the bar from the player record that the main menu holds. Initilize fills in the player's
 * details, InitializeMenuTitle shows and hides parts to suit the current menu, and
 * InitializeSpinWheelButton sets the spin button by the spins left. Of these, the class itself
 * starts just the last, through a routine in OnStart; the other two wait for a caller. Clicks go
 * back to the main menu as popup requests or as a close. Scene references may be null, and the
 * step concerned is then skipped.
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

namespace Furrowdale.Menus;

/// <summary>
/// The bar across the top of the menu scene: the player's details on the start menu, the menu's title and
/// Back elsewhere, and the settings, profile, free-gold and lucky-spin buttons.
/// </summary>
public sealed class TopBarMenuManager : Component
{
    public MainMenuManager? mainMenu;
    public Image? topbarFull;
    public Image? topbarHalf;
    public Color normalColor = Color.White;
    public Color disabledColor = new(0.55f, 0.55f, 0.55f, 1f);
    public Button[] topBarButtons = Array.Empty<Button>();
    public SpinWheelButton? _spinWheelButton;
    public Text? goldText;
    public Text? playerNameText;
    public Text? playerLevelText;
    public Slider? playerExpSlider;
    public SceneObject? userInfo;
    public SceneObject? backButton;
    public Text? menuTitle;
    public Image? avatarImg;
    public Sprite?[] avatarSprites = Array.Empty<Sprite?>();

    public SpinWheelButton? SpinWheelButton => _spinWheelButton;

    /// <summary>
    /// Looked up afresh on each use, so a record replaced in the main menu is picked up; null
    /// without a main menu.
    /// </summary>
    PlayerData? PlayerData => mainMenu?.PlayerData;

    protected override void OnStart() => StartRoutine(SpinButtonAfterLoad());

    IEnumerator SpinButtonAfterLoad()
    {
        // Two frame ends pass before the spins are read. If the player record is still missing by
        // then, InitializeSpinWheelButton leaves the button as it is, and this routine does not
        // try again.
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        InitializeSpinWheelButton();
    }

    /// <summary>Refreshes name, gold, avatar, experience and level from the player's record.</summary>
    public void Initilize()
    {
        var data = PlayerData;
        if (data == null)
        {
            Log.Warning("TopBarMenuManager: PlayerData is missing");
            return;
        }
        var c = CultureInfo.InvariantCulture;
        if (playerNameText != null) playerNameText.Value = data.playerName ?? "";
        if (goldText != null) goldText.Value = data.playerGold.ToString(c);
        if (avatarImg != null) avatarImg.Sprite = AvatarSprites.Pick(avatarSprites, data.currentlySelectedAvatar, "TopBarMenuManager");
        ExperienceBar.Show(playerExpSlider, data);
        if (playerLevelText != null) playerLevelText.Value = data.playerCurrentLevel.ToString(c);
    }

    /// <summary>Lays the bar out for the menu shown; called after every menu change.</summary>
    public void InitializeMenuTitle()
    {
        SetShown(topbarFull, true);
        SetShown(topbarHalf, false);
        // Without a main menu the bar takes the start menu's layout.
        var menu = mainMenu?.CurrentMenuName ?? MenuNames.START_MENU;
        bool start = menu == MenuNames.START_MENU;
        userInfo?.SetActive(start);
        backButton?.SetActive(!start);
        menuTitle?.Object.SetActive(!start);
        if (menuTitle != null) menuTitle.Value = Title(menu);
        // The full background was switched on above for whatever menu is shown; the start menu
        // swaps it for the half one, so the two are not shown together.
        if (start)
        {
            SetShown(topbarFull, false);
            SetShown(topbarHalf, true);
        }
    }

    /// <summary>The bar's title for a menu.</summary>
    public static string Title(MenuNames menu) => menu switch
    {
        MenuNames.START_MENU => "MENU",
        MenuNames.MODE_SELECTION => "SELECT MODE",
        MenuNames.MISSION_SELECTION => "MISSIONS",
        MenuNames.EVENT_SELECTION => "EVENTS",
        MenuNames.PROGRESS_MENU => "PROGRESS",
        MenuNames.FARMER_CUSTOMIZATION_SELECTION => "CUSTOMIZATION",
        MenuNames.FARMER_CUSTOMIZATION => "FARMER",
        MenuNames.VEHICLE_SELECTION => "VEHICLES",
        MenuNames.VEHICLE_UPGRADE_TYPE_SELECTION => "UPGRADE",
        _ => "",
    };

    static void SetShown(Image? image, bool shown) => image?.Object.SetActive(shown);

    public void InitializeSpinWheelButton()
    {
        var data = PlayerData;
        if (data == null) return;
        // One spin left is enough to make the button available; zero or less makes it unavailable.
        if (data.playerLuckySpin <= 0) _spinWheelButton?.OnSpinNotAvailable();
        else _spinWheelButton?.OnSpinAvailable();
    }

    /// <summary>Greys or restores both bar backgrounds and switches the bar's buttons.</summary>
    public void SetButtonsIntrection(bool interactable)
    {
        // The tint goes on both backgrounds, the hidden one too, so it still holds if
        // InitializeMenuTitle swaps them while the buttons are off.
        var tint = interactable ? normalColor : disabledColor;
        if (topbarFull != null) topbarFull.Color = tint;
        if (topbarHalf != null) topbarHalf.Color = tint;
        foreach (var button in topBarButtons)
            if (button != null) button.Interactable = interactable;
    }

    public void OnClick_Settings()
    {
        var data = PlayerData;
        // Notes in the player record that the settings have been opened; the flag is not cleared
        // or saved here.
        if (data != null && !data.isSettingsPopupClicked) data.isSettingsPopupClicked = true;
        mainMenu?.ShowPopup(PopupNames.SETTINGS);
    }

    public void OnClick_BackButton() => mainMenu?.CloseMenu();
    public void OnClick_PlayerProfile() => mainMenu?.ShowPopup(PopupNames.PLAYER_PROFILE);
    /// <summary>
    /// Opens the same popup that the garage shows when a skin costs more gold than the player has.
    /// </summary>
    public void OnClick_FreeGold() => mainMenu?.ShowPopup(PopupNames.OUT_OF_GOLD);
    public void OnClick_SpinWheel() => mainMenu?.ShowPopup(PopupNames.LUCKY_SPIN);
}
