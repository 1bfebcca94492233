/*
 * Turns a container of defaults into a complete PlayerData. Build copies the single values first,
 * then walks vehicles, maps, avatars, economy, progress steps and gear, creating a new object for
 * each entry. BuildVehicle, BuildMode and Gear convert single entries, and MaxStatValue works out
 * a vehicle stat's top value while counting upgrades. Source lists other than the progress steps
 * go through Items, which logs a missing list and drops null entries, so the loops need no null
 * checks.
 */
using Furrowdale.Platform.Storage;

namespace Furrowdale.Data;

/// <summary>
/// Builds a new game's <see cref="PlayerData"/> from the default data: copies the content, works out the
/// derived stat values and leaves every other member at the value a new game fixes. The result shares no
/// object with the defaults, so the defaults can be built from again.
/// </summary>
public static class NewGameBuilder
{
    /// <summary>
    /// The defaults themselves must not be null, as they are read without a check; lists and
    /// records inside them may be.
    /// </summary>
    public static PlayerData Build(PlayerDataContainer defaults)
    {
        // Members missing from this initialiser keep what the PlayerData constructor and the
        // language give: playerTotalMapsUnlocked is 1, while totalTimePlayed and the other
        // selections are 0. Of the vehicle selections, only harvester and tractor come from the
        // defaults. playerTotalCompletedMissions is fed from the differently named
        // playerTotalCompletedContracts.
        var data = new PlayerData
        {
            playerName = defaults.playerName,
            playerCurrentLevel = defaults.playerCurrentLevel,
            playerCurrentExp = defaults.playerCurrentExp,
            expereinceToNextLevel = defaults.expereinceToNextLevel,
            expereinceToAddAfterLevelUp = defaults.expereinceToAddAfterLevelUp,
            playerTotalCompletedMissions = defaults.playerTotalCompletedContracts,
            playerGold = defaults.playerGold,
            playerLuckySpin = defaults.playerLuckySpin,
            playerMaxLuckySpin = defaults.playerMaxLuckySpin,
            playerCurrentSelectedHarvester = defaults.playerCurrentSelectedHarvester,
            playerCurrentSelectedTractor = defaults.playerCurrentSelectedTractor,
            gameBgmVolume = defaults.gameBgmVolume,
            gameFxVolume = defaults.gameFxVolume,
            touchSensitivity = defaults.touchSensitivity,
            isVibrationOn = defaults.isVibrationOn,
            gameQuality = defaults.gameQuality,
            maps = new List<MapData>(),
            avatars = new List<AvatarData>(),
            gearFaces = new List<GearFaceData>(),
            gearShoes = new List<GearShoeData>(),
            gearHeadsets = new List<GearHeadsetData>(),
            gearBottoms = new List<GearBottomData>(),
            gearShirts = new List<GearShirtData>(),
        };

        foreach (var type in PlayerVehicleLists.Types)
        {
            // The list is attached while still empty and filled afterwards, which relies on Set
            // storing this very object. A vehicle type without defaults therefore ends up with an
            // empty list, not null.
            var list = new List<VehicleData>();
            PlayerVehicleLists.Set(data, type, list);
            foreach (var vehicle in Items(PlayerVehicleLists.Get(defaults, type), "player" + type))
                list.Add(BuildVehicle(vehicle, type));
        }

        foreach (var map in Items(defaults.maps, "maps"))
        {
            // currentlySelectedMode and isThisChapterComplted are not copied, so they start at the
            // enum's zero value and false. A null mode may be passed on, because BuildMode
            // supplies a fallback; the map's id goes into the name used for its warning.
            data.maps.Add(new MapData
            {
                id = map.id,
                mapName = map.mapName,
                isLocked = map.isLocked,
                mapUnlockType = map.mapUnlockType,
                previousMapMissionRequiredToUnlockThisMode = map.previousMapMissionRequiredToUnlockThisMode,
                unlockMapAfterHours = map.unlockMapAfterHours,
                traditionalMode = BuildMode(map.traditionalMode, $"maps[{map.id}].traditionalMode"),
                modernFarmingMode = BuildMode(map.modernFarmingMode, $"maps[{map.id}].modernFarmingMode"),
            });
        }

        foreach (var avatar in Items(defaults.avatars, "avatars"))
        {
            data.avatars.Add(new AvatarData
            {
                id = avatar.id,
                isLocked = avatar.isLocked,
                purchaseType = avatar.purchaseType,
                priceInGold = avatar.priceInGold,
                priceInGems = avatar.priceInGems,
                priceInAds = avatar.priceInAds,
            });
        }

        // A missing economy record gives a reward of 0 without a warning, unlike a missing list,
        // and economyData is still an object.
        data.economyData = new EconomyData { goldRewardOnShare = defaults.economyData?.goldRewardOnShare ?? 0 };

        // Fresh steps: the defaults' own objects must not pick up a run's collected flags.
        data.progressData = new ProgressData
        {
            timeProgress = (defaults.progressData?.timeProgress ?? [])
                .Where(step => step != null)
                .Select(step => new ProgressType
                {
                    progressValue = step.progressValue,
                    isFreeCollected = step.isFreeCollected,
                    isVipCollected = step.isVipCollected,
                })
                .ToArray(),
        };

        // The five gear loops differ only in kind and name field: the item is created with its
        // name, then Gear fills the common members and hands it back in its own type.
        foreach (var g in Items(defaults.gearFaces, "gearFaces"))
            data.gearFaces.Add(Gear(new GearFaceData { faceName = g.faceName }, g.id, g.isLocked, g.purchaseType, g.priceInGold, g.priceInGems, g.priceInAds));
        foreach (var g in Items(defaults.gearShoes, "gearShoes"))
            data.gearShoes.Add(Gear(new GearShoeData { shoeName = g.shoeName }, g.id, g.isLocked, g.purchaseType, g.priceInGold, g.priceInGems, g.priceInAds));
        foreach (var g in Items(defaults.gearHeadsets, "gearHeadsets"))
            data.gearHeadsets.Add(Gear(new GearHeadsetData { headsetName = g.headsetName }, g.id, g.isLocked, g.purchaseType, g.priceInGold, g.priceInGems, g.priceInAds));
        foreach (var g in Items(defaults.gearBottoms, "gearBottoms"))
            data.gearBottoms.Add(Gear(new GearBottomData { bottomName = g.bottomName }, g.id, g.isLocked, g.purchaseType, g.priceInGold, g.priceInGems, g.priceInAds));
        foreach (var g in Items(defaults.gearShirts, "gearShirts"))
            data.gearShirts.Add(Gear(new GearShirtData { shirtName = g.shirtName }, g.id, g.isLocked, g.purchaseType, g.priceInGold, g.priceInGems, g.priceInAds));

        return data;
    }

