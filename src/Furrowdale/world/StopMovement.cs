using System.Numerics;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

/// <summary>
/// The front sensor of a car, an overlap box tested each physics step: a player, another car or an animal
/// in it stops the car and lights its alarm lights, the horn sounds 5 s later, and a car that still stands
/// in a "DeadLock" spot after <see cref="time"/> seconds gives up and leaves. The car moves on when the last
/// obstacle has left.
/// </summary>
public sealed class StopMovement : Component
{
    public const string DeadLockTag = "DeadLock";
    public const float HornDelay = 5f;

    /// <summary>Size of the sensor box in the sensor's own axes, centred on its object.</summary>
    public Vector3 size = new(2.4f, 2f, 5f);
    /// <summary>Seconds after a stop before a car in a deadlock spot gives up.</summary>
    public float time = 10f;

    [NonSerialized] CarController? carController;
    [NonSerialized] bool block;
    [NonSerialized] MeshRenderer[] alarmLights = Array.Empty<MeshRenderer>();
    [NonSerialized] SoundSource? audioSource;
    [NonSerialized] readonly List<Collider> _found = new(16);
    [NonSerialized] readonly List<Collider> _inside = new(16);
    [NonSerialized] readonly List<Collider> _scratch = new(16);
    [NonSerialized] int _deadLocks;
    // Each stop's horn and deadlock check, in the order they were set, with the game-time tick they are due;
    // room for the stops and starts of a slow queue of cars.
    [NonSerialized] readonly List<(long Due, bool Horn)> _due = new(64);

    public bool Blocked => block;
    public int Obstacles => carController?.obstacles ?? 0;
    public bool AlarmOn => alarmLights.Length > 0 && alarmLights[0].Enabled;

    protected override void OnCreate()
    {
        carController = GetComponentInParent<CarController>();
        alarmLights = GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        audioSource = GetComponentInParent<SoundSource>();
    }

    protected override void OnStart() => SetLights(false);

    protected override void OnEnabled()
    {
        // A car taken from the pool starts clear: switching off sends no leave.
        _inside.Clear();
        _deadLocks = 0;
        block = false;
        if (carController != null) carController.obstacles = 0;
        SetLights(false);
    }

    // Switched off, the pending horns and checks are dropped.
    protected override void OnDisabled() => _due.Clear();

    protected override void OnFrame()
    {
        long now = Clock.ScaledTicks;
        for (int i = 0; i < _due.Count;)
        {
            var (due, horn) = _due[i];
            if (due > now)
            {
                i++;
                continue;
            }
            _due.RemoveAt(i);
            if (horn) Horn();
            else DeadLockCheck();
        }
    }

    protected override void OnPhysicsStep()
    {
        if (Object.CompareTag("Player") || carController == null) return;
        _found.Clear();
        PhysicsWorld.OverlapBox(Transform.Position, size * 0.5f, Transform.Rotation, _found, includeTriggers: true);
        var car = carController.Transform;
        for (int i = _found.Count - 1; i >= 0; i--)
        {
            var c = _found[i];
            if (!Watches(c) || c.Transform == car || c.Transform.IsChildOf(car)) _found.RemoveAt(i);
        }
        _scratch.Clear();
        foreach (var c in _inside)
            if (!_found.Contains(c)) _scratch.Add(c);
        foreach (var c in _scratch)
        {
            _inside.Remove(c);
            Leave(c);
        }
        foreach (var c in _found)
        {
            if (_inside.Contains(c)) continue;
            _inside.Add(c);
            Enter(c);
        }
    }

    static bool Watches(Collider c) =>
        c.Object.CompareTag("Player") || c.Object.CompareTag("Traffic") || c.Object.CompareTag("Animal") || c.Object.CompareTag(DeadLockTag);

    void Enter(Collider other)
    {
        if (other.Object.CompareTag(DeadLockTag))
        {
            _deadLocks++;
            block = true;
            return;
        }
        var car = carController!;
        car.obstacles++;
        car.StopMovement();
        SetLights(true);
        _due.Add((Clock.ScaledTicksAfter(HornDelay), true));
        _due.Add((Clock.ScaledTicksAfter(time), false));
    }

    void Leave(Collider other)
    {
        if (other.Object.CompareTag(DeadLockTag))
        {
            if (--_deadLocks <= 0)
            {
                _deadLocks = 0;
                block = false;
            }
            return;
        }
        var car = carController!;
        car.obstacles = Math.Max(0, car.obstacles - 1);
        if (car.obstacles > 0) return;
        SetLights(false);
        car.TryMoveOn();
    }

    void Horn()
    {
        if (audioSource != null && audioSource.IsAlive) audioSource.Play();
    }

    void DeadLockCheck()
    {
        if (!block) return;
        block = false;
        carController?.DetectBlockage();
    }

    void SetLights(bool on)
    {
        foreach (var light in alarmLights) light.Enabled = on;
    }
}
