/*
 * Builds the digging mission's scene in code and registers it as a level. Digging is the factory
 * the registry holds: it starts a mission root at Spawn, lays out the pit, has Truck build the
 * tipper, then adds a zone with one load spot per bucket. Truck returns the bed and its hidden
 * soil heaps, and TruckLoading on the root receives them with the pit and the zone. Loads sets the
 * number of spots and heaps alike, so the two stay paired by index.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Missions;

/// <summary>The excavator on map 1: digging the new pond south-east of the farm gate and loading the soil into the truck beside it.</summary>
public static class ExcavatorMissions
{
    /// <summary>
    /// Sets how many spots and heaps are built, but not their spacing: they start at z -1.2 and
    /// step 1.2, which is centred for three (-1.2, 0, 1.2). A fourth would land at 2.4, past the
    /// bed's front wall at 2. The level's text also says three buckets.
    /// </summary>
    public const int Loads = 3;
    /// <summary>
    /// The work is laid out around this point: the pit is 6.5 m along +Z, the bed 6.5 m along +X
    /// and 1 m along +Z. Moving the spawn alone changes what the arm has to reach.
    /// </summary>
    public static readonly Vector3 Spawn = new(20f, 0f, -20f);
    /// <summary>The pit, straight ahead of the excavator.</summary>
    public static readonly Vector3 Pit = new(20f, 0f, -13.5f);
    /// <summary>The truck's bed, to the excavator's right.</summary>
    public static readonly Vector3 Bed = new(26.5f, 0f, -19f);

    /// <summary>
    /// Map and level indexes count from zero, so map 0, level 9 is "Mission 1-10". The lambda
    /// builds a new scene on each call, and nothing is built at registration.
    /// </summary>
    public static void AddTo(MissionRegistry registry) =>
        registry.Add(0, enumMapMode.TradionalMode, 9, () => Digging("Mission 1-10"),
            "Dig the Pond", "Dig soil from the pond and load three buckets into the truck.",
            "A and D turn the arm; E digs over the pit and drops over the truck; C views.");

    public static SceneObject Digging(string name)
    {
        var (root, _) = MissionRoot.Begin(name, GameplayType.Excavator, MachineType.None, Spawn, Furrowdale.Missions.Mission.DefaultPercentageRequired, "Dig the pond and load the truck");

        var pit = new SceneObject("Pond Pit", root.Transform);
        pit.Transform.Position = Pit;
        Part(pit.Transform, "Hole", PrimitiveKind.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(5f, 0.03f, 4f), new Color(0.3f, 0.21f, 0.13f));
        // Wider than the hole but set 0.01 lower and thinner, so the hole's top stays above it and
        // the rim shows as a ring around the edge.
        Part(pit.Transform, "Rim", PrimitiveKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(6.4f, 0.02f, 5.4f), new Color(0.45f, 0.33f, 0.2f));
        foreach (var (x, z) in new[] { (-3.4f, 0.5f), (3.2f, -0.8f) })
            Part(pit.Transform, "Spoil", PrimitiveKind.Sphere, new Vector3(x, 0.2f, z), new Vector3(1.6f, 0.6f, 1.3f), new Color(0.42f, 0.3f, 0.19f));

        var (bed, heaps) = Truck(root.Transform);
        var zone = bed.Object.AddComponent<ZoneTaskController>(z =>
        {
            z.taskDiscription = "Loads in the truck";
            z.completeInSec = 3;
        });
        // Spots and controller refer to each other, so the controller is created first, each spot
        // takes it while being built, and the filled array is handed back after the loop.
        var spots = new ZoneTask[Loads];
        for (int i = 0; i < Loads; i++)
            spots[i] = Pivot(bed, $"Load Spot {i + 1}", new Vector3(0f, 0f, -1.2f + 1.2f * i)).AddComponent<ZoneTask>(t => t.zoneController = zone);
        zone.zoneTask = spots;
        root.AddComponent<TruckLoading>(l =>
        {
            l.pit = pit.Transform;
            l.bed = bed;
            l.zone = zone;
            l.heaps = heaps;
        });
        return root;
    }

    /// <summary>A blue tipper truck parked along the road to the excavator's right, its bed open to the arm.</summary>
    static (Transform Bed, List<SceneObject> Heaps) Truck(Transform parent)
    {
        var truck = new SceneObject("Tipper Truck", parent);
        // Cancels the bed pivot's local z of -1.5, so the bed rather than the truck's middle
        // stands at Bed: -19 + 1.5 - 1.5 = -19. Change both offsets together.
        truck.Transform.Position = Bed + new Vector3(0f, 0f, 1.5f);
        truck.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.6f, 2.8f, 7.5f); c.Center = new Vector3(0f, 1.4f, 0f); });
        var t = truck.Transform;
        var blue = new Color(0.18f, 0.35f, 0.7f);
        var dark = new Color(0.13f, 0.13f, 0.14f);
        Part(t, "Chassis", PrimitiveKind.Box, new Vector3(0f, 0.7f, 0f), new Vector3(2.2f, 0.3f, 7.2f), dark);
        Part(t, "Cab", PrimitiveKind.Box, new Vector3(0f, 1.8f, 2.7f), new Vector3(2.3f, 1.9f, 1.7f), blue);
        Part(t, "Windscreen", PrimitiveKind.Box, new Vector3(0f, 2.2f, 3.56f), new Vector3(2.0f, 0.8f, 0.04f), new Color(0.55f, 0.75f, 0.85f));
        // The 90 degree turn about Z lays each cylinder's axis across the truck. The centre height
        // of 0.55 is half the 1.1 wheel size, which rests the wheels on the ground.
        foreach (var z in new[] { -2.4f, -1.0f, 2.6f })
            foreach (var x in new[] { -1.05f, 1.05f })
                Part(t, "Wheel", PrimitiveKind.Cylinder, new Vector3(x, 0.55f, z), new Vector3(1.1f, 0.4f, 1.1f), dark, new Vector3(0f, 0f, 90f));
        var bed = Pivot(t, "Bed", new Vector3(0f, 1.0f, -1.5f)).Transform;
        Part(bed, "Floor", PrimitiveKind.Box, new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.1f, 4.0f), new Color(0.6f, 0.6f, 0.62f));
        foreach (var x in new[] { -1.2f, 1.2f })
            Part(bed, "Side", PrimitiveKind.Box, new Vector3(x, 0.5f, 0f), new Vector3(0.08f, 0.9f, 4.0f), new Color(0.6f, 0.6f, 0.62f));
        Part(bed, "Front", PrimitiveKind.Box, new Vector3(0f, 0.6f, 2f), new Vector3(2.4f, 1.1f, 0.08f), new Color(0.6f, 0.6f, 0.62f));
        Part(bed, "Tail", PrimitiveKind.Box, new Vector3(0f, 0.5f, -2f), new Vector3(2.4f, 0.9f, 0.08f), new Color(0.6f, 0.6f, 0.62f));
        var heaps = new List<SceneObject>();
        for (int i = 0; i < Loads; i++)
        {
            // Uses the same z formula as the load spots in Digging, so heap i lies at spot i. It
            // starts inactive, leaving the bed empty until a heap is switched on.
            var heap = Part(bed, $"Soil Heap {i + 1}", PrimitiveKind.Sphere, new Vector3(0f, 0.3f, -1.2f + 1.2f * i), new Vector3(2f, 0.8f, 1.5f), new Color(0.4f, 0.28f, 0.17f));
            heap.SetActive(false);
            heaps.Add(heap);
        }
        return (bed, heaps);
    }
}
