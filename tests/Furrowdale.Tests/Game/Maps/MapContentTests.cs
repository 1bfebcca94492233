/*
 * Cross-checks the content tables that must agree for a level to be playable, then loads sample
 * levels and repairs a save that points past the content. Maps and levels are indexed from zero
 * throughout, and a mission is identified by map, mode and level together. The loading test passes
 * its choice through the static DataConstants, which have to be set before the scene loads. Adding
 * a level means changing the default data and the mission registry together, or the first test
 * fails.
 */
using Furrowdale.Content;
using Furrowdale.Content.Menus;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Game.Maps;

/// <summary>
/// The maps as content: the default data's levels, the mission registry, the level cards and the maps' scenes
/// agree; the levels of maps 2 and 3 load in their own scenes; a save past the content opens the nearest level
/// the game has.
/// </summary>
[Collection("Game")]
public sealed class MapContentTests
{
    /// <summary>
    /// Picks the level list holder for a mode; anything other than ModernMode falls to the
    /// traditional one.
    /// </summary>
    static MapModeData Of(MapData map, enumMapMode mode) => mode == enumMapMode.ModernMode ? map.modernFarmingMode : map.traditionalMode;

    [Fact]
    public void Every_level_of_the_default_data_has_a_mission_and_every_mission_a_level_and_a_card()
    {
        var data = SaveFixture.NewGame();
        var missions = MissionRegistry.All().Missions.ToList();
        // Mismatches are collected and not asserted one by one, so a single run reports the whole
        // list.
        var problems = new List<string>();
        Assert.Equal(MissionRegistry.MapCount, data.maps.Count);
        for (int map = 0; map < data.maps.Count; map++)
        foreach (var mode in new[] { enumMapMode.TradionalMode, enumMapMode.ModernMode })
        {
            var levels = Of(data.maps[map], mode).levels;
            // The selection screen has a fixed number of cards, so a mode with more levels would
            // leave some without one.
            if (levels.Count > MissionSelectionLayout.LevelButtons) problems.Add($"map {map} {mode}: {levels.Count} levels, {MissionSelectionLayout.LevelButtons} cards");
            // The index is zero-based, as in the registry; only the message adds 1 to give the
            // level number.
            for (int level = 0; level < levels.Count; level++)
                if (!missions.Any(m => m.Map == map && m.Mode == mode && m.Level == level))
                    problems.Add($"map {map} {mode} level {level + 1}: no mission ({MissionRegistry.Key(map, mode, level)})");
        }
        // The reverse direction: a mission that no level points to could not be chosen.
        foreach (var m in missions)
        {
            // The map is tested first, so that an unknown map is reported and does not throw when
            // used as an index.
            if (m.Map >= data.maps.Count || m.Level >= Of(data.maps[m.Map], m.Mode).levels.Count)
                problems.Add($"{MissionRegistry.Key(m.Map, m.Mode, m.Level)}: a mission with no level in the default data");
            if (string.IsNullOrWhiteSpace(m.Texts.levelTask) || string.IsNullOrWhiteSpace(m.Texts.levelHint))
                problems.Add($"{MissionRegistry.Key(m.Map, m.Mode, m.Level)}: a mission without its title or hint");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_map_has_a_registered_scene()
    {
        using var host = HeadlessHost.Start();
        // Registration comes before the lookups below, which read the references from the asset
        // store and the scene names from the engine.
        GameBoot.Register(host.Engine);
        var references = AssetStore.Get<MissionAddressableReferences>(ReferenceDataKeys.MissionAddressableReferences)!;
        for (int map = 0; map < MissionRegistry.MapCount; map++)
        {
            var scene = references.MapAddressableReference[map].SceneAddressableReference;
            Assert.NotNull(scene);
            Assert.True(host.Engine.Scenes.IsRegistered(scene!.RuntimeKey), $"map {map}: {scene.RuntimeKey} is not a scene");
        }
    }

    /// <summary>
    /// Samples both later maps and both modes, with a different kind of player in most rows, since
    /// the player depends on the mission's gameplay type.
    /// </summary>
    [Theory]
    [InlineData(1, enumMapMode.TradionalMode, 0, GameplayType.Tractor)]
    [InlineData(1, enumMapMode.TradionalMode, 1, GameplayType.ThirdPerson)]
    [InlineData(1, enumMapMode.ModernMode, 2, GameplayType.Harvestor)]
    [InlineData(2, enumMapMode.TradionalMode, 3, GameplayType.Tractor)]
    [InlineData(2, enumMapMode.ModernMode, 3, GameplayType.Drone)]
    [InlineData(1, enumMapMode.TradionalMode, 2, GameplayType.BullCart)]
    [InlineData(2, enumMapMode.TradionalMode, 2, GameplayType.BullMattock)]
    public void A_level_of_maps_2_and_3_loads_in_its_own_scene_with_its_player(int map, enumMapMode mode, int level, GameplayType type)
    {
        using var host = HeadlessHost.Start();
        GameBoot.Register(host.Engine);
        // The loaded scene learns which mission to start from these static values, so they are set
        // before LoadAsync.
        DataConstants.currentlySelectedMap = map;
        DataConstants.currentMapMode = mode;
        DataConstants.currentlySelectedLevel = level;
        var references = AssetStore.Get<MissionAddressableReferences>(ReferenceDataKeys.MissionAddressableReferences)!;
        string sceneName = references.MapAddressableReference[map].SceneAddressableReference!.RuntimeKey;
        Assert.Equal(map == 1 ? RiversideScene.Name : SunnyHillsScene.Name, sceneName);
        SceneLoader.LoadAsync(sceneName);
        // Loading spans several frames: first the mission appears, then the player is created, so
        // there is a bounded wait for each.
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Coordinator.currentMission != null, 400));
        var scene = GameplayScene.Current!;
        Assert.Equal(type, scene.Coordinator.currentMission!.gameplayType);
        Assert.True(host.RunUntil(() => PlayerInstantiateManager.Instance?.CurrentPlayer != null, 400));
        // The player can exist even if some other asset failed to resolve; the log would show
        // that.
        Assert.False(Log.Contains("Invalid Key"));
    }

