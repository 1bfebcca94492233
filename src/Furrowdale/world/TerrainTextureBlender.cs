using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>
/// At its first frame paints the terrain's layers by height: a layer starts at its height and grows to full
/// weight over 1 / <see cref="textureBlendStrength"/> metres; each cell's weights are then shared out to a
/// sum of 1. A cell below every layer's height takes the first layer.
/// </summary>
public sealed class TerrainTextureBlender : Component
{
    public Texture2D[] textures = Array.Empty<Texture2D>();
    public float[] textureHeights = Array.Empty<float>();
    public float textureBlendStrength = 1f;

    protected override void OnStart()
    {
        var data = GetComponent<Terrain>()?.terrainData;
        if (data == null || textures.Length == 0 || textures[0] == null)
        {
            Log.Warning($"{Name}: no terrain or no layer textures to paint by height");
            return;
        }
        Paint(data);
    }

    public void Paint(TerrainData data)
    {
        data.AlphamapResolution = textures[0].Width;
        int w = data.AlphamapWidth, h = data.AlphamapHeight, layers = data.AlphamapLayers;
        int used = Math.Min(layers, textureHeights.Length);
        var weights = new float[h, w, layers];
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                float height = data.GetInterpolatedHeight(c / (float)w, r / (float)h);
                float sum = 0f;
                for (int k = 0; k < used; k++)
                {
                    float weight = height < textureHeights[k] ? 0f : Math.Clamp((height - textureHeights[k]) * textureBlendStrength, 0f, 1f);
                    weights[r, c, k] = weight;
                    sum += weight;
                }
                if (sum <= 0f)
                {
                    weights[r, c, 0] = 1f;
                    continue;
                }
                for (int k = 0; k < used; k++) weights[r, c, k] /= sum;
            }
        data.SetAlphamaps(weights);
    }
}
