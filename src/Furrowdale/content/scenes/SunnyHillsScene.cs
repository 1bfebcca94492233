/*
 * Builds the third map by laying the shared farm with this map's Look and then adding hills, a
 * windmill and sunflowers. The Hills table and WindmillAt drive both the models and the Reserved
 * test in Look, so moving an entry moves its reserved ground too. The systems are built and
 * published last, once the scenery stands.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Scenes;
using static Furrowdale.Content.Scenes.GameplaySceneBuilder;

namespace Furrowdale.Content.Scenes;

/// <summary>
/// The gameplay scene of map 3, Sunny Hills: the farm on golden summer grass under a warm haze, rolling hills
/// around it, a windmill east of the yard and sunflowers along the roads.
/// </summary>
public static class SunnyHillsScene
{
    public const string Name = "Gameplay Map 3";

    public static readonly Vector3 WindmillAt = new(30f, 0f, -18f);

    static readonly (Vector3 At, float Radius)[] Hills =
    {
        (new Vector3(-170f, 0f, 30f), 45f), (new Vector3(175f, 0f, 20f), 50f), (new Vector3(-150f, 0f, 200f), 40f),
        (new Vector3(160f, 0f, 205f), 44f), (new Vector3(90f, 0f, -150f), 42f), (new Vector3(-110f, 0f, -160f), 48f),
    };

    /// <summary>
    /// Hills and WindmillAt are declared above this field, and static fields initialise in textual
    /// order, so the Reserved test finds them filled whenever it runs.
    /// </summary>
    public static readonly FarmLook Look = new(new Color(0.66f, 0.63f, 0.3f), new Color(0.93f, 0.84f, 0.66f), new Color(0.36f, 0.42f, 0.16f), 37, 45)
    {
        Reserved = (x, z) => Vector2.Distance(new Vector2(x, z), new Vector2(WindmillAt.X, WindmillAt.Z)) < 12f || OnHill(x, z),
    };

    /// <summary>
    /// Compares ground distance only and adds a margin of 4 to each radius. For the hill at (-170,
    /// 30) with radius 45 the limit is 49: x = -122 on its centre line counts as on the hill, x =
    /// -120 does not.
    /// </summary>
    static bool OnHill(float x, float z)
    {
        foreach (var (at, r) in Hills)
            if (Vector2.Distance(new Vector2(x, z), new Vector2(at.X, at.Z)) < r + 4f) return true;
        return false;
    }

    public static void Build(Scene scene)
    {
        GameplayScene.Farm(Look);
        foreach (var (at, r) in Hills) Hill(at, r);
        Windmill();
        Sunflowers();
        GameplayScene.Publish(BuildSystems(Name, new Vector3(14f, 9f, -16f), new Vector3(-6f, 1f, 12f)));
    }

    /// <summary>
    /// The spheres are flattened and the slope is centred at ground level, so only its upper half
    /// shows. A radius of 45 gives a slope 90 wide that rises 15.75.
    /// </summary>
    static void Hill(Vector3 at, float radius)
    {
        var hill = Prop("Hill", at, 0f);
        Shape(hill.Transform, "Slope", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(radius * 2f, radius * 0.7f, radius * 2f), new Color(0.6f, 0.58f, 0.28f));
        Shape(hill.Transform, "Top", PrimitiveKind.Sphere, new Vector3(radius * 0.1f, radius * 0.18f, 0f), new Vector3(radius, radius * 0.4f, radius), new Color(0.55f, 0.56f, 0.26f));
        // For radius 45 the cylinder has radius 38.25 and runs from about -0.2 to 15.5 in height,
        // so the low outer rim of the slope lies outside it.
        hill.AddComponent<CylinderCollider>(c => { c.Radius = radius * 0.85f; c.Height = radius * 0.35f; c.Center = new Vector3(0f, radius * 0.17f, 0f); });
    }

    static void Windmill()
    {
        var mill = Prop("Windmill", WindmillAt, -30f);
        Shape(mill.Transform, "Tower", PrimitiveKind.Cylinder, new Vector3(0f, 6f, 0f), new Vector3(4.5f, 12f, 4.5f), new Color(0.92f, 0.88f, 0.8f));
        Shape(mill.Transform, "Cap", PrimitiveKind.Cone, new Vector3(0f, 13.2f, 0f), new Vector3(5.4f, 2.6f, 5.4f), new Color(0.6f, 0.22f, 0.16f));
        Shape(mill.Transform, "Door", PrimitiveKind.Box, new Vector3(0f, 1.3f, -2.2f), new Vector3(1.4f, 2.6f, 0.2f), new Color(0.42f, 0.28f, 0.16f));
        // The sails hang on their own object, so they share one centre. Its z of -2.7 puts them in
        // front of the tower, whose radius is 2.25, and with 7 of sail on either side of the
        // centre at height 11 the tips stay at least 4 above the ground.
        var hub = new SceneObject("Sails", mill.Transform);
        hub.Transform.LocalPosition = new Vector3(0f, 11f, -2.7f);
        Shape(hub.Transform, "Hub", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), new Color(0.4f, 0.3f, 0.2f));
        for (int i = 0; i < 4; i++)
            Shape(hub.Transform, "Sail " + i, PrimitiveKind.Box, Vector3.Zero, new Vector3(1.3f, 14f, 0.15f), new Color(0.96f, 0.94f, 0.88f), new Vector3(0f, 0f, i * 90f + 20f));
        mill.AddComponent<CylinderCollider>(c => { c.Radius = 2.3f; c.Height = 12f; c.Center = new Vector3(0f, 6f, 0f); });
    }

    static void Sunflowers()
    {
        // The fixed seed gives the same rows on each build. A planted flower draws three numbers
        // (x, z, height) and a skipped spot draws none, so changing a gap or the spacing alters
        // the flowers after it.
        var rng = new Random(9);
        foreach (var side in new[] { -1f, 1f })
        for (float z = -20f; z < 170f; z += 3.5f)
        {
            // Tested before the random shift of up to 1 is added. The steps 88.5 to 109.5 are
            // skipped, so the row breaks off after 85 and resumes at 113.
            if (z > 88f && z < 112f) continue;                                   // the crossroads
            // Only the west row is cut here; its first flower comes from the step at 25.5.
            if (side < 0f && z > -30f && z < 25f) continue;                      // the yard
            var at = new Vector3(side * (6.5f + (float)rng.NextDouble() * 0.8f), 0f, z + (float)rng.NextDouble());
            var flower = Prop("Sunflower", at, 0f);
            float h = 1.3f + (float)rng.NextDouble() * 0.5f;
            Shape(flower.Transform, "Stem", PrimitiveKind.Cylinder, new Vector3(0f, h / 2f, 0f), new Vector3(0.08f, h, 0.08f), new Color(0.3f, 0.5f, 0.18f));
            Shape(flower.Transform, "Petals", PrimitiveKind.Cylinder, new Vector3(0f, h, 0f), new Vector3(0.6f, 0.08f, 0.6f), new Color(0.98f, 0.8f, 0.12f), new Vector3(70f, 0f, 0f));
            // Shares the petals' tilt but is slightly thicker and shifted by 0.03, so the disc
            // isn't buried inside them.
            Shape(flower.Transform, "Seeds", PrimitiveKind.Cylinder, new Vector3(0f, h, -0.03f), new Vector3(0.3f, 0.09f, 0.3f), new Color(0.35f, 0.22f, 0.1f), new Vector3(70f, 0f, 0f));
        }
    }
}
