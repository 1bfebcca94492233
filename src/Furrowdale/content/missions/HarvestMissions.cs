using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Missions;

/// <summary>
/// Harvest on map 1, in the field west of the farm road: cut the standing wheat with the combine; then
/// bring a dumper to the parked combine's grain pipe and tip the grain at the farmyard's grain pit.
/// </summary>
public static class HarvestMissions
{
    /// <summary>The wheat field west of the farm road: the standing crops, and the field surface around them.</summary>
    public static readonly Vector3 FieldCentre = new(-30f, 0f, 60f);
    public static readonly Vector2 CropSize = new(24f, 32f);
    public static readonly Vector2 SurfaceSize = new(28f, 38f);

    /// <summary>Where the combine starts: on the farm road, facing north.</summary>
    public static readonly Vector3 HarvesterSpawn = new(-1.5f, 0f, 16f);
    /// <summary>The parked combine of the dumper level, its grain pipe reaching out to the right.</summary>
    public static readonly Vector3 ParkedHarvesterAt = new(-24f, 0f, 46f);
    /// <summary>The grain pit by the barn, on the farmyard track.</summary>
    public static readonly Vector3 DumpPointAt = new(-12f, 0f, -6f);

    public static void AddTo(MissionRegistry registry)
    {
        registry.Add(0, enumMapMode.ModernMode, 4, () => BuildHarvest("Modern 1-5", 90f),
            "Harvest the Wheat", "Cut nine tenths of the wheat in the field west of the farm road.",
            "Drive into the wheat with W A S D; E (CUT) lowers the header.");
        registry.Add(0, enumMapMode.ModernMode, 5, () => BuildDumper("Modern 1-6"),
            "Haul the Grain", "Fill the dumper from the combine's pipe and tip the grain into the pit by the barn.",
            "S backs to the dumper, E hitches; fill it at the pipe, E tips at the pit.");
    }

    static (SceneObject Root, TaskToDoHandler Tasks) MissionRoot(string name, Vector3 spawnAt, GameplayType gameplay, MachineType machine, float required)
    {
        var root = new SceneObject(name);
        var spawn = new SceneObject("Player Spawn Position", root.Transform);
        spawn.Transform.Position = spawnAt;
        root.AddComponent<Mission>(m =>
        {
            m.playerSpawnPosition = spawn.Transform;
            m.gameplayType = gameplay;
            m.machineType = machine;
            m.percentageRequired = required;
            m.timeMode = TimeMode.Unlimited;
        });
        var tasks = new SceneObject("Task To Do Handler", root.Transform).AddComponent<TaskToDoHandler>();
        return (root, tasks);
    }

    /// <summary>The combine cuts the wheat until the required share of it is down.</summary>
    public static SceneObject BuildHarvest(string name, float required) => BuildHarvest(name, required, FieldCentre, CropSize);

    public static SceneObject BuildHarvest(string name, float required, Vector3 centre, Vector2 cropSize)
    {
        var (root, tasks) = MissionRoot(name, HarvesterSpawn, GameplayType.Harvestor, MachineType.None, required);
        var surfaceSize = cropSize + (SurfaceSize - CropSize);
        var fieldMarker = FieldMissions.Marker(root.Transform, "Field Marker", centre + new Vector3(surfaceSize.X * 0.5f - 3f, 0f, -surfaceSize.Y * 0.5f + 3f));
        tasks.navigationTasks.Add(fieldMarker);
        var field = CropField.Surface(root.Transform, centre, surfaceSize);
        field.AddComponent<TaskField>(f =>
        {
            f.navigation = fieldMarker;
            f.cropType = CropType.Wheat;
        });
        CropField.Crops(root.Transform, centre, cropSize);
        return root;
    }

