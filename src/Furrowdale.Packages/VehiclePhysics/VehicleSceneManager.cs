using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.VehiclePhysics;

/// <summary>
/// The vehicle-physics package's manager of a scene: the vehicle the player drives, its camera, the
/// on-screen control set and the control settings.
/// </summary>
public sealed class VehicleSceneManager : Component
{
    static VehicleSceneManager? _instance;
    DrivableVehicle? _activePlayerVehicle;
    VehicleCamera? _activePlayerCamera;
    Component? _activePlayerMobileControls;

    /// <summary>The scene's manager; none when it is missing or destroyed.</summary>
    public static VehicleSceneManager? Instance => _instance.Alive();

    /// <summary>The on-screen controls steer in this mode.</summary>
    public MobileControllerMode MobileController = MobileControllerMode.TouchScreen;

    /// <summary>The on-screen driving controls are shown and read.</summary>
    public bool MobileControllerEnabled = true;

    /// <summary>Tilt steering gain.</summary>
    public float GyroSensitivity = 1f;

    /// <summary>Raised when the player's vehicle changes (also to none).</summary>
    public event Action<DrivableVehicle?>? OnVehicleChanged;

    /// <summary>The vehicle the player drives; none once it is destroyed. Setting it registers it.</summary>
    public DrivableVehicle? ActivePlayerVehicle
    {
        get => _activePlayerVehicle.Alive();
        set => RegisterPlayerVehicle(value);
    }

    /// <summary>The follow camera of the player's vehicle; the first one in the scene when none registered.</summary>
    public VehicleCamera? ActivePlayerCamera
    {
        get => _activePlayerCamera.Alive() ?? (_activePlayerCamera = SceneObject.FindObjectOfType<VehicleCamera>());
        set => _activePlayerCamera = value;
    }

    /// <summary>The registered on-screen control set, or none.</summary>
    public Component? ActivePlayerMobileControls => _activePlayerMobileControls.Alive();

    /// <summary>Makes the vehicle the player's and tells the listeners; the camera follows it.</summary>
    public void RegisterPlayerVehicle(DrivableVehicle? vehicle)
    {
        vehicle = vehicle.Alive();
        if (vehicle == _activePlayerVehicle.Alive()) return;
        _activePlayerVehicle = vehicle;
        if (vehicle != null && ActivePlayerCamera is { } cam) cam.Target = vehicle;
        OnVehicleChanged?.Invoke(vehicle);
        vehicle?.NotifyBecamePlayer();
    }

    public void RegisterMobileControls(Component controls) => _activePlayerMobileControls = controls;

    /// <summary>Called by a vehicle that is destroyed: a destroyed player's vehicle clears the slot.</summary>
    internal void VehicleGone(DrivableVehicle vehicle)
    {
        if (_activePlayerVehicle != vehicle) return;
        _activePlayerVehicle = null;
        OnVehicleChanged?.Invoke(null);
    }

    protected override void OnCreate()
    {
        if (Instance == null) _instance = this;
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    [ResetOnHostDispose]
    static void Reset() => _instance = null;
}
