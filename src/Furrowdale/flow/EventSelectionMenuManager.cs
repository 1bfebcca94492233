using Furrowdale.Platform.Objects;

namespace Furrowdale.Flow;

/// <summary>The event-selection menu: it only knows the menu controller.</summary>
public sealed class EventSelectionMenuManager : Component
{
    internal MainMenuManager? _mainMenuManager;

    public MainMenuManager? MainMenuManager => _mainMenuManager.Alive();
}
