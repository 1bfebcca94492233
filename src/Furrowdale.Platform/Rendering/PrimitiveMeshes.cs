using System.Numerics;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// The built-in meshes, made once on first use and shared, in full and low detail (round shapes only
/// differ). Round shapes are seamed at the back (+Z): seen from the front (from -Z) a texture's u runs
/// left to right and v from top to bottom.
/// </summary>
public static class PrimitiveMeshes
{
    static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;
    static readonly MeshData?[] _cache = new MeshData?[KindCount * 2];
    static readonly object _gate = new();

    public static MeshData Get(PrimitiveKind kind, MeshDetail detail = MeshDetail.Full)
    {
        int i = (int)kind;
        if ((uint)i >= (uint)KindCount) throw new ArgumentOutOfRangeException(nameof(kind));
        if (kind is PrimitiveKind.Box or PrimitiveKind.Plane) detail = MeshDetail.Full;   // nothing to divide
        int slot = i * 2 + (detail == MeshDetail.Low ? 1 : 0);
        lock (_gate)
        {
            if (_cache[slot] is { } cached) return cached;
            var shapes = detail == MeshDetail.Low ? new Shapes(8, 6) : new Shapes(16, 10);
            return _cache[slot] = shapes.Build(kind);
        }
    }

    // The builders, for one division of the round shapes: segments around, rings from pole to pole.
    sealed class Shapes
    {
        readonly int _segments;
        readonly int _rings;

        public Shapes(int segments, int rings)
        {
            _segments = segments;
            _rings = rings;
        }

        public MeshData Build(PrimitiveKind kind) => kind switch
        {
            PrimitiveKind.Box => Box(),
            PrimitiveKind.Sphere => Sphere(),
            PrimitiveKind.Cylinder => Cylinder(),
            PrimitiveKind.Cone => Cone(),
            PrimitiveKind.Plane => Plane(),
            PrimitiveKind.Capsule => Capsule(),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        // A point on the round surface at angle theta: theta 0 is the back (+Z), pi the front, increasing to the right seen from the front.
        static Vector3 Around(float theta) => new(-MathF.Sin(theta), 0f, MathF.Cos(theta));

        MeshData Box()
        {
            var b = new MeshBuilder();
            Face(b, Vector3.UnitZ * -1, Vector3.UnitY);
            Face(b, Vector3.UnitZ, Vector3.UnitY);
            Face(b, Vector3.UnitX, Vector3.UnitY);
            Face(b, -Vector3.UnitX, Vector3.UnitY);
            Face(b, Vector3.UnitY, Vector3.UnitZ);
            Face(b, -Vector3.UnitY, -Vector3.UnitZ);
            return b.Build("Box");
        }

        // One square face of the unit cube; the image's top points along `up`, its right as a viewer outside sees it.
        void Face(MeshBuilder b, Vector3 normal, Vector3 up)
        {
            var right = Vector3.Cross(normal, up);
            var centre = normal * 0.5f;
            int Corner(float x, float y) => b.Vertex(centre + right * (x - 0.5f) + up * (y - 0.5f), normal, new Vector2(x, 1f - y));
            b.Quad(Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1));
        }

        MeshData Plane()
        {
            var b = new MeshBuilder();
            Face(b, Vector3.UnitY, Vector3.UnitZ);
            var mesh = b.Build("Plane");
            // Face() put the square at y = 0.5; the plane lies at y = 0.
            var positions = mesh.Positions.ToArray();
            for (int i = 0; i < positions.Length; i++) positions[i].Y = 0f;
            return new MeshData("Plane", positions, mesh.Normals.ToArray(), mesh.Uvs.ToArray(), mesh.Indices.ToArray());
        }

        MeshData Sphere()
        {
            var b = new MeshBuilder();
            var rows = new List<int[]>();
            for (int i = 0; i <= _rings; i++)
            {
                float phi = MathF.PI * i / _rings;
                rows.Add(Ring(b, MathF.Sin(phi) * 0.5f, MathF.Cos(phi) * 0.5f, Vector3.Zero, i / (float)_rings, phi));
            }
            Stitch(b, rows);
            return b.Build("Sphere");
        }

