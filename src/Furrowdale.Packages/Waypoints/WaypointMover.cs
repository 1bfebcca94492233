using System.Numerics;
using Furrowdale.Platform.Navigation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Packages.Waypoints;

/// <summary>
/// Walks its object along a waypoint path through the navigation agent on the same object, one waypoint
/// after the other. With <see cref="LoopType.Loop"/> it walks on from the first waypoint; with any other
/// loop type it stops at the end and raises <see cref="PathEnded"/>. Only <see cref="ChangeSpeed"/> sets the
/// agent's speed, so a walker whose agent was stopped at speed 0 stays put until then.
/// </summary>
public sealed class WaypointMover : Component
{
    public WaypointPath? pathContainer;
    public LoopType loopType = LoopType.Once;
    public int startPoint;
    public float speed = 1.25f;
    /// <summary>Distance on the ground at which a waypoint counts as reached.</summary>
    public float reachDistance = 0.4f;

    [NonSerialized] NavigationAgent? _agent;
    [NonSerialized] int _current;
    [NonSerialized] bool _moving;
    [NonSerialized] float _pauseLeft;

    /// <summary>Raised at the end of a path that does not loop, after the mover stopped.</summary>
    public event Action<WaypointMover>? PathEnded;

    public bool IsMoving => _moving && _pauseLeft <= 0f;
    public int CurrentPoint => _current;

    NavigationAgent? Agent => _agent ??= GetComponent<NavigationAgent>();

    public void SetPath(WaypointPath? path) => pathContainer = path;

    /// <summary>Walks from <see cref="startPoint"/>.</summary>
    public void StartMove()
    {
        if (pathContainer == null || pathContainer.Count == 0) return;
        _current = Math.Clamp(startPoint, 0, pathContainer.Count - 1);
        _moving = true;
        _pauseLeft = 0f;
        HeadFor(_current);
    }

    public void Stop()
    {
        _moving = false;
        Agent?.Stop();
    }

    /// <summary>Stands still for a number of seconds of game time.</summary>
    public void Pause(float seconds)
    {
        _pauseLeft = MathF.Max(seconds, 0f);
        if (_pauseLeft > 0f) Agent?.Stop();
    }

    public void ChangeSpeed(float value)
    {
        speed = value;
        if (Agent is { } agent) agent.Speed = value;
    }

    protected override void OnDisabled()
    {
        _moving = false;
        _pauseLeft = 0f;
    }

    protected override void OnFrame()
    {
        if (!_moving || pathContainer == null) return;
        if (_pauseLeft > 0f)
        {
            _pauseLeft -= Clock.DeltaTime;
            if (_pauseLeft <= 0f) HeadFor(_current);
            return;
        }
        var here = Transform.Position;
        var target = pathContainer.Position(_current);
        if (new Vector2(target.X - here.X, target.Z - here.Z).LengthSquared() > reachDistance * reachDistance)
        {
            if (Agent == null) StepWithoutAgent(here, target);
            return;
        }
        int last = pathContainer.Count - 1;
        if (_current < last)
        {
            HeadFor(_current + 1);
            return;
        }
        switch (loopType)
        {
            case LoopType.Loop:
                HeadFor(0);
                return;
            default:
                Stop();
                PathEnded?.Invoke(this);
                return;
        }
    }

    void HeadFor(int index)
    {
        _current = index;
        Agent?.SetDestination(pathContainer!.Position(index));
    }

    void StepWithoutAgent(Vector3 here, Vector3 target)
    {
        var way = new Vector3(target.X - here.X, 0f, target.Z - here.Z);
        float step = speed * Clock.DeltaTime;
        if (step <= 0f) return;
        float length = way.Length();
        Transform.Position = here + way / length * MathF.Min(step, length);
    }
}
