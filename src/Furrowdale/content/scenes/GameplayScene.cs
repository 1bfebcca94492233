using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Scenes;
using static Furrowdale.Content.Scenes.GameplaySceneBuilder;

namespace Furrowdale.Content.Scenes;

/// <summary>
/// The gameplay scene of map 1, Green Valley: the farm in its plain green look, and the scene's systems. The
/// farm itself is shared by every map's scene.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay Map 1";

    /// <summary>The systems of the scene last built.</summary>
    public static Systems? Current { get; private set; }

    public static void Build(Scene scene)
    {
        Farm(FarmLook.GreenValley);
        Current = BuildSystems(Name, new Vector3(14f, 9f, -16f), new Vector3(-6f, 1f, 12f));
        Living.MapOneWorld.Build(Current);
    }

    /// <summary>The scene's systems, published by whichever map's scene was built last.</summary>
    internal static void Publish(Systems systems) => Current = systems;

    /// <summary>
    /// The farm every map's missions are laid out on: the farmyard with barn, silos and bales at the foot of a
    /// road north to a crossroads, the fields beside it, fences and trees; a map gives it its own look.
    /// </summary>
    public static void Farm(FarmLook look)
    {
        Ground(260f, look.Grass, look.Haze);
        Road(new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, 180f));
        Road(new Vector3(-120f, 0f, 100f), new Vector3(130f, 0f, 100f));
        Road(new Vector3(-4f, 0f, -6f), new Vector3(-26f, 0f, -6f), 6f, dirt: true);

        Barn(new Vector3(-22f, 0f, 4f), 90f);
        Silo(new Vector3(-22f, 0f, -14f));
        Silo(new Vector3(-28f, 0f, -9f));
        HayBale(new Vector3(-10f, 0f, 10f), 20f);
        HayBale(new Vector3(-11.5f, 0f, 13f), 70f);
        HayBale(new Vector3(-9f, 0f, 15.5f), 5f);
        Fence(new Vector3(-6f, 0f, -24f), new Vector3(-6f, 0f, -12f));
        Fence(new Vector3(-6f, 0f, 0f), new Vector3(-6f, 0f, 22f));
        Fence(new Vector3(-6f, 0f, 22f), new Vector3(-36f, 0f, 22f));

        FieldPatch(new Vector3(24f, 0f, 42f), new Vector2(21f, 36f));
        FieldPatch(new Vector3(-32f, 0f, 60f), new Vector2(44f, 50f));
        if (look.NorthFields)
        {
            FieldPatch(new Vector3(40f, 0f, 140f), new Vector2(56f, 60f));
            FieldPatch(new Vector3(-50f, 0f, 140f), new Vector2(60f, 56f));
        }
        Fence(new Vector3(8f, 0f, 18f), new Vector3(8f, 0f, 92f));
        Fence(new Vector3(-8f, 0f, 30f), new Vector3(-8f, 0f, 92f));

        var rng = new Random(look.TreeSeed);
        for (int i = 0; i < look.Trees; i++)
        {
            float x = (float)(rng.NextDouble() * 420 - 210), z = (float)(rng.NextDouble() * 420 - 190);
            if (!look.IsFree(x, z)) continue;
            Tree(new Vector3(x, 0f, z), 0.8f + (float)rng.NextDouble() * 0.6f, look.Leaves);
        }
        foreach (var z in new[] { 20f, 45f, 70f })
        {
            Tree(new Vector3(11f, 0f, z), 1.1f, look.Leaves);
            Tree(new Vector3(-11f, 0f, z + 10f), 1f, look.Leaves);
        }
    }

    [ResetOnHostDispose]
    static void Reset() => Current = null;
}
