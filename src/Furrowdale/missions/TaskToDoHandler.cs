using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Missions;

/// <summary>
/// The mission's ordered list of task markers; the first element is the current one. It decides which
/// marker is shown: markers leave the list as their work is done, machines put theirs in place of
/// placeholders, and fields put theirs back when the player leaves early.
/// </summary>
public sealed class TaskToDoHandler : Component
{
    static TaskToDoHandler? _instance;

    /// <summary>The open markers in mission order.</summary>
    public List<TaskToDo> navigationTasks = new();

    /// <summary>The handler of the current mission; none when it is missing or destroyed.</summary>
    public static TaskToDoHandler? Instance => _instance.Alive();

    protected override void OnCreate()
    {
        if (Instance != null && Instance != this) SceneObject.Destroy(this);
        else _instance = this;
        foreach (var task in navigationTasks) SetShown(task, false);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows element 0, whatever its type. The coordinator calls it on every player spawn.</summary>
    public void InitializeTasks()
    {
        if (navigationTasks.Count > 0) SetShown(navigationTasks[0], true);
    }

    /// <summary>Completes the marker and shows the next route marker.</summary>
    public void OnTaskCompletion(TaskToDo task) => OnTaskCompletion(task, true);

    /// <summary>Completes the marker; shows the next route marker only when asked.</summary>
    public void OnTaskCompletion(TaskToDo task, bool showNextNavigation)
    {
        if (task == null) return;
        task.isCompleted = true;
        SetShown(task, false);
        navigationTasks.Remove(task);
        if (showNextNavigation) ShowNextNavigation();
    }

    /// <summary>Shows the first open route marker of the list; typed markers are never shown here.</summary>
    public void ShowNextNavigation()
    {
        var next = FindNavigationTask(t => t.type == TaskToDoType.NavigationPoint && !t.isCompleted);
        if (next != null) SetShown(next, true);
    }

    /// <summary>Puts the new marker in the place of the first marker of that type.</summary>
    public void ReplaceNavigationTask(TaskToDoType taskType, TaskToDo newTask, bool setCurrentNavigation) =>
        Replace(navigationTasks.FindIndex(t => t.Alive() != null && t.type == taskType), newTask, setCurrentNavigation);

    /// <summary>Puts the new marker in the place of the first marker with that exact name.</summary>
    public void ReplaceNavigationTask(string TaskToFind, TaskToDo newTask, bool setCurrentNavigation) =>
        Replace(navigationTasks.FindIndex(t => t.Alive() != null && t.taskName == TaskToFind), newTask, setCurrentNavigation);

    void Replace(int index, TaskToDo newTask, bool setCurrentNavigation)
    {
        if (index < 0)
        {
            Log.Warning("Old task not found in navigationTasks.");
            return;
        }
        var old = navigationTasks[index];
        navigationTasks.RemoveAt(index);
        navigationTasks.Insert(index, newTask);
        SetShown(old, false);
        SetShown(newTask, setCurrentNavigation);
    }

    /// <summary>Puts a marker back at the index (0 to the list's length); element 1 is then hidden. Any other index changes nothing.</summary>
    public void InsertNavigationTask(int index, TaskToDo task, bool setCurrentNavigation)
    {
        if (task == null) return;
        if (index < 0 || index > navigationTasks.Count)
        {
            Log.Warning($"InsertNavigationTask: index {index} is outside 0..{navigationTasks.Count}; the list is unchanged");
            return;
        }
        navigationTasks.Insert(index, task);
        SetShown(task, setCurrentNavigation);
        if (navigationTasks.Count > 1) SetShown(navigationTasks[1], false);
    }

    /// <summary>Index of the marker in the list, -1 when absent.</summary>
    public int GetTaskIndex(TaskToDo task) => navigationTasks.IndexOf(task);

    /// <summary>The first marker that matches; none when no marker does.</summary>
    public TaskToDo? FindNavigationTask(Predicate<TaskToDo> predicate) =>
        navigationTasks.Find(t => t.Alive() != null && predicate(t));

    public bool CheckTaskIsAvailable(TaskToDo task) => navigationTasks.Contains(task);

    static void SetShown(TaskToDo? task, bool shown) => task.Alive()?.Object.SetActive(shown);

    [ResetOnHostDispose]
    static void Reset() => _instance = null;
}
