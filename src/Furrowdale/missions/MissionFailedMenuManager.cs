/*
 * Reports the failure to analytics on enabling, fills in the title and counter, and reveals the
 * home and retry buttons a second later. A click plays the button sound and hands the decision to
 * the coordinator, which carries out the retry or quit.
 */
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;
using Furrowdale.Services;

namespace Furrowdale.Missions;

/// <summary>The failed screen, shown by the coordinator's failure hook (nothing raises a failure).</summary>
public sealed class MissionFailedMenuManager : Component
{
    public GameStateMenusManager? stateMenusManager;
    public Text? missionTitleText;
    public Text? missionCounterText;
    public SceneObject? homeButton;
    public SceneObject? retryButton;

    protected override void OnEnabled()
    {
        AnalyticsManager.Instance?.LogMissionFailed(MissionTexts.AnalyticsInfo(DataConstants.currentMapMode, DataConstants.currentlySelectedLevel));
        if (missionTitleText.Alive() is { } title) title.Value = "MISSION FAILED : " + DataConstants.levelDescription;
        if (missionCounterText.Alive() is { } counter) counter.Value = MissionTexts.ResultCounter();
        // ShowButton is scheduled by name, so it must keep a signature without parameters.
        CallLater(nameof(ShowButton), 1f);
    }

    public void ShowButton()
    {
        homeButton.Alive()?.SetActive(true);
        retryButton.Alive()?.SetActive(true);
    }

    /// <summary>
    /// Resolved on each use: the assigned manager wins while it is alive, otherwise the global
    /// instance serves, and with neither a click only plays its sound.
    /// </summary>
    GameStateMenusManager? Coordinator => stateMenusManager.Alive() ?? GameStateMenusManager.instance.Alive();

    public void OnClick_Retry()
    {
        AudioManager.Instance?.ButtonClick();
        Coordinator?.OnRetryMission();
    }

    public void OnClick_Quit()
    {
        AudioManager.Instance?.ButtonClick();
        Coordinator?.OnQuitMission();
    }
}
