using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Menus;

/// <summary>The popup shown when a model or skin cannot be downloaded (popup NETWORKERROR_POPUP).</summary>
public sealed class NetworkErrorPopup : Component
{
    public MainMenuManager? mainMenuManager;
    public RectTransform? networkIcon;
    public SceneObject? nextButton;

    readonly PopupShake _shake = new();

    protected override void OnEnabled()
    {
        _shake.Play(networkIcon);
        AudioManager.Instance?.WarningPopup();
    }

    public void OnClick_Close() => mainMenuManager?.CloseMenu();
}
