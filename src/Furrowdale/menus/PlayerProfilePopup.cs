using System.Globalization;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// The profile popup (popup PLAYER_PROFILE): the avatar, level, experience, the editable name and the statistics.
/// The name is written into the record on every change; the file and the top bar follow when the popup is hidden.
/// </summary>
public sealed class PlayerProfilePopup : Component
{
    public MainMenuManager? mainMenuManager;
    public Image? avatarImg;
    public Sprite?[] avatarSprites = Array.Empty<Sprite?>();
    public Text? playerLevelText;
    public Slider? playerExpSlider;
    public InputField? nameInputField;
    public Text? taskCompletedText;
    public Text? timeSpendText;
    public Text? totalMapsUnlockedText;
    public Text? totalVehicleUnlockedText;
    public Text? totalFieldCompletedText;
    public Text? totalAnimalOwnedText;

    PlayerData? PlayerData => PlayerDataController.instance.Alive()?.playerData;

    protected override void OnEnabled()
    {
        var data = PlayerData;
        if (data == null)
        {
            Log.Warning("PlayerProfilePopup: the player data is not loaded");
            return;
        }
        if (avatarImg != null) avatarImg.Sprite = AvatarSprites.Pick(avatarSprites, data.currentlySelectedAvatar, "PlayerProfilePopup");
        ExperienceBar.Show(playerExpSlider, data);
        SetNumber(playerLevelText, data.playerCurrentLevel);
        nameInputField?.SetTextWithoutNotify(data.playerName ?? "");
        SetNumber(taskCompletedText, data.playerTotalCompletedMissions);
        SetNumber(timeSpendText, data.totalTimePlayed);
        SetNumber(totalMapsUnlockedText, data.playerTotalMapsUnlocked);
        SetNumber(totalVehicleUnlockedText, data.playerTotalVehiclesUnlocked);
        SetNumber(totalFieldCompletedText, data.playerTotalFieldsUnlocked);
        SetNumber(totalAnimalOwnedText, data.playerTotalAnimalUnlocked);
    }

    static void SetNumber(Text? text, int value)
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    // Hidden by Close or by the avatar popup opening over it.
    protected override void OnDisabled()
    {
        PlayerDataController.instance.Alive()?.Save();
        mainMenuManager?.InitializeTopBar();
    }

    public void OnClick_Close() => mainMenuManager?.CloseMenu();

    public void OnClick_ChooseAvatar() => mainMenuManager?.ShowPopup(PopupNames.AVATAR_SELECTION);

    /// <summary>The field has already kept printable characters only, up to its limit.</summary>
    public void OnChange_Name(InputField field)
    {
        var data = PlayerData;
        if (data != null) data.playerName = field.Text;
    }
}
