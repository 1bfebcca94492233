using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.UI;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The drone's keys beside the flight axes: E presses the HUD's task button while it shows (deliver, or the
/// spray on and off), Z lets a carried crate fall. The task button reads SPRAY on a spray drone.
/// </summary>
public sealed class DroneKeys : Component
{
    public DroneComponents? hub;

    protected override void OnStart()
    {
        var button = GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.droneCanvas.Alive()?.doDroneTaskButton.Alive();
        if (button?.GetComponentInChildren<Text>(true) is { } label)
            label.Value = DroneComponents.IsSprayJob(hub.Alive()?.droneType ?? MachineType.None) ? "SPRAY" : "DROP";
    }

    protected override void OnFrame()
    {
        if (PlayerInstantiateManager.Instance?.CurrentPlayer != Object || hub.Alive() is not { } drone) return;
        var input = Engine.Current.Input;
        var canvas = GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.droneCanvas.Alive();
        if (input.GetKeyDown(Key.E) && canvas?.doDroneTaskButton.Alive()?.ActiveInHierarchy == true) canvas.DoTask();
        if (input.GetKeyDown(Key.Z)) drone.droneController.Alive()?.DropItem();
    }
}
