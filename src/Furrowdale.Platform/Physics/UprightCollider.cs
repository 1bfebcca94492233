using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>A round shape standing upright: a radius in the horizontal plane and a height along Y.</summary>
public abstract class UprightCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Invalidate();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            Invalidate();
        }
    }

    internal sealed override WorldShape ComputeShape()
    {
        var t = Transform;
        var c = t.TransformPoint(Center);
        var s = Vector3.Abs(t.LossyScale);
        float r = MathF.Abs(Radius) * MathF.Max(s.X, s.Z);
        return MakeShape(c, r, MathF.Abs(Height) * s.Y * 0.5f);
    }

    /// <summary>The world shape from the scaled centre, radius and half height.</summary>
    internal abstract WorldShape MakeShape(Vector3 center, float radius, float halfHeight);
}
