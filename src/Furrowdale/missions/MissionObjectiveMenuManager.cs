using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Missions;

/// <summary>The objective panel shown before a mission starts: number, title, objective and Start.</summary>
public sealed class MissionObjectiveMenuManager : Component
{
    public GameStateMenusManager? stateMenusManager;
    public Text? missionTitleText;
    public Text? missionObjectiveText;
    public Text? missionCounterText;
    /// <summary>Starts the mission; the coordinator decides when it shows.</summary>
    public Button? startButton;
    /// <summary>The HUD's pause button, which the coordinator shows when the mission starts.</summary>
    public Button? pauseButton;

    protected override void OnEnabled() => Initialize();

    public void Initialize()
    {
        if (missionCounterText.Alive() is { } counter) counter.Value = MissionTexts.Counter();
        if (missionTitleText.Alive() is { } title) title.Value = DataConstants.levelTask;
        if (missionObjectiveText.Alive() is { } objective) objective.Value = DataConstants.levelDescription;
        if (startButton.Alive() is { } start) start.Interactable = true;
    }

    /// <summary>The Start button.</summary>
    public void OnClick_StartMission()
    {
        AudioManager.Instance?.ButtonClick();
        (stateMenusManager.Alive() ?? GameStateMenusManager.instance.Alive())?.OnStartMission();
    }
}
