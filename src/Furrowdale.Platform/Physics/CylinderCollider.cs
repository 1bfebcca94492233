using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>An upright cylinder (crops, the drone, animals).</summary>
public sealed class CylinderCollider : UprightCollider
{
    internal override WorldShape MakeShape(Vector3 c, float radius, float halfHeight) =>
        WorldShape.Round(c.X, c.Z, radius, c.Y - halfHeight, c.Y + halfHeight, 0f);
}
