using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Content.Missions;

/// <summary>
/// Field work on map 1 with a towed implement: hitch the implement parked by the farm road, drive into
/// the field east of the road, switch the implement on and work the field. Cultivating, seeding, watering
/// and baling, each in the traditional and the modern mode.
/// </summary>
public static class FieldMissions
{
    /// <summary>
    /// The field east of the farm road: centre and size in metres. Seven 3 m lanes of 36 m cover it: at the
    /// implements' 10 km/h working speed a player in straight lanes needs about two and a half minutes.
    /// </summary>
    public static readonly Vector3 FieldCentre = new(24f, 0f, 42f);
    public static readonly Vector2 FieldSize = new(21f, 36f);

    /// <summary>The intended time of each field level from the Start press to the completion, seconds, by (mode, level).</summary>
    public static readonly IReadOnlyDictionary<(enumMapMode Mode, int Level), float> IntendedSeconds = new Dictionary<(enumMapMode, int), float>
    {
        [(enumMapMode.TradionalMode, 3)] = 120f,    // 60 % with the cultivator
        [(enumMapMode.ModernMode, 0)] = 180f,       // 90 % with the cultivator
        [(enumMapMode.ModernMode, 1)] = 180f,       // 90 % with the seed drill
        [(enumMapMode.ModernMode, 2)] = 120f,       // 90 % with the 6 m water boom
        [(enumMapMode.ModernMode, 3)] = 180f,       // 5 bales from the windrows
    };

    const string Hint = "Back up with S, press E to hitch, drive into the field, press E to work.";

    public static void AddTo(MissionRegistry registry)
    {
        registry.Add(0, enumMapMode.TradionalMode, 3, () => Build("Mission 1-4", MachineType.Cultivator, 60f),
            "Plough the Field", "Hitch the cultivator, drive into the field by the farm road and plough it.", Hint);
        registry.Add(0, enumMapMode.ModernMode, 0, () => Build("Modern 1-1", MachineType.Cultivator, 90f),
            "Plough the Whole Field", "Plough nine tenths of the field with the cultivator.", Hint);
        registry.Add(0, enumMapMode.ModernMode, 1, () => Build("Modern 1-2", MachineType.Seed_Drill, 90f),
            "Sow the Whole Field", "Sow nine tenths of the field with the seed drill.", Hint);
        registry.Add(0, enumMapMode.ModernMode, 2, () => Build("Modern 1-3", MachineType.Water_Tanker, 90f),
            "Water the Whole Field", "Water nine tenths of the field with the water tank.", Hint);
        registry.Add(0, enumMapMode.ModernMode, 3, () => Build("Modern 1-4", MachineType.Baler, 5f),
            "Bale the Hay", "Hitch the baler and make 5 bales from the windrows.", Hint);
    }

    /// <summary>Where the tractor starts: the farmyard gate, facing up the road.</summary>
    public static readonly Vector3 Spawn = new(0f, 0f, 0f);
    /// <summary>Where the implement is parked, a few metres behind the tractor's start, facing up the road.</summary>
    public static readonly Vector3 ImplementAt = new(0f, 0f, -9f);

    public static SceneObject Build(string name, MachineType machine, float required) =>
        Build(name, machine, required, FieldCentre, FieldSize, Spawn, ImplementAt);

    public static SceneObject Build(string name, MachineType machine, float required, Vector3 fieldCentre, Vector2 fieldSize, Vector3 spawnAt, Vector3 implementAt)
    {
        var root = new SceneObject(name);
        var spawn = new SceneObject("Player Spawn Position", root.Transform);
        spawn.Transform.Position = spawnAt;
        root.AddComponent<Mission>(m =>
        {
            m.playerSpawnPosition = spawn.Transform;
            m.gameplayType = GameplayType.Tractor;
            m.machineType = machine;
            m.percentageRequired = required;
            m.timeMode = TimeMode.Unlimited;
        });
        var tasks = new SceneObject("Task To Do Handler", root.Transform).AddComponent<TaskToDoHandler>();
        var placeholderType = machine switch
        {
            MachineType.Seed_Drill => TaskToDoType.Seed_Drill,
            MachineType.Water_Tanker => TaskToDoType.Water_Tanker,
            MachineType.Baler => TaskToDoType.Baler,
            _ => TaskToDoType.Cultivator,
        };
        var placeholder = new SceneObject("Implement Placeholder", root.Transform).AddComponent<TaskToDo>(t =>
        {
            t.type = placeholderType;
            t.taskName = "implement";
        });
        tasks.navigationTasks.Add(placeholder);

        var implement = machine switch
        {
            MachineType.Seed_Drill => ImplementModels.SeedDrill(),
            MachineType.Water_Tanker => ImplementModels.WaterTank(),
            MachineType.Baler => ImplementModels.Baler(),
            _ => ImplementModels.Cultivator(),
        };
        implement.Transform.SetParent(root.Transform, false);
        implement.Transform.Position = implementAt;
        var marker = Marker(root.Transform, "Hitch Marker", implementAt + new Vector3(0f, 0f, 2.5f));
        switch (implement.GetComponent<VehicleComponents>())
        {
            case CultivatorController c: c.navigation = marker; break;
            case SeedDrillController c: c.navigation = marker; break;
            case WaterTankController c: c.navigation = marker; break;
            case BalerController c: c.navigation = marker; break;
        }

        var fieldTask = Marker(root.Transform, "Field Marker", fieldCentre + new Vector3(-fieldSize.X * 0.5f + 4f, 0f, -fieldSize.Y * 0.5f + 4f));
        tasks.navigationTasks.Add(fieldTask);

        var field = Field(root.Transform, machine, fieldCentre, fieldSize);
        field.AddComponent<TaskField>(f =>
        {
            f.navigation = fieldTask;
            f.cropType = CropType.Wheat;
        });
        root.AddComponent<FieldMissionSetup>(s => s.channel = ChannelOf(machine));
        return root;
    }

