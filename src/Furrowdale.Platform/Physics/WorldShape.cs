using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// A collider in world space as the tests see it: a 2D region in the XZ plane (a point, a disc or a
/// yaw-rotated rectangle) times a Y interval, grown by <see cref="Radius"/> for round shapes.
/// Pitch and roll never reach a shape.
/// </summary>
internal struct WorldShape
{
    public bool IsRect;
    public float X, Z;          // centre in the XZ plane
    public float Cos, Sin;      // rectangle axes: right = (Cos, -Sin), forward = (Sin, Cos)
    public float HalfX, HalfZ;  // rectangle half extents along its axes
    public float Radius2D;      // disc radius (vertical cylinder); 0 for a point
    public float MinY, MaxY;    // the core's height interval
    public float Radius;        // grown by this in every direction (sphere, capsule)
    public Vector3 Min, Max;    // world bounds

    public readonly Vector3 Centre => new(X, (MinY + MaxY) * 0.5f, Z);
    public readonly float Top => MaxY + Radius;
    public readonly float Bottom => MinY - Radius;

    public static WorldShape Rect(float x, float z, float cos, float sin, float halfX, float halfZ, float minY, float maxY)
    {
        var s = new WorldShape { IsRect = true, X = x, Z = z, Cos = cos, Sin = sin, HalfX = halfX, HalfZ = halfZ, MinY = minY, MaxY = maxY };
        s.UpdateBounds();
        return s;
    }

    public static WorldShape Round(float x, float z, float radius2D, float minY, float maxY, float radius)
    {
        var s = new WorldShape { X = x, Z = z, Cos = 1f, Radius2D = radius2D, MinY = minY, MaxY = maxY, Radius = radius };
        s.UpdateBounds();
        return s;
    }

    public void UpdateBounds()
    {
        float ex, ez;
        if (IsRect)
        {
            ex = MathF.Abs(Cos) * HalfX + MathF.Abs(Sin) * HalfZ;
            ez = MathF.Abs(Sin) * HalfX + MathF.Abs(Cos) * HalfZ;
        }
        else ex = ez = Radius2D;
        ex += Radius;
        ez += Radius;
        Min = new Vector3(X - ex, MinY - Radius, Z - ez);
        Max = new Vector3(X + ex, MaxY + Radius, Z + ez);
    }

    public readonly bool BoundsOverlap(in WorldShape o, float skin) =>
        Min.X <= o.Max.X + skin && o.Min.X <= Max.X + skin &&
        Min.Y <= o.Max.Y + skin && o.Min.Y <= Max.Y + skin &&
        Min.Z <= o.Max.Z + skin && o.Min.Z <= Max.Z + skin;

    public readonly void ToLocal(float dx, float dz, out float lx, out float lz)
    {
        lx = dx * Cos - dz * Sin;
        lz = dx * Sin + dz * Cos;
    }

    public readonly void ToWorld(float lx, float lz, out float dx, out float dz)
    {
        dx = lx * Cos + lz * Sin;
        dz = -lx * Sin + lz * Cos;
    }
}
