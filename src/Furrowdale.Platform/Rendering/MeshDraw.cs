using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>One primitive to draw: its world matrix (row vectors) and colour.</summary>
public struct MeshDraw
{
    public PrimitiveKind Mesh;
    public Matrix4x4 World;
    public Color Color;
}
