/*
 * Makes a sphere's world shape: a single-point core grown by the radius.
 */
using System.Numerics;

namespace Furrowdale.Platform.Physics;

public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Invalidate();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var c = t.TransformPoint(Center);
        var s = Vector3.Abs(t.LossyScale);
        // The largest axis scale wins: radius 0.5 at scale (1, 3, 2) gives 1.5.
        float r = MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        return WorldShape.Round(c.X, c.Z, 0f, c.Y, c.Y, r);
    }
}
