using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Traffic;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;
using static Furrowdale.Content.Scenes.GameplaySceneBuilder;

namespace Furrowdale.Content.Living;

/// <summary>
/// Map 1's traffic: a main road south of the farm from edge to edge and a side road up the east side,
/// away from the fields and the mission routes; cars drive both ways and turn at the junction, which is
/// a deadlock spot.
/// </summary>
public static class MapOneTraffic
{
    public const float MainRoadZ = -40f;
    public const float SideRoadX = 70f;
    public static readonly Vector3 Junction = new(SideRoadX, 0f, MainRoadZ);

    /// <summary>The stretches of road the traffic uses (from, to, half width of the corridor kept clear).</summary>
    public static readonly (Vector2 From, Vector2 To)[] Roads =
    {
        (new Vector2(-255f, MainRoadZ), new Vector2(255f, MainRoadZ)),
        (new Vector2(SideRoadX, MainRoadZ), new Vector2(SideRoadX, 92f)),
    };

    // A replacement car keeps the heading it had; the waypoint just after the entry point pulls it into its lane.
    public static readonly Vector3[][] Paths =
    {
        Line(MainRoadZ - 2f, -245f, -200f, -186f, -60f, 60f, 200f, 245f),
        Line(MainRoadZ + 2f, 245f, 200f, 186f, 60f, -60f, -200f, -245f),
        new[]
        {
            new Vector3(-245f, 0f, MainRoadZ - 2f), new Vector3(-200f, 0f, MainRoadZ - 2f), new Vector3(-186f, 0f, MainRoadZ - 2f),
            new Vector3(20f, 0f, MainRoadZ - 2f), new Vector3(SideRoadX - 6f, 0f, MainRoadZ - 2f), new Vector3(SideRoadX + 2f, 0f, MainRoadZ + 6f),
            new Vector3(SideRoadX + 2f, 0f, 20f), new Vector3(SideRoadX + 2f, 0f, 84f),
        },
        new[]
        {
            new Vector3(SideRoadX - 2f, 0f, 84f), new Vector3(SideRoadX - 2f, 0f, 78f), new Vector3(SideRoadX - 2f, 0f, 66f),
            new Vector3(SideRoadX - 2f, 0f, 30f), new Vector3(SideRoadX - 2f, 0f, MainRoadZ + 8f), new Vector3(SideRoadX - 8f, 0f, MainRoadZ + 2f),
            new Vector3(0f, 0f, MainRoadZ + 2f), new Vector3(-200f, 0f, MainRoadZ + 2f), new Vector3(-245f, 0f, MainRoadZ + 2f),
        },
    };

    /// <summary>Where cars turn in or join another lane: a car stuck in one of these gives up and leaves.</summary>
    public static readonly (Vector3 Centre, Vector3 Size)[] DeadLocks =
    {
        (Junction, new Vector3(16f, 2f, 14f)),
        (new Vector3(-210f, 0f, MainRoadZ), new Vector3(60f, 2f, 14f)),
        (new Vector3(210f, 0f, MainRoadZ), new Vector3(60f, 2f, 14f)),
        (new Vector3(SideRoadX, 0f, 78f), new Vector3(14f, 2f, 24f)),
    };

    static Vector3[] Line(float z, params float[] xs) => xs.Select(x => new Vector3(x, 0f, z)).ToArray();

    public sealed class Parts
    {
        public SceneObject Holder = null!;
        public ObjectPoolManager Pool = null!;
        public VehicleSpawnManager Spawner = null!;
        public WaypointPath[] Paths = null!;
    }

    /// <summary>The roads, and the traffic holder (off until the traffic starts) with its pool and spawner.</summary>
    public static Parts Build(TrafficSystem? traffic)
    {
        foreach (var (from, to) in Roads) Road(new Vector3(from.X, 0f, from.Y), new Vector3(to.X, 0f, to.Y));

        var parts = new Parts { Holder = new SceneObject(TrafficSystem.HolderName) };
        parts.Holder.SetActive(false);
        var h = parts.Holder.Transform;
        parts.Paths = Paths.Select((points, i) => WaypointPath.Build("Road Path " + i, h, points)).ToArray();

        foreach (var (centre, size) in DeadLocks)
        {
            var deadLock = new SceneObject("DeadLock Spot", h) { Tag = StopMovement.DeadLockTag };
            deadLock.Transform.Position = centre + new Vector3(0f, 1f, 0f);
            deadLock.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        }

        parts.Pool = new SceneObject("Car Pool", h).AddComponent<ObjectPoolManager>(p =>
        {
            p.ObjectPrefabs = new[]
            {
                CarModel.Template("Red Car", new Color(0.75f, 0.14f, 0.12f)),
                CarModel.Template("Blue Car", new Color(0.16f, 0.32f, 0.7f)),
                CarModel.Template("White Van", new Color(0.92f, 0.92f, 0.9f), van: true),
                CarModel.Template("Yellow Car", new Color(0.92f, 0.74f, 0.16f)),
            };
            p.poolSizes = 7;
            p.randomSeed = 5;
        });
        var paths = parts.Paths;
        var pool = parts.Pool;
        parts.Spawner = parts.Holder.AddComponent<VehicleSpawnManager>(s =>
        {
            s.pathManagers = paths;
            s.firstSpawnAmount = paths.Length;
            s.carPooler = pool;
        });
        if (traffic != null) traffic.TrafficHolder = parts.Holder;
        return parts;
    }

    /// <summary>True when a point lies on one of the traffic's roads (with a margin either side).</summary>
    public static bool OnRoad(Vector3 p, float margin)
    {
        foreach (var (from, to) in Roads)
        {
            var q = new Vector2(p.X, p.Z);
            var d = to - from;
            float t = Math.Clamp(Vector2.Dot(q - from, d) / d.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(q, from + d * t) < 4f + margin) return true;
        }
        return false;
    }
}
