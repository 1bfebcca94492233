/*
 * Checks how NewGameBuilder.Build turns the default content of a PlayerDataContainer into the
 * PlayerData graph of a fresh game. A test fills in the default fields it needs, builds, and
 * compares the result, so lists left unset are part of the input too. The checks cover computed
 * vehicle stats, copied and zeroed profile fields, map order and the warnings for missing lists.
 * The last test builds twice from the shared SaveFixture defaults, to show that a change in one
 * game does not reach the next.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Data;

[Collection("Game")]
public class NewGameBuilderTests
{
    /// <summary>
    /// Gives all six stats the same level count, start value and step, so one expected maximum and
    /// one upgrade total serve for the whole vehicle. The price of 7 ads is non-zero on purpose: a
    /// test that finds 0 in the built vehicle then proves the price was left out. The second skin
    /// differs from the first in lock, purchase type and price, which shows whether skin fields are
    /// carried over.
    /// </summary>
    static VehicleDataContainer Vehicle(int maxLevel, int value, int step) => new()
    {
        ID = 0,
        vehicleName = "Test",
        priceInAds = 7,
        canBeCustomized = true,
        canBeUpgraded = true,
        skins = [new() { id = 0, skinName = "A" }, new() { id = 1, skinName = "B", isLocked = true, purchaseType = enumPurchaseType.Ads, priceInAds = 3 }],
        maxEnginePowerLevel = maxLevel, currentEnginePowerValue = value, enginePowerUpgradeValuesConstant = step,
        maxFuelTankLevel = maxLevel, currentFuelTankValue = value, fuelTankUpgradeValuesConstant = step,
        maxTransmissionLevel = maxLevel, currentTransmissionValue = value, transmissionUpgradeValuesConstant = step,
        maxSuspensionLevel = maxLevel, currentSuspensionValue = value, suspensionUpgradeValuesConstant = step,
        maxHydraulicsLevel = maxLevel, currentHydraulicsValue = value, hydraulicsUpgradeValuesConstant = step,
        maxBreakLevel = maxLevel, currentBreakValue = value, breakUpgradeValuesConstant = step,
        fuelTankFirstUpgradePrice = 200, fuelTankUpgradePriceConstant = 50,
    };

    /// <summary>
    /// The maximum is the start value plus one step per level, and the total counts the levels of
    /// all six stats. In the first row that is 100 + 3 * 10 = 130 and 6 * 3 = 18; with no levels
    /// the second row stays at 40 and 0.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 10, 130, 18)]
    [InlineData(0, 40, 5, 40, 0)]          // no upgrades: the maximum is the minimum
    public void Stats_get_their_minimum_current_and_maximum_values(int maxLevel, int value, int step, int max, int total)
    {
        var defaults = new PlayerDataContainer { playerTractor = [Vehicle(maxLevel, value, step)] };
        var v = NewGameBuilder.Build(defaults).playerTractor.Single();

        // The order is minimum, current, maximum. A new vehicle stands at level 0, so its current
        // value equals its minimum.
        Assert.Equal([value, value, max], new[] { v.minFuelTankValue, v.currentFuelTankValue, v.maxFuelTankValue });
        Assert.Equal([value, value, max], new[] { v.minEnginePowerValue, v.currentEnginePowerValue, v.maxEnginePowerValue });
        Assert.Equal([max, max, max, max], new[] { v.maxTransmissionValue, v.maxSuspensionValue, v.maxHydraulicsValue, v.maxBreakValue });
        Assert.Equal(total, v.totalAvailableUpgrades);
        Assert.Equal(0, v.upgradeCounter);
        Assert.Equal(0, v.currentFuelTankLevel + v.currentEnginePowerLevel + v.currentBreakLevel);
        // The level limit, the step and the upgrade prices must survive the build unchanged,
        // beside the values computed from them.
        Assert.Equal(maxLevel, v.maxFuelTankLevel);
        Assert.Equal(step, v.fuelTankUpgradeValuesConstant);
        Assert.Equal((200, 50), (v.fuelTankFirstUpgradePrice, v.fuelTankUpgradePriceConstant));
    }

    [Fact]
    public void Vehicles_get_their_type_and_skins_while_what_the_system_fixes_stays_zero()
    {
        // The helper sets no vehicle type; the vehicle is put in the playerDrone list and has to
        // come out as a Drone.
        var defaults = new PlayerDataContainer { playerDrone = [Vehicle(1, 1, 1)] };
        var v = NewGameBuilder.Build(defaults).playerDrone.Single();

        Assert.Equal(enumVehicleType.Drone, v.vehicleType);
        Assert.Equal(0, v.priceInAds);                      // not copied
        Assert.Equal(0, v.currentlySelectedSkin);
        Assert.Equal(["A", "B"], v.skins.Select(s => s.skinName));
        // The lock, purchase type and price come from the default skin, while the count of watched
        // ads starts at 0.
        Assert.Equal((true, enumPurchaseType.Ads, 3, 0), (v.skins[1].isLocked, v.skins[1].purchaseType, v.skins[1].priceInAds, v.skins[1].watchAdsCounter));
    }

    [Fact]
    public void The_profile_is_copied_and_the_rest_of_the_player_starts_at_zero()
    {
        var defaults = new PlayerDataContainer
        {
            playerName = "Ann", playerCurrentLevel = 2, playerCurrentExp = 5, expereinceToNextLevel = 50, expereinceToAddAfterLevelUp = 9,
            playerTotalCompletedContracts = 4, playerGold = 300, playerLuckySpin = 2, playerMaxLuckySpin = 6,
            playerCurrentSelectedHarvester = 1, playerCurrentSelectedTractor = 2, gameBgmVolume = 0.25f, gameFxVolume = 0.75f,
            touchSensitivity = 0.4f, isVibrationOn = true, gameQuality = enumGameQuality.Medium, economyData = new() { goldRewardOnShare = 77 },
        };
        var d = NewGameBuilder.Build(defaults);

        // The completed contracts of the defaults arrive under another name,
        // playerTotalCompletedMissions, here with the value 4.
        Assert.Equal(("Ann", 2, 5, 50, 9, 4, 300, 2, 6), (d.playerName, d.playerCurrentLevel, d.playerCurrentExp, d.expereinceToNextLevel,
            d.expereinceToAddAfterLevelUp, d.playerTotalCompletedMissions, d.playerGold, d.playerLuckySpin, d.playerMaxLuckySpin));
        // The selected indices 1 and 2 are kept although these defaults hold no harvesters or
        // tractors: the build copies an index without checking it against its list. The drone
        // index was left unset and stays 0.
        Assert.Equal((1, 2, 0), (d.playerCurrentSelectedHarvester, d.playerCurrentSelectedTractor, d.playerCurrentSelectedDrone));
        Assert.Equal((0.25f, 0.75f, 0.4f, true, enumGameQuality.Medium), (d.gameBgmVolume, d.gameFxVolume, d.touchSensitivity, d.isVibrationOn, d.gameQuality));
        Assert.Equal(77, d.economyData.goldRewardOnShare);
        // One map counts as unlocked even though the defaults hold no maps, so this number is a
        // fixed start value and not a count of the list.
        Assert.Equal((1, 0, 0, 0), (d.playerTotalMapsUnlocked, d.playerTotalVehiclesUnlocked, d.playerTotalFieldsUnlocked, d.playerTotalAnimalUnlocked));
        Assert.Equal((0, 0, 0, 0), (d.totalTimePlayed, d.currentlySelectedAvatar, d.playerCurrentSelectedMap, d.playerCurrentSelectedHeadset));
        // The flags are joined with "or", so a single one that starts as true fails the test.
        Assert.False(d.isSettingsPopupClicked || d.isFirstTimeOpened || d.isCustomizationSelected || d.isPlayedFirstLevel || d.isPlayedThirdLevel);
    }

    [Fact]
    public void Maps_keep_the_content_order_and_start_in_the_traditional_mode()
    {
        // The mode's lastPlayedLevel is set to 1 and must be copied, while lastSelectedLevel,
        // checked in the same tuple below, must start at 0.
        var mode = new MapModeDataContainer
        {
            isLocked = true, modeName = "Modern", mapUnlockType = enumMapModeUnlockType.PlayPreviousChapterPartial,
            previousMapModeMissionRequiredToUnlockThisMode = 2, firstLevelReward = 800, rewardUpgradeConstant = 150, missionExp = 30,
            lastPlayedLevel = 1, levels = [new() { id = 0, isLocked = true }, new() { id = 1, isLocked = true }],
        };
        // The first map's two modes have one and two levels, so a mix-up between them would show
        // in the level ids. The second map sets neither mode, and the build has to get through
        // that as well.
        var defaults = new PlayerDataContainer
        {
            maps = [new() { id = 0, mapName = "First", traditionalMode = new() { levels = [new() { id = 0 }] }, modernFarmingMode = mode },
                    new() { id = 1, mapName = "Second", isLocked = true, mapUnlockType = enumMapUnlockType.UnlockWithTime, unlockMapAfterHours = 3 }],
        };
        var maps = NewGameBuilder.Build(defaults).maps;

        Assert.Equal(["First", "Second"], maps.Select(m => m.mapName));
        Assert.All(maps, m => Assert.Equal(enumMapMode.TradionalMode, m.currentlySelectedMode));
        var modern = maps[0].modernFarmingMode;
        Assert.Equal((true, "Modern", enumMapModeUnlockType.PlayPreviousChapterPartial, 2, 800, 150, 30, 1, 0),
            (modern.isLocked, modern.modeName, modern.mapUnlockType, modern.previousMapModeMissionRequiredToUnlockThisMode,
             modern.firstLevelReward, modern.rewardUpgradeConstant, modern.missionExp, modern.lastPlayedLevel, modern.lastSelectedLevel));
        Assert.Equal([0, 1], modern.levels.Select(l => l.id));
        Assert.Equal((true, enumMapUnlockType.UnlockWithTime, 3), (maps[1].isLocked, maps[1].mapUnlockType, maps[1].unlockMapAfterHours));
    }

    [Fact]
    public void Missing_default_lists_build_empty_with_a_warning()
    {
        using var host = HeadlessHost.Start();
        // The harvester list is present but empty, the other lists are not set. Both cases build
        // an empty list, but just the unset one earns a warning, which the two log checks at the
        // end tell apart.
        var d = NewGameBuilder.Build(new PlayerDataContainer { playerHarvester = [] });

        Assert.Empty(d.playerHarvester);
        Assert.Empty(d.playerWaterTank);
        Assert.Empty(d.maps);
        Assert.Empty(d.gearShirts);
        Assert.Empty(d.progressData.timeProgress);
        Assert.True(Log.Contains("no playerWaterTank list"));
        Assert.False(Log.Contains("no playerHarvester list"));
    }

    [Fact]
    public void A_new_game_shares_no_object_with_its_defaults()
    {
        // The changes go into nested objects, a progress item and a skin, because a shallow copy
        // of the outer lists would still share those.
        var first = SaveFixture.NewGame();
        first.progressData.timeProgress[0].isFreeCollected = true;
        first.playerTractor[0].skins[1].isLocked = false;

        var second = SaveFixture.NewGame();
        Assert.False(second.progressData.timeProgress[0].isFreeCollected);
        Assert.True(second.playerTractor[0].skins[1].isLocked);
        // Compares with the defaults directly, since two builds could differ from each other while
        // one of them still held the defaults' own item.
        Assert.NotSame(first.progressData.timeProgress[0], SaveFixture.Defaults.progressData!.timeProgress![0]);
    }
}
