/*
 * Plays a new save to its end as a player would and checks the saved result against figures kept
 * by the test itself. The main test loops: Play takes one level from loading screen to Next,
 * NextLevel steers mission selection to the following one, and the gear overview starts it. Inside
 * Play, Drive picks a scripted player by what WhatTheLevelAsks finds in the scene, so it can run
 * only once the player has spawned. The steps hand over through the game's own statics and the
 * open menu, so their order matters. The cleared and skipped levels decide when the loop ends.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Menus;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;
using Furrowdale.Platform.UI;
using Furrowdale.Tests.Game.Bulls;
using Furrowdale.Tests.Game.Data;
using Furrowdale.Tests.Game.Drone;
using Furrowdale.Tests.Game.Flow;
using Furrowdale.Tests.Game.Machinery;
using Furrowdale.Tests.Game.Menus;
using Furrowdale.Tests.Game.Missions;
using Furrowdale.Tests.Game.World;
using Xunit.Abstractions;

namespace Furrowdale.Tests.Game.Autopilot;

/// <summary>
/// A new game played through to its end, headless: the first level from the start menu's Play, every other one
/// from mission selection in the order the game opens them, each through the gear overview's Start, the loading
/// screen, the objective panel (or an intro that starts by itself), the mission played with the keys and the
/// HUD's buttons, the complete screen and Next. At the end every level and mode is open and the save holds the
/// sums of the rewards.
/// </summary>
[Collection("Game")]
public sealed class WholeGameAutopilotTests(ITestOutputHelper output)
{
    /// <summary>
    /// A record, so two levels with the same map, mode and index are equal; the sets and lists
    /// below depend on that. Indexes start at 0 and are printed from 1: Level(0, TradionalMode, 0)
    /// reads "map 1 traditional 1".
    /// </summary>
    sealed record Level(int Map, enumMapMode Mode, int Index)
    {
        public override string ToString() => $"map {Map + 1} {(Mode == enumMapMode.ModernMode ? "modern" : "traditional")} {Index + 1}";
    }

    [Fact]
    public void A_new_game_plays_every_level_in_the_order_it_opens_them_and_earns_the_sum_of_their_rewards()
    {
        using var host = HeadlessHost.Start();
        SystemClock.Override(() => new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));   // no day or reward timer turns over on the way
        CheckpointMissionEndToEndTests.RegisterContent(host);
        // Read after the content is registered, so it holds the missions that can be played.
        // NextLevel passes over an open level that isn't in this set.
        var registered = MissionRegistry.All().Missions.Select(m => new Level(m.Map, m.Mode, m.Level)).ToHashSet();
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        var start = PlayerDataController.instance!.playerData;
        int completedBefore = start.playerTotalCompletedMissions;
        // The test's own ledger, started from the new save before anything is played. The loop
        // adds to it by the rules below, and the saved file must agree at the end.
        int expectedGold = start.playerGold, exp = start.playerCurrentExp, toNext = start.expereinceToNextLevel, playerLevel = start.playerCurrentLevel;
        // This one figure serves twice: it is the experience each mission earns and the amount the
        // next threshold rises by at a level-up.
        int add = start.expereinceToAddAfterLevelUp;
        int totalLevels = start.maps.Sum(m => m.traditionalMode.levels.Count + m.modernFarmingMode.levels.Count);
        int firstFrame = Clock.FrameCount;
        host.RunFrames(5);
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();       // the player closes the app-open ad
        host.RunFrames(2);

        var cleared = new HashSet<Level>();
        var skipped = new List<Level>();
        // a new player's Play goes straight into map 1's first level
        MenuRoadEndToEndTests.Click(host, menu.MenusList[(int)MenuNames.START_MENU]!.Transform.Find("Play")!.Object.GetComponent<Button>()!);
        var next = new Level(0, enumMapMode.TradionalMode, 0);
        while (true)
        {
            var data = PlayerDataController.instance!.playerData;
            var mode = ModeOf(data, next);
            // Asked before the level is played, so the expected sum doesn't rest on what the game
            // pays out afterwards.
            int gold = MissionSelectionMenuManager.MissionGold(mode, next.Index);
            Play(host, boot, next);
            cleared.Add(next);
            expectedGold += gold;
            exp += add;
            // Experience restarts at 1 on a level-up and the surplus is lost. With add 100,
            // threshold 100 and experience 0, the first mission reaches 100: level up, threshold
            // 200, experience 1. The second gives 101, the third 201, which is the next level-up.
            if (exp >= toNext)
            {
                playerLevel++;
                toNext += add;
                exp = 1;
            }

            // Next: back on mission selection, at the level the game chose
            menu = boot.UntilMenu();
            Assert.Equal(MenuNames.MISSION_SELECTION, menu.CurrentMenuName);
            host.RunFrames(30);
            // Popups and ads come first, as the tabs and cards beneath are clicked next.
            CloseMenuPopups(host, menu);
            var shownMissions = menu.MissionSelectionMenuManager!;
            if (shownMissions.changeModeHandGesture!.ActiveInHierarchy)      // the tutorial's hand on the modern tab
                MenuRoadEndToEndTests.Click(host, shownMissions.modernModeButton!.GetComponent<Button>()!);
            host.RunFrames(30);
            // Besides choosing the level, this leaves the menu on that level's map and mode. Null
            // means nothing is left to play, or that the search gave up; the count after the loop
            // tells the two apart.
            var found = NextLevel(host, menu, cleared, registered, skipped);
            if (found == null) break;
            next = found;
            var missions = menu.MissionSelectionMenuManager!;
            // The card is picked by index alone, which is right only because NextLevel returns a
            // level that mission selection is showing at that moment.
            MenuRoadEndToEndTests.Click(host, missions.level[next.Index].levelButton!);
            Assert.True(missions.playButton!.ActiveSelf, $"Play shows for {next}");
            MenuRoadEndToEndTests.Click(host, missions.playButton.GetComponent<Button>()!);
            Assert.True(host.RunUntil(() => menu.CurrentMenuName == MenuNames.FARMER_CUSTOMIZATION_SELECTION, 300),
                $"the gear overview opens for {next}: {menu.CurrentMenuName}, popups {string.Join(",", menu.PopupStack)}, shown {missions.CurrentMapMode} {missions.CurrentLevelIndex + 1}, hands {missions.startLevelHandGesture!.ActiveInHierarchy} {missions.changeModeHandGesture!.ActiveInHierarchy} {missions.levelThreeHandGesture!.ActiveInHierarchy}, ad {LocalAdNetwork.Shown}");
            host.RunFrames(20);
            var gear = menu.MenusList[(int)MenuNames.FARMER_CUSTOMIZATION_SELECTION]!.GetComponent<GearTypeSelectionMenuManager>()!;
            // The tutorial is followed only when its hand is up, so the loop doesn't need to know
            // which level brings it.
            if (gear.headsetHandGesture!.ActiveInHierarchy) FollowTheGearTutorial(host, menu, gear);
            Assert.True(host.RunUntil(() => gear.playButton!.ActiveInHierarchy, 100));
            MenuRoadEndToEndTests.Click(host, gear.playButton!.GetComponent<Button>()!);
            Assert.True(menu.IsLoading, $"the gear overview's Start loads {next}");
        }
        output.WriteLine($"{cleared.Count} levels played, {skipped.Count} skipped, {Clock.FrameCount - firstFrame} frames ({(Clock.FrameCount - firstFrame) * host.FrameTime:0} game seconds)");

        // Loaded afresh from disk, so the checks below speak for what was written and not for the
        // data in memory.
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        foreach (var map in saved.maps)
        {
            Assert.False(map.isLocked, $"{map.mapName} is open");
            foreach (var mode in new[] { map.traditionalMode, map.modernFarmingMode })
            {
                Assert.False(mode.isLocked, $"{mode.modeName} is open");
                Assert.All(mode.levels, l => Assert.False(l.isLocked));
            }
        }
        // Every level must be accounted for, played or skipped. A search that ended too early
        // shows up here as a sum below the total.
        Assert.Equal(totalLevels, cleared.Count + skipped.Count);
        // Exact equality: gold gained or spent outside the mission rewards during the run would
        // fail the test.
        Assert.Equal(expectedGold, saved.playerGold);
        Assert.Equal(completedBefore + cleared.Count, saved.playerTotalCompletedMissions);
        Assert.Equal((playerLevel, exp, toNext), (saved.playerCurrentLevel, saved.playerCurrentExp, saved.expereinceToNextLevel));
    }

    /// <summary>
    /// The level to play next: mission selection's current level when it is still to clear, otherwise the other
    /// mode's current level, otherwise the next map's; levels with no mission are written out and passed over.
    /// </summary>
    Level? NextLevel(HeadlessHost host, MainMenuManager menu, HashSet<Level> cleared, HashSet<Level> registered, List<Level> skipped)
    {
        var data = PlayerDataController.instance!.playerData;
        // Looks at the lock of the mode, not of the single level, and leaves out levels already
        // played or passed over.
        bool Open(Level l) => !ModeOf(data, l).isLocked && !cleared.Contains(l) && !skipped.Contains(l);
        // Each round returns a level, changes the mode tab or moves one map on, then looks at the
        // menu again. The limit of eight keeps a menu that doesn't follow the clicks from looping
        // for ever.
        for (int tries = 0; tries < 8; tries++)
        {
            var missions = menu.MissionSelectionMenuManager!;
            var shown = new Level(missions.MapIndex, missions.CurrentMapMode, missions.CurrentLevelIndex);
            if (Open(shown))
            {
                if (registered.Contains(shown)) return shown;
                output.WriteLine($"{shown}: skipped, no mission registered");
                // Noted so that Open refuses it from now on; the same round then goes on to try
                // the other mode.
                skipped.Add(shown);
            }
            var other = shown.Mode == enumMapMode.ModernMode ? enumMapMode.TradionalMode : enumMapMode.ModernMode;
            // The other mode's current level is read from the save data, as the menu shows only
            // one mode at a time. ModeOf uses just the map and mode, so the index carried over
            // from the shown level has no effect.
            var otherLevel = new Level(shown.Map, other, ModeOf(data, shown with { Mode = other }).lastPlayedLevel);
            if (Open(otherLevel))
            {
                MenuRoadEndToEndTests.Click(host, (other == enumMapMode.ModernMode ? missions.modernModeButton : missions.traditionalModeButton)!.GetComponent<Button>()!);
                // The level isn't returned yet: the next round must see it on the menu first,
                // which is what the caller's click on the card needs.
                continue;
            }
            // With three maps, map index 2 gives 3 >= 3: the last map is done and the run is over.
            if (shown.Map + 1 >= data.maps.Count) return null;
            ChooseMap(host, menu, shown.Map + 1);
        }
        return null;
    }

    /// <summary>Mission selection's next-map arrow, pressed until the map's name shows between the arrows.</summary>
    void ChooseMap(HeadlessHost host, MainMenuManager menu, int map)
    {
        var missions = menu.MissionSelectionMenuManager!;
        // The plate is compared with the name in capitals, so the save's spelling is raised to
        // match.
        string name = (PlayerDataController.instance!.playerData.maps[map].mapName ?? "").ToUpperInvariant();
        var arrow = missions.Transform.Find("Map Plate/Next Map")!.Object.GetComponent<Button>()!;
        for (int presses = 0; missions.mapNameText!.Value != name; presses++)
        {
            // One press per map is the limit, enough to go once round the maps. Beyond that the
            // name can't be reached and the test says what is shown instead.
            Assert.True(presses < PlayerDataController.instance.playerData.maps.Count, $"the map arrow reaches {name}: shows {missions.mapNameText.Value}");
            MenuRoadEndToEndTests.Click(host, arrow);
        }
        // The loop goes by name only; this makes sure the index behind it is the map asked for.
        Assert.Equal(map, missions.MapIndex);
        output.WriteLine($"map {map + 1}: {name}, chosen with the map arrow");
        host.RunFrames(30);
        CloseMenuPopups(host, menu);
    }

    /// <summary>The first gear tutorial: the headset button, the headset tab, the cap, Equip, then Esc back to the overview.</summary>
    void FollowTheGearTutorial(HeadlessHost host, MainMenuManager menu, GearTypeSelectionMenuManager gear)
    {
        output.WriteLine("  gear tutorial followed");
        MenuRoadEndToEndTests.Click(host, GearMenuTests.Of(gear.headsetImage!.Object));
        Assert.Equal(MenuNames.FARMER_CUSTOMIZATION, menu.CurrentMenuName);
        var items = menu.MenusList[(int)MenuNames.FARMER_CUSTOMIZATION]!.GetComponent<GearSelectionMenuManager>()!;
        // Each step waits for or checks the hand that points to the following one, so a failure
        // tells at which step the tutorial stopped.
        Assert.True(host.RunUntil(() => items.headsetHandGesture!.ActiveSelf, 60));
        MenuRoadEndToEndTests.Click(host, GearMenuTests.Of(items.headsetImage!.Object));
        Assert.True(items.headsetCapHandImage!.ActiveSelf);
        MenuRoadEndToEndTests.Click(host, GearMenuTests.Of(items.headsetCapImage!.Object));
        Assert.True(items.equipHandImage!.ActiveSelf);
        MenuRoadEndToEndTests.Click(host, GearMenuTests.Of(items.equipButton));
        // Equip must have been recorded in the player's data before the menu is left.
        Assert.True(PlayerDataController.instance!.playerData.isCustomizationSelected);
        host.Engine.Input.Script.Press(Key.Escape);
        Assert.True(host.RunUntil(() => menu.CurrentMenuName == MenuNames.FARMER_CUSTOMIZATION_SELECTION, 100), "Esc goes back to the gear overview");
        host.RunFrames(30);
    }

    /// <summary>
    /// Any mode other than ModernMode counts as traditional. This returns the live data, not a
    /// snapshot, so read it again after a level is played.
    /// </summary>
    static MapModeData ModeOf(PlayerData data, Level level) =>
        level.Mode == enumMapMode.ModernMode ? data.maps[level.Map].modernFarmingMode : data.maps[level.Map].traditionalMode;

    /// <summary>The player closes what the menu put up on the way back: an ad, the map-unlocked and coming-soon popups.</summary>
    void CloseMenuPopups(HeadlessHost host, MainMenuManager menu)
    {
        // The ad is closed before the popups and given two frames to go away, so that it isn't in
        // the way of their buttons.
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        host.RunFrames(2);
        // Closes the current popup and looks again, since another may lie beneath. After four
        // rounds it stops, even if some are left.
        for (int i = 0; i < 4 && menu.PopupStack.Count > 0; i++)
        {
            var popup = menu.PopupList[(int)menu.CurrentPopup]!;
            // Inactive buttons are searched too, because a popup may show its way out only after a
            // while; the wait below gives it up to 300 frames to become visible and clickable.
            var close = popup.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.Object.Name is "Next" or "Close");
            Assert.True(close != null, $"{menu.CurrentPopup} has a way out");
            output.WriteLine($"  popup {menu.CurrentPopup}, closed");
            Assert.True(host.RunUntil(() => close!.Interactable && close.Object.ActiveInHierarchy, 300));
            host.RunFrames(60);
            MenuRoadEndToEndTests.Click(host, close!);
            host.RunFrames(30);
        }
    }

    /// <summary>From the loading screen to Next: the objective panel's Start, the mission played, the complete screen.</summary>
    void Play(HeadlessHost host, BootFixture boot, Level level)
    {
        // Two ways in: the objective panel is showing, or an intro has already started the
        // mission. The panel must be alive as well as present.
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Objective is { } o && o.IsAlive && (o.Object.ActiveInHierarchy || GameStateMenusManager.isStarted), 1500), $"{level}: the gameplay scene loads");
        var scene = GameplayScene.Current!;
        // The && binds before the ||: either the mission has started, or Start is both visible and
        // clickable.
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted || scene.Objective.startButton!.Object.ActiveInHierarchy && scene.Objective.startButton.Interactable, 1500), $"{level}: Start shows or the intro starts the mission");
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        host.RunFrames(2);
        // Skipped when an intro started the mission, as there is no Start to press.
        if (!GameStateMenusManager.isStarted) MenuRoadEndToEndTests.Click(host, scene.Objective.startButton!);
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 20), $"{level}: the mission starts");
        // Drive reads the current player at once and builds its fixtures from it, so the spawn has
        // to come first.
        Assert.True(host.RunUntil(() => PlayerInstantiateManager.Instance?.CurrentPlayer.Alive() != null, 1000), $"{level}: the player spawns");
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        host.RunFrames(5);
        // Kept now for the summary line written after the mission has ended.
        var type = GameStateMenusManager.gameplayType;
        int started = Clock.FrameCount;
        Drive(host, scene, level);
        // Not all the scripts in Drive assert completion themselves, so this one check covers
        // every kind of mission.
        Assert.True(EventManager.isMissionCompleted, $"{level}: the mission completes");
        // an ending that asks where to go next gets its first answer
        for (int i = 0; i < 1500 && !scene.Complete.Object.ActiveInHierarchy; i++)
        {
            // Looked up again on each turn because the choice may appear late in the ending. A
            // turn either clicks the first visible option or runs one frame, until the complete
            // screen shows or 1500 turns are used up.
            var choice = SceneObject.FindObjectsOfType<InteractiveCutsceneController>().SelectMany(c => c.optionButtons).FirstOrDefault(b => b.Alive()?.ActiveInHierarchy == true);
            if (choice != null)
            {
                output.WriteLine($"  ending choice: {choice!.Name}");
                MenuRoadEndToEndTests.Click(host, choice!.GetComponent<Button>()!);
            }
            else host.RunFrame();
        }
        Assert.True(scene.Complete.Object.ActiveInHierarchy, $"{level}: the complete screen shows");
        output.WriteLine($"{level}: {type}, {(Clock.FrameCount - started) * host.FrameTime:0} s");

        var levelUp = scene.Complete.leveUp!;
        // Next may be held back by a level-up, so either one ends the wait. If the level-up came,
        // its button is clicked first and Next is awaited after it.
        Assert.True(host.RunUntil(() => levelUp.ActiveSelf || scene.Complete.nextButton!.ActiveSelf, 600), $"{level}: Next or the level-up shows");
        if (levelUp.ActiveSelf)
        {
            var collect = levelUp.GetComponent<LevelUpPopup>()!.nextButton!;
            Assert.True(host.RunUntil(() => collect.Interactable, 300));
            MenuRoadEndToEndTests.Click(host, collect);
            Assert.True(host.RunUntil(() => scene.Complete.nextButton!.ActiveSelf, 600), $"{level}: Next shows after the level-up");
        }
        MenuRoadEndToEndTests.Click(host, scene.Complete.nextButton!.GetComponent<Button>()!);
        // Also waits for the old scene's coordinator to be gone. Otherwise the following Play
        // could take the scene just left for the new one.
        Assert.True(host.RunUntil(() => boot.Menu != null && GameplayScene.Current?.Coordinator.IsAlive != true, 1500), $"{level}: Next goes back to the menu");
    }

    /// <summary>The scripted player of each level, by what the level asks.</summary>
    static void Drive(HeadlessHost host, GameplaySceneBuilder.Systems scene, Level level)
    {
        var player = PlayerInstantiateManager.Instance!.CurrentPlayer!;
        // Null on levels without such a vehicle, and then field and loading are null too. The
        // cases below use them with "!", which holds only while WhatTheLevelAsks names a vehicle
        // task just for levels that have one.
        var vehicle = VehicleSceneManager.Instance?.ActivePlayerVehicle as VDR_CarControllerV3;
        if (vehicle != null && !vehicle.EngineRunning) vehicle.StartEngine(false);
        // The engine may take some frames to start, and the scripts below expect to drive off
        // straight away.
        if (vehicle != null) Assert.True(host.RunUntil(() => vehicle.EngineRunning, 100));
        var field = vehicle == null ? null : new FieldWorkEndToEndTests.Played { Host = host, Scene = scene, Tractor = vehicle, Controls = scene.Hud.Hud.vdrCanvas!.Object.GetComponent<VDR_MobileButtons>()! };
        var loading = vehicle == null ? null : new LoadingEndToEndTests.Played { Host = host, Scene = scene, Car = vehicle, Panel = scene.Hud.Hud.vdrCanvas! };
        var animal = new BullFixture { Host = host, Scene = scene, Player = player };
        var walker = PlayerInstantiateManager.Instance.farmer.Alive() is { } farmer ? new OnFootEndToEndTests.Played { Host = host, Scene = scene, Farmer = farmer } : null;
        // The answer depends on the order of the arms in WhatTheLevelAsks. A tractor level is
        // tested for lifter, dumper, baler and field parts in turn, and "markers" is what remains.
        // A scene with both a baler and VehicleComponents is therefore "baler"; a new kind of task
        // must go above the general arms.
        string what = WhatTheLevelAsks(player);
        if (player.GetComponent<CartController>() is { } cart) cart.random = new Random(1);   // each hit runs as long, run after run
        switch (what)
        {
            case "markers":
                Assert.True(MenuRoadEndToEndTests.DriveToMarkers(host, vehicle!, () => EventManager.isMissionCompleted, 6000), $"{level}: stopped at {vehicle!.Transform.Position}");
                break;
            case "field":
                float spacing = SceneObject.FindObjectOfType<WaterTankController>() != null ? 5.4f : 2.8f;   // the water boom is twice as wide
                // Four lanes at 5.4 or eight at 2.8 span nearly the same width, 21.6 against 22.4.
                // The order jumps between lanes, 0, 4, 1, 5 and so on, so that neighbouring lanes
                // don't follow each other except for the one step from 2 to 1 with the wide boom.
                Assert.True(FieldWorkEndToEndTests.WorkInLanes(field!, spacing, spacing > 5f ? new[] { 0, 2, 1, 3 } : new[] { 0, 4, 1, 5, 2, 6, 3, 7 }), $"{level}: stopped at {vehicle!.Transform.Position}");
                break;
            case "baler":
                Assert.True(FieldWorkEndToEndTests.WorkInLanes(field!, 2.4f, FieldWorkEndToEndTests.BalerLanes), $"{level}: stopped at {vehicle!.Transform.Position}");
                break;
            case "combine":
                Harvest(host, field!);
                break;
            case "dumper": HarvestEndToEndTests.FillAndTipTheDumper(field!); break;
            case "lifter": LoadingEndToEndTests.LiftAndHaul(loading!); break;
            case "pickup": LoadingEndToEndTests.LoadRefuelAndDeliver(loading!); break;
            case "sowing": OnFootEndToEndTests.SowTheGarden(walker!); break;
            case "sacks": OnFootEndToEndTests.CarryTheSacks(walker!); break;
            case "crates": OnFootEndToEndTests.GatherTheCrates(walker!); break;
            case "cart": BullEndToEndTests.DeliverWithTheCart(animal); break;
            case "mattock": BullEndToEndTests.PloughWithTheMattock(animal); break;
            case "drone crates": DroneEndToEndTests.DeliverTheCrates(animal); break;
            case "drone spray": DroneEndToEndTests.SprayTheField(animal); break;
            case "excavator": Excavator.ExcavatorTests.DigAndLoad(animal); break;
            default:
                // Reached when WhatTheLevelAsks returns the empty string. A new mission type fails
                // here by name until it gets an arm there and a case here.
                Assert.Fail($"{level}: no scripted player for its {GameStateMenusManager.gameplayType} mission");
                break;
        }
    }

    /// <summary>What the player is given to do, read from what the mission put in the scene.</summary>
    static string WhatTheLevelAsks(SceneObject player) => GameStateMenusManager.gameplayType switch
    {
        GameplayType.Harvestor => "combine",
        GameplayType.Pickup => "pickup",
        GameplayType.Tractor when SceneObject.FindObjectOfType<LifterController>() != null => "lifter",
        GameplayType.Tractor when SceneObject.FindObjectOfType<DumperController>() != null => "dumper",
        GameplayType.Tractor when SceneObject.FindObjectOfType<BalerController>() != null => "baler",
        GameplayType.Tractor when SceneObject.FindObjectOfType<VehicleComponents>() != null => "field",
        GameplayType.Tractor => "markers",
        GameplayType.ThirdPerson when SceneObject.FindObjectOfType<ZoneTaskController>() != null => "sowing",
        GameplayType.ThirdPerson when SceneObject.FindObjectOfType<DropPlace>() != null => "sacks",
        GameplayType.ThirdPerson when SceneObject.FindObjectOfType<CollectItem>() != null => "crates",
        GameplayType.BullCart or GameplayType.BullMattock => player.GetComponent<CartController>()?.isCart == true ? "cart" : "mattock",
        GameplayType.Excavator => "excavator",
        GameplayType.Drone => player.GetComponent<DroneComponents>()?.droneType == MachineType.Delivery ? "drone crates" : "drone spray",
        _ => "",
    };

    /// <summary>The combine: into the wheat, header down with E, lanes across the whole crop until the share is cut.</summary>
    static void Harvest(HeadlessHost host, FieldWorkEndToEndTests.Played p)
    {
        var drive = new Machinery.Autopilot(host, p.Tractor);
        // The way in from the start, ending on x = -20, the line of lane 0.
        Assert.True(drive.Drive(new[] { new Vector2(-2.5f, 24f), new Vector2(-8f, 26.5f), new Vector2(-16f, 27.5f), new Vector2(-20f, 35f), new Vector2(-20f, 45f) }), $"stopped at {p.Tractor.Transform.Position}");
        host.Engine.Input.Script.Press(Key.E);                 // lower the header
        host.RunFrames(2);
        var lanes = new List<Vector2>();
        bool up = true;
        foreach (int lane in new[] { 0, 3, 1, 4, 2, 5 })         // every turn on the headland a wide one
        {
            // Lanes lie 4.4 apart towards negative x: lane 0 at -20, lane 3 at -33.2, lane 5 at
            // -42. The order 0, 3, 1, 4, 2, 5 makes each turn 13.2 or 8.8 wide.
            float x = -20f - lane * 4.4f;
            // Each lane adds its near and far end in driving order: 38 to 82 on the way up, 82 to
            // 38 on the way back. Flipping the direction lets the next lane begin at the end where
            // this one stops.
            lanes.Add(new Vector2(x, up ? 38f : 82f));
            lanes.Add(new Vector2(x, up ? 82f : 38f));
            up = !up;
        }
        // Completion is passed as the condition to watch, since the mission can be done before all
        // six lanes are driven.
        Assert.True(drive.Drive(lanes, () => EventManager.isMissionCompleted, 20000), $"stopped at {p.Tractor.Transform.Position}");
    }
}
