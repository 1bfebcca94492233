using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>An upright capsule (characters): <see cref="Height"/> includes both round ends.</summary>
public sealed class CapsuleCollider : Collider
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
        float half = MathF.Max(0f, MathF.Abs(Height) * s.Y * 0.5f - r);
        return WorldShape.Round(c.X, c.Z, 0f, c.Y - half, c.Y + half, r);
    }
}
