using System.Numerics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// The ground: a grid of heights over a rectangle of <see cref="Size"/> metres centred on the object,
/// sampled bilinearly and added to the object's height; flat when no heights are set. Bodies rest on it
/// and rays hit it; it raises no triggers or contacts. Rotation and scale are ignored.
/// </summary>
public sealed class HeightFieldCollider : Collider
{
    Vector2 _size = new(1000f, 1000f);

    /// <summary>Extent in metres along X and Z.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            Invalidate();
        }
    }

    /// <summary>Heights row by row (Z rows of X samples), or null for flat ground; after changing them in place, call <see cref="SetHeights"/>.</summary>
    public float[]? Heights;
    public int SamplesX;
    public int SamplesZ;

    [NonSerialized] bool _warned;

    internal override bool TakesPartInPairs => false;

    /// <summary>Sets the grid: <paramref name="heights"/> has samplesZ rows of samplesX values, spread evenly over <see cref="Size"/>.</summary>
    public void SetHeights(int samplesX, int samplesZ, float[] heights)
    {
        SamplesX = samplesX;
        SamplesZ = samplesZ;
        Heights = heights;
        _warned = false;
        Invalidate();
    }

    bool HasGrid
    {
        get
        {
            if (Heights == null) return false;
            if (SamplesX >= 2 && SamplesZ >= 2 && Heights.Length == SamplesX * SamplesZ) return true;
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"Height field on '{Object.Name}' has {Heights.Length} heights for {SamplesX} x {SamplesZ} samples; it is flat.");
            }
            return false;
        }
    }

    /// <summary>True when (x, z) lies over the field.</summary>
    public bool Contains(float x, float z)
    {
        var p = Transform.Position;
        return MathF.Abs(x - p.X) <= Size.X * 0.5f && MathF.Abs(z - p.Z) <= Size.Y * 0.5f;
    }

    /// <summary>World height of the ground at (x, z); outside the field, the height at its nearest edge.</summary>
    public float SampleHeight(float x, float z) => Transform.Position.Y + LocalHeight(x, z, Transform.Position);

    float LocalHeight(float x, float z, Vector3 origin)
    {
        if (!HasGrid) return 0f;
        GridCoords(x, z, origin, out int i, out int j, out float fx, out float fz);
        var h = Heights!;
        int row = j * SamplesX;
        float h00 = h[row + i], h10 = h[row + i + 1], h01 = h[row + SamplesX + i], h11 = h[row + SamplesX + i + 1];
        float a = h00 + (h10 - h00) * fx, b = h01 + (h11 - h01) * fx;
        return a + (b - a) * fz;
    }

    void GridCoords(float x, float z, Vector3 origin, out int i, out int j, out float fx, out float fz)
    {
        float u = Math.Clamp((x - origin.X) / MathF.Max(Size.X, 1e-6f) + 0.5f, 0f, 1f) * (SamplesX - 1);
        float v = Math.Clamp((z - origin.Z) / MathF.Max(Size.Y, 1e-6f) + 0.5f, 0f, 1f) * (SamplesZ - 1);
        i = Math.Min((int)u, SamplesX - 2);
        j = Math.Min((int)v, SamplesZ - 2);
        fx = u - i;
        fz = v - j;
    }

    /// <summary>The ground's up normal at (x, z).</summary>
    public Vector3 SampleNormal(float x, float z)
    {
        if (!HasGrid) return Vector3.UnitY;
        var origin = Transform.Position;
        float hx = Size.X * 0.5f, hz = Size.Y * 0.5f;
        float ex = Size.X / (SamplesX - 1) * 0.25f, ez = Size.Y / (SamplesZ - 1) * 0.25f;
        float x0 = MathF.Max(x - ex, origin.X - hx), x1 = MathF.Min(x + ex, origin.X + hx);
        float z0 = MathF.Max(z - ez, origin.Z - hz), z1 = MathF.Min(z + ez, origin.Z + hz);
        float dx = x1 > x0 ? (LocalHeight(x1, z, origin) - LocalHeight(x0, z, origin)) / (x1 - x0) : 0f;
        float dz = z1 > z0 ? (LocalHeight(x, z1, origin) - LocalHeight(x, z0, origin)) / (z1 - z0) : 0f;
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    internal override WorldShape ComputeShape()
    {
        var p = Transform.Position;
        float min = 0f, max = 0f;
        if (HasGrid)
        {
            min = float.MaxValue;
            max = float.MinValue;
            foreach (float h in Heights!)
            {
                min = MathF.Min(min, h);
                max = MathF.Max(max, h);
            }
        }
        return WorldShape.Rect(p.X, p.Z, 1f, 0f, Size.X * 0.5f, Size.Y * 0.5f, p.Y + min, p.Y + max);
    }

    /// <summary>First crossing of the ray down through the surface, within the field and maxDistance.</summary>
    internal bool Raycast(Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        var shape = ShapeValid ? Shape : ComputeShape();
        var origin = Transform.Position;
        float hx = Size.X * 0.5f, hz = Size.Y * 0.5f;

        // Clip the ray to the field's box.
        float t0 = 0f, t1 = maxDistance;
        if (!Clip(o.X, d.X, origin.X - hx, origin.X + hx, ref t0, ref t1)) return false;
        if (!Clip(o.Z, d.Z, origin.Z - hz, origin.Z + hz, ref t0, ref t1)) return false;
        if (!Clip(o.Y, d.Y, shape.MinY - 1e-3f, shape.MaxY + 1e-3f, ref t0, ref t1)) return false;

        float Above(float s)
        {
            var p = o + d * s;
            return p.Y - (origin.Y + LocalHeight(p.X, p.Z, origin));
        }

        float prev = t0, prevAbove = Above(t0);
        if (prevAbove < 0f) return false;                  // starts under the ground
        if (!HasGrid)
        {
            if (d.Y >= 0f) return false;
            t = t0 + prevAbove / -d.Y;
            if (t > t1) return false;
            return true;
        }
        float step = MathF.Max(0.05f, MathF.Min(Size.X / (SamplesX - 1), Size.Y / (SamplesZ - 1)) * 0.5f);
        for (float s = MathF.Min(t0 + step, t1); ; s = MathF.Min(s + step, t1))
        {
            float above = Above(s);
            if (above <= 0f)
            {
                float lo = prev, hi = s;
                for (int k = 0; k < 20; k++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Above(mid) > 0f) lo = mid;
                    else hi = mid;
                }
                t = hi;
                var p = o + d * t;
                normal = SampleNormal(p.X, p.Z);
                return true;
            }
            if (s >= t1) return false;
            prev = s;
        }
    }

    static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
