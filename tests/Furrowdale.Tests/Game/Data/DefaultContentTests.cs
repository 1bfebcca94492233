/*
 * Checks the data a new game starts with, so that a bad edit to the defaults fails here with the
 * name of the faulty entry. The tests read one shared PlayerData and must not change it. IdLists
 * and Unlockables flatten its nested lists into named rows, which lets one loop cover vehicles,
 * skins, maps, avatars and gear and still report where a fault lies. The last test loads a damaged
 * copy of the defaults from a temporary file.
 */
using Furrowdale.Data;

namespace Furrowdale.Tests.Game.Data;

public class DefaultContentTests
{
    static readonly PlayerData Game = SaveFixture.NewGame();

    static IEnumerable<(string Name, IReadOnlyList<int> Ids)> IdLists()
    {
        foreach (var type in Enum.GetValues<enumVehicleType>())
        {
            var vehicles = Vehicles(type);
            yield return ("player" + type, vehicles.Select(v => v.ID).ToList());
            foreach (var v in vehicles) yield return ($"player{type}[{v.ID}].skins", v.skins.Select(s => s.id).ToList());
        }
        yield return ("maps", Game.maps.Select(m => m.id).ToList());
        foreach (var m in Game.maps)
        {
            yield return ($"maps[{m.id}].traditionalMode", m.traditionalMode.levels.Select(l => l.id).ToList());
            yield return ($"maps[{m.id}].modernFarmingMode", m.modernFarmingMode.levels.Select(l => l.id).ToList());
        }
        yield return ("avatars", Game.avatars.Select(a => a.id).ToList());
        foreach (var (name, gear) in Gear()) yield return (name, gear.Select(g => g.id).ToList());
    }

    /// <summary>
    /// Finds the list by name, as "player" followed by the enum value. A vehicle type without such
    /// a public field makes GetField return null and the tests that use it throw, so the enum and
    /// the PlayerData fields must be kept in step.
    /// </summary>
    static List<VehicleData> Vehicles(enumVehicleType type) =>
        (List<VehicleData>)typeof(PlayerData).GetField("player" + type)!.GetValue(Game)!;

    static IEnumerable<(string, IReadOnlyList<GearData>)> Gear() =>
    [
        ("gearFaces", Game.gearFaces), ("gearShoes", Game.gearShoes), ("gearHeadsets", Game.gearHeadsets),
        ("gearBottoms", Game.gearBottoms), ("gearShirts", Game.gearShirts),
    ];

    static IEnumerable<(string, enumPurchaseType, int)> Unlockables()
    {
        foreach (var type in Enum.GetValues<enumVehicleType>())
            foreach (var s in Vehicles(type).SelectMany(v => v.skins)) yield return ($"{type} skin {s.id}", s.purchaseType, s.priceInAds);
        foreach (var a in Game.avatars) yield return ($"avatar {a.id}", a.purchaseType, a.priceInAds);
        foreach (var (name, gear) in Gear())
            foreach (var g in gear) yield return ($"{name} {g.id}", g.purchaseType, g.priceInAds);
    }

    [Fact]
    public void Every_id_equals_its_position()
    {
        // Ids 0, 1, 2 pass; 0, 2, 1 or a list starting at 1 fails. An empty list also passes, so
        // the tests below check separately for the lists that must have entries.
        foreach (var (name, ids) in IdLists())
            Assert.True(ids.SequenceEqual(Enumerable.Range(0, ids.Count)), $"{name}: ids {string.Join(",", ids)}");
    }

    [Fact]
    public void Every_vehicle_type_has_a_vehicle_with_an_unlocked_first_skin_and_six_stats()
    {
        foreach (var type in Enum.GetValues<enumVehicleType>())
        {
            var vehicles = Vehicles(type);
            Assert.True(vehicles.Count >= 1, type.ToString());
            // The skin rule binds only vehicles that can be customized, and the level rule below
            // only those that can be upgraded. The count is tested first, so an empty skin list
            // fails the assertion instead of throwing on index 0.
            Assert.All(vehicles, v => Assert.True(!v.canBeCustomized || (v.skins.Count > 0 && !v.skins[0].isLocked), $"{type} skins"));
            Assert.All(vehicles.Where(v => v.canBeUpgraded), v => Assert.True(
                new[] { v.maxEnginePowerLevel, v.maxFuelTankLevel, v.maxTransmissionLevel, v.maxSuspensionLevel, v.maxHydraulicsLevel, v.maxBreakLevel }
                    .All(level => level is >= 1 and <= 5), $"{type} upgrade levels"));
        }
        // The saved selection is an index into the list, so it must stay below Count: with 3
        // vehicles, 0 to 2 are valid.
        Assert.InRange(Game.playerCurrentSelectedHarvester, 0, Game.playerHarvester.Count - 1);
        Assert.InRange(Game.playerCurrentSelectedTractor, 0, Game.playerTractor.Count - 1);
        Assert.True(Game.playerTractor[0].skins.Count >= 5);     // the reward popup hands out skin 4 of the first tractor
    }

