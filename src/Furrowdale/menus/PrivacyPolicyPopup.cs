using Furrowdale.Flow;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Menus;

/// <summary>The privacy popup (popup PRIVACY_POLICY), opened from the settings; Ok closes it.</summary>
public sealed class PrivacyPolicyPopup : Component
{
    public MainMenuManager? mainMenuManager;

    public void OnClick_Ok() => mainMenuManager?.CloseMenu();
}
