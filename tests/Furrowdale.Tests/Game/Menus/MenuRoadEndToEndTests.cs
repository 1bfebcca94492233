/*
 * Plays two levels in one continuous session, from boot to the second completed mission, using
 * scripted clicks and held keys. PlayLevel takes over once a gameplay scene is loading and returns
 * when the menu is back, with DriveToMarkers steering the tractor between the start and completion
 * screens. Between levels the test checks the save file and the mission selection screen, and at
 * the end the gold and the analytics events. Each step relies on the state left by the one before,
 * so the order matters.
 */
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
using Furrowdale.Platform.UI;
using Furrowdale.Services;
using Furrowdale.Tests.Game.Data;
using Furrowdale.Tests.Game.Flow;
using Furrowdale.Tests.Game.Missions;
using Furrowdale.Tests.Game.Services;

namespace Furrowdale.Tests.Game.Menus;

/// <summary>
/// The whole menu road, headless: a new game boots through the splash, Play goes straight into level 1, the
/// level is driven and completed, Next comes back to mission selection with level 2 open, level 2 is chosen
/// and played too.
/// </summary>
[Collection("Game")]
public sealed class MenuRoadEndToEndTests
{
    [Fact]
    public void A_new_game_plays_level_1_from_Play_and_then_level_2_from_mission_selection()
    {
        using var host = HeadlessHost.Start();
        CheckpointMissionEndToEndTests.RegisterContent(host);
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        var data = PlayerDataController.instance!.playerData;
        // Play skips mission selection only while this flag is false, so the test checks it before
        // clicking.
        Assert.False(data.isPlayedFirstLevel);
        host.RunFrames(5);
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();       // the player closes the app-open ad
        host.RunFrames(2);

        // the first-time player's Play goes straight into map 1, traditional level 1
        Click(host, menu.MenusList[(int)MenuNames.START_MENU]!.Transform.Find("Play")!.Object.GetComponent<Button>()!);
        Assert.True(menu.IsLoading);
        PlayLevel(host, boot, "Mission 1-1");
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var afterFirst));
        Assert.True(afterFirst.isPlayedFirstLevel);
        // Levels are counted from 0 here, so index 1 is level 2.
        Assert.False(afterFirst.maps[0].traditionalMode.levels[1].isLocked);

        // Next: back on mission selection, level 2 open and chosen, the tutorial pointing at it
        menu = boot.UntilMenu();
        Assert.Equal(MenuNames.MISSION_SELECTION, menu.CurrentMenuName);
        host.RunFrames(30);
        var missions = menu.MissionSelectionMenuManager!;
        // Inactive buttons are filtered out first, so the list holds only the levels on show.
        // Level 2 is already selected before it is clicked.
        Assert.Equal(new[] { "Unlocked", "Selected", "Locked", "Locked", "Locked", "Locked", "Locked", "Locked", "Locked", "Locked" }, missions.level.Where(b => b.Object.ActiveSelf).Select(b => b.missionStatusText!.Value));
        Assert.True(missions.levelTwoHandGesture!.ActiveSelf);
        Click(host, missions.level[1].levelButton!);
        Assert.True(missions.playButton!.ActiveSelf);
        Click(host, missions.playButton.GetComponent<Button>()!);
        Assert.Equal(1, DataConstants.currentlySelectedLevel);
        Assert.True(DataConstants.isPlayLevelClicked);
        host.RunFrames(80);
        Assert.Equal(MenuNames.FARMER_CUSTOMIZATION_SELECTION, menu.CurrentMenuName);

        // the gear overview's Start logs the mission start and loads the gameplay scene
        var gear = menu.MenusList[(int)MenuNames.FARMER_CUSTOMIZATION_SELECTION]!.GetComponent<GearTypeSelectionMenuManager>()!;
        Assert.True(gear.playButton!.ActiveInHierarchy);
        Click(host, gear.playButton.GetComponent<Button>()!);
        Assert.True(menu.IsLoading);
        Assert.True(gear.loadingPanel!.ActiveSelf);
        PlayLevel(host, boot, "Mission 1-2");

        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        Assert.True(saved.isPlayedSecondLevel);
        Assert.False(saved.maps[0].traditionalMode.levels[2].isLocked);
        // Two first-level rewards, one upgrade step and 500 more. With a reward of 100 and a step
        // of 20, the total would be 2 * 100 + 20 + 500 = 720.
        Assert.Equal(data.maps[0].traditionalMode.firstLevelReward * 2 + data.maps[0].traditionalMode.rewardUpgradeConstant + 500, saved.playerGold);
        // Other events are dropped and the logged order is kept. main_menu_play gets null because
        // its mission_info is not read, and it appears once because level 2 is started from the
        // gear overview.
        var events = ServiceFixture.AnalyticsLines()
            .Where(l => l.GetProperty("name").GetString() is "main_menu_play" or "mission_start" or "mission_completed")
            .Select(l => (name: l.GetProperty("name").GetString(), info: l.GetProperty("name").GetString() == "main_menu_play" ? null : ServiceFixture.Parameter(l, "mission_info").GetString()))
            .ToList();
        Assert.Equal(new (string?, string?)[]
        {
            ("main_menu_play", null),
            ("mission_start", "TradionalMode - 1"),
            ("mission_completed", "TradionalMode - 1"),
            ("mission_start", "TradionalMode - 2"),
            ("mission_completed", "TradionalMode - 2"),
        }, events);
    }

    /// <summary>
    /// The scripted click takes several frames, so this waits until the input script is idle, then
    /// runs one more frame so that the click's effects can be seen by the caller.
    /// </summary>
    internal static void Click(HeadlessHost host, Component element)
    {
        host.Engine.Input.Script.Click(element);
        Assert.True(host.RunUntil(() => host.Engine.Input.Script.IsIdle, 20));
        host.RunFrame();
    }

    /// <summary>From the loading screen to the menu again: Start, the drive through every checkpoint, Next.</summary>
    static void PlayLevel(HeadlessHost host, BootFixture boot, string counter)
    {
        // The scene can exist before its objective screen is usable, so the wait also asks for the
        // screen to be alive and active.
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Objective is { } o && o.IsAlive && o.Object.ActiveInHierarchy, 1000));
        var scene = GameplayScene.Current!;
        // Catches a wrong level being loaded before time is spent on driving it.
        Assert.Equal(counter, scene.Objective.missionCounterText!.Value);
        Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3, 200));
        var tractor = (VDR_CarControllerV3)VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
        host.RunFrames(2);
        Click(host, scene.Objective.startButton!);
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 20));
        // The engine may already be running after Start, so it is started here only if needed; the
        // next wait covers a start that takes time.
        if (!tractor.EngineRunning) tractor.StartEngine(false);
        Assert.True(host.RunUntil(() => tractor.EngineRunning, 100));
        Assert.True(DriveToMarkers(host, tractor, () => EventManager.isMissionCompleted, 4000), $"stopped at {tractor.Transform.Position}");
        Assert.True(host.RunUntil(() => scene.Complete.nextButton!.ActiveSelf, 600));
        Click(host, scene.Complete.nextButton!.GetComponent<Button>()!);
        // Waits for the new menu and for the old level to go, so the next step can't pick up a
        // dying scene. A null Current counts as gone, because null is not true.
        Assert.True(host.RunUntil(() => boot.Menu != null && GameplayScene.Current?.Coordinator.IsAlive != true, 1000));
    }

    /// <summary>Holds W and steers with A or D towards the task list's current marker, easing off in tight turns.</summary>
    internal static bool DriveToMarkers(HeadlessHost host, VDR_CarControllerV3 tractor, Func<bool> until, int maxFrames)
    {
        // This is the engine's own set of held keys, so changes act on the next frame. The finally
        // block empties it, or a key would stay held after the drive, even when a frame throws.
        var keys = host.Engine.Input.Incoming.KeysHeld;
        try
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (until()) return true;
                // Keys are chosen afresh each frame; without a marker or a living tractor none are
                // held.
                keys.Clear();
                var marker = TaskToDoHandler.Instance?.navigationTasks.FirstOrDefault(t => t.IsAlive && t.Object.ActiveInHierarchy);
                if (marker != null && tractor.IsAlive)
                {
                    var t = tractor.Transform;
                    var to = marker.Transform.Position - t.Position;
                    // Both headings are measured from +Z towards +X, so a positive error means the
                    // marker is to the right. Facing +Z with the marker along +X gives atan2(1,
                    // 0), about 1.57, which holds D.
                    float error = Wrap(MathF.Atan2(to.X, to.Z) - MathF.Atan2(t.Forward.X, t.Forward.Z));
                    // Above 0.9 radians, about 52 degrees, W is held only every third frame, which
                    // slows the tractor for the turn. Errors within 0.05 use no steering, which
                    // avoids flicking between A and D.
                    if (MathF.Abs(error) < 0.9f || i % 3 == 0) keys.Add(Key.W);
                    if (error > 0.05f) keys.Add(Key.D);
                    else if (error < -0.05f) keys.Add(Key.A);
                }
                host.RunFrame();
            }
            // The last frame may have met the condition after the loop's final check, so it is
            // tested once more.
            return until();
        }
        finally
        {
            keys.Clear();
        }
    }

    /// <summary>
    /// Brings an angle difference into the range -pi to pi so the tractor takes the shorter way
    /// round. Headings of 3.0 and -3.0 differ by 6.0, which becomes about -0.28, a slight left
    /// turn.
    /// </summary>
    static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }
}
