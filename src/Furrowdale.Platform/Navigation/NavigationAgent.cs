using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Platform.Navigation;

/// <summary>
/// Walks its object in a straight line over the ground towards a destination, at <see cref="Speed"/>,
/// turning towards the way it goes, and stops within <see cref="StoppingDistance"/>. Its height follows
/// the height fields (plus <see cref="BaseOffset"/>); without ground under it the height stays. There is
/// no navigation mesh: obstacles are not avoided. It moves each frame on game time.
/// </summary>
public sealed class NavigationAgent : Component, ISlotted
{
    public float Speed = 3.5f;
    /// <summary>Degrees per second of turning towards the way it walks.</summary>
    public float AngularSpeed = 360f;
    public float StoppingDistance;
    /// <summary>Height of the object's origin above the ground.</summary>
    public float BaseOffset;
    public bool UpdateRotation = true;
    /// <summary>While set the agent keeps its destination but does not move.</summary>
    public bool IsStopped;

    [NonSerialized] Vector3 _destination;
    [NonSerialized] bool _hasDestination;
    [NonSerialized] Vector3 _velocity;
    [NonSerialized] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }

    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    public bool HasDestination => _hasDestination;

    /// <summary>Ground distance (XZ) left to the destination; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasDestination) return 0f;
            var p = Transform.Position;
            return new Vector2(_destination.X - p.X, _destination.Z - p.Z).Length();
        }
    }

    /// <summary>True once the agent is within its stopping distance of its destination.</summary>
    public bool HasArrived => _hasDestination && RemainingDistance <= StoppingDistance + 1e-4f;

    /// <summary>World velocity of the last move.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Heads for the point; false (and no change) for a point that is not a number.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (float.IsNaN(target.X) || float.IsNaN(target.Y) || float.IsNaN(target.Z) || float.IsInfinity(target.X) || float.IsInfinity(target.Z)) return false;
        _destination = target;
        _hasDestination = true;
        IsStopped = false;
        return true;
    }

    /// <summary>Stands still (the destination is kept; <see cref="Resume"/> walks on).</summary>
    public void Stop()
    {
        IsStopped = true;
        _velocity = Vector3.Zero;
    }

    public void Resume() => IsStopped = false;

    /// <summary>Forgets the destination.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point at once, on the ground there.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = OnGround(position);
        _velocity = Vector3.Zero;
    }

    protected override void OnEnabled() => NavigationModule.Find()?.Add(this);
    protected override void OnDisabled() => NavigationModule.Find()?.Remove(this);

    Vector3 OnGround(Vector3 p)
    {
        if (PhysicsModule.Find() is { } physics && physics.TryGetGroundHeight(p.X, p.Z, out float h)) p.Y = h + BaseOffset;
        return p;
    }

    /// <summary>Frame phase (navigation step): one move towards the destination.</summary>
    internal void Move(float dt)
    {
        _velocity = Vector3.Zero;
        if (!_hasDestination || IsStopped || dt <= 0f || !(Speed > 0f)) return;
        var t = Transform;
        var p = t.Position;
        var way = new Vector2(_destination.X - p.X, _destination.Z - p.Z);
        float distance = way.Length();
        float left = distance - MathF.Max(0f, StoppingDistance);
        if (left <= 1e-5f) return;
        float step = MathF.Min(Speed * dt, left);
        var dir = way / distance;
        var next = OnGround(new Vector3(p.X + dir.X * step, p.Y, p.Z + dir.Y * step));
        t.Position = next;
        _velocity = (next - p) / dt;
        if (UpdateRotation)
        {
            var want = MathUtil.LookRotation(new Vector3(dir.X, 0f, dir.Y), Vector3.UnitY);
            t.Rotation = MathUtil.RotateTowards(t.Rotation, want, AngularSpeed * dt);
        }
    }
}