    /// <summary>
    /// vehicleType is taken from the list being built, not from the container, so a vehicle's type
    /// follows from where the defaults place it.
    /// </summary>
    static VehicleData BuildVehicle(VehicleDataContainer c, enumVehicleType type)
    {
        var v = new VehicleData
        {
            ID = c.ID,
            vehicleName = c.vehicleName,
            mapBadge = c.mapBadge,
            isLocked = c.isLocked,
            purchaseType = c.purchaseType,
            priceInGold = c.priceInGold,
            canBeCustomized = c.canBeCustomized,
            canBeUpgraded = c.canBeUpgraded,
            vehicleType = type,
            skins = new List<VehicleSkinData>(),
        };

        v.maxEnginePowerLevel = c.maxEnginePowerLevel;
        v.enginePowerUpgradeValuesConstant = c.enginePowerUpgradeValuesConstant;
        v.enginePowerFirstUpgradePrice = c.enginePowerFirstUpgradePrice;
        v.enginePowerUpgradePriceConstant = c.enginePowerUpgradePriceConstant;
        // The defaults give one start value per stat, and it becomes both the minimum and the
        // current value, so a new vehicle begins at its floor. The other five stats follow the
        // same pattern.
        v.minEnginePowerValue = c.currentEnginePowerValue;
        v.currentEnginePowerValue = c.currentEnginePowerValue;

        v.maxFuelTankLevel = c.maxFuelTankLevel;
        v.fuelTankUpgradeValuesConstant = c.fuelTankUpgradeValuesConstant;
        v.fuelTankFirstUpgradePrice = c.fuelTankFirstUpgradePrice;
        v.fuelTankUpgradePriceConstant = c.fuelTankUpgradePriceConstant;
        v.minFuelTankValue = c.currentFuelTankValue;
        v.currentFuelTankValue = c.currentFuelTankValue;

        v.maxTransmissionLevel = c.maxTransmissionLevel;
        v.transmissionUpgradeValuesConstant = c.transmissionUpgradeValuesConstant;
        v.transmissionFirstUpgradePrice = c.transmissionFirstUpgradePrice;
        v.transmissionUpgradePriceConstant = c.transmissionUpgradePriceConstant;
        v.minTransmissionValue = c.currentTransmissionValue;
        v.currentTransmissionValue = c.currentTransmissionValue;

        v.maxSuspensionLevel = c.maxSuspensionLevel;
        v.suspensionUpgradeValuesConstant = c.suspensionUpgradeValuesConstant;
        v.suspensionFirstUpgradePrice = c.suspensionFirstUpgradePrice;
        v.suspensionUpgradePriceConstant = c.suspensionUpgradePriceConstant;
        v.minSuspensionValue = c.currentSuspensionValue;
        v.currentSuspensionValue = c.currentSuspensionValue;

        v.maxHydraulicsLevel = c.maxHydraulicsLevel;
        v.hydraulicsUpgradeValuesConstant = c.hydraulicsUpgradeValuesConstant;
        v.hydraulicsFirstUpgradePrice = c.hydraulicsFirstUpgradePrice;
        v.hydraulicsUpgradePriceConstant = c.hydraulicsUpgradePriceConstant;
        v.minHydraulicsValue = c.currentHydraulicsValue;
        v.currentHydraulicsValue = c.currentHydraulicsValue;

        v.maxBreakLevel = c.maxBreakLevel;
        v.breakUpgradeValuesConstant = c.breakUpgradeValuesConstant;
        v.breakFirstUpgradePrice = c.breakFirstUpgradePrice;
        v.breakUpgradePriceConstant = c.breakUpgradePriceConstant;
        v.minBreakValue = c.currentBreakValue;
        v.currentBreakValue = c.currentBreakValue;

        v.upgradeCounter = 0;
        // The total must be 0 before the calls below, since each adds its stat's level count to it
        // by reference. Six stats with 5 levels each would leave 30.
        v.totalAvailableUpgrades = 0;
        v.maxEnginePowerValue = MaxStatValue(c.currentEnginePowerValue, c.maxEnginePowerLevel, c.enginePowerUpgradeValuesConstant, ref v.totalAvailableUpgrades);
        v.maxFuelTankValue = MaxStatValue(c.currentFuelTankValue, c.maxFuelTankLevel, c.fuelTankUpgradeValuesConstant, ref v.totalAvailableUpgrades);
        v.maxTransmissionValue = MaxStatValue(c.currentTransmissionValue, c.maxTransmissionLevel, c.transmissionUpgradeValuesConstant, ref v.totalAvailableUpgrades);
        v.maxSuspensionValue = MaxStatValue(c.currentSuspensionValue, c.maxSuspensionLevel, c.suspensionUpgradeValuesConstant, ref v.totalAvailableUpgrades);
        v.maxHydraulicsValue = MaxStatValue(c.currentHydraulicsValue, c.maxHydraulicsLevel, c.hydraulicsUpgradeValuesConstant, ref v.totalAvailableUpgrades);
        v.maxBreakValue = MaxStatValue(c.currentBreakValue, c.maxBreakLevel, c.breakUpgradeValuesConstant, ref v.totalAvailableUpgrades);

        foreach (var skin in Items(c.skins, $"player{type}[{c.ID}].skins"))
        {
            v.skins.Add(new VehicleSkinData
            {
                id = skin.id,
                skinName = skin.skinName,
                isLocked = skin.isLocked,
                purchaseType = skin.purchaseType,
                priceInGold = skin.priceInGold,
                priceInAds = skin.priceInAds,
            });
        }
        return v;
    }

