using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// Couples the body on this object to another body, without a solver: each physics step, after the
/// connected body has moved, the joint places this body (see <see cref="JointMode"/>). A coupled body that
/// is not kinematic keeps falling onto the ground; its height is not set by the joint.
/// </summary>
public sealed class Joint : Component, ISlotted
{
    public JointMode Mode = JointMode.Tow;

    /// <summary>The hitch point in this object's local space; for <see cref="JointMode.Tow"/> it lies ahead (+Z) of the axle at the origin.</summary>
    public Vector3 Anchor = new(0f, 0f, 2f);

    /// <summary>The mount point in the connected body's local space.</summary>
    public Vector3 ConnectedAnchor = new(0f, 0f, -2f);

    /// <summary>Largest yaw, in degrees, between this body and the connected one while towed.</summary>
    public float YawLimit = 70f;

    [NonSerialized] PhysicsBody? _connected;
    [NonSerialized] internal Vector3 RelativePosition;
    [NonSerialized] internal Quaternion RelativeRotation = Quaternion.Identity;
    [NonSerialized] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }

    public PhysicsBody? ConnectedBody => _connected != null && _connected.IsAlive ? _connected : null;
    public bool IsConnected => ConnectedBody != null;

    /// <summary>Couples to the body (a <see cref="JointMode.Fixed"/> joint keeps the relative pose of this moment).</summary>
    public void Connect(PhysicsBody body)
    {
        _connected = body;
        var other = body.Transform;
        var inverse = Quaternion.Inverse(other.Rotation);
        RelativePosition = Vector3.Transform(Transform.Position - other.Position, inverse);
        RelativeRotation = Quaternion.Normalize(inverse * Transform.Rotation);
    }

    public void Disconnect() => _connected = null;

    protected override void OnEnabled() => PhysicsModule.Find()?.Register(this);
    protected override void OnDisabled() => PhysicsModule.Find()?.Unregister(this);
}
