using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>One primitive placed in a merged mesh: its shape, its matrix in the owner's space (row vectors) and the colour its vertices carry.</summary>
public readonly record struct MergedPart(PrimitiveKind Kind, Matrix4x4 Local, Color Color);

/// <summary>
/// Primitives fixed to one object made into one mesh, in full and low detail, each part's colour in its
/// vertices. Normals are carried through each part's matrix unnormalised, as a renderer drawing the part on
/// its own would, so the lighting matches. Identical part lists share one mesh, so copies of a model draw
/// together. Immutable.
/// </summary>
public sealed class MergedMesh
{
    const int MaxVertices = ushort.MaxValue + 1;

    static readonly Dictionary<PartList, WeakReference<MergedMesh>> Shared = new();
    static readonly object Gate = new();

    readonly MergedPart[] _parts;

    MergedMesh(MergedPart[] parts)
    {
        _parts = parts;
        Full = Build(parts, MeshDetail.Full);
        bool sameInBoth = Array.TrueForAll(parts, p => p.Kind is PrimitiveKind.Box or PrimitiveKind.Plane);
        Low = sameInBoth ? Full : Build(parts, MeshDetail.Low);
        var min = Full.BoundsMin;
        var max = Full.BoundsMax;
        Center = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var p in Full.Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, Center));
        Radius = MathF.Sqrt(r2);
        foreach (var p in parts)
        {
            if (p.Kind is PrimitiveKind.Box or PrimitiveKind.Plane) continue;
            var m = PrimitiveMeshes.Get(p.Kind);
            float reach = MathF.Max(m.BoundsMin.Length(), m.BoundsMax.Length());
            var l = p.Local;
            float scale = MathF.Sqrt(MathF.Max(new Vector3(l.M11, l.M12, l.M13).LengthSquared(),
                MathF.Max(new Vector3(l.M21, l.M22, l.M23).LengthSquared(), new Vector3(l.M31, l.M32, l.M33).LengthSquared())));
            DetailRadius = MathF.Max(DetailRadius, reach * scale);
        }
    }

    public MeshData Full { get; }

    /// <summary>The coarse mesh; the same object as <see cref="Full"/> when every part is flat-sided.</summary>
    public MeshData Low { get; }

    /// <summary>The bounding sphere in the owner's space.</summary>
    public Vector3 Center { get; }
    public float Radius { get; }

    /// <summary>
    /// The bounding radius of the largest round part (zero when all are flat-sided), by which the detail is chosen:
    /// the mesh turns coarse about where that part drawn alone would, and the smaller ones long before.
    /// </summary>
    public float DetailRadius { get; }

    public ReadOnlySpan<MergedPart> Parts => _parts;

    public MeshData Get(MeshDetail detail) => detail == MeshDetail.Low ? Low : Full;

    /// <summary>True when the parts fit one mesh in both details.</summary>
    public static bool Fits(ReadOnlySpan<MergedPart> parts)
    {
        long vertices = 0;
        foreach (var p in parts) vertices += PrimitiveMeshes.Get(p.Kind).VertexCount;
        return vertices <= MaxVertices;
    }

    /// <summary>The mesh of these parts, shared with every model made of the same parts while one is alive.</summary>
    public static MergedMesh Of(ReadOnlySpan<MergedPart> parts)
    {
        if (parts.IsEmpty) throw new ArgumentException("A merged mesh needs at least one part");
        if (!Fits(parts)) throw new ArgumentException($"{parts.Length} parts are too many vertices for one mesh");
        var key = new PartList(parts.ToArray());
        lock (Gate)
        {
            if (Shared.TryGetValue(key, out var weak) && weak.TryGetTarget(out var found)) return found;
            var made = new MergedMesh(key.Parts);
            if (Shared.Count >= 1024) Prune();
            Shared[key] = new WeakReference<MergedMesh>(made);
            return made;
        }
    }

    static void Prune()
    {
        foreach (var (key, weak) in Shared)
            if (!weak.TryGetTarget(out _)) Shared.Remove(key);
    }

    static MeshData Build(MergedPart[] parts, MeshDetail detail)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var p in parts)
        {
            var m = PrimitiveMeshes.Get(p.Kind, detail);
            vertexCount += m.VertexCount;
            indexCount += m.Indices.Length;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new ushort[indexCount];
        int v = 0, i = 0;
        foreach (var p in parts)
        {
            var m = PrimitiveMeshes.Get(p.Kind, detail);
            var normal = NormalMatrix(p.Local);
            for (int k = 0; k < m.VertexCount; k++)
            {
                positions[v + k] = Vector3.Transform(m.Positions[k], p.Local);
                normals[v + k] = Vector3.TransformNormal(m.Normals[k], normal);
                uvs[v + k] = m.Uvs[k];
                colors[v + k] = p.Color;
            }
            foreach (var index in m.Indices) indices[i++] = (ushort)(index + v);
            v += m.VertexCount;
        }
        return new MeshData("Merged", positions, normals, uvs, indices, colors);
    }

    /// <summary>
    /// The cofactor matrix of the linear part with the determinant's sign (the inverse transpose up to a positive
    /// factor), in row-vector form, as the lit shader carries a part's normals.
    /// </summary>
    static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var c = new Vector3(m.M31, m.M32, m.M33);
        var ca = Vector3.Cross(b, c);
        var cb = Vector3.Cross(c, a);
        var cc = Vector3.Cross(a, b);
        float sign = MathF.Sign(Vector3.Dot(a, ca));
        ca *= sign;
        cb *= sign;
        cc *= sign;
        // n' = n.x * ca + n.y * cb + n.z * cc, as row vectors
        return new Matrix4x4(ca.X, ca.Y, ca.Z, 0f, cb.X, cb.Y, cb.Z, 0f, cc.X, cc.Y, cc.Z, 0f, 0f, 0f, 0f, 1f);
    }

    readonly struct PartList : IEquatable<PartList>
    {
        public readonly MergedPart[] Parts;
        readonly int _hash;

        public PartList(MergedPart[] parts)
        {
            Parts = parts;
            var h = new HashCode();
            foreach (var p in parts) h.Add(p);
            _hash = h.ToHashCode();
        }

        public bool Equals(PartList other) => _hash == other._hash && Parts.AsSpan().SequenceEqual(other.Parts);
        public override bool Equals(object? obj) => obj is PartList p && Equals(p);
        public override int GetHashCode() => _hash;
    }
}