    [Fact]
    public void Gear_and_avatars_start_with_an_unlocked_first_item_and_three_headsets()
    {
        Assert.True(Game.gearHeadsets.Count >= 3);
        foreach (var (name, gear) in Gear())
        {
            Assert.True(gear.Count >= 1, name);
            Assert.False(gear[0].isLocked, name);
            // Reads the first string field that reflection returns on the item's runtime type, so
            // this check does not depend on what the field is called.
            Assert.All(gear, g => Assert.False(string.IsNullOrEmpty(
                (string?)g.GetType().GetFields().First(f => f.FieldType == typeof(string)).GetValue(g)), $"{name} {g.id} has no name"));
        }
        Assert.NotEmpty(Game.avatars);
        Assert.False(Game.avatars[0].isLocked);
    }

    [Fact]
    public void Maps_open_on_the_first_traditional_level_with_both_modes_present()
    {
        Assert.True(Game.maps.Count >= 2);
        foreach (var map in Game.maps)
        {
            foreach (var mode in new[] { map.traditionalMode, map.modernFarmingMode })
            {
                Assert.NotEmpty(mode.levels);
                Assert.Equal(0, mode.lastPlayedLevel);
                // Skips the first level because its lock differs by mode: it must be open in the
                // first map's traditional mode and locked in modern farming mode.
                Assert.All(mode.levels.Skip(1), l => Assert.True(l.isLocked, $"{map.mapName} {mode.modeName} level {l.id}"));
                Assert.True(mode.firstLevelReward > 0 && mode.missionExp > 0, $"{map.mapName} {mode.modeName} rewards");
            }
            Assert.True(map.modernFarmingMode.isLocked && map.modernFarmingMode.levels[0].isLocked, map.mapName);
            // The requirement counts traditional missions of the same map, so a number above that
            // map's level count could never be met.
            Assert.InRange(map.modernFarmingMode.previousMapModeMissionRequiredToUnlockThisMode, 1, map.traditionalMode.levels.Count);
        }
        Assert.False(Game.maps[0].traditionalMode.isLocked);
        Assert.False(Game.maps[0].traditionalMode.levels[0].isLocked);
    }

    [Fact]
    public void Profile_settings_and_progress_track_are_in_range()
    {
        Assert.True(Game.expereinceToAddAfterLevelUp > 0);
        Assert.True(Game.expereinceToNextLevel > Game.playerCurrentExp);
        Assert.InRange(Game.playerLuckySpin, 0, Game.playerMaxLuckySpin);
        Assert.InRange(Game.gameBgmVolume, 0f, 1f);
        Assert.InRange(Game.gameFxVolume, 0f, 1f);
        Assert.InRange(Game.touchSensitivity, 0f, 1f);
        var minutes = Game.progressData.timeProgress.Select(s => s.progressValue).ToList();
        Assert.NotEmpty(minutes);
        // Pairs each value with the next: 5, 10, 20 gives (5, 10) and (10, 20). With strictly
        // rising values, a positive first one proves that the rest are positive too. A single
        // entry forms no pairs and passes.
        Assert.True(minutes.Zip(minutes.Skip(1)).All(p => p.First < p.Second) && minutes[0] > 0, string.Join(",", minutes));
    }

    [Fact]
    public void Video_unlocks_need_one_to_five_videos_and_every_enum_is_defined()
    {
        foreach (var (name, purchase, videos) in Unlockables())
        {
            // An enum variable can hold a number that has no declared member, so being of the
            // right type is not enough.
            Assert.True(Enum.IsDefined(purchase), name);
            // The video count matters only where videos are part of the price; for other purchase
            // types it is not checked.
            if (purchase is enumPurchaseType.Ads or enumPurchaseType.Gold_Ads) Assert.InRange(videos, 1, 5);
        }
        Assert.True(Enum.IsDefined(Game.gameQuality));
        Assert.All(Game.maps, m => Assert.True(Enum.IsDefined(m.mapUnlockType) && Enum.IsDefined(m.traditionalMode.mapUnlockType)
            && Enum.IsDefined(m.modernFarmingMode.mapUnlockType)));
    }

    [Fact]
    public void A_misspelt_name_in_the_defaults_is_refused()
    {
        string path = Path.Combine(Path.GetTempPath(), "defaults-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // The replacement must match the quoted key exactly. If the key is renamed in the
            // defaults, nothing is replaced, the copy loads and the next assertion fails.
            File.WriteAllText(path, File.ReadAllText(DefaultPlayerData.ContentPath).Replace("\"playerGold\"", "\"playerGlod\""));
            Assert.False(DefaultPlayerData.TryLoad(path, out _, out string error));
            Assert.Contains("playerGlod", error);
        }
        finally
        {
            // Runs after a failed assertion as well, so no temporary copy is left behind.
            File.Delete(path);
        }
    }
}
