using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

/// <summary>Turns its object about one of its own axes at a steady rate (windmill sails, fans).</summary>
public sealed class RotateTransform : Component
{
    public RotationAxis rotationAxis = RotationAxis.Y;
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 100f;

    protected override void OnFrame() =>
        Transform.LocalRotation *= TireRotation.Turn(rotationAxis, rotationSpeed * Clock.DeltaTime);
}
