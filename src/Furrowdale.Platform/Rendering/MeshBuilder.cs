/*
 * Gathers a shape's vertices and triangles in growing lists: Vertex hands out the indices that
 * Triangle and Quad take, and Build copies the lists into a MeshData.
 */
using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>Collects vertices and triangles; every triangle is turned to face the way its vertex normals point.</summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<ushort> _indices = new();

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f) return;                 // degenerate (a pole)
        var outward = _normals[a] + _normals[b] + _normals[c];
        // With a at the origin, b at +X, c at +Y and normals +Z, the cross product is +Z and the
        // dot 3, so b and c swap.
        if (Vector3.Dot(face, outward) > 0f) (b, c) = (c, b);      // front faces wind clockwise
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners go in order round the edge; where two neighbours coincide, as at a pole, one half is
    /// dropped and the other kept.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshData Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
