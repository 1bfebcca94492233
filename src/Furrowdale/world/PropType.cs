namespace Furrowdale.World;

/// <summary>The farmer's hand props; a prop's index in the farmer's list is its value − 1, and −1 means none.</summary>
public enum PropType
{
    None = 0,
    WaterCan = 1,
    SeedBasket = 2,
    SprayBag = 3,
    Sickle = 4,
    PaintBrush = 5,
    EggBag = 6,
    ChainSaw = 7,
    CementPlanner = 8,
    Broom = 9,
    Hammer = 10,
    BucketVessel = 11,
    Saw = 12,
}
