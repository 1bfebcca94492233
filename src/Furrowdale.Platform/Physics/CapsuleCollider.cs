using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>An upright capsule (characters): <see cref="UprightCollider.Height"/> includes both round ends.</summary>
public sealed class CapsuleCollider : UprightCollider
{
    internal override WorldShape MakeShape(Vector3 c, float radius, float halfHeight)
    {
        float half = MathF.Max(0f, halfHeight - radius);
        return WorldShape.Round(c.X, c.Z, 0f, c.Y - half, c.Y + half, radius);
    }
}
