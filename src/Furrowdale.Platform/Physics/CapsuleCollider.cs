using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>An upright capsule (characters): <see cref="Height"/> includes both round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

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
