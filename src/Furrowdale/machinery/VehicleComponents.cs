using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>Base behaviour of a towed implement; it sits beside the implement's <see cref="VDR_TruckTrailer"/>.</summary>
public class VehicleComponents : Component
{
    /// <summary>The implement is working (lowered, painting, spraying).</summary>
    public bool isActivate;
    /// <summary>Attaching sets the camera zoom to <see cref="cameraFocus"/>.</summary>
    public bool setCameraFocus;
    public float cameraFocus;
    /// <summary>The towing vehicle.</summary>
    public VDR_CarControllerV3? vehicle;

    public virtual void DOTask() => Log.Info("Show VehicleComponents");

    public virtual void Attach() => Log.Info("Attach Vehicle");

    public virtual void Detach() => Log.Info("Detach Vehicle");

    public virtual void OnAttach(VDR_CarControllerV3 vehicle) => Log.Info("Attach Trailer: " + vehicle.Name);

    public virtual void OnDetach(VDR_CarControllerV3 vehicle) => Log.Info("Detach Trailer: " + vehicle.Name);

    /// <summary>The base only logs; an implement never coupled logs an empty name.</summary>
    public virtual void SetCropType(int crop) => Log.Info("Detach Trailer: " + (vehicle.Alive()?.Name ?? ""));

    /// <summary>The active camera's zoom and the HUD zoom slider become <see cref="cameraFocus"/>.</summary>
    public void SetCameraFocus()
    {
        if (!setCameraFocus) return;
        VehicleSceneManager.Instance?.ActivePlayerCamera?.SetZoom(cameraFocus);
        if (VDR_MobileButtons.Active?.camSlider is { } slider) slider.Value = cameraFocus;
    }

    /// <summary>The vehicle-physics package's player vehicle, or none.</summary>
    protected static VDR_CarControllerV3? ActivePlayerVehicle => VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3;

    /// <summary>The HUD's main panel from the coordinator, or none.</summary>
    protected static MainCanvas? HudMainCanvas => GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive();

    /// <summary>The towing vehicle's top speed becomes the coupled trailer's working or idle speed.</summary>
    protected static void ApplyWorkSpeed(VDR_CarControllerV3? towing, bool working)
    {
        if (towing == null || towing.attachedTrailer.Alive() is not { } trailer) return;
        towing.SetMaxSpeed(working ? trailer.taskMaxSpeed : trailer.forwardMaxSpeed);
    }

    /// <summary>
    /// The worked-share test of a field implement: p = share × 100 / required share, shown on the HUD; above 1
    /// (strictly) the task completes once: the engine stops, <paramref name="stopEffect"/> runs, and the
    /// mission completes in 2 s. Runs only while the vehicle moves. A required share of 0 or less counts any
    /// worked share as enough.
    /// </summary>
    protected static void TestWorkedShare(VDR_CarControllerV3? towing, ProgressBar? bar, MainCanvas? main, ref bool isTaskComplete, Action stopEffect)
    {
        if (towing == null || !(towing.Speed > 0f)) return;
        if (bar.Alive()?.channalCounter.Alive() is not { } counter || isTaskComplete) return;
        float p = WorkedShare.Progress(counter.percentage, DataConstants.percentageRequired);
        main?.ShowPaintPercentage(p);
        if (!(p > 1f)) return;
        isTaskComplete = true;
        if (VehicleSceneManager.Instance != null)
        {
            ActivePlayerVehicle?.KillEngine();
            stopEffect();
        }
        else Log.Info("VDR_SceneManager.Instance is Missing");
        WorkedShare.CompleteMission();
    }

    /// <summary>Freezes the vehicle's body on every axis (or makes it kinematic) for half a second after a coupling.</summary>
    protected void HoldVehicleBriefly(VDR_CarControllerV3 towing, bool kinematic)
    {
        if (towing.Body is not { } body) return;
        if (kinematic) body.IsKinematic = true;
        else body.Constraints = Platform.Physics.BodyConstraints.FreezeAll;
        _heldBody = body;
        CallLater(nameof(ResetRigidbody), 0.5f);
    }

    Platform.Physics.PhysicsBody? _heldBody;

    /// <summary>Called by name 0.5 s after a coupling: the tractor's body moves freely again.</summary>
    public void ResetRigidbody()
    {
        if (_heldBody.Alive() is not { } body) return;
        body.IsKinematic = false;
        body.Constraints = Platform.Physics.BodyConstraints.None;
        _heldBody = null;
    }
}
