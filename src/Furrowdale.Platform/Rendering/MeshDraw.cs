using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// One primitive (or a merged mesh, when set) to draw: its world matrix (row vectors), its material (null: plain
/// white) and a tint.
/// </summary>
public struct MeshDraw
{
    public PrimitiveKind Mesh;
    public MergedMesh? Merged;
    public Matrix4x4 World;
    public Material? Material;
    public Color Color;
}
