/*
 * Zeroes the motor and brake torque and sets damping and sub-steps once at start, on the
 * WheelCollider of the same object; without one, nothing happens.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Machinery;

/// <summary>An unpowered wheel: no torques, light damping, fine sub-steps.</summary>
public sealed class FreeWheel : Component
{
    protected override void OnStart()
    {
        if (GetComponent<WheelCollider>() is not { } wheel) return;
        wheel.MotorTorque = 0f;
        wheel.BrakeTorque = 0f;
        wheel.WheelDampingRate = 0.1f;
        wheel.ConfigureSubsteps(5f, 12, 15);
    }
}
