using Furrowdale.Missions;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Machinery;

/// <summary>The towed water tank: open, its spray (carrying the brush) wets the field; it tests the worked share each physics step.</summary>
public sealed class WaterTankController : VehicleComponents
{
    public SceneObject? particle;
    public TaskToDo? navigation;
    public ProgressBar? PaintProgressBar;
    public MainCanvas? mainCanvas;
    public bool isOpen;
    public bool isTaskComplete;

    protected override void OnStart()
    {
        mainCanvas = HudMainCanvas;
        PaintProgressBar = mainCanvas?.paintProgressBar;
        if (navigation != null) TaskToDoHandler.Instance?.ReplaceNavigationTask(TaskToDoType.Water_Tanker, navigation, false);
        particle?.SetActive(false);
    }

    public override void DOTask()
    {
        vehicle ??= ActivePlayerVehicle;
        isOpen = !isOpen;
        isActivate = isOpen;
        ApplyWorkSpeed(vehicle, isOpen);
        particle?.SetActive(isOpen);
    }

    public void SetOpenedState() => isOpen = true;

    public void SetClosedState() => isOpen = false;

    public override void OnAttach(VDR_CarControllerV3 vehicle)
    {
        this.vehicle = vehicle;
        HoldVehicleBriefly(vehicle, kinematic: false);
        if (navigation.Alive() is { } marker) TaskToDoHandler.Instance?.OnTaskCompletion(marker);
    }

    /// <summary>Each physics step: the worked-share test.</summary>
    protected override void OnPhysicsStep() =>
        TestWorkedShare(vehicle.Alive(), PaintProgressBar, mainCanvas, ref isTaskComplete, _stopEffect ??= StopEffect);

    Action? _stopEffect;     // made once, not on every step

    void StopEffect() => particle?.SetActive(false);
}
