using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>
/// The dump point's trigger: a full dumper backed into it shows the do-task button of the player's
/// machine and hides the outline on the ground; leaving takes the button away and brings the outline back.
/// </summary>
public sealed class CollectorStop : Component
{
    public GameplayUIManager? gameplayUIManager;
    public TaskToDo? navigation;
    /// <summary>The outline on the ground that shows where to stop.</summary>
    public SceneObject? blueprint;

    protected override void OnStart() => gameplayUIManager = GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("ReadyToDump")) return;
        var hud = Hud;
        switch (GameStateMenusManager.gameplayType)
        {
            case GameplayType.Tractor:
                hud?.vdrCanvas.Alive()?.doTaskButton.Alive()?.SetActive(true);
                break;
            case GameplayType.Drone when GameStateMenusManager.machineType != MachineType.Delivery:
                hud?.droneCanvas.Alive()?.doDroneTaskButton.Alive()?.SetActive(true);
                break;
        }
        if (navigation.Alive() is { } marker) TaskToDoHandler.Instance?.OnTaskCompletion(marker);
        blueprint.Alive()?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("ReadyToDump")) return;
        var hud = Hud;
        hud?.vdrCanvas.Alive()?.doTaskButton.Alive()?.SetActive(false);
        hud?.droneCanvas.Alive()?.doDroneTaskButton.Alive()?.SetActive(false);
        blueprint.Alive()?.SetActive(true);
    }

    public void MissionComplete() => EventManager.MissionComplete(2);

    GameplayUIManager? Hud => gameplayUIManager.Alive() ?? (gameplayUIManager = GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive());
}
