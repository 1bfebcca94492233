/*
 * Reduces the box to a yawed rectangle on the ground plane with a bottom and top height, worked
 * out from the current transform.
 */
using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>A box turned with its object's yaw; pitch and roll are ignored.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            Invalidate();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var c = t.TransformPoint(Center);
        // A mirrored scale must not swap bottom and top: size 2 at scale -3 gives 3.
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        YawOf(t.Rotation, out float cos, out float sin);
        return WorldShape.Rect(c.X, c.Z, cos, sin, half.X, half.Z, c.Y - half.Y, c.Y + half.Y);
    }
}
