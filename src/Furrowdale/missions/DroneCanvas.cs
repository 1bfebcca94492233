using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>The drone's control panel with its height warning.</summary>
public sealed class DroneCanvas : Component
{
    public Camera? droneCamera;
    public SceneObject?[] gameplayButtons = Array.Empty<SceneObject?>();
    public ProgressBar? paintProgressBar;
    public Image? heightCautionImage;
    public SceneObject? droneButtons;
    public SceneObject? doDroneTaskButton;

    /// <summary>Set by the drone: its task for a delivery mission (true) or for spraying (false).</summary>
    public static Action<bool>? droneTask;

    /// <summary>The drone's task button; only while the player is the drone.</summary>
    public void DoTask()
    {
        if (GameStateMenusManager.gameplayType != GameplayType.Drone) return;
        droneTask?.Invoke(GameStateMenusManager.machineType == MachineType.Delivery);
    }

    /// <summary>Shows the height caution for 2 s in place of the drone buttons; a new warning restarts the 2 s.</summary>
    public void ShowDroneHeightWarning()
    {
        CancelCalls();
        droneButtons.Alive()?.SetActive(false);
        heightCautionImage.Alive()?.Object.SetActive(true);
        CallLater(nameof(HideDroneHeightWarning), 2f);
    }

    public void HideDroneHeightWarning()
    {
        heightCautionImage.Alive()?.Object.SetActive(false);
        droneButtons.Alive()?.SetActive(true);
    }

    public void ShowTaskButtons(bool isShow) => doDroneTaskButton.Alive()?.SetActive(isShow);

    [Furrowdale.Platform.Hosting.ResetOnHostDispose]
    static void Reset() => droneTask = null;
}
