/*
 * Puts map 1's cottage and fenced paddock in place, then sets up the spawners that send villagers
 * and stags along fixed routes, and the four cows inside the fence. Build does this in one call
 * and returns a Parts object holding the spawners, pools and cows; the models come from
 * WalkerModels. The cottage and paddock positions are shared by the building code and by
 * OnGrounds, which MapOneWorld asks afterwards which trees to clear away.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Waypoints;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;

namespace Furrowdale.Content.Living;

/// <summary>
/// Map 1's people and animals: villagers walking between the barn, a cottage and the main road's verges,
/// stags roaming the east meadow across the side road, and cows in a paddock west of the yard.
/// </summary>
public static class MapOneWalkers
{
    /// <summary>
    /// Line beside the main road that the villagers' routes follow, given as an offset so that it
    /// moves with the road.
    /// </summary>
    public const float VergeZ = MapOneTraffic.MainRoadZ + 6f;
    public static readonly Vector3 BarnDoor = new(-14f, 0f, 4f);
    /// <summary>
    /// Lies 1 unit in front of the cottage's door wall: the wall is at x 22 - 4 = 18, this point at
    /// 17. It is a separate number, so moving Cottage does not move it.
    /// </summary>
    public static readonly Vector3 CottageDoor = new(17f, 0f, -14f);
    public static readonly Vector3 Cottage = new(22f, 0f, -14f);
    public static readonly Vector3 Paddock = new(-66f, 0f, -14f);
    /// <summary>
    /// Half the side of the square fence, so the paddock spans x -77 to -55 and z -25 to -3. The
    /// cows' range and the ground kept clear of trees are derived from it.
    /// </summary>
    public const float PaddockHalf = 11f;

    /// <summary>
    /// Static fields are set in the order they are written, so BarnDoor and CottageDoor must stay
    /// above this table or the routes would start and end at zero vectors. Paths 0 and 1 are the
    /// same walk in opposite directions, as are 2 and 3.
    /// </summary>
    public static readonly Vector3[][] VillagerPaths =
    {
        new[] { BarnDoor, new Vector3(-11f, 0f, -2f), new Vector3(-5f, 0f, -9f), new Vector3(-5f, 0f, VergeZ), new Vector3(-70f, 0f, VergeZ) },
        new[] { new Vector3(-70f, 0f, VergeZ), new Vector3(-5f, 0f, VergeZ), new Vector3(-5f, 0f, -9f), new Vector3(-11f, 0f, -2f), BarnDoor },
        new[] { CottageDoor, new Vector3(9f, 0f, -14f), new Vector3(9f, 0f, VergeZ), new Vector3(62f, 0f, VergeZ) },
        new[] { new Vector3(62f, 0f, VergeZ), new Vector3(9f, 0f, VergeZ), new Vector3(9f, 0f, -14f), CottageDoor },
        new[] { new Vector3(9f, 0f, -6f), new Vector3(9f, 0f, 14f), new Vector3(9f, 0f, -4f), new Vector3(9f, 0f, VergeZ), new Vector3(-70f, 0f, VergeZ) },
    };

    // Loops through the meadow east of the farm; the first two cross the side road.
    public static readonly Vector3[][] StagPaths =
    {
        new[] { new Vector3(92f, 0f, 8f), new Vector3(80f, 0f, 20f), new Vector3(58f, 0f, 26f), new Vector3(50f, 0f, 16f), new Vector3(60f, 0f, 6f), new Vector3(80f, 0f, 4f) },
        new[] { new Vector3(96f, 0f, 40f), new Vector3(76f, 0f, 50f), new Vector3(56f, 0f, 46f), new Vector3(62f, 0f, 34f), new Vector3(84f, 0f, 32f) },
        new[] { new Vector3(100f, 0f, -12f), new Vector3(116f, 0f, 0f), new Vector3(108f, 0f, 20f), new Vector3(92f, 0f, 14f) },
    };

    public sealed class Parts
    {
        public NpcSpawnManager Villagers = null!;
        public NpcSpawnManager Stags = null!;
        public ObjectPoolManager VillagerPool = null!;
        public ObjectPoolManager StagPool = null!;
        public List<SceneObject> Cows = new();
    }

    /// <summary>The cottage and the paddock, and the spawners under the given parent (the scene's AI holder).</summary>
    public static Parts Build(Transform? parent)
    {
        // The cottage, fences and cows are not handed the parent; only the two groups, with their
        // pools and paths, go under it. MapOneWorld may pass null.
        Scenery();
        var parts = new Parts();
        var group = new SceneObject("Villagers", parent).Transform;
        parts.VillagerPool = new SceneObject("Villager Pool", group).AddComponent<ObjectPoolManager>(p =>
        {
            p.ObjectPrefabs = new[]
            {
                WalkerModels.Villager("Villager", new Color(0.3f, 0.5f, 0.75f), new Color(0.85f, 0.75f, 0.4f)),
                WalkerModels.Villager("Villager", new Color(0.75f, 0.3f, 0.3f), new Color(0.3f, 0.25f, 0.2f)),
                WalkerModels.Villager("Villager", new Color(0.35f, 0.6f, 0.35f), new Color(0.9f, 0.9f, 0.85f)),
            };
            p.poolSizes = 4;
            p.randomSeed = 9;
        });
        // Select is lazy, so ToArray is what builds the path objects, once, under the group. The
        // index names them Villager Path 0 to 4.
        var villagerPaths = VillagerPaths.Select((points, i) => WaypointPath.Build("Villager Path " + i, group, points)).ToArray();
        var villagerPool = parts.VillagerPool;
        parts.Villagers = group.Object.AddComponent<NpcSpawnManager>(s =>
        {
            s.pathManager = villagerPaths;
            s.activeAtTime = 3;
            s.npcPooler = villagerPool;
            // BuildVillager sets LoopType.Once and adds NpcPathEnd, so for villagers the end of
            // the route is the event to act on.
            s.npcAction = NpcActionType.PathFinished;
        });

        var herd = new SceneObject("Stags", parent).Transform;
        parts.StagPool = new SceneObject("Stag Pool", herd).AddComponent<ObjectPoolManager>(p =>
        {
            p.ObjectPrefabs = new[] { WalkerModels.Stag("Stag") };
            p.poolSizes = 4;
        });
        var stagPaths = StagPaths.Select((points, i) => WaypointPath.Build("Stag Path " + i, herd, points)).ToArray();
        var stagPool = parts.StagPool;
        parts.Stags = herd.Object.AddComponent<NpcSpawnManager>(s =>
        {
            s.pathManager = stagPaths;
            s.activeAtTime = 3;
            s.npcPooler = stagPool;
            // Stags circle with LoopType.Loop and have no path end to wait for, so their spawner
            // acts on death; BuildStag supplies the DamageManager.
            s.npcAction = NpcActionType.Death;
            s.speed = 1.4f;
        });

        // Cows stand 4 units apart in x and alternate between 2 below and 2 above the centre in z:
        // the second is at (-68, -12), turned 110 degrees. Their radius of 8 stays 3 inside the
        // fence.
        for (int i = 0; i < 4; i++)
            parts.Cows.Add(WalkerModels.BuildCow("Cow", Paddock + new Vector3(-6f + i * 4f, 0f, (i % 2) * 4f - 2f), 40f + i * 70f, Paddock, PaddockHalf - 3f, i + 1));
        return parts;
    }

    /// <summary>True where the cottage or the paddock stands.</summary>
    public static bool OnGrounds(Vector3 p) =>
        (MathF.Abs(p.X - Cottage.X) < 9f && MathF.Abs(p.Z - Cottage.Z) < 9f) ||
        (MathF.Abs(p.X - Paddock.X) < PaddockHalf + 3f && MathF.Abs(p.Z - Paddock.Z) < PaddockHalf + 3f);

    static void Scenery()
    {
        var cottage = new SceneObject("Cottage");
        cottage.Transform.Position = Cottage;
        var t = cottage.Transform;
        ModelParts.Part(t, "Walls", new Vector3(0f, 1.6f, 0f), new Vector3(8f, 3.2f, 7f), new Color(0.93f, 0.88f, 0.76f));
        ModelParts.Part(t, "Roof", new Vector3(0f, 3.6f, 0f), new Vector3(8.8f, 0.9f, 7.8f), new Color(0.55f, 0.2f, 0.16f));
        // Centred at -4.02 and 0.08 thick, the door stands 0.06 out from the wall face at -4, so
        // the wall does not hide it.
        ModelParts.Part(t, "Door", new Vector3(-4.02f, 1.05f, 0f), new Vector3(0.08f, 2.1f, 1.1f), new Color(0.4f, 0.26f, 0.16f));
        ModelParts.Part(t, "Window", new Vector3(-4.02f, 1.8f, 2.2f), new Vector3(0.06f, 0.9f, 1.1f), new Color(0.55f, 0.7f, 0.82f));
        ModelParts.Part(t, "Chimney", new Vector3(2.4f, 4.4f, 1.8f), new Vector3(0.7f, 1.6f, 0.7f), new Color(0.5f, 0.45f, 0.42f));
        // ModelParts.Part adds only a renderer, so this one box, the size of the walls, gives the
        // cottage its collision. The centre at half the height puts its base on the ground.
        cottage.AddComponent<Platform.Physics.BoxCollider>(c => { c.Size = new Vector3(8f, 3.2f, 7f); c.Center = new Vector3(0f, 1.6f, 0f); });

        // The corners go round the square, (-77, -25), (-55, -25), (-55, -3), (-77, -3), so each
        // fence starts where the last one ended and the fourth closes the ring.
        var a = Paddock + new Vector3(-PaddockHalf, 0f, -PaddockHalf);
        var b = Paddock + new Vector3(PaddockHalf, 0f, -PaddockHalf);
        var c = Paddock + new Vector3(PaddockHalf, 0f, PaddockHalf);
        var d = Paddock + new Vector3(-PaddockHalf, 0f, PaddockHalf);
        Scenes.GameplaySceneBuilder.Fence(a, b);
        Scenes.GameplaySceneBuilder.Fence(b, c);
        Scenes.GameplaySceneBuilder.Fence(c, d);
        Scenes.GameplaySceneBuilder.Fence(d, a);
    }
}
