/*
 * Describes a vehicle as it starts out, before any play, in plain fields that parallel
 * VehicleData. It has no vehicle type, current levels, minimum or maximum values, selected skin or
 * upgrade totals, so those can't be copied from here.
 */
namespace Furrowdale.Data;

/// <summary>The starting content of one vehicle; each stat gives its maximum level, starting value, value per upgrade, first price and price rise.</summary>
public sealed class VehicleDataContainer
{
    public int ID;
    public string? vehicleName;
    public bool isLocked;
    public enumMapBadge mapBadge;
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInAds;
    public bool canBeCustomized;
    /// <summary>
    /// May be null, unlike the list in VehicleData, so check it before walking the skins.
    /// </summary>
    public List<VehicleSkinDataContainer>? skins;
    public bool canBeUpgraded;
    public int maxEnginePowerLevel;
    /// <summary>
    /// Despite its name this is the starting value, not a running one. Each stat has five fields
    /// here against eight in VehicleData.
    /// </summary>
    public int currentEnginePowerValue;
    public int enginePowerUpgradeValuesConstant;
    public int enginePowerFirstUpgradePrice;
    public int enginePowerUpgradePriceConstant;
    public int maxFuelTankLevel;
    public int currentFuelTankValue;
    public int fuelTankUpgradeValuesConstant;
    public int fuelTankFirstUpgradePrice;
    public int fuelTankUpgradePriceConstant;
    public int maxTransmissionLevel;
    public int currentTransmissionValue;
    public int transmissionUpgradeValuesConstant;
    public int transmissionFirstUpgradePrice;
    public int transmissionUpgradePriceConstant;
    public int maxSuspensionLevel;
    public int currentSuspensionValue;
    public int suspensionUpgradeValuesConstant;
    public int suspensionFirstUpgradePrice;
    public int suspensionUpgradePriceConstant;
    public int maxHydraulicsLevel;
    public int currentHydraulicsValue;
    public int hydraulicsUpgradeValuesConstant;
    public int hydraulicsFirstUpgradePrice;
    public int hydraulicsUpgradePriceConstant;
    /// <summary>
    /// The brakes' block; a field added to one stat usually needs its twin in the other five.
    /// </summary>
    public int maxBreakLevel;
    public int currentBreakValue;
    public int breakUpgradeValuesConstant;
    public int breakFirstUpgradePrice;
    public int breakUpgradePriceConstant;
}
