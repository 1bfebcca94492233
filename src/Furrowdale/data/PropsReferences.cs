namespace Furrowdale.Data;

/// <summary>Poses of items placed on carriers. The five vehicle poses have no reader.</summary>
public sealed class PropsReferences
{
    public References? TractorReference;
    public References? HarvestorReference;
    public References? BullCartReference;
    public References? BullMattockReference;
    public References? PickupReference;
    public References? BroomRef;
    public References? HammmerRef;
    public References? ChainsawRef;
    public References? CementPlannerRef;
    public References? SprayBagRef;
    public References? PaintRef;
    public References? SickleRef;
    public References? WaterCanRef;
    public References? SeedBagRef;
    public References? EggBagRef;

    /// <summary>The pose of the cart's load for the farmer's prop index (DataConstants.currentlyEquipedProp); none for any other index.</summary>
    public References? GetCartLoadPose(int propIndex) => propIndex switch
    {
        0 => WaterCanRef,
        1 => SeedBagRef,
        2 => SprayBagRef,
        3 => SickleRef,
        4 => PaintRef,
        5 => EggBagRef,
        6 => ChainsawRef,
        7 => CementPlannerRef,
        8 => BroomRef,
        9 => HammmerRef,
        _ => null,
    };
}
