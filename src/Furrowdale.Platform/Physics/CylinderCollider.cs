using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>An upright cylinder (crops, the drone, animals).</summary>
public sealed class CylinderCollider : Collider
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
    float _height = 2f;

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            Invalidate();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var c = t.TransformPoint(Center);
        var s = Vector3.Abs(t.LossyScale);
        float r = MathF.Abs(Radius) * MathF.Max(s.X, s.Z);
        float half = MathF.Abs(Height) * s.Y * 0.5f;
        return WorldShape.Round(c.X, c.Z, r, c.Y - half, c.Y + half, 0f);
    }
}
