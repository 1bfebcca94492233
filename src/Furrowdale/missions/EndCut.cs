using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>The last piece of a cutscene: at its first frame it announces the end, and may open the complete screen.</summary>
public sealed class EndCut : Component
{
    public bool isMissionCompleted;
    /// <summary>The cutscene to switch off once it has ended.</summary>
    public SceneObject? cutsceneController;

    protected override void OnStart() => OnCutsceneCompleted();

    public void OnCutsceneCompleted()
    {
        InteractiveCutsceneController.CompleteCutscene();
        if (isMissionCompleted) OnMissionCompleted();
        cutsceneController.Alive()?.SetActive(false);
    }

    public void OnMissionCompleted()
    {
        var coordinator = GameStateMenusManager.instance;
        if (coordinator == null) Log.Warning("GameStateMenusManager.instance is missing");
        else coordinator.ShowCompleteMenu();
    }
}
