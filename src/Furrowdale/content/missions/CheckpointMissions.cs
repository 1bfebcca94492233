/*
 * Registers three tractor drives on the first map and builds each from a list of ground points.
 * Route creates the mission, its task handler and its objective, then calls Marker for each point
 * and adds the resulting tasks in driving order. Marker makes a gate that is turned toward the
 * next point, with a trigger, a checkpoint and visible shapes made by Shape. Only the last gate of
 * a route gets the listener that completes the mission.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Content.Missions;

/// <summary>
/// Drives with the tractor from the farmyard along map 1's roads through a line of markers. Each marker is
/// a checkpoint that shows only while it is the current one; the last completes the mission 2 s later.
/// </summary>
public static class CheckpointMissions
{
    const string Hint = "W or Up to drive, A and D to steer, Space to brake, S to reverse.";

    /// <summary>
    /// Points are written as (x, z), so the second number is the distance up the road. The
    /// crossroads lie at (0, 100); from there a positive x leads along the east road and a negative
    /// x along the west road. Each index is one lower than the number in the mission's name.
    /// </summary>
    public static void AddTo(MissionRegistry registry)
    {
        registry.Add(0, enumMapMode.TradionalMode, 0, () => Route("Mission 1-1", "Drive through the markers up the road", new[] { new Vector2(0f, 35f), new Vector2(0f, 70f), new Vector2(0f, 100f) }),
            "First Drive", "Start the tractor and drive along the farm road through every marker to the crossroads.", Hint);
        registry.Add(0, enumMapMode.TradionalMode, 1, () => Route("Mission 1-2", "Follow the markers to the east road", new[] { new Vector2(0f, 50f), new Vector2(0f, 100f), new Vector2(40f, 100f), new Vector2(85f, 100f) }),
            "The East Road", "Drive to the crossroads, turn right and follow the markers along the east road.", Hint);
        registry.Add(0, enumMapMode.TradionalMode, 2, () => Route("Mission 1-3", "Follow the markers to the west road", new[] { new Vector2(0f, 50f), new Vector2(0f, 100f), new Vector2(-40f, 100f), new Vector2(-80f, 100f) }),
            "The West Road", "Drive to the crossroads, turn left and follow the markers to the far end of the west road.", Hint);
    }

    /// <summary>Where the tractor starts on map 1: the farmyard gate, facing up the road.</summary>
    public static readonly Vector3 Spawn = new(0f, 0f, 0f);

    /// <summary>A tractor mission through checkpoints at the given ground points (x, z), in order.</summary>
    public static SceneObject Route(string name, string objective, Vector2[] points, int completeDelay = 2)
    {
        // The root collects everything the mission needs, so the caller gets the whole scene
        // through one object. With an empty list of points it would have no gates, and nothing
        // here would complete the mission.
        var root = new SceneObject(name);
        var spawn = new SceneObject("Player Spawn Position", root.Transform);
        spawn.Transform.Position = Spawn;
        root.AddComponent<Mission>(m =>
        {
            m.playerSpawnPosition = spawn.Transform;
            m.gameplayType = GameplayType.Tractor;
            m.machineType = MachineType.None;
        });
        // Created before the loop because each marker's task is added to its list.
        var tasks = new SceneObject("Task To Do Handler", root.Transform).AddComponent<TaskToDoHandler>();
        new SceneObject("Objective", root.Transform).AddComponent<ObjectiveHandler>(o => o.TaskDiscription = objective);
        for (int i = 0; i < points.Length; i++)
        {
            var p = new Vector3(points[i].X, 0f, points[i].Y);
            // A gate faces the point after it. The last has none, so the line from the previous
            // point is extended: for (85, 100) after (40, 100) the target is (130, 100), and the
            // gate faces east. With a single point, the spawn takes the place of the previous one.
            var next = i + 1 < points.Length ? new Vector3(points[i + 1].X, 0f, points[i + 1].Y) : p + (p - (i > 0 ? new Vector3(points[i - 1].X, 0f, points[i - 1].Y) : Spawn));
            var marker = Marker(root.Transform, $"Checkpoint {i + 1}", p, next);
            // The list order is the driving order. The lookup relies on Marker having added a
            // TaskToDo.
            tasks.navigationTasks.Add(marker.GetComponent<TaskToDo>()!);
            if (i == points.Length - 1)
            {
                var checkpoint = marker.GetComponent<Checkpoint>()!;
                // Earlier gates get no such listener, so passing them does not end the mission.
                // The delay is passed on as given, 2 unless the caller of Route chooses another.
                checkpoint.onTriggerEnter.AddListener(() => checkpoint.MissionComplete(completeDelay));
            }
        }
        return root;
    }

    static readonly Color Glow = new(1f, 0.82f, 0.25f);

    /// <summary>A checkpoint marker: a trigger gate across the road with a light beam and a floating icon.</summary>
    public static SceneObject Marker(Transform parent, string name, Vector3 at, Vector3 facing)
    {
        var marker = new SceneObject(name, parent);
        marker.Transform.Position = at;
        var d = facing - at;
        // Turns the gate about the vertical axis only. Atan2(d.X, d.Z) gives 0 for a target
        // straight up the road (+z) and a quarter turn for one due east (+x). Targets closer than
        // 0.1 give no reliable direction, so the rotation is then left as it is.
        if (d.LengthSquared() > 0.01f) marker.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        var task = marker.AddComponent<TaskToDo>(t => t.taskName = name);
        marker.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            // The width of 10 matches the posts at -5 and 5, so driving between them enters the
            // trigger. Half the height as the centre puts its lower edge on the ground.
            c.Size = new Vector3(10f, 5f, 3f);
            c.Center = new Vector3(0f, 2.5f, 0f);
        });
        // Needs the task created above; this link is how the checkpoint knows which task it stands
        // for.
        marker.AddComponent<Checkpoint>(c => c.navigation = task);
        marker.AddComponent<MinimapObject>(m => m.setDestination = SetDestination.OnEnable);

        // The alpha of 0.35 makes the beam and ring see-through, while the posts and icon use the
        // solid material.
        var beamMaterial = new Material("Marker Beam") { Color = new Color(1f, 0.85f, 0.3f, 0.35f), EmissionColor = new Color(0.6f, 0.45f, 0.1f) };
        var solid = new Material("Marker") { Color = Glow, EmissionColor = new Color(0.55f, 0.4f, 0.08f) };
        Shape(marker.Transform, "Beam", PrimitiveKind.Cylinder, new Vector3(0f, 6f, 0f), new Vector3(1.2f, 12f, 1.2f), beamMaterial);
        Shape(marker.Transform, "Ring", PrimitiveKind.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(6f, 0.06f, 6f), beamMaterial);
        Shape(marker.Transform, "Post L", PrimitiveKind.Box, new Vector3(-5f, 1.5f, 0f), new Vector3(0.3f, 3f, 0.3f), solid);
        Shape(marker.Transform, "Post R", PrimitiveKind.Box, new Vector3(5f, 1.5f, 0f), new Vector3(0.3f, 3f, 0.3f), solid);
        // An empty parent for the diamond. MarkerBeam gets this parent, so the diamond's tilt
        // stays on the child and is not overwritten when the icon is moved or turned.
        var icon = new SceneObject("Icon", marker.Transform);
        // The product applies the right-hand rotation first: an eighth of a turn about x, then one
        // about z, which stands the cube on its corner like a diamond.
        Shape(icon.Transform, "Diamond", PrimitiveKind.Box, Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f), solid,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f));
        marker.AddComponent<MarkerBeam>(b => b.icon = icon.Transform);
        return marker;
    }

    /// <summary>
    /// Adds a child that only draws. It gets no collider, so the posts do not block the tractor and
    /// the marker's own box stays the only trigger. Position and scale are relative to the parent,
    /// so the shapes turn with the gate.
    /// </summary>
    static void Shape(Transform parent, string name, PrimitiveKind kind, Vector3 local, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = scale;
        if (rotation is { } r) o.Transform.LocalRotation = r;
        o.AddComponent<MeshRenderer>(m => { m.Mesh = kind; m.Material = material; });
    }
}
