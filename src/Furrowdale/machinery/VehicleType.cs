namespace Furrowdale.Machinery;

/// <summary>Kind of drivable vehicle.</summary>
public enum VehicleType
{
    Pickup = 0,
    Tractor = 1,
    Harvestor = 2,
}
