using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// Shows a terrain's layers on the mesh renderer of its object: each alphamap cell becomes a texel of the
/// renderer's main texture, coloured by the cell's weights of the layer colours. It repaints when the weights change.
/// </summary>
public sealed class Terrain : Component
{
    public TerrainData? terrainData;
    /// <summary>One colour per layer.</summary>
    public Color[] layerColors = Array.Empty<Color>();

    [NonSerialized] Texture2D? _splat;
    [NonSerialized] int _painted = -1;

    public Texture2D? SplatTexture => _splat;

    protected override void OnStart() => Repaint();

    protected override void OnLateFrame()
    {
        if (terrainData != null && terrainData.Version != _painted) Repaint();
    }

    public void Repaint()
    {
        var data = terrainData;
        var renderer = GetComponent<MeshRenderer>();
        if (data == null || renderer == null) return;
        _painted = data.Version;
        int w = data.AlphamapWidth, h = data.AlphamapHeight;
        if (_splat == null || _splat.Width != w || _splat.Height != h) _splat = new Texture2D(w, h, Name + " Layers") { Wrap = TextureWrap.Clamp };
        for (int r = 0; r < h; r++)
            for (int c = 0; c < w; c++)
            {
                float red = 0f, green = 0f, blue = 0f;
                for (int k = 0; k < data.AlphamapLayers && k < layerColors.Length; k++)
                {
                    float weight = data.Weight(r, c, k);
                    red += layerColors[k].R * weight;
                    green += layerColors[k].G * weight;
                    blue += layerColors[k].B * weight;
                }
                _splat.SetPixel(c, r, new Color(red, green, blue));
            }
        _splat.Apply();
        renderer.Material ??= new Material(Name + " Terrain");
        renderer.Material.MainTexture = _splat;
    }
}
