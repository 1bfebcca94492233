using System.Collections;
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;

namespace Furrowdale.World;

/// <summary>
/// A background car: drives the waypoints of its path at constant speed, turning towards the next one,
/// spins its tyres, and fires the content's action list of each waypoint it reaches. At the end it leaves
/// (switches off and asks for a replacement) or stays stopped there.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>A waypoint counts as reached below this straight-line distance.</summary>
    public const float ReachDistance = 1f;

    public WaypointPath? pathContainer;
    public float speed = 10f;
    public float rotationSpeed = 5f;
    /// <summary>At the path's end: leave and ask for a replacement, or stay stopped there.</summary>
    public bool nextCar = true;
    public SceneObject[] tiers = Array.Empty<SceneObject>();
    /// <summary>Euler degrees each tyre turns per frame per unit of speed.</summary>
    public Vector3 tyrePos = new(5f, 0f, 0f);
    public List<UiEvent> waypointEvents = new();

    [NonSerialized] bool isPaused;
    [NonSerialized] int currentWaypoint;
    [NonSerialized] float originalSpeed;
    [NonSerialized] bool shouldMove = true;
    [NonSerialized] Transform? _transform;
    [NonSerialized] Routine? _pauseRoutine;

    /// <summary>Obstacles inside the car's sensor, counted by the sensor.</summary>
    [NonSerialized] internal int obstacles;

    public int CurrentWaypoint { get => currentWaypoint; set => currentWaypoint = value; }
    public bool IsPaused => isPaused;
    public bool ShouldMove => shouldMove;
    public float OriginalSpeed => originalSpeed;

    protected override void OnCreate() => _transform = Transform;

    protected override void OnEnabled()
    {
        // A car switched off while standing keeps the speed it had before it stopped.
        if (speed > 0f || originalSpeed <= 0f) originalSpeed = speed;
        speed = originalSpeed;
        shouldMove = true;
        isPaused = false;
    }

    protected override void OnFrame()
    {
        if (!shouldMove || pathContainer == null) return;
        var t = _transform ??= Transform;
        for (int i = 0; i < tiers.Length; i++)
            if (tiers[i] != null) tiers[i].Transform.LocalRotation *= MathUtil.FromEuler(tyrePos * speed);
        if (currentWaypoint < 0 || currentWaypoint >= pathContainer.Count) return;
        var target = pathContainer.Position(currentWaypoint);
        if (Vector3.Distance(t.Position, target) < ReachDistance) NextWaypoint();
        else MoveToWaypoint(t, target);
    }

    void NextWaypoint()
    {
        if (currentWaypoint < waypointEvents.Count) waypointEvents[currentWaypoint]?.Invoke();
        currentWaypoint++;
        if (currentWaypoint < pathContainer!.Count) return;
        shouldMove = false;
        if (!nextCar) return;
        var path = pathContainer;
        Object.SetActive(false);
        EventManager.CarPathFinished(path.Transform, 1);
    }

    void MoveToWaypoint(Transform t, Vector3 target)
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        var look = target - t.Position;
        if (look.LengthSquared() > 1e-6f)
            t.Rotation = Quaternion.Normalize(Quaternion.Lerp(t.Rotation, MathUtil.LookRotation(look, Vector3.UnitY), Math.Clamp(rotationSpeed * dt, 0f, 1f)));
        t.Position += t.Forward * (speed * dt);
    }

    public void SetWaypoint(WaypointPath? path) => pathContainer = path;

    /// <summary>Moves again at the speed it had when enabled.</summary>
    public void StartMovement()
    {
        speed = originalSpeed;
        shouldMove = true;
    }

    public void Move() => StartMovement();

    /// <summary>Clears a pause and moves on, unless something stands in front of the car.</summary>
    public void ResumeMovement()
    {
        isPaused = false;
        StopRoutine(_pauseRoutine);
        _pauseRoutine = null;
        TryMoveOn();
    }

    public void StopMovement()
    {
        speed = 0f;
        shouldMove = false;
    }

    /// <summary>Stops the car; after <paramref name="time"/> seconds it moves on, with time ≤ 0 only at <see cref="ResumeMovement"/>. Ignored while paused.</summary>
    public void Pause(float time)
    {
        if (isPaused) return;
        StopMovement();
        isPaused = true;
        if (time > 0f) _pauseRoutine = StartRoutine(PauseFor(time));
    }

    IEnumerator PauseFor(float time)
    {
        yield return Wait.Seconds(time);
        _pauseRoutine = null;
        isPaused = false;
        TryMoveOn();
    }

    /// <summary>Moves at the original speed when the car is neither paused nor blocked.</summary>
    internal void TryMoveOn()
    {
        if (isPaused || obstacles > 0) return;
        StartMovement();
    }

    /// <summary>The sensor's give-up in a deadlock spot: the car leaves and asks for a replacement.</summary>
    public void DetectBlockage()
    {
        speed = originalSpeed;
        shouldMove = true;
        var path = pathContainer;
        Object.SetActive(false);
        if (path != null) EventManager.CarPathFinished(path.Transform, 1);
    }
}
