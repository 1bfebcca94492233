using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>
/// A trigger that completes its marker when the player first reaches it, and whose events let the content
/// complete the mission.
/// </summary>
public sealed class Checkpoint : Component
{
    /// <summary>The marker this checkpoint completes; cleared once used.</summary>
    public TaskToDo? navigation;
    public UiEvent onTriggerEnter = new();
    public UiEvent onTriggerExit = new();

    /// <summary>Physics step: entry of the farmer, a vehicle, the bull or the drone.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag("Player") && !other.Object.CompareTag("Animal") && !other.Object.CompareTag("Drone")) return;
        onTriggerEnter.Invoke();
        if (navigation == null) return;
        var task = navigation;
        navigation = null;
        TaskToDoHandler.Instance?.OnTaskCompletion(task);
    }

    /// <summary>Physics step: exit of the player or the drone (not the bull).</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object.CompareTag("Player") || other.Object.CompareTag("Drone")) onTriggerExit.Invoke();
    }

    /// <summary>For the content's events: freezes the player 0.25 s later and completes the mission after the delay.</summary>
    public void MissionComplete(int delayTime)
    {
        var coordinator = GameStateMenusManager.instance.Alive();
        if (coordinator != null) coordinator.SetPlayerControl(PlayerControl.Freeze, 0.25f);
        else Log.Warning("GameStateMenusManager.instance is Missing");
        EventManager.MissionComplete(delayTime);
    }

    /// <summary>For the content's events: a cutscene camera takes over and the player is hidden.</summary>
    public void DisablePlayer() => EventManager.CutsceneCamActivate(false);

    public void OnTaskCompletion(TaskToDo task) => TaskToDoHandler.Instance?.OnTaskCompletion(task);
}
