namespace Furrowdale.Data;

/// <summary>
/// The prop models. There is no 0; BucketVessel (24) and SeedParticle (23) are out of step with the order of
/// the fields of PropModelReferences, which is kept as it is.
/// </summary>
public enum PropModelEnum
{
    Tractor = 1,
    Harvestor = 2,
    Pickup = 3,
    BullCart = 4,
    BullMattock = 5,
    SprayBag = 6,
    Basket = 7,
    CornStraw = 8,
    WheatStraw = 9,
    GasCan = 10,
    HandleBasket = 11,
    MeatPiece = 12,
    MilkBucket = 13,
    PaintBucket = 14,
    PotSoil = 15,
    RiceSeedsBag = 16,
    TomatoSlice = 17,
    WashingBucket = 18,
    WaterTank = 19,
    WheatBundle = 20,
    WhiteRaddish = 21,
    WheatStage3 = 22,
    SeedParticle = 23,
    BucketVessel = 24,
    Corn = 25,
    WoodPieces = 26,
    SickGoat = 27,
    Egg = 28,
}
