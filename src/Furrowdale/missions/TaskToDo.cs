using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>A task marker; its object being switched on is what shows the marker.</summary>
public sealed class TaskToDo : Component
{
    /// <summary>The name by which the marker can be replaced.</summary>
    public string taskName = "task";
    public TaskToDoType type = TaskToDoType.NavigationPoint;
    public bool isCompleted;
}
