/*
 * Holds one template per prop model and turns a PropModelEnum value into its template. Get matches
 * enum names to fields one by one, so neither the enum's numbers nor the order of the fields
 * matters to the result. An unset field and a value outside the enum, such as 0, both give null,
 * so a caller can't tell them apart. A new prop needs an enum value, a field and a case in Get;
 * without the case its template is never returned.
 */
using Furrowdale.Platform.Objects;

namespace Furrowdale.Data;

/// <summary>The templates of carried or shown props, one field per PropModelEnum value, named as the value.</summary>
public sealed class PropModelReferences
{
    public Prefab? Tractor;
    public Prefab? Harvestor;
    public Prefab? Pickup;
    public Prefab? BullCart;
    public Prefab? BullMattock;
    public Prefab? SprayBag;
    public Prefab? Basket;
    public Prefab? CornStraw;
    public Prefab? WheatStraw;
    public Prefab? GasCan;
    public Prefab? HandleBasket;
    public Prefab? MeatPiece;
    public Prefab? MilkBucket;
    public Prefab? PaintBucket;
    public Prefab? PotSoil;
    public Prefab? RiceSeedsBag;
    public Prefab? TomatoSlice;
    public Prefab? WashingBucket;
    /// <summary>
    /// Nineteenth field but value 24, while value 19 is WaterTank, so a field's position can't
    /// stand in for its enum number.
    /// </summary>
    public Prefab? BucketVessel;
    public Prefab? WaterTank;
    public Prefab? WheatBundle;
    public Prefab? WhiteRaddish;
    public Prefab? WheatStage3;
    public Prefab? Corn;
    public Prefab? WoodPieces;
    public Prefab? SickGoat;
    public Prefab? Egg;
    /// <summary>
    /// Last of the 28 fields but value 23; the four fields from Corn to Egg therefore sit one place
    /// before their numbers, as Corn is 24th with value 25.
    /// </summary>
    public Prefab? SeedParticle;

    /// <summary>The template of a prop model; none for a value outside the enum.</summary>
    public Prefab? Get(PropModelEnum model) => model switch
    {
        PropModelEnum.Tractor => Tractor,
        PropModelEnum.Harvestor => Harvestor,
        PropModelEnum.Pickup => Pickup,
        PropModelEnum.BullCart => BullCart,
        PropModelEnum.BullMattock => BullMattock,
        PropModelEnum.SprayBag => SprayBag,
        PropModelEnum.Basket => Basket,
        PropModelEnum.CornStraw => CornStraw,
        PropModelEnum.WheatStraw => WheatStraw,
        PropModelEnum.GasCan => GasCan,
        PropModelEnum.HandleBasket => HandleBasket,
        PropModelEnum.MeatPiece => MeatPiece,
        PropModelEnum.MilkBucket => MilkBucket,
        PropModelEnum.PaintBucket => PaintBucket,
        PropModelEnum.PotSoil => PotSoil,
        PropModelEnum.RiceSeedsBag => RiceSeedsBag,
        PropModelEnum.TomatoSlice => TomatoSlice,
        PropModelEnum.WashingBucket => WashingBucket,
        PropModelEnum.BucketVessel => BucketVessel,
        PropModelEnum.WaterTank => WaterTank,
        PropModelEnum.WheatBundle => WheatBundle,
        PropModelEnum.WhiteRaddish => WhiteRaddish,
        PropModelEnum.WheatStage3 => WheatStage3,
        PropModelEnum.Corn => Corn,
        PropModelEnum.WoodPieces => WoodPieces,
        PropModelEnum.SickGoat => SickGoat,
        PropModelEnum.Egg => Egg,
        PropModelEnum.SeedParticle => SeedParticle,
        _ => null,
    };
}
