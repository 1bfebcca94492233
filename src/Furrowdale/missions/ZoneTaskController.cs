using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.UI;

namespace Furrowdale.Missions;

/// <summary>
/// A planting zone: counts the plantings at its spots and completes (the mission, or its own event) once
/// enough spots are planted; the objective bar shows the count.
/// </summary>
public sealed class ZoneTaskController : Component
{
    string plantName = "Plant";
    public bool isOneTaskOnly;
    public string taskDiscription = "Plant";
    public int completeInSec = 3;
    /// <summary>Share of the spots, in percent, that must be planted; all of them when not set.</summary>
    public Optional<float> percentageRequired;
    public ZoneTask[] zoneTask = Array.Empty<ZoneTask>();
    public List<FarmerTask> tasks = new();
    /// <summary>When set, invoked instead of completing the mission.</summary>
    public Optional<UiEvent> OnComplete;
    AnimalCanvas? animalCanvas;
    MainCanvas? mainCanvas;
    bool completeInvoked;

    protected override void OnStart()
    {
        int required = zoneTask.Length;
        if (percentageRequired.Enabled)
            required = (int)MathF.Round(percentageRequired.Value * zoneTask.Length / 100f, MidpointRounding.ToEven);
        SetTasksToDo(required);
        foreach (var spot in zoneTask)
            if (spot != null) spot.zoneController = this;
        var hud = GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive();
        mainCanvas = hud?.mainCanvas;
        animalCanvas = hud?.animalCanvas;
    }

    public void SetTasksToDo(int range) => tasks.Add(new FarmerTask(plantName, range));

    public void Plant()
    {
        UpdateTaskProgress();
        if (!isOneTaskOnly && tasks.Count > 0) ShowObjectiveBar(taskDiscription, tasks[0].currentProgress, tasks[0].requiredAmount);
    }

    public void UpdateTaskProgress()
    {
        var task = tasks.Find(t => t.taskName == plantName);
        if (task != null && !task.completed)
        {
            task.currentProgress++;
            if (task.currentProgress >= task.requiredAmount)
            {
                task.currentProgress = task.requiredAmount;
                task.completed = true;
            }
        }
        if (!CheckTaskCompletion(plantName)) return;
        if (OnComplete.Enabled)
        {
            // A content event (a cutscene, say) plays once, not again on every later planting.
            if (completeInvoked) return;
            completeInvoked = true;
            OnComplete.Value?.Invoke();
        }
        else MissionCompleted();
    }

    /// <summary>True when no task whose name contains the type is open.</summary>
    public bool CheckTaskCompletion(string taskType)
    {
        foreach (var task in tasks)
        {
            if (task.taskName.Contains(taskType, StringComparison.Ordinal) && !task.completed) return false;
            Log.Info("task.completed");
        }
        return true;
    }

    public void MissionCompleted() => EventManager.MissionComplete(completeInSec);

    public void ShowObjectiveBar(string text, float currentTask, float totalTasks) =>
        (mainCanvas.Alive() ?? GameStateMenusManager.instance.Alive()?.gameplayUIManager.Alive()?.mainCanvas.Alive())?.ShowObjectiveBar(text, currentTask, totalTasks);

    public void SetTPSActionButton(bool isActive) => animalCanvas.Alive()?.SetActionButton(isActive);
}
