/*
 * Reflection ties the accessor returned by VehicleStat.Of to the raw integer fields of
 * VehicleData. The first test fills the fields named in its inline data, reads them back through
 * the accessor, then writes through it to show that the change lands in the vehicle and nowhere
 * else. The second goes through one kind, Brakes, and checks only the computed price. Neither
 * needs a running host, as a plain VehicleData is the whole state.
 */
using Furrowdale.Data;
using Furrowdale.Menus;

namespace Furrowdale.Tests.Game.Garage;

/// <summary>Each upgrade kind reads and writes its own eight fields of a vehicle, and prices rise per bought level.</summary>
public sealed class VehicleStatTests
{
    [Theory]
    [InlineData(enumVehicleUpgradeType.FuelTank, "currentFuelTankLevel", "maxFuelTankLevel", "minFuelTankValue", "currentFuelTankValue", "maxFuelTankValue", "fuelTankUpgradeValuesConstant", "fuelTankFirstUpgradePrice", "fuelTankUpgradePriceConstant")]
    [InlineData(enumVehicleUpgradeType.Suspension, "currentSuspensionLevel", "maxSuspensionLevel", "minSuspensionValue", "currentSuspensionValue", "maxSuspensionValue", "suspensionUpgradeValuesConstant", "suspensionFirstUpgradePrice", "suspensionUpgradePriceConstant")]
    [InlineData(enumVehicleUpgradeType.EnginePower, "currentEnginePowerLevel", "maxEnginePowerLevel", "minEnginePowerValue", "currentEnginePowerValue", "maxEnginePowerValue", "enginePowerUpgradeValuesConstant", "enginePowerFirstUpgradePrice", "enginePowerUpgradePriceConstant")]
    [InlineData(enumVehicleUpgradeType.Brakes, "currentBreakLevel", "maxBreakLevel", "minBreakValue", "currentBreakValue", "maxBreakValue", "breakUpgradeValuesConstant", "breakFirstUpgradePrice", "breakUpgradePriceConstant")]
    [InlineData(enumVehicleUpgradeType.Transmission, "currentTransmissionLevel", "maxTransmissionLevel", "minTransmissionValue", "currentTransmissionValue", "maxTransmissionValue", "transmissionUpgradeValuesConstant", "transmissionFirstUpgradePrice", "transmissionUpgradePriceConstant")]
    [InlineData(enumVehicleUpgradeType.Hydraulics, "currentHydraulicsLevel", "maxHydraulicsLevel", "minHydraulicsValue", "currentHydraulicsValue", "maxHydraulicsValue", "hydraulicsUpgradeValuesConstant", "hydraulicsFirstUpgradePrice", "hydraulicsUpgradePriceConstant")]
    public void A_kind_is_its_own_eight_fields(enumVehicleUpgradeType kind, params string[] fields)
    {
        var v = new VehicleData();
        // The order of the names in the inline data is the contract: the level gets 10, the
        // maximum level 11, and so on to 17 for the price step. A renamed field makes GetField
        // return null, and the test stops here.
        for (int i = 0; i < fields.Length; i++) typeof(VehicleData).GetField(fields[i])!.SetValue(v, 10 + i);
        var stat = VehicleStat.Of(v, kind);
        Assert.Equal(new[] { 10, 11, 12, 13, 14, 15, 16, 17 },
            new[] { stat.Level, stat.MaxLevel, stat.MinValue, stat.Value, stat.MaxValue, stat.Step, stat.FirstPrice, stat.PriceStep });
        // The write must reach the vehicle itself, so the level field goes from 10 to 11.
        stat.Level++;
        Assert.Equal(11, typeof(VehicleData).GetField(fields[0])!.GetValue(v));
        // Integer fields outside this kind's eight were never set, so a sum other than 0 reveals a
        // write into another kind.
        int others = typeof(VehicleData).GetFields().Where(f => f.FieldType == typeof(int) && !fields.Contains(f.Name)).Sum(f => (int)f.GetValue(v)!);
        Assert.Equal(0, others);
    }

    [Theory]
    [InlineData(0, 100, 50, 100)]
    [InlineData(1, 100, 50, 150)]
    [InlineData(2, 100, 50, 200)]
    [InlineData(4, 200, 150, 800)]
    [InlineData(3, 0, 0, 0)]
    public void The_price_is_the_first_price_plus_one_step_per_bought_level(int level, int first, int step, int price)
    {
        // With level 4, first price 200 and step 150 the price is 200 + 4 * 150 = 800; level 0
        // costs just the first price.
        var v = new VehicleData { currentBreakLevel = level, maxBreakLevel = 5, breakFirstUpgradePrice = first, breakUpgradePriceConstant = step };
        Assert.Equal(price, VehicleStat.Of(v, enumVehicleUpgradeType.Brakes).Price);
    }
}
