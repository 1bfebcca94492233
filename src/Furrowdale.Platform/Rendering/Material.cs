using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// How a surface looks: a shader by name and its named properties (floats, colours, textures with an
/// offset and a scale). The colour, main texture and emission are the properties "_Color", "_MainTex" and
/// "_EmissionColor". Renderers share a material by reference; change a copy for one renderer alone.
/// Many renderers with one mesh and one material are drawn together.
/// </summary>
public sealed class Material
{
    public const string LitShader = "Lit";
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";

    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> _textureTransforms = new(StringComparer.Ordinal);   // scale xy, offset zw
    readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public Material(string name = "Material", string shader = LitShader)
    {
        Name = name;
        Shader = shader;
        _colors[ColorProperty] = Color.White;
        _colors[EmissionProperty] = Color.Black;
        _textures[MainTextureProperty] = null;
    }

    /// <summary>A copy with the same shader and property values (textures are shared, not copied).</summary>
    public Material(Material source) : this(source.Name, source.Shader)
    {
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._textureTransforms) _textureTransforms[k] = v;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        _keywords.UnionWith(source._keywords);
    }

    public string Name { get; set; }

    /// <summary>The shader the back end draws with; one it does not know draws as <see cref="LitShader"/>.</summary>
    public string Shader { get; set; }

    /// <summary>Bumped by every property change.</summary>
    public int Version { get; private set; }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Color EmissionColor { get => GetColor(EmissionProperty); set => SetColor(EmissionProperty, value); }
    public Texture2D? MainTexture { get => GetTexture(MainTextureProperty); set => SetTexture(MainTextureProperty, value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTextureProperty); set => SetTextureOffset(MainTextureProperty, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTextureProperty); set => SetTextureScale(MainTextureProperty, value); }

    public bool HasProperty(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name) || _vectors.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The float set under the name, or 0.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    /// <summary>The colour set under the name, or transparent black.</summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;

    public void SetTexture(string name, Texture2D? texture)
    {
        _textures[name] = texture;
        Version++;
    }

    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var t = TextureTransform(name);
        _textureTransforms[name] = new Vector4(t.X, t.Y, offset.X, offset.Y);
        Version++;
    }

    public Vector2 GetTextureOffset(string name)
    {
        var t = TextureTransform(name);
        return new Vector2(t.Z, t.W);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var t = TextureTransform(name);
        _textureTransforms[name] = new Vector4(scale.X, scale.Y, t.Z, t.W);
        Version++;
    }

    public Vector2 GetTextureScale(string name)
    {
        var t = TextureTransform(name);
        return new Vector2(t.X, t.Y);
    }

    /// <summary>Scale in x and y, offset in z and w; (1, 1, 0, 0) until one is set.</summary>
    public Vector4 TextureTransform(string name) => _textureTransforms.TryGetValue(name, out var t) ? t : new Vector4(1f, 1f, 0f, 0f);

    public void SetInt(string name, int value) => SetFloat(name, value);
    public int GetInt(string name) => (int)GetFloat(name);

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    /// <summary>The vector set under the name, or zero.</summary>
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);

    /// <summary>Shader keywords: switches that a shader reads to pick a variant.</summary>
    public void EnableKeyword(string keyword)
    {
        if (_keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);
    public bool TryGetTexture(string name, out Texture2D? value) => _textures.TryGetValue(name, out value);

    // For the back end: the property tables, read while drawing (phase 8).
    internal Dictionary<string, float> FloatTable => _floats;
    internal Dictionary<string, Color> ColorTable => _colors;
    internal Dictionary<string, Texture2D?> TextureTable => _textures;

    /// <summary>True when the surface lets what is behind it show through.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    public override string ToString() => $"{Name} ({Shader})";
}
