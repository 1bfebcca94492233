using Furrowdale.Platform.Assets;

namespace Furrowdale.Data;

/// <summary>
/// The menu farmer, the showroom vehicle models (one list per enumVehicleType, in that order; within a list,
/// index = the vehicle's index in the PlayerData list of its type) and the vehicle skin materials (index = skin id).
/// </summary>
public sealed class CharacterAddressableReferences
{
    public AssetReference? farmerCharacterAddressableReference;
    public List<AssetReference> harvesterVehicleAddressableReference = new();
    public List<AssetReference> tractorVehicleAddressableReference = new();
    public List<AssetReference> pickupVehicleAddressableReference = new();
    public List<AssetReference> bullCartVehicleAddressableReference = new();
    public List<AssetReference> bullMattockVehicleAddressableReference = new();
    public List<AssetReference> bullWaterTankVehicleAddressableReference = new();
    public List<AssetReference> droneVehicleAddressableReference = new();
    public List<AssetReference> cultivatorVehicleAddressableReference = new();
    public List<AssetReference> balerMachineVehicleAddressableReference = new();
    public List<AssetReference> dumperVehicleAddressableReference = new();
    public List<AssetReference> loaderVehicleAddressableReference = new();
    public List<AssetReference> pickerVehicleAddressableReference = new();
    public List<AssetReference> seedDrillVehicleAddressableReference = new();
    public List<AssetReference> waterTankVehicleAddressableReference = new();
    public List<AssetReference> vehicleMaterialAssetReference = new();

    /// <summary>The showroom models of a vehicle type; none for a value outside the enum.</summary>
    public List<AssetReference>? GetVehicleModels(enumVehicleType type) => type switch
    {
        enumVehicleType.Harvester => harvesterVehicleAddressableReference,
        enumVehicleType.Tractor => tractorVehicleAddressableReference,
        enumVehicleType.Pickup => pickupVehicleAddressableReference,
        enumVehicleType.BullCart => bullCartVehicleAddressableReference,
        enumVehicleType.BullMattock => bullMattockVehicleAddressableReference,
        enumVehicleType.BullWaterTank => bullWaterTankVehicleAddressableReference,
        enumVehicleType.Drone => droneVehicleAddressableReference,
        enumVehicleType.Cultivator => cultivatorVehicleAddressableReference,
        enumVehicleType.BalerMachine => balerMachineVehicleAddressableReference,
        enumVehicleType.Dumper => dumperVehicleAddressableReference,
        enumVehicleType.Loader => loaderVehicleAddressableReference,
        enumVehicleType.Picker => pickerVehicleAddressableReference,
        enumVehicleType.SeedDrill => seedDrillVehicleAddressableReference,
        enumVehicleType.WaterTank => waterTankVehicleAddressableReference,
        _ => null,
    };

    /// <summary>The showroom model of one vehicle of a type; none out of range.</summary>
    public AssetReference? GetVehicleModel(enumVehicleType type, int index) => ReferenceLists.At(GetVehicleModels(type), index);

    /// <summary>The material of a skin (entry 0 is the default skin); none out of range.</summary>
    public AssetReference? GetSkinMaterial(int skinIndex) => ReferenceLists.At(vehicleMaterialAssetReference, skinIndex);
}
