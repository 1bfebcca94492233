using System.Collections;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>
/// Places the first wave of cars 2 s after it starts (car i on path i at waypoint i) and a fresh pooled car
/// at waypoint 1 of a path whenever a car reports the end of one of its own paths.
/// </summary>
public sealed class VehicleSpawnManager : Component
{
    public const float FirstWaveDelay = 2f;

    public WaypointPath[] pathManagers = Array.Empty<WaypointPath>();
    public int firstSpawnAmount;
    public ObjectPoolManager? carPooler;

    protected override void OnEnabled() => EventManager.OnCarPathFinished += OnCarPathFinished;
    protected override void OnDisabled() => EventManager.OnCarPathFinished -= OnCarPathFinished;

    protected override void OnStart() => StartRoutine(FirstWave());

    IEnumerator FirstWave()
    {
        yield return Wait.Seconds(FirstWaveDelay);
        for (int i = 0; i < firstSpawnAmount; i++)
        {
            if (i >= pathManagers.Length)
            {
                Log.Warning($"{Name}: no path for car {i} of the first wave.");
                break;
            }
            InstantiateCar(pathManagers[i], i);
        }
    }

    void OnCarPathFinished(Transform path, int length)
    {
        // Every spawner hears every car; each answers only for its own paths.
        var own = path?.Object.GetComponent<WaypointPath>();
        if (own != null && Array.IndexOf(pathManagers, own) >= 0) InstantiateCar(own, length);
    }

    public void InstantiateCar(WaypointPath? path, int length)
    {
        if (path == null || length < 0 || length >= path.Count)
        {
            Log.Warning($"{Name}: waypoint {length} is not on path {path?.Name ?? "(none)"}; no car placed.");
            return;
        }
        var vehicle = carPooler?.GetRandomObject();
        if (vehicle == null)
        {
            Log.Warning("No available vehicles in the pool.");
            return;
        }
        var car = vehicle.GetComponent<CarController>();
        if (car == null)
        {
            Log.Warning("CarController component missing on vehicle.");
            return;
        }
        car.SetWaypoint(path);
        car.CurrentWaypoint = length;
        vehicle.Transform.Position = path.Position(length);
        vehicle.SetActive(true);
    }
}