    /// <summary>
    /// Returns a mode even when c is null, so both modes of a built map are set. A null c logs two
    /// warnings, one for the mode and one for its levels, because Items then receives a null list
    /// too.
    /// </summary>
    static MapModeData BuildMode(MapModeDataContainer? c, string name)
    {
        if (c == null) Log.Warning($"The new-game defaults have no {name}; it starts locked and empty");
        // For the value members ?? takes effect only when c is null, so an explicit false for
        // isLocked is kept. Locked is the one fallback that is not zero, null or empty, which
        // keeps a missing mode closed. lastSelectedLevel is not copied and starts at 0.
        var mode = new MapModeData
        {
            isLocked = c?.isLocked ?? true,
            modeName = c?.modeName,
            mapUnlockType = c?.mapUnlockType ?? default,
            previousMapModeMissionRequiredToUnlockThisMode = c?.previousMapModeMissionRequiredToUnlockThisMode ?? 0,
            firstLevelReward = c?.firstLevelReward ?? 0,
            rewardUpgradeConstant = c?.rewardUpgradeConstant ?? 0,
            missionExp = c?.missionExp ?? 0,
            lastPlayedLevel = c?.lastPlayedLevel ?? 0,
            levels = new List<LevelData>(),
        };
        foreach (var level in Items(c?.levels, name + ".levels"))
            mode.levels.Add(new LevelData { id = level.id, isLocked = level.isLocked });
        return mode;
    }

