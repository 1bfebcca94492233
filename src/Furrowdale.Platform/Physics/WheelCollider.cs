using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// A wheel's settings and read-outs for the vehicle layer, which writes <see cref="Rpm"/> and
/// <see cref="SteerAngle"/>. Torques, damping and sub-step settings are stored, not simulated. The
/// physics step turns <see cref="SpinAngle"/> by the rpm. Wheels take no part in contacts or queries.
/// </summary>
public sealed class WheelCollider : Collider
{
    public float Radius = 0.5f;
    public float SuspensionDistance = 0.3f;
    public float Mass = 20f;
    public float MotorTorque;
    public float BrakeTorque;
    public float WheelDampingRate = 0.25f;

    /// <summary>Degrees about the wheel's up axis.</summary>
    public float SteerAngle;

    /// <summary>Revolutions per minute, written by the vehicle layer.</summary>
    public float Rpm;

    /// <summary>Degrees turned so far about the axle, advanced each physics step by the rpm.</summary>
    public float SpinAngle;

    public float SubstepSpeedThreshold = 5f;
    public int SubstepsBelowThreshold = 12;
    public int SubstepsAboveThreshold = 15;

    internal override bool TakesPartInPairs => false;

    public void ConfigureSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        SubstepSpeedThreshold = speedThreshold;
        SubstepsBelowThreshold = stepsBelowThreshold;
        SubstepsAboveThreshold = stepsAboveThreshold;
    }

    /// <summary>The wheel centre and its rotation: the object's, then steer about up, then spin about the axle.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.TransformPoint(Center);
        rotation = Quaternion.Normalize(Transform.Rotation * MathUtil.FromEuler(SpinAngle, SteerAngle, 0f));
    }

    internal void Advance(float dt)
    {
        SpinAngle = (SpinAngle + Rpm * 6f * dt) % 360f;
    }

    internal override WorldShape ComputeShape()
    {
        var c = Transform.TransformPoint(Center);
        return WorldShape.Round(c.X, c.Z, 0f, c.Y, c.Y, Radius);
    }
}
