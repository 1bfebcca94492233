namespace Furrowdale.Data;

/// <summary>The upgradeable stats; Brakes selects the Break stat block. The numbers are stored in the save file.</summary>
public enum enumVehicleUpgradeType
{
    None = 0,
    FuelTank = 1,
    Suspension = 2,
    EnginePower = 3,
    Brakes = 4,
    Transmission = 5,
    Hydraulics = 6,
}
