namespace Furrowdale.Machinery;

/// <summary>Kind of towed implement; it picks the tractor's mount point.</summary>
public enum TrailerType
{
    Dumper = 0,
    Loader = 1,
    Baler = 2,
    SeedDrill = 3,
    Cultivator = 4,
    Water = 5,
}
