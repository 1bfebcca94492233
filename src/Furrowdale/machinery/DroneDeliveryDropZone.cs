/*
 * Ties a delivery zone to the drone inside it. DroneTaskController switches the trigger on at
 * pick-up and off when the item is dropped or the zone has its required deliveries. On entry the
 * zone registers itself as the controller's currentDropZone, which DoTask reads to deliver and to
 * raise currentDeliveryDone. Entry also stores the marker's list index, which the exit needs to
 * put it back.
 */
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>
/// A drop zone for the delivery drone. Its trigger is on only while the drone carries an item; the drone
/// entering takes the zone's marker off the list and shows the task button, leaving puts both back.
/// </summary>
public sealed class DroneDeliveryDropZone : Component
{
    TaskToDoHandler? taskHandler;
    public DropZoneType dropZone;
    public int RequireDelivery = 1;
    public Transform? itemPlace;
    public TaskToDo? navigation;
    /// <summary>The marker effect, hidden while the drone is inside.</summary>
    public SceneObject? particle;
    BoxCollider? dropZoneCollider;
    public int currentDeliveryDone;
    DroneTaskController? drone;
    DroneCanvas? droneCanvas;
    /// <summary>
    /// Negative means no known position, and the exit then inserts nothing.
    /// </summary>
    int taskIndex = -1;

    protected override void OnCreate() => dropZoneCollider = GetComponent<BoxCollider>();

    /// <summary>
    /// Without a live collider this is false, and enabling or disabling the zone does nothing.
    /// </summary>
    public bool IsEnabled => dropZoneCollider.Alive()?.Enabled == true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Drone")) return;
        particle.Alive()?.SetActive(false);
        // Looks on the entering object first, then among its children; the controller found is
        // kept for later entries.
        drone ??= other.Object.GetComponent<DroneTaskController>() ?? other.Object.GetComponentInChildren<DroneTaskController>();
        if (drone.Alive() is { } controller) controller.currentDropZone = this;
        taskHandler = TaskToDoHandler.Instance;
        if (navigation.Alive() is { } marker && taskHandler != null)
        {
            // The index must be read before the completion takes the marker off the list.
            taskIndex = taskHandler.GetTaskIndex(marker);
            taskHandler.OnTaskCompletion(marker);
        }
        ShowTaskButtons(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Drone")) return;
        ShowTaskButtons(false);
        particle.Alive()?.SetActive(true);
        // Where zones overlap, the drone may enter B before it leaves A. A's exit must then leave
        // B registered, or the task button would find no zone.
        if (drone.Alive() is { } controller && controller.currentDropZone == this) controller.currentDropZone = null;
        // The list may have shrunk meanwhile, so the index is capped at its end: a stored 3 with
        // two tasks left inserts at 2.
        if (navigation.Alive() is { } marker && (taskHandler.Alive() ?? TaskToDoHandler.Instance) is { } handler && taskIndex >= 0)
            handler.InsertNavigationTask(Math.Min(taskIndex, handler.navigationTasks.Count), marker, true);
    }

    public void ShowTaskButtons(bool isShow)
    {
        droneCanvas = droneCanvas.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.droneCanvas.Alive();
        droneCanvas?.ShowTaskButtons(isShow);
    }

    public void EnableDropZone()
    {
        if (dropZoneCollider.Alive() is { } c) c.Enabled = true;
    }

    public void DisableDropZone()
    {
        if (dropZoneCollider.Alive() is { } c) c.Enabled = false;
    }
}
