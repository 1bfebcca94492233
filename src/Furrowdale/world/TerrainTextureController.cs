using Furrowdale.Platform;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.World;

/// <summary>A trial switch: while Space is held, the terrain's layer 1 is moved onto layer 2; on release it is moved back.</summary>
public sealed class TerrainTextureController : Component
{
    public Terrain? terrain;

    protected override void OnFrame()
    {
        var data = terrain?.terrainData;
        if (data == null) return;
        var input = Engine.Current.Input;
        if (input.GetKeyDown(Key.Space)) UpdateTerrainTexture(data, 1, 2);
        if (input.GetKeyUp(Key.Space)) UpdateTerrainTexture(data, 2, 1);
    }

    /// <summary>For every cell: weight[to] = max(weight[from], weight[to]), weight[from] = 0.</summary>
    public static void UpdateTerrainTexture(TerrainData data, int from, int to)
    {
        if (from < 0 || to < 0 || from >= data.AlphamapLayers || to >= data.AlphamapLayers) return;
        var weights = data.GetAlphamaps();
        for (int r = 0; r < weights.GetLength(0); r++)
            for (int c = 0; c < weights.GetLength(1); c++)
            {
                weights[r, c, to] = MathF.Max(weights[r, c, from], weights[r, c, to]);
                weights[r, c, from] = 0f;
            }
        data.SetAlphamaps(weights);
    }
}
