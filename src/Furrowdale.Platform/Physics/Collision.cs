using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// A contact between two objects as one of them sees it. The physics module reuses one instance per
/// object pair, so read it during the call and do not keep it.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    internal Collision() => Collider = null!;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }
    public SceneObject Object => Collider.Object;
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's body, if any.</summary>
    public PhysicsBody? Body => Collider.Body;
    /// <summary>The point of the other shape nearest to this collider's centre.</summary>
    public Vector3 Point { get; internal set; }
    /// <summary>Unit normal pointing from the other shape towards this one.</summary>
    public Vector3 Normal { get; internal set; }
    /// <summary>This side's velocity less the other's, before the step's push-out.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
