using Furrowdale.Platform.Rendering;

namespace Furrowdale.Content.Scenes;

/// <summary>How a map dresses the shared farm: its grass, haze and leaves, and how many trees grow where.</summary>
public sealed record FarmLook(Color Grass, Color Haze, Color Leaves, int TreeSeed, int Trees)
{
    public static readonly FarmLook GreenValley = new(new Color(0.36f, 0.58f, 0.24f), new Color(0.68f, 0.82f, 0.94f), new Color(0.2f, 0.45f, 0.18f), 11, 60);

    /// <summary>Whether the two fields north of the crossroads are there (a map may have something else there).</summary>
    public bool NorthFields { get; init; } = true;

    /// <summary>Places a tree may grow: clear of the roads, the farmyard, the fields and whatever the map adds.</summary>
    public Func<float, float, bool> Reserved { get; init; } = (_, _) => false;

    public bool IsFree(float x, float z)
    {
        if (MathF.Abs(x) < 14f || MathF.Abs(z - 100f) < 14f) return false;               // the roads
        if (x > -40f && x < 10f && z > -30f && z < 25f) return false;                     // the yard
        if (MathF.Abs(x - 30f) < 24f && z > 15f && z < 85f) return false;                 // the fields
        if (MathF.Abs(x + 32f) < 26f && z > 30f && z < 90f) return false;
        if (NorthFields && MathF.Abs(x - 40f) < 32f && z > 106f && z < 175f) return false;
        if (NorthFields && MathF.Abs(x + 50f) < 34f && z > 108f && z < 172f) return false;
        return !Reserved(x, z);
    }
}
