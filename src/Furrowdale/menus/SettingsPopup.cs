using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>
/// The settings popup (popup SETTINGS): volumes, touch sensitivity, vibration, graphics quality, the links, the
/// privacy popup and a hidden spot that opens the ad service's debugger. Changes are written into the player's
/// record at once; the file is written when the popup is hidden.
/// </summary>
public sealed class SettingsPopup : Component
{
    public const int debuggerPresses = 10;
    const float qualityChangeDelay = 0.5f;
    const float qualityWarningAfterChange = 1f;

    public PlayerData? playerData;
    public MainMenuManager? mainMenuManager;
    public Slider? bgMusicSlider;
    public Slider? gameFxSoundSlider;
    public Slider? sensitivitySlider;
    public Toggle? vibrationToggle;
    public Toggle? lowQualityToggle;
    public Toggle? medQualityToggle;
    public Toggle? highQualityToggle;
    public SceneObject? qualityWarning;
    public int debuggerCount;

    protected override void OnEnabled()
    {
        debuggerCount = 0;
        playerData = PlayerDataController.instance.Alive()?.playerData;
        if (playerData == null)
        {
            Log.Warning("SettingsPopup: the player data is not loaded");
            return;
        }
        bgMusicSlider?.SetValueWithoutNotify(playerData.gameBgmVolume);
        gameFxSoundSlider?.SetValueWithoutNotify(playerData.gameFxVolume);
        sensitivitySlider?.SetValueWithoutNotify(playerData.touchSensitivity);
        vibrationToggle?.SetIsOnWithoutNotify(playerData.isVibrationOn);
        lowQualityToggle?.SetIsOnWithoutNotify(playerData.gameQuality == enumGameQuality.Low);
        medQualityToggle?.SetIsOnWithoutNotify(playerData.gameQuality == enumGameQuality.Medium);
        highQualityToggle?.SetIsOnWithoutNotify(playerData.gameQuality == enumGameQuality.High);
        qualityWarning?.SetActive(false);
    }

    protected override void OnDisabled() => PlayerDataController.instance.Alive()?.Save();

    public void OnClick_Close() => mainMenuManager?.CloseMenu();

    public void OnClick_SocialInstagaram() => Links.Open("Instagram", DataConstants.instagaramLink);
    public void OnClick_SocialFacebook() => Links.Open("Facebook", DataConstants.facebookLink);
    public void OnClick_SocialTwitter() => Links.Open("Twitter", DataConstants.twitterLink);
    public void OnClick_MoreGames() => Links.Open("More games", DataConstants.moreGamesLink);
    public void OnClick_Support() => Links.Open("Support", DataConstants.supportLink);

    public void OnClick_Privacy() => mainMenuManager?.ShowPopup(PopupNames.PRIVACY_POLICY);

    public void OnChange_BgmSlider(Slider slider)
    {
        if (playerData == null) return;
        playerData.gameBgmVolume = slider.Value;
        AudioManager.Instance?.InitializeVolume();
    }

    public void OnChange_GameFxSlider(Slider slider)
    {
        if (playerData == null) return;
        playerData.gameFxVolume = slider.Value;
        AudioManager.Instance?.InitializeVolume();
    }

    // Stored only: nothing in the game reads the sensitivity or the vibration switch.
    public void OnChange_SensitivitySlider(Slider slider)
    {
        if (playerData != null) playerData.touchSensitivity = slider.Value;
    }

    public void OnChange_Vibration(Toggle toggle)
    {
        if (playerData != null) playerData.isVibrationOn = toggle.IsOn;
    }

    /// <summary>0 low, 1 medium, 2 high; the notice shows at once and the engine's level follows after half a second.</summary>
    public void OnChange_Quality(int value)
    {
        if (playerData == null) return;
        switch (value)
        {
            case 2: playerData.gameQuality = enumGameQuality.High; break;
            case 1: playerData.gameQuality = enumGameQuality.Medium; break;
            case 0: playerData.gameQuality = enumGameQuality.Low; break;
        }
        qualityWarning?.SetActive(true);
        CallLater(nameof(ChangeQualitySettings), qualityChangeDelay);
    }

    void ChangeQualitySettings()
    {
        if (playerData != null) QualitySettings.SetQualityLevel((int)playerData.gameQuality);
        CallLater(nameof(HideQualityWarning), qualityWarningAfterChange);
    }

    void HideQualityWarning() => qualityWarning?.SetActive(false);

    /// <summary>The hidden spot: the tenth press since the popup opened shows the ad service's debugger.</summary>
    public void OnClick_ShowDebugger()
    {
        debuggerCount++;
        if (debuggerCount < debuggerPresses) return;
        debuggerCount = 0;
        AdsManager.Instance?.ShowDebugger();
    }
}
