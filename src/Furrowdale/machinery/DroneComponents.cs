using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.DroneFlight;
using Furrowdale.Platform.Packages.Painting;

namespace Furrowdale.Machinery;

/// <summary>
/// The drone's hub: its job (delivery or one of the sprays, from the mission's machine type), its task
/// controller, collision and flight, the camera presets, and the HUD paint counters switched to the alpha
/// channel that the spray paints.
/// </summary>
public sealed class DroneComponents : Component
{
    public DroneCamera? droneCamera;
    public SceneObject? droneCollider;
    /// <summary>Shown only on a delivery drone.</summary>
    public SceneObject? droneExtension;
    public MachineType droneType;
    public DroneTaskController? droneController;
    public DroneCollision? droneCollision;
    public DronePropellers? dronePropelers;
    public DroneMovement? droneMovement;
    ChannelCounterText? channelCounterText;
    ChannelCounterFill? channelCounterFill;
    bool _isChannelUpdated;

    public bool IsChannelUpdated => _isChannelUpdated;

    public static bool IsSprayJob(MachineType type) => type is MachineType.Water or MachineType.Fertilizer or MachineType.Pesticide;

    protected override void OnCreate()
    {
        droneMovement = GetComponent<DroneMovement>();
        dronePropelers = GetComponent<DronePropellers>();
        droneCollision = GetComponent<DroneCollision>();
        droneController = GetComponentInChildren<DroneTaskController>(true);
        SetColliders(false);
        SetDroneType(GameStateMenusManager.machineType);
        droneExtension.Alive()?.SetActive(droneType == MachineType.Delivery);
        if (droneMovement != null) droneMovement.AtHeightLimit += OnHeightLimit;
    }

    /// <summary>Each step at the height limit: the HUD's warning, when there is a coordinator.</summary>
    void OnHeightLimit() => droneCollision.Alive()?.ShowHeightWarning();

    protected override void OnEnabled() => DroneCanvas.droneTask = isDelivery =>
    {
        if (isDelivery) droneController.Alive()?.DoTask();
        else DoTask();
    };

    protected override void OnDisabled()
    {
        DroneCanvas.droneTask = null;
    }

    /// <summary>Each frame until the paint bar's counters are found; then, once, they count the alpha channel.</summary>
    protected override void OnFrame()
    {
        if (channelCounterText == null && channelCounterFill == null)
        {
            channelCounterText = SceneObject.FindObjectOfType<ChannelCounterText>();
            channelCounterFill = SceneObject.FindObjectOfType<ChannelCounterFill>();
        }
        if (_isChannelUpdated || (channelCounterText == null && channelCounterFill == null)) return;
        _isChannelUpdated = true;
        if (channelCounterText.Alive() is { } text) text.channel = PaintChannel.Alpha;
        if (channelCounterFill.Alive() is { } fill) fill.channel = PaintChannel.Alpha;
    }

    /// <summary>The spray button: switches the carried tank's spray and the camera preset to match.</summary>
    public void DoTask()
    {
        if (droneController.Alive()?.pickableItem.Alive() is not { } tank || !IsSprayJob(tank.ConnectedToDrone)) return;
        tank.DOTask();
        SetCameraType(tank.isGameObjectActive ? droneType : MachineType.Delivery);
    }

    /// <summary>The camera preset of a job: close for a delivery, far and high for a spray.</summary>
    public void SetCameraType(MachineType job)
    {
        if (droneCamera.Alive() is not { } camera) return;
        if (job == MachineType.Delivery) Preset(camera, -3f, -4f, -1f, new Vector3(0f, 6f, -4f));
        else if (IsSprayJob(job)) Preset(camera, 6f, 3f, 10f, new Vector3(0f, 8f, -20f));
    }

    static void Preset(DroneCamera camera, float zoom, float min, float max, Vector3 offset)
    {
        camera.zoom = zoom;
        camera.minZoom = min;
        camera.maxZoom = max;
        camera.offset = offset;
    }

    public void SetColliders(bool on) => droneCollider.Alive()?.SetActive(on);

    public void SetDroneType(MachineType type)
    {
        droneType = type;
        SetColliders(true);
    }
}
