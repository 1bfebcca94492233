using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Content.Missions;

/// <summary>
/// Where carried task objects are to be put down: each object lying inside its trigger counts once and
/// stays there (its zone goes off); the objective bar shows the count, the first delivery completes the
/// place's marker and the last one the mission.
/// </summary>
public sealed class DropPlace : Component
{
    public string taskDiscription = "Delivered";
    public List<TaskObjects> objects = new();
    public TaskToDo? navigation;
    public int completeInSec = 3;
    readonly HashSet<TaskObjects> delivered = new();
    BoxCollider? area;

    public int Delivered => delivered.Count;

    protected override void OnStart() => area = GetComponent<BoxCollider>();

    /// <summary>Physics step: objects put down inside count.</summary>
    protected override void OnPhysicsStep()
    {
        if (area == null || delivered.Count == objects.Count) return;
        var bounds = area.Bounds;
        foreach (var o in objects)
        {
            if (o.Alive() == null || o.isPicked || delivered.Contains(o)) continue;
            var p = o.Transform.Position;
            if (p.X < bounds.Min.X || p.X > bounds.Max.X || p.Z < bounds.Min.Z || p.Z > bounds.Max.Z) continue;
            delivered.Add(o);
            if (o.Zone is { } zone) zone.Enabled = false;
            GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive()?.ShowObjectiveBar(taskDiscription, delivered.Count, objects.Count);
            if (navigation != null)
            {
                TaskToDoHandler.Instance?.OnTaskCompletion(navigation);
                navigation = null;
            }
            if (delivered.Count == objects.Count) o.MissionComplete(completeInSec);
        }
    }
}
