using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Missions;

/// <summary>The root of a mission with no time limit: its spawn point, gameplay and machine type, required share, task list and objective line.</summary>
public static class MissionRoot
{
    public static (SceneObject Root, TaskToDoHandler Tasks) Begin(string name, GameplayType type, MachineType machine, Vector3 spawnAt, float required, string objective)
    {
        var root = new SceneObject(name);
        var spawn = new SceneObject("Player Spawn Position", root.Transform);
        spawn.Transform.Position = spawnAt;
        root.AddComponent<Mission>(m =>
        {
            m.playerSpawnPosition = spawn.Transform;
            m.gameplayType = type;
            m.machineType = machine;
            m.percentageRequired = required;
            m.timeMode = TimeMode.Unlimited;
        });
        var tasks = new SceneObject("Task To Do Handler", root.Transform).AddComponent<TaskToDoHandler>();
        new SceneObject("Objective", root.Transform).AddComponent<ObjectiveHandler>(o => o.TaskDiscription = objective);
        return (root, tasks);
    }
}
