using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.VehiclePhysics;

/// <summary>The vehicle-physics package's manager of a scene: it knows the vehicle the player drives.</summary>
public sealed class VehicleSceneManager : Component
{
    static VehicleSceneManager? _instance;
    DrivableVehicle? _activePlayerVehicle;

    /// <summary>The scene's manager; none when it is missing or destroyed.</summary>
    public static VehicleSceneManager? Instance => _instance.Alive();

    /// <summary>The vehicle the player drives; none once it is destroyed.</summary>
    public DrivableVehicle? ActivePlayerVehicle
    {
        get => _activePlayerVehicle.Alive();
        set => _activePlayerVehicle = value;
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
