using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>
/// A trigger over a paintable field. While the player's machine is inside, the HUD shows the field's
/// progress bar and the machine's task button; the field's work is done (and the mission completes) when
/// the paint bar's fill counter reports the required share.
/// </summary>
public sealed class TaskField : Component
{
    public CropType cropType;
    public TaskToDo? navigation;
    /// <summary>The player's machine is inside and the field controls are shown.</summary>
    public bool isPlayerEnter;
    bool isTaskComplete;
    int taskIndex = -1;
    TaskToDoHandler? taskHandler;
    GameplayUIManager? gameplayUIManager;
    ChannelCounterFill? counterFill;
    ChannelCounterText? channalCounter;
    bool subscribed;

    public bool IsTaskComplete => isTaskComplete;

    protected override void OnStart()
    {
        taskHandler = TaskToDoHandler.Instance;
        gameplayUIManager = GameStateMenusManager.instance.Alive()?.gameplayUIManager;
        TakeCounters();
    }

    protected override void OnEnabled()
    {
        if (subscribed) return;
        ChannelCounterFill.OnPaintRatioExceeded += HandlePaintRatioDone;
        subscribed = true;
    }

    protected override void OnDisabled()
    {
        ChannelCounterFill.OnPaintRatioExceeded -= HandlePaintRatioDone;
        subscribed = false;
    }

    void TakeCounters()
    {
        var bar = gameplayUIManager.Alive()?.mainCanvas.Alive()?.paintProgressBar.Alive();
        counterFill ??= bar?.counterFill;
        channalCounter ??= bar?.channalCounter;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("Drone")) return;
        if (isPlayerEnter || isTaskComplete) return;
        SetCropTypeForTrailers();
        EnableFieldControls();
        var handler = taskHandler.Alive() ?? TaskToDoHandler.Instance;
        if (navigation.Alive() is { } marker && handler != null)
        {
            taskIndex = handler.GetTaskIndex(marker);
            handler.OnTaskCompletion(marker);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("Drone")) return;
        if (!isPlayerEnter || isTaskComplete) return;
        var handler = taskHandler.Alive() ?? TaskToDoHandler.Instance;
        if (navigation.Alive() is { } marker && handler != null)
            handler.InsertNavigationTask(taskIndex, marker, true);
        DisableFieldControls();
    }

    /// <summary>In a baler mission the coupled implement makes bales of this field's crop (nothing when none is coupled).</summary>
    public void SetCropTypeForTrailers()
    {
        if (GameStateMenusManager.machineType != MachineType.Baler) return;
        var vehicle = VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3;
        if (vehicle?.attachedTrailer.Alive()?.vehicleComponents is { } implement) implement.SetCropType((int)cropType);
        else Log.Warning("No implement coupled to set the crop type on");
    }

    public void EnableFieldControls()
    {
        isPlayerEnter = true;
        var hud = gameplayUIManager.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager;
        hud?.mainCanvas.Alive()?.EnableProgressBar(true);
        SetTaskRequirement();
        SetTaskButton(hud, true);
    }

    public void DisableFieldControls()
    {
        isPlayerEnter = false;
        var hud = gameplayUIManager.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager;
        hud?.mainCanvas.Alive()?.EnableProgressBar(false);
        SetTaskButton(hud, false);
    }

    static void SetTaskButton(GameplayUIManager? hud, bool shown)
    {
        switch (GameStateMenusManager.gameplayType)
        {
            case GameplayType.Tractor:
                hud?.vdrCanvas.Alive()?.doTaskButton.Alive()?.SetActive(shown);
                break;
            case GameplayType.Drone when GameStateMenusManager.machineType != MachineType.Delivery:
                hud?.droneCanvas.Alive()?.doDroneTaskButton.Alive()?.SetActive(shown);
                break;
        }
    }

    /// <summary>The paint bar's counters require <c>DataConstants.percentageRequired</c>.</summary>
    public void SetTaskRequirement()
    {
        if (counterFill == null || channalCounter == null) TakeCounters();
        if (counterFill.Alive() is { } fill) fill.Requirement = DataConstants.percentageRequired;
        if (channalCounter.Alive() is { } text) text.Requirement = DataConstants.percentageRequired;
    }

    /// <summary>The fill counter reached the share: the field is done and the mission completes in 2 s.</summary>
    public void HandlePaintRatioDone()
    {
        isTaskComplete = true;
        WorkedShare.CompleteMission();
    }
}
