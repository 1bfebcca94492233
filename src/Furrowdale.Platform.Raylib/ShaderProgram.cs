/*
 * Compiles a vertex and fragment pair once, then feeds uniforms to it by name or from a material.
 * The constructor resolves each declared property to its uniform locations, and Apply walks that
 * table for a material without looking up names again. The Set overloads serve other uniforms
 * through the cached Location lookup. A location of -1 means the shader has no such uniform, and
 * writes to it are skipped. After a failed compile the property table is empty, so Apply does
 * nothing; check IsValid.
 */
using System.Numerics;
using Raylib_cs;
using Furrowdale.Platform.Storage;
using EngineColor = Furrowdale.Platform.Rendering.Color;
using EngineMaterial = Furrowdale.Platform.Rendering.Material;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// A compiled shader for instanced drawing and the material properties it reads. Before each batch every
/// declared property is set, from the material or from its default, so no value leaks between materials.
/// A texture property "X" also sets "X_ST" (scale xy, offset zw) when the shader declares it.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public readonly record struct Property(string Name, ShaderPropertyKind Kind, Vector4 Default);

    /// <summary>
    /// Misses are cached too, as -1, so an absent uniform is queried only once.
    /// </summary>
    readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    /// <summary>
    /// TransformLocation is -1 for kinds other than Texture.
    /// </summary>
    readonly (Property Property, int Location, int TransformLocation)[] _properties;

    public ShaderProgram(string name, string vertex, string fragment, IEnumerable<Property> properties)
    {
        Name = name;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default shader when compiling fails, so a non-zero id alone does
        // not prove success.
        IsValid = Shader.Id != Rlgl.GetShaderIdDefault() && Shader.Id != 0;
        if (!IsValid)
        {
            Log.Error($"The {name} shader did not compile; models are drawn unlit");
            _properties = Array.Empty<(Property, int, int)>();
            return;
        }
        // Instanced drawing reads the model matrix from this slot, so it must point at the
        // per-instance vertex attribute instead of a uniform.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _properties = properties.Select(p => (p, Location(p.Name), p.Kind == ShaderPropertyKind.Texture ? Location(p.Name + "_ST") : -1)).ToArray();
    }

    public string Name { get; }
    public Shader Shader;
    public bool IsValid { get; }

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Shader, uniform);
            _locations[uniform] = loc;
        }
        return loc;
    }

    public void Set(string uniform, float v)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
    }

    public void Set(string uniform, Vector2 v)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2);
    }

    public void Set(string uniform, Vector3 v)
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Sends red, green and blue as a Vec3; alpha is dropped.
    /// </summary>
    public void Set(string uniform, EngineColor c) => Set(uniform, new Vector3(c.R, c.G, c.B));

    static void SetVec4(Shader shader, int loc, Vector4 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(shader, loc, &v, ShaderUniformDataType.Vec4);
    }

    /// <summary>Sets every declared property from the material; textures other than the main one are not bound here.</summary>
    public void Apply(EngineMaterial material)
    {
        foreach (var (p, loc, stLoc) in _properties)
        {
            switch (p.Kind)
            {
                case ShaderPropertyKind.Float:
                    // Leaves the switch only; the loop goes on to the next property.
                    if (loc < 0) break;
                    // A float default sits in X, so (0.5, 0, 0, 0) gives 0.5.
                    float f = material.TryGetFloat(p.Name, out var fv) ? fv : p.Default.X;
                    Raylib_cs.Raylib.SetShaderValue(Shader, loc, &f, ShaderUniformDataType.Float);
                    break;
                case ShaderPropertyKind.Color:
                    var c = material.TryGetColor(p.Name, out var cv) ? new Vector4(cv.R, cv.G, cv.B, cv.A) : p.Default;
                    SetVec4(Shader, loc, c);
                    break;
                case ShaderPropertyKind.Texture:
                    // Only the scale and offset are sent; loc and Default go unused for textures.
                    SetVec4(Shader, stLoc, material.TextureTransform(p.Name));
                    break;
            }
        }
    }

    public void Dispose()
    {
        // An invalid program may hold raylib's shared default shader, which is not this object's
        // to unload.
        if (IsValid) Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
