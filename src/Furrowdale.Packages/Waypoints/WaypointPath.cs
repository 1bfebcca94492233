using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Packages.Waypoints;

/// <summary>An ordered list of waypoint transforms that cars and walkers follow.</summary>
public sealed class WaypointPath : Component
{
    public List<Transform> waypoints = new();

    public int Count => waypoints.Count;

    /// <summary>The world position of waypoint i; the path's own position for an index outside the list.</summary>
    public Vector3 Position(int index) =>
        index >= 0 && index < waypoints.Count && waypoints[index] != null ? waypoints[index].Position : Transform.Position;

    /// <summary>A path object with one child per point, under the given parent.</summary>
    public static WaypointPath Build(string name, Transform? parent, params Vector3[] points)
    {
        var o = new SceneObject(name, parent);
        var path = o.AddComponent<WaypointPath>();
        for (int i = 0; i < points.Length; i++)
        {
            var w = new SceneObject("Waypoint " + i, o.Transform);
            w.Transform.Position = points[i];
            path.waypoints.Add(w.Transform);
        }
        return path;
    }
}