    static readonly Color Glow = new(1f, 0.82f, 0.25f, 0.4f);

    /// <summary>A task marker: a glowing ring and beam, shown while it is the current task.</summary>
    internal static TaskToDo Marker(Transform parent, string name, Vector3 at)
    {
        var marker = new SceneObject(name, parent);
        marker.Transform.Position = at;
        var material = new Material("Field Marker") { Color = Glow, EmissionColor = new Color(0.6f, 0.45f, 0.1f) };
        foreach (var (part, pos, scale) in new[]
        {
            ("Beam", new Vector3(0f, 6f, 0f), new Vector3(1.2f, 12f, 1.2f)),
            ("Ring", new Vector3(0f, 0.05f, 0f), new Vector3(5f, 0.06f, 5f)),
        })
        {
            var o = new SceneObject(part, marker.Transform);
            o.Transform.LocalPosition = pos;
            o.Transform.LocalScale = scale;
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = PrimitiveKind.Cylinder;
                r.Material = material;
            });
        }
        marker.SetActive(false);
        marker.AddComponent<MinimapObject>(m => m.setDestination = SetDestination.OnEnable);
        return marker.AddComponent<TaskToDo>(t => t.taskName = name);
    }

    public static PaintChannel ChannelOf(MachineType machine) => machine switch
    {
        MachineType.Seed_Drill => PaintChannel.Green,
        MachineType.Water_Tanker => PaintChannel.Blue,
        MachineType.Baler => PaintChannel.Alpha,
        _ => PaintChannel.Red,
    };

    /// <summary>The paintable field surface with its trigger, drawn in the look of the work that comes before.</summary>
    public static SceneObject Field(Transform parent, MachineType machine, Vector3 centre, Vector2 size)
    {
        var field = new SceneObject("Task Field", parent);
        field.Transform.Position = new Vector3(centre.X, 0.06f, centre.Z);
        field.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(size.X, 4f, size.Y);
            c.Center = new Vector3(0f, 2f, 0f);
        });
        var surface = field.AddComponent<PaintableTexture>(p =>
        {
            p.Size = size;
            switch (machine)
            {
                case MachineType.Seed_Drill:
                    p.BaseColor = new Color(0.36f, 0.24f, 0.14f);
                    p.ChannelColors[1] = new Color(0.3f, 0.36f, 0.15f);
                    break;
                case MachineType.Water_Tanker:
                    p.BaseColor = new Color(0.34f, 0.34f, 0.16f);
                    p.ChannelColors[2] = new Color(0.16f, 0.2f, 0.12f, 0.85f);
                    p.ChannelStripes[2] = 10;
                    break;
                case MachineType.Baler:
                    p.BaseColor = new Color(0.93f, 0.8f, 0.42f);
                    p.ChannelColors[3] = new Color(0.7f, 0.66f, 0.36f, 1f);
                    break;
                default:
                    p.BaseColor = new Color(0.62f, 0.6f, 0.32f);
                    break;
            }
        });
        field.AddComponent<PaintTexture>(t => t.paintableTexture = surface);
        if (machine == MachineType.Baler) field.AddComponent<Windrows>(w => w.surface = surface);
        var plane = new SceneObject("Field Surface", field.Transform);
        plane.Transform.LocalScale = new Vector3(size.X, 1f, size.Y);
        plane.AddComponent<FieldSurfaceDrawing>(d => d.surface = surface);
        return field;
    }
}
