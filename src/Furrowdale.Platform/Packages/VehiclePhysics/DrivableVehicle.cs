using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Platform.Packages.VehiclePhysics;

/// <summary>A drivable vehicle of the vehicle-physics package; the game derives its vehicle from it.</summary>
public class DrivableVehicle : Component
{
    public bool EngineRunning { get; protected set; }

    /// <summary>The vehicle's physics body, or none.</summary>
    public PhysicsBody? Body => GetComponent<PhysicsBody>();
}
