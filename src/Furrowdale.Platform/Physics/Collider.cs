using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// Base of every collider shape. A collider takes part in physics while it is active and enabled; it
/// belongs to the nearest enabled <see cref="PhysicsBody"/> on its object or above it, if any. A collider
/// with no body is static. Tag and layer are its object's.
/// </summary>
public abstract class Collider : Component, ISlotted
{
    /// <summary>A trigger raises enter/stay/exit and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    Vector3 _center;

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Invalidate();
        }
    }

    [NonSerialized] internal WorldShape Shape;
    [NonSerialized] internal Transform? CachedTransform;
    [NonSerialized] internal int ShapeVersion;
    [NonSerialized] internal WorldShape QueryShape;
    [NonSerialized] internal int QueryShapeVersion = -1;
    [NonSerialized] internal bool ShapeValid;
    [NonSerialized] internal PhysicsBody? AttachedBody;
    [NonSerialized] internal ColliderRole Role;
    [NonSerialized] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }
    [NonSerialized] internal int Sequence;
    [NonSerialized] internal int QueryStamp;
    [NonSerialized] internal int PairCount;
    [NonSerialized] internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public PhysicsBody? Body => Role != ColliderRole.None ? AttachedBody : PhysicsModule.FindBody(this);

    public int Layer => Object.Layer;
    public string Tag => Object.Tag;

    /// <summary>World-space bounds of the shape as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            var s = ComputeShape();
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var s = ComputeShape();
        ShapeMath.ClosestPoint(s, point, out var closest);
        return closest;
    }

    /// <summary>A size changed: the shape is worked out again before its next use.</summary>
    private protected void Invalidate()
    {
        ShapeValid = false;
        QueryShapeVersion = -1;
    }

    /// <summary>Height fields and wheels are not tested against other colliders.</summary>
    internal virtual bool TakesPartInPairs => true;

    internal abstract WorldShape ComputeShape();

    protected sealed override void OnEnabled() => PhysicsModule.Find()?.Register(this);
    protected sealed override void OnDisabled() => PhysicsModule.Find()?.Unregister(this);

    /// <summary>Yaw axes of a rotation: the forward direction flattened onto the ground.</summary>
    internal static void YawOf(Quaternion rotation, out float cos, out float sin)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        float len = MathF.Sqrt(f.X * f.X + f.Z * f.Z);
        if (len > 1e-4f)
        {
            cos = f.Z / len;
            sin = f.X / len;
            return;
        }
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        len = MathF.Sqrt(r.X * r.X + r.Z * r.Z);
        if (len < 1e-6f)
        {
            cos = 1f;
            sin = 0f;
            return;
        }
        cos = r.X / len;
        sin = -r.Z / len;
    }
}
