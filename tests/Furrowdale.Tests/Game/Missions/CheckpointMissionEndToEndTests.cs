/*
 * Plays level 1 of map 1 from the menu to the saved result, with scripted clicks and held keys in
 * a headless engine. RegisterContent fills in whatever content the boot has left unregistered,
 * ChooseLevel1 writes the selection into the static DataConstants before the menu loads the
 * gameplay scene, and Drive works the keyboard frame by frame until a condition holds. The
 * selection reads the player data, so it has to come after the boot has reached the menu. These
 * statics are shared between tests, and the Game collection makes xUnit run its tests one after
 * another.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Services;
using Furrowdale.Tests.Game.Data;
using Furrowdale.Tests.Game.Flow;
using Furrowdale.Tests.Game.Services;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>The whole mission road of level 1, headless: menu, gameplay scene, Start, a drive through the checkpoints, the complete screen and Next.</summary>
[Collection("Game")]
public sealed class CheckpointMissionEndToEndTests
{
    /// <summary>The gameplay content, when the boot does not register it yet; the detailed tractor first.</summary>
    internal static void RegisterContent(HeadlessHost host)
    {
        // Each registration has its own lookup in front of it, so this can follow a boot that has
        // registered some, none or all of the content.
        var assets = host.Engine.Assets;
        if (!assets.Contains(TractorModel.Key)) assets.RegisterPrefab(TractorModel.Key, TractorModel.Build);
        if (!assets.Contains(ReferenceDataKeys.MissionAddressableReferences)) MissionRegistry.Register(host.Engine);
        if (!host.Engine.Scenes.IsRegistered(GameplayScene.Name)) host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
    }

    /// <summary>What mission selection and its Start do for map 1, traditional level 1.</summary>
    static void ChooseLevel1()
    {
        // Levels count from zero here: index 0 is the level shown as "Mission 1-1" and logged as
        // "TradionalMode - 1".
        var texts = AssetStore.Get<MapObjective[]>(ReferenceDataKeys.MapObjectives)![0].GetLevel(enumMapMode.TradionalMode, 0)!;
        var mode = PlayerDataController.instance!.playerData.maps[0].traditionalMode;
        DataConstants.currentlySelectedMap = 0;
        DataConstants.currentMapMode = enumMapMode.TradionalMode;
        DataConstants.currentlySelectedLevel = 0;
        DataConstants.levelTask = texts.levelTask!;
        DataConstants.levelDescription = texts.levelDescription!;
        DataConstants.levelHint = texts.levelHint!;
        // This amount is paid out at the end: the complete screen has to count up to 500 and the
        // saved gold has to grow by the same 500.
        DataConstants.missionGoldReward = mode.firstLevelReward;
        // Logged exactly once, because the test later picks the mission_start line with Single,
        // which throws on none or on two.
        AnalyticsManager.Instance!.LogMissionStart(MissionTexts.AnalyticsInfo(DataConstants.currentMapMode, DataConstants.currentlySelectedLevel));
    }

    [Fact]
    public void Level_1_driven_through_its_checkpoints_pays_saves_unlocks_level_2_and_logs_the_mission()
    {
        using var host = HeadlessHost.Start();
        RegisterContent(host);
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        var data = PlayerDataController.instance!.playerData;
        // Copied as plain numbers before the mission pays out, since the saved values are later
        // compared with these plus the rewards.
        int gold = data.playerGold, exp = data.playerCurrentExp;
        // Level 2 must be locked at the outset, or finding it unlocked in the save would prove
        // nothing.
        Assert.True(data.maps[0].traditionalMode.levels[1].isLocked);

        ChooseLevel1();
        menu.LoadScene();
        // Waits for a panel that exists, is alive and is visible together with its parents; the
        // scene loads over several frames, at most 1000 here, or 20 seconds at 50 frames a second.
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Objective is { } o && o.IsAlive && o.Object.ActiveInHierarchy, 1000));
        var scene = GameplayScene.Current!;
        Assert.Equal("Mission 1-1", scene.Objective.missionCounterText!.Value);
        Assert.Equal("First Drive", scene.Objective.missionTitleText!.Value);
        // The tractor turns up some frames after the panel, so its type is awaited before the cast
        // below.
        Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3, 200));
        var tractor = (VDR_CarControllerV3)VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        var tasks = TaskToDoHandler.Instance!;
        Assert.Equal(3, tasks.navigationTasks.Count);
        Assert.True(tasks.navigationTasks[0].Object.ActiveSelf);

        // An ad still showing has to be gone before the Start click, hence the wait for Shown to
        // become null before the test goes on.
        if (LocalAdNetwork.Shown != null) host.Engine.Input.Script.Press(Key.Escape);   // the player closes the app-open ad
        Assert.True(host.RunUntil(() => LocalAdNetwork.Shown == null, 20));
        // Goes through the input script instead of calling the handler, so the button's own wiring
        // is tested as well.
        host.Engine.Input.Script.Click(scene.Objective.startButton!);
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 20));
        Assert.True(scene.Hud.Hud.Object.ActiveSelf);
        Assert.True(scene.Hud.Hud.vdrCanvas!.autoDriveButton!.ActiveSelf);
        if (!tractor.EngineRunning) tractor.StartEngine(false);      // nothing in the scene starts it yet
        // The engine may need some frames to run, and the drive begins only once it does.
        Assert.True(host.RunUntil(() => tractor.EngineRunning, 100));

        // Up the road with the throttle held, steering back onto the centre line.
        Assert.True(Drive(host, tractor, () => EventManager.isMissionCompleted, 3000), $"stopped at {tractor.Transform.Position}");
        // Completing the mission leaves no marker behind: the three tasks counted at the start
        // have all been taken off the list.
        Assert.Empty(tasks.navigationTasks);
        Assert.True(host.RunUntil(() => scene.Complete.Object.ActiveInHierarchy, 200));
        Assert.False(scene.Hud.Hud.Object.ActiveSelf);
        Assert.True(scene.TopBar.Object.ActiveSelf);
        Assert.Equal("MISSION COMPLETED : First Drive", scene.Complete.missionTitleText!.Value);

        // Next stays hidden while the rewards are counted, so the button is awaited for up to 260
        // frames, about 5.2 seconds, before it is clicked.
        Assert.True(host.RunUntil(() => scene.Complete.nextButton!.ActiveSelf, 260));
        Assert.Equal("500", scene.Complete.missionGoldReward!.Value);
        host.Engine.Input.Script.Click(scene.Complete.nextButton!.GetComponent<Furrowdale.Platform.UI.Button>()!);
        // Comparing with true also accepts a Current that is null: the gameplay scene counts as
        // gone when there is none or when its coordinator is dead.
        Assert.True(host.RunUntil(() => boot.Menu != null && GameplayScene.Current?.Coordinator.IsAlive != true, 1000));
        Assert.Equal(MenuNames.MISSION_SELECTION, DataConstants.menuToShow);

        // Reads the file back through a fresh PlayerDataFile, so the checks below see what reached
        // the disk and not the objects still in memory.
        Assert.True(new PlayerDataFile(SaveFixture.SavePath(host)).TryLoad(out var saved));
        Assert.Equal(gold + 500, saved.playerGold);
        Assert.Equal(exp + data.expereinceToAddAfterLevelUp, saved.playerCurrentExp);
        Assert.False(saved.maps[0].traditionalMode.levels[1].isLocked);
        Assert.Equal(1, saved.maps[0].traditionalMode.lastPlayedLevel);
        Assert.True(saved.isPlayedFirstLevel);

        var lines = ServiceFixture.AnalyticsLines();
        var start = lines.Single(l => l.GetProperty("name").GetString() == "mission_start");
        var done = lines.Single(l => l.GetProperty("name").GetString() == "mission_completed");
        Assert.Equal("TradionalMode - 1", ServiceFixture.Parameter(start, "mission_info").GetString());
        Assert.Equal("TradionalMode - 1", ServiceFixture.Parameter(done, "mission_info").GetString());
    }

    /// <summary>Holds W, and A or D while off the line x = 0, on the keyboard of each frame until the condition holds.</summary>
    internal static bool Drive(HeadlessHost host, VDR_CarControllerV3 tractor, Func<bool> until, int maxFrames)
    {
        // This is the live set of held keys: what is in it when a frame runs is the keyboard of
        // that frame.
        var keys = host.Engine.Input.Incoming.KeysHeld;
        try
        {
            for (int i = 0; i < maxFrames; i++)
            {
                // Tested before each frame and once more after the last, so a condition met by the
                // final frame still counts.
                if (until()) return true;
                var t = tractor.Transform;
                float heading = MathF.Atan2(t.Forward.X, t.Forward.Z);       // radians, 0 up the road
                // Position pulls back to the line and heading damps the swing. At x = 2 heading
                // straight up the road this gives -0.16, so A is held; once the nose points 0.1
                // radians to the left it gives -0.16 + 0.15 = -0.01 and the wheel is let go.
                float steer = -t.Position.X * 0.08f - heading * 1.5f;
                keys.Clear();
                keys.Add(Key.W);
                // Positive means right. The band of 0.05 either way keeps the tractor from
                // twitching: driving straight, it may be 0.625 off the line before a key is
                // pressed.
                if (steer > 0.05f) keys.Add(Key.D);
                else if (steer < -0.05f) keys.Add(Key.A);
                host.RunFrame();
            }
            return until();
        }
        finally
        {
            // Runs on success, timeout and exception alike, so no key stays held in the steps that
            // follow.
            keys.Clear();
        }
    }
}
