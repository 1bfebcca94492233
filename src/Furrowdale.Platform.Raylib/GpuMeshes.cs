using Raylib_cs;
using Furrowdale.Platform.Rendering;
using Color = Furrowdale.Platform.Rendering.Color;

namespace Furrowdale.Platform.Raylib;

/// <summary>
/// The built-in meshes in both details and the merged meshes of models, uploaded to the GPU on first use,
/// exactly as the engine's mesh data gives them (white where a mesh has no vertex colours). A merged mesh not
/// drawn for a while is unloaded, so the models of a scene left behind do not stay on the GPU.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    const int KeepUnusedFrames = 600;

    sealed class Uploaded
    {
        public Mesh Mesh;
        public int LastFrame;
    }

    readonly Mesh?[] _meshes = new Mesh?[Enum.GetValues<PrimitiveKind>().Length * 2];
    readonly Dictionary<MeshData, Uploaded> _merged = new(256);
    readonly Stack<Uploaded> _spare = new(256);
    int _frame;

    public int MergedCount => _merged.Count;

    public Mesh Get(PrimitiveKind kind, MeshDetail detail = MeshDetail.Full)
    {
        if (kind is PrimitiveKind.Box or PrimitiveKind.Plane) detail = MeshDetail.Full;   // one mesh serves both
        return _meshes[(int)kind * 2 + (int)detail] ??= Upload(PrimitiveMeshes.Get(kind, detail));
    }

    public Mesh Get(MergedMesh merged, MeshDetail detail)
    {
        var data = merged.Get(detail);
        if (!_merged.TryGetValue(data, out var u))
        {
            u = _spare.Count > 0 ? _spare.Pop() : new Uploaded();
            u.Mesh = Upload(data);
            _merged[data] = u;
        }
        u.LastFrame = _frame;
        return u.Mesh;
    }

    /// <summary>Starts a frame: now and then unloads the merged meshes that have not been drawn for a while.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % KeepUnusedFrames != 0) return;
        foreach (var (data, u) in _merged)
        {
            if (_frame - u.LastFrame < KeepUnusedFrames) continue;
            Raylib_cs.Raylib.UnloadMesh(u.Mesh);
            _merged.Remove(data);
            _spare.Push(u);
        }
    }

    static Mesh Upload(MeshData data)
    {
        int n = data.VertexCount;
        var mesh = new Mesh { VertexCount = n, TriangleCount = data.TriangleCount };
        mesh.Vertices = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib_cs.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib_cs.Raylib.MemAlloc((uint)(data.Indices.Length * sizeof(ushort)));
        var colors = data.Colors;
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X; mesh.Normals[i * 3 + 1] = q.Y; mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
            var c = colors.IsEmpty ? Color.White : colors[i];
            mesh.Colors[i * 4] = Byte(c.R); mesh.Colors[i * 4 + 1] = Byte(c.G); mesh.Colors[i * 4 + 2] = Byte(c.B); mesh.Colors[i * 4 + 3] = Byte(c.A);
        }
        data.Indices.CopyTo(new Span<ushort>(mesh.Indices, data.Indices.Length));
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i] is { } m) Raylib_cs.Raylib.UnloadMesh(m);
            _meshes[i] = null;
        }
        foreach (var u in _merged.Values) Raylib_cs.Raylib.UnloadMesh(u.Mesh);
        _merged.Clear();
    }
}
