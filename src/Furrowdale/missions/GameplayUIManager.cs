using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>The root of the gameplay HUD.</summary>
public sealed class GameplayUIManager : Component
{
    /// <summary>The mission clock, written by the coordinator.</summary>
    public Text? timeText;

    /// <summary>Sets the HUD up for a gameplay type: its control panel and buttons.</summary>
    public void EnableGUIButtons(GameplayType gameType)
    {
    }
}
