/*
 * Checks which mission MissionLoaderManager picks from a registry, what is published by the time
 * OnMissionLoad fires, and what happens when no mission matches. The nested Scene starts a host,
 * registers the test's missions and listens for the event; its Load then creates the loader and
 * runs frames. Selections in the static DataConstants therefore have to be made before Load. The
 * last test skips the loader and builds the game's own registered missions directly.
 */
using Furrowdale.Content.Missions;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>Which mission the loader picks, what the mission publishes before it is announced, and a missing mission.</summary>
[Collection("Game")]
public sealed class MissionLoaderTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already running when the
    /// registry is registered in its engine. Loader and Missing stay null until Load is called.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly HeadlessHost Host = HeadlessHost.Start();
        public readonly List<(string Name, float Share, GameplayType Type, MachineType Machine)> Loaded = new();
        public MissionLoaderManager Loader = null!;
        public SceneObject Missing = null!;

        public Scene(Action<MissionRegistry> missions)
        {
            var registry = new MissionRegistry();
            missions(registry);
            registry.RegisterIn(Host.Engine);
            // The static values are copied inside the handler, at the moment of the announcement.
            // Reading them after the frames would not show whether they were published before the
            // event or after it.
            EventManager.OnMissionLoad += m => Loaded.Add((m.Name, DataConstants.percentageRequired, GameStateMenusManager.gameplayType, GameStateMenusManager.machineType));
        }

        /// <summary>
        /// The panel starts switched off, so finding it active later means the loader opened it.
        /// The setup callback runs while the loader is being added, which lets a test set its
        /// fields before the loader works. Four frames then give the load time to finish.
        /// </summary>
        public void Load(Action<MissionLoaderManager>? setup = null)
        {
            Missing = new SceneObject("missing");
            Missing.SetActive(false);
            Loader = new SceneObject("loader").AddComponent<MissionLoaderManager>(l =>
            {
                l.missingMissionPanel = Missing;
                setup?.Invoke(l);
            });
            Host.RunFrames(4);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Returns a factory: the mission object is created only when the factory is called, not when
    /// it is registered.
    /// </summary>
    static Func<SceneObject> Named(string name, float share = 90f, GameplayType type = GameplayType.ThirdPerson, MachineType machine = MachineType.None) => () =>
    {
        var root = new SceneObject(name);
        root.AddComponent<Mission>(m =>
        {
            m.percentageRequired = share;
            m.gameplayType = type;
            m.machineType = machine;
        });
        return root;
    };

    /// <summary>
    /// Registers nine missions whose names tell their key: letter for the mode, map number plus
    /// one, then level. "m2-2" is map 1, ModernMode, level 2. Map 0 has no ModernMode missions.
    /// </summary>
    static void Levels(MissionRegistry r)
    {
        for (int level = 0; level < 3; level++)
        {
            r.Add(0, enumMapMode.TradionalMode, level, Named($"t1-{level}"), "", "", "");
            r.Add(1, enumMapMode.TradionalMode, level, Named($"t2-{level}"), "", "", "");
            r.Add(1, enumMapMode.ModernMode, level, Named($"m2-{level}"), "", "", "");
        }
    }

    [Fact]
    public void The_choice_of_map_mode_and_level_picks_the_mission()
    {
        using var s = new Scene(Levels);
        DataConstants.currentlySelectedMap = 1;
        DataConstants.currentMapMode = enumMapMode.ModernMode;
        DataConstants.currentlySelectedLevel = 2;
        s.Load();
        Assert.Equal("m2-2", Assert.Single(s.Loaded).Name);
        Assert.Equal("m2-2", s.Loader.currentMission!.Name);
        Assert.Equal(MissionRegistry.Key(1, enumMapMode.ModernMode, 2), s.Loader.CurrentAssetReference!.RuntimeKey);
    }

    /// <summary>
    /// The loader's levelNumber counts from 1 while registry levels count from 0. A 0 is raised to
    /// 1, which loads level 0 of map 1, "t2-0". The test share of 15 replaces the 90 that the
    /// mission carries.
    /// </summary>
    [Fact]
    public void Test_mode_with_level_0_loads_the_first_level_and_the_test_share()
    {
        using var s = new Scene(Levels);
        s.Load(l =>
        {
            l.testMode = true;
            l.testingPercentage = true;
            l.mapNumber = 1;
            l.levelNumber = 0;
            l.testMapMode = enumMapMode.TradionalMode;
        });
        var (name, share, _, _) = Assert.Single(s.Loaded);
        Assert.Equal("t2-0", name);
        Assert.Equal(15f, share);
        Assert.Equal(1, s.Loader.levelNumber);
        Assert.True(DataConstants.isTestingMode);
    }

    /// <summary>
    /// A share that is zero, negative or NaN is replaced by 90 and logged under the field name; 75
    /// passes through without a log entry. Nothing is selected here, so the selection must stand at
    /// map 0, TradionalMode, level 0.
    /// </summary>
    [Theory]
    [InlineData(75f, 75f)]
    [InlineData(0f, 90f)]
    [InlineData(-5f, 90f)]
    [InlineData(float.NaN, 90f)]
    public void The_mission_publishes_its_share_and_types_before_it_is_announced(float share, float published)
    {
        using var s = new Scene(r => r.Add(0, enumMapMode.TradionalMode, 0, Named("seed", share, GameplayType.Tractor, MachineType.Seed_Drill), "", "", ""));
        s.Load();
        var loaded = Assert.Single(s.Loaded);
        Assert.Equal(published, loaded.Share);
        Assert.Equal(GameplayType.Tractor, loaded.Type);
        Assert.Equal(MachineType.Seed_Drill, loaded.Machine);
        Assert.Equal(share == published, !Log.Contains("percentageRequired"));
    }

    /// <summary>
    /// Neither key exists in any map mode, so the outcome does not depend on the mode selected.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]     // a level past the missions made
    [InlineData(2, 0)]     // a map without missions
    public void A_missing_mission_is_logged_announces_nothing_and_offers_the_way_back(int map, int level)
    {
        using var s = new Scene(Levels);
        DataConstants.currentlySelectedMap = map;
        DataConstants.currentlySelectedLevel = level;
        s.Load();
        Assert.Empty(s.Loaded);
        Assert.True(Log.Contains("Invalid Key "));
        Assert.True(s.Missing.ActiveSelf);
    }

    [Fact]
    public void Every_registered_mission_has_a_spawn_point_a_share_and_markers_that_exist()
    {
        using var host = HeadlessHost.Start();
        foreach (var (map, mode, level, build, texts) in MissionRegistry.All().Missions)
        {
            SceneObject root;
            using (host.Engine.BeginConstruction()) root = build();
            host.RunFrame();
            var mission = root.GetComponent<Mission>();
            Assert.NotNull(mission);
            Assert.NotNull(mission!.playerSpawnPosition);
            // The comparison is false for NaN as well, so a mission with such a share fails here.
            Assert.True(mission.percentageRequired > 0f);
            Assert.False(string.IsNullOrEmpty(texts.levelTask));
            Assert.False(string.IsNullOrEmpty(texts.levelDescription));
            // Passing true makes the search include inactive children, so a task handler that
            // starts switched off is found too.
            var tasks = root.GetComponentInChildren<TaskToDoHandler>(true);
            Assert.NotNull(tasks);
            Assert.All(tasks!.navigationTasks, t => Assert.True(t.IsAlive, $"{map} {mode} {level}"));
            // The mission is destroyed and a frame run before the next one is built, so missions
            // do not pile up in the one host.
            SceneObject.Destroy(root);
            host.RunFrame();
        }
    }
}
