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
}
