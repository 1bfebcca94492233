using Furrowdale.Data;

namespace Furrowdale.Menus;

/// <summary>
/// The eight fields of one upgrade kind of a vehicle, by reference: the levels bought, the maximum level, the
/// lowest, current and highest value, the step per level, the first price and the price added per bought level.
/// </summary>
public readonly ref struct VehicleStat
{
    public readonly ref int Level;
    public readonly ref int MaxLevel;
    public readonly ref int MinValue;
    public readonly ref int Value;
    public readonly ref int MaxValue;
    public readonly ref int Step;
    public readonly ref int FirstPrice;
    public readonly ref int PriceStep;

    VehicleStat(ref int level, ref int maxLevel, ref int minValue, ref int value, ref int maxValue, ref int step, ref int firstPrice, ref int priceStep)
    {
        Level = ref level;
        MaxLevel = ref maxLevel;
        MinValue = ref minValue;
        Value = ref value;
        MaxValue = ref maxValue;
        Step = ref step;
        FirstPrice = ref firstPrice;
        PriceStep = ref priceStep;
    }

    /// <summary>The six kinds in the order of the upgrade buttons.</summary>
    public static readonly enumVehicleUpgradeType[] Kinds =
    {
        enumVehicleUpgradeType.FuelTank, enumVehicleUpgradeType.Suspension, enumVehicleUpgradeType.EnginePower,
        enumVehicleUpgradeType.Brakes, enumVehicleUpgradeType.Transmission, enumVehicleUpgradeType.Hydraulics,
    };

    public static bool IsKind(enumVehicleUpgradeType kind) => kind >= enumVehicleUpgradeType.FuelTank && kind <= enumVehicleUpgradeType.Hydraulics;

    /// <summary>The fields of <paramref name="kind"/> (one of the six) of <paramref name="v"/>.</summary>
    public static VehicleStat Of(VehicleData v, enumVehicleUpgradeType kind) => kind switch
    {
        enumVehicleUpgradeType.FuelTank => new(ref v.currentFuelTankLevel, ref v.maxFuelTankLevel, ref v.minFuelTankValue, ref v.currentFuelTankValue,
            ref v.maxFuelTankValue, ref v.fuelTankUpgradeValuesConstant, ref v.fuelTankFirstUpgradePrice, ref v.fuelTankUpgradePriceConstant),
        enumVehicleUpgradeType.Suspension => new(ref v.currentSuspensionLevel, ref v.maxSuspensionLevel, ref v.minSuspensionValue, ref v.currentSuspensionValue,
            ref v.maxSuspensionValue, ref v.suspensionUpgradeValuesConstant, ref v.suspensionFirstUpgradePrice, ref v.suspensionUpgradePriceConstant),
        enumVehicleUpgradeType.EnginePower => new(ref v.currentEnginePowerLevel, ref v.maxEnginePowerLevel, ref v.minEnginePowerValue, ref v.currentEnginePowerValue,
            ref v.maxEnginePowerValue, ref v.enginePowerUpgradeValuesConstant, ref v.enginePowerFirstUpgradePrice, ref v.enginePowerUpgradePriceConstant),
        enumVehicleUpgradeType.Brakes => new(ref v.currentBreakLevel, ref v.maxBreakLevel, ref v.minBreakValue, ref v.currentBreakValue,
            ref v.maxBreakValue, ref v.breakUpgradeValuesConstant, ref v.breakFirstUpgradePrice, ref v.breakUpgradePriceConstant),
        enumVehicleUpgradeType.Transmission => new(ref v.currentTransmissionLevel, ref v.maxTransmissionLevel, ref v.minTransmissionValue, ref v.currentTransmissionValue,
            ref v.maxTransmissionValue, ref v.transmissionUpgradeValuesConstant, ref v.transmissionFirstUpgradePrice, ref v.transmissionUpgradePriceConstant),
        enumVehicleUpgradeType.Hydraulics => new(ref v.currentHydraulicsLevel, ref v.maxHydraulicsLevel, ref v.minHydraulicsValue, ref v.currentHydraulicsValue,
            ref v.maxHydraulicsValue, ref v.hydraulicsUpgradeValuesConstant, ref v.hydraulicsFirstUpgradePrice, ref v.hydraulicsUpgradePriceConstant),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an upgrade kind"),
    };

    /// <summary>The price of the next level: the first price plus the price step once per level already bought.</summary>
    public int Price => FirstPrice + Level * PriceStep;

    public bool AtMaxLevel => Level >= MaxLevel;
}
