using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// A triangle mesh in managed memory, in engine space (left-handed, +Z forward). A triangle is
/// front-facing when its corners run clockwise as seen from outside, so <c>cross(b - a, c - a)</c>
/// points inwards. Texture coordinate (0, 0) is the first pixel row of a texture, its top. Vertex colours are
/// optional; without them every vertex is white.
/// </summary>
public sealed class MeshData
{
    readonly Vector3[] _positions;
    readonly Vector3[] _normals;
    readonly Vector2[] _uvs;
    readonly ushort[] _indices;
    readonly Color[]? _colors;

    public MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate");
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("A colour is needed for every vertex, or none");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes");
        foreach (var i in indices)
            if (i >= positions.Length) throw new ArgumentException($"Index {i} is outside the {positions.Length} vertices");
        Name = name;
        _positions = positions;
        _normals = normals;
        _uvs = uvs;
        _indices = indices;
        _colors = colors;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            BoundsMin = Vector3.Min(BoundsMin, p);
            BoundsMax = Vector3.Max(BoundsMax, p);
        }
    }

    public string Name { get; }
    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Vector2> Uvs => _uvs;
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>The vertex colours, or empty when every vertex is white.</summary>
    public ReadOnlySpan<Color> Colors => _colors;
    public bool HasColors => _colors != null;
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
}
