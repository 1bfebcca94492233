namespace Furrowdale.Data;

/// <summary>The vehicle types; each has its own list in PlayerData. The numbers are stored in the save file.</summary>
public enum enumVehicleType
{
    Harvester = 0,
    Tractor = 1,
    Pickup = 2,
    BullCart = 3,
    BullMattock = 4,
    BullWaterTank = 5,
    Drone = 6,
    Cultivator = 7,
    BalerMachine = 8,
    Dumper = 9,
    Loader = 10,
    Picker = 11,
    SeedDrill = 12,
    WaterTank = 13,
}
