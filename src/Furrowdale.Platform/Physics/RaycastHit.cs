using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>What a ray or sphere cast met first.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    public PhysicsBody? Body => Collider.Body;
}
