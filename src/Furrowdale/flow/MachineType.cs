namespace Furrowdale.Flow;

/// <summary>The implement or job of a mission.</summary>
public enum MachineType
{
    None = 0,
    Water_Tanker = 1,
    Cultivator = 2,
    Seed_Drill = 3,
    Baler = 4,
    Picker = 5,
    Dumper = 6,
    Loader = 7,
    Delivery = 8,
    Water = 9,
    Fertilizer = 10,
    Pesticide = 11,
}
