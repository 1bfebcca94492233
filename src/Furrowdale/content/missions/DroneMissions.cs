/*
 * Registers two drone missions on map 1 and builds their scenes from code. AddTo gives the
 * registry one factory per mission; when a factory runs, Begin makes the mission root with its
 * ceiling, then Delivery or Spraying adds the markers, the pickups and the target. Each marker is
 * shared: the same TaskToDo goes into the root's navigation list and onto the crate, tank, zone or
 * field it stands for. Spraying also relies on one paint channel, alpha, being used alike by the
 * tank's brushes, the field's colour and the mission setup.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Missions;

/// <summary>
/// The drone on map 1: carrying seed crates from the farmyard to the field gate up the road, and spraying
/// fertiliser over the field east of the farm road from a tank picked up at the yard. A ceiling at the
/// drone's height limit keeps it low.
/// </summary>
public static class DroneMissions
{
    const string Hint = "W S fly, A D turn, Space up, C down.";

    public static readonly Vector3 Spawn = new(2f, 0f, 2f);
    /// <summary>
    /// One place per crate, by index. Delivery reads a place for each crate it builds, so a crate
    /// count above this length throws an index error.
    /// </summary>
    public static readonly Vector3[] CratePlaces = { new(2f, 0f, 9f), new(-2f, 0f, 11f), new(3f, 0f, 14f) };
    public static readonly Vector3 GateZone = new(0f, 0f, 44f);
    public static readonly Vector3 TankAt = new(2f, 0f, 9f);
    /// <summary>
    /// Metres above the ground, used in three places that must move together: the ceiling, the
    /// height of the field's trigger and the reach of the spray brushes.
    /// </summary>
    public const float HeightLimit = 25f;

    public static void AddTo(MissionRegistry registry)
    {
        // Mission indices count from zero, so 8 is the mission named "Modern 1-9". The lambda
        // delays building the scene until the registry calls it.
        registry.Add(0, enumMapMode.ModernMode, 8, () => Delivery("Modern 1-9", CratePlaces.Length),
            "Crates by Air", "Fly the seed crates one by one from the farmyard to the pallet at the field gate.",
            Hint + " Fly low over a crate; E drops it on the pallet.");
        registry.Add(0, enumMapMode.ModernMode, 9, () => Spraying("Modern 1-10", MachineType.Fertilizer, 60f),
            "Feed the Field", "Pick up the fertiliser tank and spray the field east of the farm road from the air.",
            Hint + " Fly low over the tank; E sprays the field.");
    }

    /// <summary>
    /// Shared start of both missions. The caller gets the root to hang its objects on and the task
    /// handler whose navigation list it must fill itself.
    /// </summary>
    static (SceneObject Root, TaskToDoHandler Tasks) Begin(string name, MachineType job, float required, string objective)
    {
        var (root, tasks) = MissionRoot.Begin(name, GameplayType.Drone, job, Spawn, required, objective);
        // the ceiling the drone meets at its height limit
        var ceiling = new SceneObject("Height Limit", root.Transform) { Tag = "HeightLimit" };
        // The box is 1 m thick and centred at 26.5, so its underside is at 26, one metre above the
        // limit of 25. Centred on z = 40, it covers x from -150 to 150 and z from -110 to 190.
        ceiling.Transform.Position = new Vector3(0f, HeightLimit + 1.5f, 40f);
        ceiling.AddComponent<BoxCollider>(c => c.Size = new Vector3(300f, 1f, 300f));
        return (root, tasks);
    }

    /// <summary>Crates at the farmyard, one pallet zone at the field gate that needs them all.</summary>
    public static SceneObject Delivery(string name, int crates)
    {
        var (root, tasks) = Begin(name, MachineType.Delivery, Furrowdale.Missions.Mission.DefaultPercentageRequired, "Fly the crates to the field gate");
        var zoneMarker = FieldMissions.Marker(root.Transform, "Gate Marker", GateZone);
        var items = new List<DronePickableItem>();
        for (int i = 0; i < crates; i++)
        {
            var marker = FieldMissions.Marker(root.Transform, $"Crate Marker {i + 1}", CratePlaces[i]);
            items.Add(Crate(root.Transform, $"Seed Crate {i + 1}", CratePlaces[i], marker));
            tasks.navigationTasks.Add(marker);
            // The gate marker goes in once, straight after the first crate's. Three crates give
            // the order crate 1, gate, crate 2, crate 3.
            if (i == 0) tasks.navigationTasks.Add(zoneMarker);
        }

        // The zone asks for exactly as many deliveries as crates were built; a higher number could
        // not be met with these crates.
        Zone(root.Transform, crates, zoneMarker);
        return root;
    }

    /// <summary>The pallet at the field gate: a drop zone that needs <paramref name="required"/> deliveries.</summary>
    public static DroneDeliveryDropZone Zone(Transform parent, int required, TaskToDo? marker)
    {
        var zone = new SceneObject("Gate Drop Zone", parent);
        zone.Transform.Position = GateZone;
        // Raising the centre by half the height makes the trigger stand on the ground, from 0 to
        // 10 m, so it also covers the air above the pallet.
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(6f, 10f, 6f); c.Center = new Vector3(0f, 5f, 0f); });
        Part(zone.Transform, "Pallet", PrimitiveKind.Box, new Vector3(0f, 0.08f, 0f), new Vector3(2.4f, 0.16f, 2.4f), new Color(0.62f, 0.46f, 0.28f));
        var glow = Part(zone.Transform, "Zone Glow", PrimitiveKind.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(5.5f, 0.05f, 5.5f), new Color(0.3f, 0.8f, 1f, 0.35f));
        var place = Pivot(zone.Transform, "Item Place", new Vector3(0f, 0.6f, 0f));
        return zone.AddComponent<DroneDeliveryDropZone>(z =>
        {
            z.dropZone = DropZoneType.Drop;
            z.RequireDelivery = required;
            z.itemPlace = place.Transform;
            z.navigation = marker;
            z.particle = glow;
        });
    }

    /// <summary>A seed crate the drone picks up by flying low over it.</summary>
    public static DronePickableItem Crate(Transform parent, string name, Vector3 at, TaskToDo? marker)
    {
        var crate = new SceneObject(name, parent) { Tag = "DroneItem" };
        // Half the crate's 0.6 m height, so its underside starts level with the given place.
        crate.Transform.Position = at + new Vector3(0f, 0.3f, 0f);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 0.6f));
        // With rotation frozen the crate stays upright, which keeps the ring flat beneath it and
        // the pose pivot at its underside.
        crate.AddComponent<PhysicsBody>(b => { b.Mass = 10f; b.Constraints = BodyConstraints.FreezeRotation; });
        var wood = new Color(0.72f, 0.52f, 0.3f);
        Part(crate.Transform, "Box", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), wood);
        Part(crate.Transform, "Band", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.62f, 0.1f, 0.62f), new Color(0.45f, 0.3f, 0.16f));
        Part(crate.Transform, "Label", PrimitiveKind.Box, new Vector3(0f, 0.1f, 0.31f), new Vector3(0.3f, 0.18f, 0.01f), new Color(0.3f, 0.6f, 0.25f));
        var ring = Part(crate.Transform, "Marker Ring", PrimitiveKind.Cylinder, new Vector3(0f, -0.28f, 0f), new Vector3(1.4f, 0.03f, 1.4f), new Color(1f, 0.85f, 0.3f, 0.45f));
        var pose = Pivot(crate.Transform, "Drone Pose", new Vector3(0f, -0.3f, 0f));
        return crate.AddComponent<DronePickableItem>(d =>
        {
            d.droneTransform = pose.Transform;
            d.particle = ring;
            d.navigation = marker;
        });
    }

    /// <summary>The tank at the yard and the field east of the road, painted on the alpha channel by the spray.</summary>
    public static SceneObject Spraying(string name, MachineType job, float required)
    {
        var (root, tasks) = Begin(name, job, required, "Spray the field from the air");
        var tankMarker = FieldMissions.Marker(root.Transform, "Tank Marker", TankAt);
        // The marker stands 4 m in from the field's corner at lowest x and z. On a field 60 m
        // wide, for example, that is 26 m from the centre along x.
        var fieldMarker = FieldMissions.Marker(root.Transform, "Field Marker", FieldMissions.FieldCentre + new Vector3(-FieldMissions.FieldSize.X * 0.5f + 4f, 0f, -FieldMissions.FieldSize.Y * 0.5f + 4f));
        tasks.navigationTasks.Add(tankMarker);
        tasks.navigationTasks.Add(fieldMarker);
        Tank(root.Transform, job, tankMarker);

        // The field is made as a Cultivator field whatever the job is; the job shows in the colour
        // set on its surface below.
        var field = FieldMissions.Field(root.Transform, MachineType.Cultivator, FieldMissions.FieldCentre, FieldMissions.FieldSize);
        if (field.GetComponent<BoxCollider>() is { } trigger)
        {
            trigger.Size = new Vector3(trigger.Size.X, HeightLimit, trigger.Size.Z);     // the drone sprays from any height under the ceiling
            // Half the height as centre puts the trigger's bottom on the ground: 12.5 with a size
            // of 25 spans 0 to 25 m.
            trigger.Center = new Vector3(0f, HeightLimit / 2f, 0f);
        }
        if (field.GetComponent<PaintableTexture>() is { } surface)
        {
            surface.BaseColor = new Color(0.5f, 0.55f, 0.28f);
            // Slot 3 must stay the index of the alpha channel that the brushes paint, or the
            // sprayed ground would not take this colour.
            surface.ChannelColors[3] = SprayColour(job);
        }
        field.AddComponent<TaskField>(f =>
        {
            f.navigation = fieldMarker;
            f.cropType = CropType.Wheat;
        });
        // Has to name the same channel as the brushes in Tank.
        root.AddComponent<FieldMissionSetup>(s => s.channel = PaintChannel.Alpha);
        return root;
    }

    /// <summary>
    /// Fertiliser has no arm of its own and takes the default green, as does any other job besides
    /// water and pesticide.
    /// </summary>
    static Color SprayColour(MachineType job) => job switch
    {
        MachineType.Water => new Color(0.25f, 0.38f, 0.2f, 1f),
        MachineType.Pesticide => new Color(0.45f, 0.6f, 0.55f, 1f),
        _ => new Color(0.22f, 0.5f, 0.16f, 1f),
    };

    /// <summary>A spray tank the drone picks up; its three sprays paint the field's alpha channel under it.</summary>
    public static DronePickableItem Tank(Transform parent, MachineType job, TaskToDo? marker)
    {
        var tank = new SceneObject("Spray Tank", parent) { Tag = "DroneItem" };
        tank.Transform.Position = TankAt + new Vector3(0f, 0.35f, 0f);
        tank.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.7f, 0.7f, 0.7f));
        tank.AddComponent<PhysicsBody>(b => { b.Mass = 20f; b.Constraints = BodyConstraints.FreezeRotation; });
        Part(tank.Transform, "Tank", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.55f, 0.6f), new Color(0.2f, 0.55f, 0.85f));
        Part(tank.Transform, "Cap", PrimitiveKind.Cylinder, new Vector3(0f, 0.32f, 0f), new Vector3(0.18f, 0.08f, 0.18f), new Color(0.9f, 0.9f, 0.9f));
        Part(tank.Transform, "Boom", PrimitiveKind.Box, new Vector3(0f, -0.3f, 0f), new Vector3(3f, 0.05f, 0.08f), new Color(0.2f, 0.2f, 0.22f));
        var ring = Part(tank.Transform, "Marker Ring", PrimitiveKind.Cylinder, new Vector3(0f, -0.33f, 0f), new Vector3(1.5f, 0.03f, 1.5f), new Color(1f, 0.85f, 0.3f, 0.45f));
        var pose = Pivot(tank.Transform, "Drone Pose", new Vector3(0f, -0.35f, 0f));
        var sprays = new SceneObject?[3];
        // One mist colour per spray, so this array, the sprays array and the loop count must keep
        // the same length.
        Color[] colours = { new(0.6f, 0.8f, 1f, 0.6f), new(0.75f, 0.9f, 0.5f, 0.6f), new(0.85f, 0.95f, 0.85f, 0.6f) };
        for (int i = 0; i < 3; i++)
        {
            // All three sprays sit at the same point under the tank with identical brushes, so
            // whichever is switched on paints the same 5 m wide strip; only the mist colour
            // differs.
            var spray = Pivot(tank.Transform, $"Spray {i}", new Vector3(0f, -0.35f, 0f));
            var mist = Particles(spray.Transform, "Mist", Vector3.Zero, new Vector3(90f, 0f, 0f), colours[i], 160f, 0.35f, 5f, 1.2f, 0.5f);
            mist.PlayOnEnable = true;
            spray.AddComponent<PaintBrush>(b =>
            {
                b.Channel = (int)PaintChannel.Alpha;
                b.Width = 5f;
                b.Length = 1f;
                // 27 m, enough to reach the ground from the 25 m limit with 2 m to spare. A
                // shorter reach would leave the field unpainted when the drone flies high.
                b.Reach = HeightLimit + 2f;
            });
            // Sprays start switched off, so nothing is painted before one is activated;
            // PlayOnEnable then starts its mist along with the brush.
            spray.SetActive(false);
            sprays[i] = spray;
        }
        return tank.AddComponent<DronePickableItem>(d =>
        {
            d.droneTransform = pose.Transform;
            d.particle = ring;
            d.navigation = marker;
            d.taskParticles = sprays;
        });
    }
}
