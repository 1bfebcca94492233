using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Waypoints;

namespace Furrowdale.World;

/// <summary>
/// The game's end-of-path step of a walker's waypoint mover: at the end of a path that does not loop the
/// walker reports it on the event bus and switches off, back into its pool.
/// </summary>
public sealed class NpcPathEnd : Component
{
    [NonSerialized] WaypointMover? _mover;
    [NonSerialized] Action<WaypointMover>? _onPathEnded;     // one delegate, so that switching on and off allocates nothing

    protected override void OnEnabled()
    {
        _mover = GetComponent<WaypointMover>();
        if (_mover != null) _mover.PathEnded += _onPathEnded ??= OnPathEnded;
    }

    protected override void OnDisabled()
    {
        if (_mover != null && _onPathEnded != null) _mover.PathEnded -= _onPathEnded;
    }

    void OnPathEnded(WaypointMover mover)
    {
        if (mover.loopType == LoopType.Loop) return;
        var path = mover.pathContainer;
        Object.SetActive(false);
        if (path != null) EventManager.NpcPathFinished(path.Transform, 1);
    }
}
