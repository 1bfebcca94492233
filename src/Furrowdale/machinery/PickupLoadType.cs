namespace Furrowdale.Machinery;

/// <summary>The goods a pickup can carry on its load bed.</summary>
public enum PickupLoadType
{
    GasCan = 0,
    SeedBag = 1,
    Crates = 2,
}
