using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>The rate-us popup (popup RATE_US): Like opens the game's page in the app store and closes it, Dislike closes it.</summary>
public sealed class RateUsPopup : Component
{
    public MainMenuManager? mainMenuManager;
    public RectTransform? rateUsIcon;
    /// <summary>The game's page in the app store; empty opens nothing.</summary>
    public string storeLink = "";

    readonly PopupShake _shake = new();

    protected override void OnEnabled()
    {
        _shake.Play(rateUsIcon);
        AudioManager.Instance?.WarningPopup();
    }

    public void OnClick_LikeUs()
    {
        Links.Open("store", storeLink);
        mainMenuManager?.CloseMenu();
    }

    public void OnClick_Dislike() => mainMenuManager?.CloseMenu();
}
