using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// A body moved by the physics step. The colliders on its object and below it (down to the next body)
/// move with it. A free body (not kinematic, not under another body, not held by a joint) falls under
/// gravity, rests on the ground or on the top of a solid collider under it, and is pushed out of solids
/// sideways; it never tumbles. A kinematic body moves only by code (<see cref="MovePosition"/>,
/// <see cref="MoveRotation"/> or its transform) and its <see cref="Velocity"/> is measured from that.
/// A body under another body's hierarchy moves with that body.
/// </summary>
public sealed class PhysicsBody : Component, ISlotted
{
    public float Mass = 1f;
    /// <summary>Linear damping per second.</summary>
    public float Drag;
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    /// <summary>Smooths drawing between steps; a flag only (the headless frame is one step).</summary>
    public bool Interpolate;
    /// <summary>Axes on which the step does not move or turn the body.</summary>
    public BodyConstraints Constraints;
    /// <summary>Centre of mass in local space; data for the vehicle layer.</summary>
    public Vector3 CenterOfMass;
    /// <summary>Horizontal deceleration in m/s² while the body rests on something.</summary>
    public float Friction = 6f;
    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity;
    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity;

    [NonSerialized] internal Vector3 ForceAccel;
    [NonSerialized] internal Vector3 VelocityKick;
    [NonSerialized] internal Vector3 TorqueAccel;
    [NonSerialized] internal Vector3 SpinKick;
    [NonSerialized] internal Vector3? PendingPosition;
    [NonSerialized] internal Quaternion? PendingRotation;
    [NonSerialized] internal Vector3 LastPosition;
    [NonSerialized] internal bool HasLastPosition;
    [NonSerialized] internal Vector3 ContactVelocity;
    [NonSerialized] internal readonly List<Collider> Colliders = new(8);
    [NonSerialized] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }
    [NonSerialized] internal bool IsRegistered;
    [NonSerialized] bool _grounded;

    /// <summary>True when the last step left the body resting on the ground or on a solid.</summary>
    public bool IsGrounded => _grounded;
    internal void SetGrounded(bool value) => _grounded = value;

    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            LastPosition = value;
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsFrozen(BodyConstraints axes) => (Constraints & axes) == axes;

    /// <summary>Adds a push that the next physics step applies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float m = Mass > 1e-6f ? Mass : 1e-6f;
        switch (mode)
        {
            case ForceMode.Force: ForceAccel += force / m; break;
            case ForceMode.Acceleration: ForceAccel += force; break;
            case ForceMode.Impulse: VelocityKick += force / m; break;
            case ForceMode.VelocityChange: VelocityKick += force; break;
        }
    }

    /// <summary>Adds a turn that the next physics step applies; the body is taken as a unit-inertia solid.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float m = Mass > 1e-6f ? Mass : 1e-6f;
        switch (mode)
        {
            case ForceMode.Force: TorqueAccel += torque / m; break;
            case ForceMode.Acceleration: TorqueAccel += torque; break;
            case ForceMode.Impulse: SpinKick += torque / m; break;
            case ForceMode.VelocityChange: SpinKick += torque; break;
        }
    }

    /// <summary>Moves the body to this position at the next physics step (a kinematic body gets the matching velocity).</summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to this rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    protected override void OnEnabled()
    {
        LastPosition = Transform.Position;
        HasLastPosition = true;
        PhysicsModule.Find()?.Register(this);
    }

    protected override void OnDisabled() => PhysicsModule.Find()?.Unregister(this);

    internal void ClearPending()
    {
        ForceAccel = VelocityKick = TorqueAccel = SpinKick = Vector3.Zero;
        PendingPosition = null;
        PendingRotation = null;
    }
}