        MeshData Capsule()
        {
            var b = new MeshBuilder();
            var rows = new List<int[]>();
            int half = _rings / 2;
            for (int i = 0; i <= _rings; i++)
            {
                // The equator ring appears twice, once per hemisphere; the band between them is the straight part.
                for (int copy = 0; copy < (i == half ? 2 : 1); copy++)
                {
                    bool top = i < half || (i == half && copy == 0);
                    float phi = MathF.PI * i / _rings;
                    var centre = new Vector3(0f, top ? 0.5f : -0.5f, 0f);
                    float y = centre.Y + MathF.Cos(phi) * 0.5f;
                    rows.Add(Ring(b, MathF.Sin(phi) * 0.5f, MathF.Cos(phi) * 0.5f, centre, (1f - y) / 2f, phi));
                }
            }
            Stitch(b, rows);
            return b.Build("Capsule");
        }

        // A ring of vertices of radius r at height y above the centre, with sphere normals at polar angle phi.
        int[] Ring(MeshBuilder b, float r, float y, Vector3 centre, float v, float phi)
        {
            var ring = new int[_segments + 1];
            for (int j = 0; j <= _segments; j++)
            {
                float theta = MathF.Tau * j / _segments;
                var around = Around(theta);
                var normal = around * MathF.Sin(phi) + Vector3.UnitY * MathF.Cos(phi);
                ring[j] = b.Vertex(centre + around * r + Vector3.UnitY * y, normal, new Vector2(j / (float)_segments, v));
            }
            return ring;
        }

        void Stitch(MeshBuilder b, List<int[]> rows)
        {
            for (int i = 0; i + 1 < rows.Count; i++)
                for (int j = 0; j < _segments; j++)
                    b.Quad(rows[i][j], rows[i][j + 1], rows[i + 1][j + 1], rows[i + 1][j]);
        }

        MeshData Cylinder()
        {
            var b = new MeshBuilder();
            var top = new int[_segments + 1];
            var bottom = new int[_segments + 1];
            for (int j = 0; j <= _segments; j++)
            {
                float theta = MathF.Tau * j / _segments;
                var around = Around(theta);
                top[j] = b.Vertex(around * 0.5f + Vector3.UnitY * 0.5f, around, new Vector2(j / (float)_segments, 0f));
                bottom[j] = b.Vertex(around * 0.5f - Vector3.UnitY * 0.5f, around, new Vector2(j / (float)_segments, 1f));
            }
            for (int j = 0; j < _segments; j++) b.Quad(top[j], top[j + 1], bottom[j + 1], bottom[j]);
            Cap(b, 0.5f, Vector3.UnitY);
            Cap(b, -0.5f, -Vector3.UnitY);
            return b.Build("Cylinder");
        }

        MeshData Cone()
        {
            var b = new MeshBuilder();
            for (int j = 0; j < _segments; j++)
            {
                float t0 = MathF.Tau * j / _segments, t1 = MathF.Tau * (j + 1) / _segments, tm = (t0 + t1) / 2f;
                // The side leans in by radius / height = 0.5, so its normal leans up by the same.
                var n0 = Around(t0) + Vector3.UnitY * 0.5f;
                var n1 = Around(t1) + Vector3.UnitY * 0.5f;
                var nm = Around(tm) + Vector3.UnitY * 0.5f;
                int a = b.Vertex(Around(t0) * 0.5f - Vector3.UnitY * 0.5f, n0, new Vector2(j / (float)_segments, 1f));
                int c = b.Vertex(Around(t1) * 0.5f - Vector3.UnitY * 0.5f, n1, new Vector2((j + 1) / (float)_segments, 1f));
                int tip = b.Vertex(Vector3.UnitY * 0.5f, nm, new Vector2((j + 0.5f) / _segments, 0f));
                b.Triangle(a, c, tip);
            }
            Cap(b, -0.5f, -Vector3.UnitY);
            return b.Build("Cone");
        }

        // A flat disc of radius 0.5 at height y; mapped like a box's top and bottom.
        void Cap(MeshBuilder b, float y, Vector3 normal)
        {
            int Uv(Vector3 p) => b.Vertex(p, normal, new Vector2(p.X + 0.5f, 0.5f - p.Z * MathF.Sign(normal.Y)));
            int centre = Uv(new Vector3(0f, y, 0f));
            var rim = new int[_segments + 1];
            for (int j = 0; j <= _segments; j++) rim[j] = Uv(Around(MathF.Tau * j / _segments) * 0.5f + Vector3.UnitY * y);
            for (int j = 0; j < _segments; j++) b.Triangle(centre, rim[j], rim[j + 1]);
        }
    }
}
