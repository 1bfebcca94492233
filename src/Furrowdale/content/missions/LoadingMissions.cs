/*
 * Assembles two haulage levels as scene trees and registers their factories. Lifting and Delivery
 * both call Skeleton for the spawn point, mission settings, objective and an empty task handler,
 * then place their models and append navigation tasks in the order the player is to do them. A
 * step's marker is also handed to the component that works that step, so the two share one object.
 * Both levels finish at a checkpoint whose trigger completes the mission.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Missions;

/// <summary>
/// Loading work on map 1. Modern level 7: take up the fork lifter, carry three pallets into the loader
/// trailer up the farm road, hitch the loader and drive it to the crossroads. Modern level 8: drive the
/// pickup to the loading bay on the west road, load the crates, refuel at the station on the east road and
/// deliver to the barn.
/// </summary>
public static class LoadingMissions
{
    /// <summary>
    /// Level indexes count from zero: 6 is "Modern 1-7" and 7 is "Modern 1-8". Lifting and Delivery
    /// are passed as factories, so no scene exists until one is called.
    /// </summary>
    public static void AddTo(MissionRegistry registry)
    {
        registry.Add(0, enumMapMode.ModernMode, 6, Lifting,
            "Load the Trailer", "Take up the fork lifter, carry the three pallets into the loader trailer and haul it to the crossroads.",
            "FRONT takes the lifter; drive square into each pallet, then to the trailer.");
        registry.Add(0, enumMapMode.ModernMode, 7, Delivery,
            "Crates to the Barn", "Load crates onto the pickup at the bay on the west road, refuel at the station on the east road and deliver them to the barn.",
            "W to drive, A and D to steer. Press LOAD in the bay and FUEL under the station roof.");
    }

    /// <summary>Where the tractor starts: the farmyard gate, facing up the road.</summary>
    public static readonly Vector3 Spawn = new(0f, 0f, 0f);
    public static readonly Vector3 LifterAt = new(0f, 0f, 7f);
    /// <summary>The pallets stand in a row across the road, runners along it.</summary>
    public static readonly Vector3[] PalletsAt = { new(0f, 0f, 24f), new(-4f, 0f, 24f), new(4f, 0f, 24f) };
    /// <summary>
    /// The trailer stands between its two markers: pallets arrive from the south at z 42.5 (48 -
    /// 5.5), and the hitch marker is at z 53.5 (48 + 5.5), on the side towards the crossroads.
    /// </summary>
    public static readonly Vector3 LoaderAt = new(0f, 0f, 48f);
    /// <summary>
    /// A ground position: Y holds the world Z, so this is (0, 0, 100) in the scene. BarnDelivery is
    /// read the same way.
    /// </summary>
    public static readonly Vector2 Crossroads = new(0f, 100f);

    public static SceneObject Lifting()
    {
        var root = new SceneObject("Modern 1-7");
        var tasks = Skeleton(root, GameplayType.Tractor, "Load the pallets into the trailer");
        // Holds the lifter's place in the task order. The glowing marker for this step is not in
        // the list; it goes to the lifter's controller below.
        tasks.navigationTasks.Add(Placeholder(root, TaskToDoType.Picker, "lifter"));
        var load = FieldMissions.Marker(root.Transform, "Load Marker", LoaderAt + new Vector3(0f, 0f, -5.5f));
        tasks.navigationTasks.Add(load);
        tasks.navigationTasks.Add(Placeholder(root, TaskToDoType.Loader, "loader"));
        var end = CheckpointMissions.Marker(root.Transform, "Crossroads", new Vector3(Crossroads.X, 0f, Crossroads.Y), new Vector3(Crossroads.X, 0f, Crossroads.Y + 10f));
        var checkpoint = end.GetComponent<Checkpoint>()!;
        // Completion hangs on this listener, which captures the local checkpoint and so acts on
        // this level's own marker.
        checkpoint.onTriggerEnter.AddListener(() => checkpoint.MissionComplete(2));
        tasks.navigationTasks.Add(end.GetComponent<TaskToDo>()!);

        var lifter = LoadingModels.ForkLifter();
        // Parent first, then place: the position written last is the one that holds, whatever the
        // parent's transform is.
        lifter.Transform.SetParent(root.Transform, false);
        lifter.Transform.Position = LifterAt;
        lifter.GetComponent<LifterController>()!.navigation = FieldMissions.Marker(root.Transform, "Lifter Marker", LifterAt + new Vector3(0f, 0f, 0.5f));

        var group = new SceneObject("Pallets", root.Transform);
        group.AddComponent<LiftableItems>();
        for (int i = 0; i < PalletsAt.Length; i++)
        {
            // Index 1 is the pallet at x -4, left of the middle one, because PalletsAt lists the
            // middle first. It carries crates and the others sacks.
            var pallet = LoadingModels.Pallet(i == 1 ? "Pallet of Crates" : "Pallet of Sacks", crates: i == 1);
            pallet.Transform.SetParent(group.Transform, false);
            pallet.Transform.Position = PalletsAt[i];
            pallet.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        }

        // The loader stands in a spot of its own; it moves up into the mission at its first frame.
        var spot = new SceneObject("Loader Spot", root.Transform);
        // The trailer is built for as many pallets as PalletsAt lists, so adding a position there
        // changes both the pallets and this count. The level's texts name three and need changing
        // by hand.
        var loader = LoadingModels.LoaderTrailer(PalletsAt.Length);
        loader.Transform.SetParent(spot.Transform, false);
        loader.Transform.Position = LoaderAt;
        // The model must carry a LoaderController, or the assignments below throw. The load marker
        // given to it is the same object as the second navigation task, so a change to one is seen
        // through the other.
        var controller = loader.GetComponent<LoaderController>()!;
        controller.dummyWheat = load;
        controller.navigation = FieldMissions.Marker(root.Transform, "Hitch Marker", LoaderAt + new Vector3(0f, 0f, 5.5f));
        return root;
    }

    /// <summary>
    /// Bay and station lie 35 m either side of the road's centre line, a little short of the
    /// crossroads at z 100.
    /// </summary>
    public static readonly Vector3 BayAt = new(-35f, 0f, 92f);
    public static readonly Vector3 StationAt = new(35f, 0f, 89f);
    public static readonly Vector2 BarnDelivery = new(-15f, -6f);

    /// <summary>
    /// The tasks are appended as bay, station, barn, which is the route the level's description
    /// gives. Reordering the blocks below would reorder the tasks.
    /// </summary>
    public static SceneObject Delivery()
    {
        var root = new SceneObject("Modern 1-8");
        var tasks = Skeleton(root, GameplayType.Pickup, "Deliver the crates to the barn");
        root.AddComponent<TankLevelOnSpawn>(f => f.level = 3f);
        root.AddComponent<WorkBarTitle>();

        var bay = LoadingModels.LoadingBay(PickupLoadType.Crates);
        bay.Transform.SetParent(root.Transform, false);
        bay.Transform.Position = BayAt;
        // A quarter turn that points the bay's local +Z to world -X; the station's opposite turn
        // points its +Z to +X, so the two mirror each other across the road.
        bay.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var bayMarker = FieldMissions.Marker(root.Transform, "Bay Marker", BayAt + new Vector3(0f, 0f, 1.2f));
        // The bay's model must have a LoadPickup somewhere beneath it, or this throws. It gets the
        // same marker that is listed as the first task.
        bay.GetComponentInChildren<LoadPickup>(true)!.navigation = bayMarker;
        tasks.navigationTasks.Add(bayMarker);

        var station = LoadingModels.FuelStation();
        station.Transform.SetParent(root.Transform, false);
        station.Transform.Position = StationAt;
        station.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var stationMarker = FieldMissions.Marker(root.Transform, "Fuel Marker", StationAt + new Vector3(0f, 0f, -0.8f));
        station.GetComponentInChildren<VDR_FuelStation>(true)!.navigation = stationMarker;
        tasks.navigationTasks.Add(stationMarker);

        // The second point lies 10 m further along -X, at (-25, 0, -6), whereas the crossroads
        // level puts its second point 10 m along +Z.
        var end = CheckpointMissions.Marker(root.Transform, "Barn", new Vector3(BarnDelivery.X, 0f, BarnDelivery.Y), new Vector3(BarnDelivery.X - 10f, 0f, BarnDelivery.Y));
        var checkpoint = end.GetComponent<Checkpoint>()!;
        checkpoint.onTriggerEnter.AddListener(() => checkpoint.MissionComplete(2));
        tasks.navigationTasks.Add(end.GetComponent<TaskToDo>()!);
        return root;
    }

    /// <summary>
    /// Creates what both levels need under the given root. The returned handler has no tasks yet,
    /// so the caller must add them in playing order. percentageRequired is not set here and keeps
    /// the Mission's default.
    /// </summary>
    static TaskToDoHandler Skeleton(SceneObject root, GameplayType type, string objective)
    {
        var spawn = new SceneObject("Player Spawn Position", root.Transform);
        spawn.Transform.Position = Spawn;
        root.AddComponent<Mission>(m =>
        {
            m.playerSpawnPosition = spawn.Transform;
            m.gameplayType = type;
            m.machineType = MachineType.None;
            m.timeMode = TimeMode.Unlimited;
        });
        var tasks = new SceneObject("Task To Do Handler", root.Transform).AddComponent<TaskToDoHandler>();
        new SceneObject("Objective", root.Transform).AddComponent<ObjectiveHandler>(o => o.TaskDiscription = objective);
        return tasks;
    }

    /// <summary>
    /// A task with a type and a name but no mesh, position or minimap entry, so it draws nothing.
    /// Use FieldMissions.Marker for a step that needs a visible spot.
    /// </summary>
    static TaskToDo Placeholder(SceneObject root, TaskToDoType type, string name) =>
        new SceneObject(name + " placeholder", root.Transform).AddComponent<TaskToDo>(t =>
        {
            t.type = type;
            t.taskName = name;
        });
}
