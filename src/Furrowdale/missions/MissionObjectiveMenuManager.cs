using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>The objective panel shown before a mission starts.</summary>
public sealed class MissionObjectiveMenuManager : Component
{
    /// <summary>Starts the mission; the coordinator decides when it shows.</summary>
    public Button? startButton;
    /// <summary>The HUD's pause button, which the coordinator shows when the mission starts.</summary>
    public Button? pauseButton;
}
