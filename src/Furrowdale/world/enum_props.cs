namespace Furrowdale.World;

/// <summary>The vehicle models that carry a prop holder.</summary>
public enum enum_props
{
    None = 0,
    Tractor = 1,
    Harvestor = 2,
    BullMattock = 3,
    BullCart = 4,
    Pickup = 5,
}