    [Fact]
    public void A_save_past_the_games_maps_and_levels_opens_the_nearest_the_game_has()
    {
        using var host = HeadlessHost.Start();
        var data = SaveFixture.NewGame();
        // A second, untouched copy serves as the reference, because the first one is edited below.
        var defaults = SaveFixture.NewGame();
        data.maps.Add(SaveFixture.NewGame().maps[2]);                 // a fourth map, from an edited save
        // Index 3 is the map just added, one past the game's last index of 2.
        data.playerCurrentSelectedMap = 3;
        var mode = data.maps[0].traditionalMode;
        // The id is read from the count before the level is added, so it equals the new level's
        // index.
        for (int i = 0; i < 3; i++) mode.levels.Add(new LevelData { id = mode.levels.Count, isLocked = false });
        mode.lastPlayedLevel = mode.levels.Count - 1;                   // a level the game does not have

        // True reports that the repair changed something.
        Assert.True(PlayerDataRepair.Repair(data, defaults));
        Assert.Equal(2, data.playerCurrentSelectedMap);
        // With n default levels the save pointed at index n + 2, and the repair brings it back to
        // n - 1, the last level that exists.
        Assert.Equal(defaults.maps[0].traditionalMode.levels.Count - 1, mode.lastPlayedLevel);
        Assert.Equal(defaults.maps[0].traditionalMode.levels.Count + 3, mode.levels.Count);   // nothing of the file is dropped
        Assert.True(Log.Contains("past the game's 3 maps"));
        Assert.True(Log.Contains("the nearest the game has"));
    }
}
