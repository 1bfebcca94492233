namespace Furrowdale.Platform.Physics;

/// <summary>How <see cref="PhysicsBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the step (divided by mass, times the step).</summary>
    Force,
    /// <summary>m/s² over the step, whatever the mass.</summary>
    Acceleration,
    /// <summary>N·s at once (divided by mass).</summary>
    Impulse,
    /// <summary>m/s at once, whatever the mass.</summary>
    VelocityChange,
}
