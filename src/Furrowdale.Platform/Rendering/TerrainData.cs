using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// A terrain's heights and its layer weights (the alphamap). Heights are world metres on a square grid over
/// <see cref="Size"/>; the weights are a grid of cells [row (z), column (x), layer].
/// </summary>
public sealed class TerrainData
{
    float[,] _heights;
    float[,,] _alphamap;

    public TerrainData(int heightmapResolution, Vector2 size, int layers)
    {
        HeightmapResolution = Math.Max(2, heightmapResolution);
        Size = size;
        _heights = new float[HeightmapResolution, HeightmapResolution];
        AlphamapLayers = Math.Max(1, layers);
        _alphamap = new float[16, 16, AlphamapLayers];
    }

    public int HeightmapResolution { get; }
    /// <summary>Width (x) and length (z) in metres.</summary>
    public Vector2 Size { get; }
    public int AlphamapLayers { get; }
    public int AlphamapWidth => _alphamap.GetLength(1);
    public int AlphamapHeight => _alphamap.GetLength(0);
    /// <summary>Grows with every change of the weights.</summary>
    public int Version { get; private set; }

    /// <summary>Cells per side of the alphamap; setting it clears the weights.</summary>
    public int AlphamapResolution
    {
        get => AlphamapWidth;
        set
        {
            int r = Math.Clamp(value, 1, 4096);
            _alphamap = new float[r, r, AlphamapLayers];
            Version++;
        }
    }

    public void SetHeight(int row, int column, float height) => _heights[row, column] = height;

    public float GetHeight(int row, int column) => _heights[row, column];

    /// <summary>The height bilinearly interpolated at (u along x, v along z), both 0..1.</summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        int n = HeightmapResolution - 1;
        float x = Math.Clamp(u, 0f, 1f) * n, z = Math.Clamp(v, 0f, 1f) * n;
        int x0 = Math.Min((int)x, n - 1), z0 = Math.Min((int)z, n - 1);
        float fx = x - x0, fz = z - z0;
        float a = _heights[z0, x0] + (_heights[z0, x0 + 1] - _heights[z0, x0]) * fx;
        float b = _heights[z0 + 1, x0] + (_heights[z0 + 1, x0 + 1] - _heights[z0 + 1, x0]) * fx;
        return a + (b - a) * fz;
    }

    /// <summary>A copy of all the weights.</summary>
    public float[,,] GetAlphamaps() => (float[,,])_alphamap.Clone();

    /// <summary>Writes all the weights in one piece; a map of another shape is refused.</summary>
    public bool SetAlphamaps(float[,,] weights)
    {
        if (weights.GetLength(0) != AlphamapHeight || weights.GetLength(1) != AlphamapWidth || weights.GetLength(2) != AlphamapLayers) return false;
        Array.Copy(weights, _alphamap, weights.Length);
        Version++;
        return true;
    }

    public float Weight(int row, int column, int layer) => _alphamap[row, column, layer];
}
