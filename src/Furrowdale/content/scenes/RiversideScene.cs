using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Scenes;
using static Furrowdale.Content.Scenes.GameplaySceneBuilder;

namespace Furrowdale.Content.Scenes;

/// <summary>
/// The gameplay scene of map 2, Riverside Farms: the farm in lush green under a moist haze, a river across the land
/// north of the crossroads with a railed bridge on the farm road and willows on its banks, and a pond with reeds
/// south-west of the yard.
/// </summary>
public static class RiversideScene
{
    public const string Name = "Gameplay Map 2";

    /// <summary>The river runs west to east north of the crossroads, between these two z values; the farm road bridges it.</summary>
    public const float RiverSouth = 140f, RiverNorth = 154f;
    public static readonly Vector3 PondAt = new(-75f, 0f, -45f);
    const float PondRadius = 16f;

    static readonly Color Water = new(0.2f, 0.45f, 0.68f);

    public static readonly FarmLook Look = new(new Color(0.27f, 0.6f, 0.3f), new Color(0.62f, 0.78f, 0.86f), new Color(0.32f, 0.55f, 0.24f), 23, 90)
    {
        NorthFields = false,
        Reserved = (x, z) => (z > RiverSouth - 6f && z < RiverNorth + 6f) || Vector2.Distance(new Vector2(x, z), new Vector2(PondAt.X, PondAt.Z)) < PondRadius + 6f,
    };

    public static void Build(Scene scene)
    {
        GameplayScene.Farm(Look);
        River();
        Pond();
        GameplayScene.Publish(BuildSystems(Name, new Vector3(14f, 9f, -16f), new Vector3(-6f, 1f, 12f)));
    }

    static void River()
    {
        var river = new SceneObject("River");
        river.Transform.Position = new Vector3(0f, 0.012f, (RiverSouth + RiverNorth) / 2f);
        float width = RiverNorth - RiverSouth;
        Box(river.Transform, "Water", Vector3.Zero, new Vector3(500f, 0.01f, width), Water);
        Box(river.Transform, "Bank South", new Vector3(0f, 0.02f, -width / 2f - 0.6f), new Vector3(500f, 0.02f, 1.2f), new Color(0.55f, 0.46f, 0.3f));
        Box(river.Transform, "Bank North", new Vector3(0f, 0.02f, width / 2f + 0.6f), new Vector3(500f, 0.02f, 1.2f), new Color(0.55f, 0.46f, 0.3f));
        // the banks keep machines out of the water, but on the bridge
        foreach (var z in new[] { RiverSouth, RiverNorth })
        foreach (var (from, to) in new[] { (-250f, -5f), (5f, 250f) })
        {
            var bank = new SceneObject("River Bank");
            bank.Transform.Position = new Vector3((from + to) / 2f, 1f, z);
            bank.AddComponent<BoxCollider>(c => c.Size = new Vector3(to - from, 2f, 0.6f));
        }
        Fence(new Vector3(-4.6f, 0f, RiverSouth - 1f), new Vector3(-4.6f, 0f, RiverNorth + 1f));
        Fence(new Vector3(4.6f, 0f, RiverSouth - 1f), new Vector3(4.6f, 0f, RiverNorth + 1f));
        // willows along the banks
        for (float x = -200f; x <= 200f; x += 22f)
        {
            if (MathF.Abs(x) < 16f) continue;
            Tree(new Vector3(x, 0f, RiverSouth - 5f), 1.2f, Look.Leaves);
            Tree(new Vector3(x + 11f, 0f, RiverNorth + 5f), 1.1f, Look.Leaves);
        }
    }

    static void Pond()
    {
        var pond = Prop("Pond", PondAt, 0f);
        Shape(pond.Transform, "Water", PrimitiveKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(PondRadius * 2f, 0.02f, PondRadius * 2f), Water);
        pond.AddComponent<CylinderCollider>(c => { c.Radius = PondRadius; c.Height = 2f; c.Center = new Vector3(0f, 1f, 0f); });
        var rng = new Random(5);
        for (int i = 0; i < 18; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.PI * 2f), r = PondRadius + 0.5f + (float)rng.NextDouble() * 1.5f;
            Shape(pond.Transform, "Reed", PrimitiveKind.Cylinder, new Vector3(MathF.Cos(a) * r, 0.7f, MathF.Sin(a) * r), new Vector3(0.12f, 1.4f, 0.12f), new Color(0.36f, 0.5f, 0.2f));
        }
    }
}