    /// <summary>Hitch the dumper, fill it under the parked combine's pipe, tip it at the grain pit.</summary>
    public static SceneObject BuildDumper(string name)
    {
        var (root, tasks) = MissionRoot(name, FieldMissions.Spawn, GameplayType.Tractor, MachineType.Dumper, 90f);
        var placeholder = new SceneObject("Dumper Placeholder", root.Transform).AddComponent<TaskToDo>(t =>
        {
            t.type = TaskToDoType.Dumper;
            t.taskName = "dumper";
        });
        tasks.navigationTasks.Add(placeholder);

        // The dumper sits in a holder and moves up to the mission root at its first frame.
        var holder = new SceneObject("Dumper Holder", root.Transform);
        var dumper = DumperModel.Build();
        dumper.Transform.SetParent(holder.Transform, false);
        dumper.Transform.Position = FieldMissions.ImplementAt;
        dumper.GetComponent<DumperController>()!.navigation = FieldMissions.Marker(root.Transform, "Hitch Marker", FieldMissions.ImplementAt + new Vector3(0f, 0f, 2.5f));

        var harvester = HarvesterModel.Build(driven: false);
        harvester.Name = "Parked Harvestor";
        harvester.Transform.SetParent(root.Transform, false);
        harvester.Transform.Position = ParkedHarvesterAt;
        var spoutGround = ParkedHarvesterAt + new Vector3(HarvesterModel.Spout.X, 0f, HarvesterModel.Spout.Z);
        var pipeMarker = FieldMissions.Marker(root.Transform, "Pipe Marker", spoutGround);
        tasks.navigationTasks.Add(pipeMarker);
        var outline = Outline(root.Transform, "Pipe Outline", spoutGround, new Vector2(2.6f, 5f));
        var pipe = harvester.GetComponentInChildren<HarvestorPipeController>(true)!;
        pipe.navigation = pipeMarker;
        pipe.destinationPoint = outline;

        CropField.Surface(root.Transform, new Vector3(-32f, 0f, 60f), new Vector2(40f, 48f)).GetComponent<Platform.Packages.Painting.PaintableTexture>()!.BaseColor = new Color(0.84f, 0.78f, 0.5f);
        CropField.Crops(root.Transform, new Vector3(-46f, 0f, 60f), new Vector2(12f, 40f), counted: false);

        GrainPit(root.Transform, DumpPointAt);
        var dumpMarker = FieldMissions.Marker(root.Transform, "Dump Marker", DumpPointAt);
        tasks.navigationTasks.Add(dumpMarker);
        dumpMarker.Object.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(6f, 3f, 6f);
            c.Center = new Vector3(0f, 1.5f, 0f);
        });
        var blueprint = Outline(dumpMarker.Transform, "Dump Outline", DumpPointAt, new Vector2(3f, 5f));
        dumpMarker.Object.AddComponent<CollectorStop>(s =>
        {
            s.navigation = dumpMarker;
            s.blueprint = blueprint;
        });
        return root;
    }

    static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);

    /// <summary>A concrete pad with a grated hopper and a low wall on its far side.</summary>
    static void GrainPit(Transform parent, Vector3 at)
    {
        var pit = Pivot(parent, "Grain Pit", at);
        var t = pit.Transform;
        Part(t, "pad", PrimitiveKind.Box, new Vector3(0f, 0.04f, 0f), new Vector3(8f, 0.08f, 8f), Concrete);
        Part(t, "hopper", PrimitiveKind.Box, new Vector3(0f, 0.06f, 0f), new Vector3(3.2f, 0.06f, 3.2f), new Color(0.2f, 0.2f, 0.22f));
        for (int i = 0; i < 7; i++)
            Part(t, "grate", PrimitiveKind.Box, new Vector3(-1.35f + i * 0.45f, 0.1f, 0f), new Vector3(0.06f, 0.04f, 3.2f), new Color(0.55f, 0.55f, 0.5f));
        Part(t, "wall", PrimitiveKind.Box, new Vector3(0f, 0.6f, -4.2f), new Vector3(8f, 1.2f, 0.4f), Concrete);
        Part(t, "grain heap", PrimitiveKind.Sphere, new Vector3(2.6f, 0.1f, -3.2f), new Vector3(2.2f, 0.8f, 1.4f), new Color(0.9f, 0.74f, 0.32f));
    }

    /// <summary>A bright rectangle on the ground: where the dumper should stop.</summary>
    static SceneObject Outline(Transform parent, string name, Vector3 at, Vector2 size)
    {
        var outline = new SceneObject(name, parent);
        outline.Transform.Position = at;
        var white = new Color(1f, 0.95f, 0.6f);
        Part(outline.Transform, "edge L", PrimitiveKind.Box, new Vector3(-size.X * 0.5f, 0.12f, 0f), new Vector3(0.15f, 0.04f, size.Y), white);
        Part(outline.Transform, "edge R", PrimitiveKind.Box, new Vector3(size.X * 0.5f, 0.12f, 0f), new Vector3(0.15f, 0.04f, size.Y), white);
        Part(outline.Transform, "edge F", PrimitiveKind.Box, new Vector3(0f, 0.12f, size.Y * 0.5f), new Vector3(size.X, 0.04f, 0.15f), white);
        Part(outline.Transform, "edge B", PrimitiveKind.Box, new Vector3(0f, 0.12f, -size.Y * 0.5f), new Vector3(size.X, 0.04f, 0.15f), white);
        return outline;
    }
}