    /// <summary>
    /// Returns T rather than GearData so that the result fits the list of its concrete kind without
    /// a cast. watchAdsCounter is not set and stays 0. The three prices are neighbouring ints, so
    /// swapped arguments would still compile.
    /// </summary>
    static T Gear<T>(T item, int id, bool isLocked, enumPurchaseType purchaseType, int priceInGold, int priceInGems, int priceInAds)
        where T : GearData
    {
        item.id = id;
        item.isLocked = isLocked;
        item.purchaseType = purchaseType;
        item.priceInGold = priceInGold;
        item.priceInGems = priceInGems;
        item.priceInAds = priceInAds;
        return item;
    }

    // A missing list in the defaults builds as empty, so the new game is whole and the mistake is visible.
    static IEnumerable<T> Items<T>(List<T>? list, string name) where T : class
    {
        if (list == null)
        {
            Log.Warning($"The new-game defaults have no {name} list; it starts empty");
            return [];
        }
        // Null entries, which JSON allows inside a list, are dropped without a warning and later
        // entries move up: [a, null, b] yields a at 0 and b at 1. The filter runs lazily as the
        // caller loops, while the warning above is logged during the call.
        return list.Where(item => item != null);
    }

    /// <summary>The stat's value at its top level: the start value plus one step per level; each level counts as an upgrade.</summary>
    static int MaxStatValue(int current, int maxLevel, int step, ref int totalUpgrades)
    {
        // With current 100, maxLevel 5 and step 20 the loop runs five times, giving 200 and adding
        // 5 to totalUpgrades. With maxLevel 0 or below it does not run, so the maximum equals the
        // start value and no upgrade is counted.
        int value = current;
        for (int i = 0; i < maxLevel; i++)
        {
            value += step;
            totalUpgrades++;
        }
        return value;
    }
}
