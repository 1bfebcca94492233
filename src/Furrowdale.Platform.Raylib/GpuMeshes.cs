using Raylib_cs;
using Furrowdale.Platform.Rendering;

namespace Furrowdale.Platform.Raylib;

/// <summary>The built-in meshes in both details, uploaded to the GPU once, on first use, exactly as the engine's mesh data gives them.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    readonly Mesh?[] _meshes = new Mesh?[Enum.GetValues<PrimitiveKind>().Length * 2];

    public Mesh Get(PrimitiveKind kind, MeshDetail detail = MeshDetail.Full)
    {
        if (kind is PrimitiveKind.Box or PrimitiveKind.Plane) detail = MeshDetail.Full;   // one mesh serves both
        return _meshes[(int)kind * 2 + (int)detail] ??= Upload(PrimitiveMeshes.Get(kind, detail));
    }

    static Mesh Upload(MeshData data)
    {
        int n = data.VertexCount;
        var mesh = new Mesh { VertexCount = n, TriangleCount = data.TriangleCount };
        mesh.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i] is { } m) Raylib_cs.Raylib.UnloadMesh(m);
            _meshes[i] = null;
        }
    }
}
