using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

/// <summary>Turns a wheel model with its physics wheel: the spin from the wheel's rpm, the steer from its steer angle.</summary>
public sealed class IndependentWheels : Component
{
    public Transform? wheelModel;
    public Vector3 wheelPosition;
    public Quaternion wheelRotation = Quaternion.Identity;
    /// <summary>Degrees turned so far.</summary>
    public float RotationValue;

    [NonSerialized] WheelCollider? wheelCollider;
    [NonSerialized] const float rpmToDegreePerSecond = 6f;

    protected override void OnCreate() => wheelCollider = GetComponent<WheelCollider>();

    protected override void OnFrame()
    {
        var wheel = wheelCollider;
        if (wheel == null || !wheel.IsAlive) return;
        wheel.GetWorldPose(out wheelPosition, out wheelRotation);
        RotationValue = (RotationValue + wheel.Rpm * rpmToDegreePerSecond * Clock.DeltaTime) % 360f;
        if (wheelModel != null) wheelModel.Rotation = Transform.Rotation * MathUtil.FromEuler(RotationValue, wheel.SteerAngle, 0f);
    }
}
