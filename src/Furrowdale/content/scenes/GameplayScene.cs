using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Scenes;
using static Furrowdale.Content.Scenes.GameplaySceneBuilder;

namespace Furrowdale.Content.Scenes;

/// <summary>
/// The gameplay scene of map 1: the farmyard with barn, silo and bales at the foot of a road that runs north
/// to a crossroads between fields, trees along the way, and the scene's systems.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay Map 1";

    /// <summary>The systems of the scene last built.</summary>
    public static Systems? Current { get; private set; }

    public static void Build(Scene scene)
    {
        Ground(260f);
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
        FieldPatch(new Vector3(40f, 0f, 140f), new Vector2(56f, 60f));
        FieldPatch(new Vector3(-50f, 0f, 140f), new Vector2(60f, 56f));
        Fence(new Vector3(8f, 0f, 18f), new Vector3(8f, 0f, 92f));
        Fence(new Vector3(-8f, 0f, 30f), new Vector3(-8f, 0f, 92f));

        var rng = new Random(11);
        for (int i = 0; i < 60; i++)
        {
            float x = (float)(rng.NextDouble() * 420 - 210), z = (float)(rng.NextDouble() * 420 - 190);
            if (MathF.Abs(x) < 14f || MathF.Abs(z - 100f) < 14f) continue;                 // keep the roads clear
            if (x > -40f && x < 10f && z > -30f && z < 25f) continue;                        // and the yard
            if (MathF.Abs(x - 30f) < 24f && z > 15f && z < 85f) continue;                   // and the fields
            if (MathF.Abs(x + 32f) < 26f && z > 30f && z < 90f) continue;
            if (MathF.Abs(x - 40f) < 32f && z > 106f && z < 175f) continue;
            if (MathF.Abs(x + 50f) < 34f && z > 108f && z < 172f) continue;
            Tree(new Vector3(x, 0f, z), 0.8f + (float)rng.NextDouble() * 0.6f);
        }
        foreach (var z in new[] { 20f, 45f, 70f })
        {
            Tree(new Vector3(11f, 0f, z), 1.1f);
            Tree(new Vector3(-11f, 0f, z + 10f), 1f);
        }

        Current = BuildSystems(Name, new Vector3(14f, 9f, -16f), new Vector3(-6f, 1f, 12f));
        Living.MapOneWorld.Build(Current);
    }

    [ResetOnHostDispose]
    static void Reset() => Current = null;
}
