using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.RoadNavigator;

namespace Furrowdale.Missions;

/// <summary>
/// A route target of the road navigator: depending on <see cref="setDestination"/> it points the navigator at
/// itself when switched on, at its next waypoint when asked, or at the next waypoint when switched off.
/// </summary>
public sealed class MinimapObject : Component
{
    public MinimapObject? nextWaypoint;
    public SetDestination setDestination;

    RoadNavigator? navigator;

    protected override void OnEnabled()
    {
        if (setDestination == SetDestination.OnEnable) SetNewDestination(Transform.Position);
    }

    protected override void OnDisabled()
    {
        if (Object.Scene.IsUnloading) return;         // the scene is going: nothing to switch on
        if (nextWaypoint.Alive() is not { } next) return;
        next.Object.SetActive(true);
        if (setDestination == SetDestination.OnDisable) SetNewDestination(next.Transform.Position);
    }

    /// <summary>Points the scene's navigator at the position; nothing without a navigator.</summary>
    public void SetNewDestination(Vector3 position)
    {
        navigator = navigator.Alive() ?? SceneObject.FindObjectOfType<RoadNavigator>();
        navigator?.SetTargetPoint(position);
    }

    /// <summary>With a next waypoint and OnFunctionCall: the navigator goes to the next waypoint, which is switched on.</summary>
    public void FindNextWaypoint()
    {
        if (nextWaypoint.Alive() is not { } next || setDestination != SetDestination.OnFunctionCall) return;
        next.SetNewDestination(next.Transform.Position);
        next.Object.SetActive(true);
    }
}
