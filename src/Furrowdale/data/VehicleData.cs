/*
 * Keeps the saved state of one vehicle as plain fields, with no methods to guard or derive
 * anything. Each of the six stats takes eight fields: current and maximum level, minimum, current
 * and maximum value, value per upgrade, first price and price rise. Moving, inserting or removing
 * a field changes the save format.
 */
namespace Furrowdale.Data;

/// <summary>One vehicle of a type: identity, unlock terms, skins and six upgradeable stats. Field order is the save format.</summary>
[Serializable]
public sealed class VehicleData
{
    public int ID;
    public string? vehicleName;
    public bool isLocked;
    public enumMapBadge mapBadge;
    public enumVehicleType vehicleType;
    /// <summary>
    /// Says which of the two prices below counts: priceInGold for Gold, priceInAds for Ads, either
    /// one for Gold_Ads.
    /// </summary>
    public enumPurchaseType purchaseType;
    public int priceInGold;
    public int priceInAds;
    public bool canBeCustomized;
    /// <summary>
    /// Null in a new instance despite the non-nullable type, since null! only quiets the compiler;
    /// assign a list before reading it.
    /// </summary>
    public List<VehicleSkinData> skins = null!;
    public bool canBeUpgraded;

    public int currentEnginePowerLevel;
    public int maxEnginePowerLevel;
    public int minEnginePowerValue;
    public int currentEnginePowerValue;
    /// <summary>
    /// Engine power puts the maximum value before the value per upgrade; the other five stats have
    /// them the other way round. Don't align them, because the order is the save format.
    /// </summary>
    public int maxEnginePowerValue;
    public int enginePowerUpgradeValuesConstant;
    public int enginePowerFirstUpgradePrice;
    public int enginePowerUpgradePriceConstant;

    public int currentFuelTankLevel;
    public int maxFuelTankLevel;
    public int minFuelTankValue;
    public int currentFuelTankValue;
    public int fuelTankUpgradeValuesConstant;
    public int maxFuelTankValue;
    public int fuelTankFirstUpgradePrice;
    public int fuelTankUpgradePriceConstant;

    public int currentTransmissionLevel;
    public int maxTransmissionLevel;
    public int minTransmissionValue;
    public int currentTransmissionValue;
    public int transmissionUpgradeValuesConstant;
    public int maxTransmissionValue;
    public int transmissionFirstUpgradePrice;
    public int transmissionUpgradePriceConstant;

    public int currentSuspensionLevel;
    public int maxSuspensionLevel;
    public int minSuspensionValue;
    public int currentSuspensionValue;
    public int suspensionUpgradeValuesConstant;
    public int maxSuspensionValue;
    public int suspensionFirstUpgradePrice;
    public int suspensionUpgradePriceConstant;

    public int currentHydraulicsLevel;
    public int maxHydraulicsLevel;
    public int minHydraulicsValue;
    public int currentHydraulicsValue;
    public int hydraulicsUpgradeValuesConstant;
    public int maxHydraulicsValue;
    public int hydraulicsFirstUpgradePrice;
    public int hydraulicsUpgradePriceConstant;

    /// <summary>
    /// The stat that enumVehicleUpgradeType.Brakes selects, under the name Break.
    /// </summary>
    public int currentBreakLevel;
    public int maxBreakLevel;
    public int minBreakValue;
    public int currentBreakValue;
    public int breakUpgradeValuesConstant;
    public int maxBreakValue;
    public int breakFirstUpgradePrice;
    public int breakUpgradePriceConstant;

    public int currentlySelectedSkin;
    public int upgradeCounter;
    public int totalAvailableUpgrades;
}
