using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;

namespace Furrowdale.Content.Living;

/// <summary>
/// Map 1's ground as a terrain: a gently rolling heightmap whose layers (lush grass in the hollows, meadow
/// grass on the slopes, dry grass on the tops) are painted by height when the scene starts.
/// </summary>
public static class MapOneTerrain
{
    public const int Resolution = 128;

    public static readonly Color[] LayerColours =
    {
        new(0.33f, 0.56f, 0.22f),
        new(0.39f, 0.6f, 0.25f),
        new(0.47f, 0.6f, 0.29f),
    };

    public static readonly float[] LayerHeights = { 0f, 2.2f, 3.4f };

    /// <summary>The height of the rolling ground at a point of the map (only the layers show it).</summary>
    public static float HeightAt(float x, float z) =>
        2.2f + 1.4f * MathF.Sin(x / 55f + 0.6f) * MathF.Cos(z / 42f) + 0.6f * MathF.Sin((x + z) / 23f);

    /// <summary>Makes the grass surface of the ground a terrain painted by height; null when the scene has no such surface.</summary>
    public static Terrain? Build(SceneObject? grass, float halfSize)
    {
        var renderer = grass?.GetComponent<MeshRenderer>();
        if (grass == null || renderer == null) return null;
        var data = new TerrainData(65, new Vector2(halfSize * 2f, halfSize * 2f), LayerColours.Length);
        for (int r = 0; r < data.HeightmapResolution; r++)
            for (int c = 0; c < data.HeightmapResolution; c++)
            {
                float x = -halfSize + halfSize * 2f * c / (data.HeightmapResolution - 1);
                float z = -halfSize + halfSize * 2f * r / (data.HeightmapResolution - 1);
                data.SetHeight(r, c, HeightAt(x, z));
            }
        renderer.Color = Color.White;
        var layers = LayerColours.Select((colour, i) => Solid(colour, "Ground Layer " + i)).ToArray();
        var terrain = grass.AddComponent<Terrain>(t => { t.terrainData = data; t.layerColors = LayerColours; });
        grass.AddComponent<TerrainTextureBlender>(b =>
        {
            b.textures = layers;
            b.textureHeights = LayerHeights;
            b.textureBlendStrength = 1.2f;
        });
        return terrain;
    }

    static Texture2D Solid(Color colour, string name)
    {
        var texture = new Texture2D(Resolution, Resolution, name);
        texture.Fill(colour);
        return texture;
    }
}
