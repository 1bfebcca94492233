namespace Furrowdale.Missions;

/// <summary>A counter of a planting zone: how many plantings it needs and has.</summary>
public sealed class FarmerTask
{
    public string taskName;
    public int requiredAmount;
    public int currentProgress;
    public bool completed;

    public FarmerTask(string name, int required)
    {
        taskName = name;
        requiredAmount = required;
        currentProgress = 0;
        completed = false;
    }

    /// <summary>Nothing once completed; at or above the requirement it is capped and completed.</summary>
    public void UpdateProgress(int amount)
    {
        if (completed) return;
        currentProgress += amount;
        if (currentProgress >= requiredAmount)
        {
            currentProgress = requiredAmount;
            completed = true;
        }
    }

    public float GetCurrentProgress() => currentProgress;

    public float GetRequiredTasks() => requiredAmount;
}
