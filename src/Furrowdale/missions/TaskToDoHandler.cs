using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>The scene's ordered list of task markers.</summary>
public sealed class TaskToDoHandler : Component
{
    static TaskToDoHandler? _instance;

    /// <summary>The scene's task list; none when it is missing or destroyed.</summary>
    public static TaskToDoHandler? Instance => _instance.Alive();

    protected override void OnCreate() => _instance = this;

    /// <summary>Shows the mission's first task.</summary>
    public void InitializeTasks()
    {
    }

    [ResetOnHostDispose]
    static void Reset() => _instance = null;
}
