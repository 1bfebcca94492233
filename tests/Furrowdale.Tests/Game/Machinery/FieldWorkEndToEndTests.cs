/*
 * Plays field missions from the menu to the completion screen, with a tractor steered by Autopilot
 * and HUD buttons pressed through their click handlers. Start must come first: it boots the host,
 * puts the caller's mission in a level slot and returns a Played with the engine running. Hitch
 * then couples the implement, and the tests drive in by way of ToField, press the work button and
 * run lanes until EventManager.isMissionCompleted. The tests read static state such as
 * VehicleSceneManager.Instance, and sharing the "Game" collection keeps them from running in
 * parallel.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Packages.VehiclePhysics;
using Furrowdale.Tests.Game.Flow;
using Furrowdale.Content.Machines;
using Xunit.Abstractions;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>
/// Field missions of map 1 played headless from the menu: hitch the implement, drive into the field,
/// switch the implement on, work lanes of the field, watch the HUD share rise and the mission complete.
/// The missions are built as the registry builds them, with a small required share.
/// </summary>
[Collection("Game")]
public sealed class FieldWorkEndToEndTests(ITestOutputHelper output)
{
    /// <summary>
    /// What Start hands to the tests. The fields are null only until its object initializer has set
    /// them, and the host stays owned by the test that created it, which disposes it.
    /// </summary>
    internal sealed class Played
    {
        public HeadlessHost Host = null!;
        public GameplaySceneBuilder.Systems Scene = null!;
        public VDR_CarControllerV3 Tractor = null!;
        public VDR_MobileButtons Controls = null!;
    }

    /// <summary>
    /// Brings a started host from boot to a running mission in map 0. Each wait has a frame limit,
    /// so a step that never happens fails its own assertion instead of hanging the test. The caller
    /// gives a build function rather than a built object, because the mission is made when the
    /// level loads.
    /// </summary>
    internal static Played Start(HeadlessHost host, enumMapMode mode, int level, Func<Furrowdale.Platform.Objects.SceneObject> build)
    {
        var assets = host.Engine.Assets;
        // The Contains and IsRegistered checks let Start work whether or not the host already has
        // the tractor, the missions and the gameplay scene registered.
        if (!assets.Contains(TractorModel.Key)) assets.RegisterPrefab(TractorModel.Key, TractorModel.Build);
        if (!assets.Contains(ReferenceDataKeys.MissionAddressableReferences)) MissionRegistry.Register(host.Engine);
        if (!host.Engine.Scenes.IsRegistered(GameplayScene.Name)) host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        var boot = new BootFixture(host);
        var menu = boot.UntilMenu();
        // Registered under the level's own key after the registry's missions and before LoadScene,
        // so that the chosen level loads the caller's build.
        host.Engine.Assets.RegisterPrefab(MissionRegistry.Key(0, mode, level), build);
        BootFixture.ChooseLevel(mode, level);
        menu.LoadScene();
        Assert.True(host.RunUntil(() => GameplayScene.Current?.Objective is { } o && o.IsAlive && o.Object.ActiveInHierarchy, 1000));
        var scene = GameplayScene.Current!;
        // a mission with an intro cutscene spawns its tractor only when it starts
        if (scene.Coordinator.currentMission?.cinematics != Cinematics.Yes)
            Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3, 1000));
        scene.Coordinator.OnStartMission();     // the objective panel's Start
        Assert.True(host.RunUntil(() => GameStateMenusManager.isStarted, 20));
        // Waited for again after the mission starts, because the check above is skipped for a
        // mission with an intro cutscene and the cast below needs the vehicle.
        Assert.True(host.RunUntil(() => VehicleSceneManager.Instance?.ActivePlayerVehicle is VDR_CarControllerV3, 1000));
        var tractor = (VDR_CarControllerV3)VehicleSceneManager.Instance!.ActivePlayerVehicle!;
        // A vehicle whose engine is already running is left alone; otherwise the start takes some
        // frames, and driving before it ends would be too early.
        if (!tractor.EngineRunning) tractor.StartEngine(false);
        Assert.True(host.RunUntil(() => tractor.EngineRunning, 100));
        return new Played { Host = host, Scene = scene, Tractor = tractor, Controls = scene.Hud.Hud.vdrCanvas!.Object.GetComponent<VDR_MobileButtons>()! };
    }

    /// <summary>
    /// Needs the tractor parked ahead of its implement with the attach button still hidden. It
    /// reverses in a straight line until the button shows, lets go of the throttle, presses, and
    /// then waits up to 600 frames, since the coupling is not immediate.
    /// </summary>
    internal static void Hitch(Played p)
    {
        var vdr = p.Scene.Hud.Hud.vdrCanvas!;
        Assert.False(vdr.attachTrailerButton!.ActiveInHierarchy);
        var input = p.Host.Engine.Input;
        input.SetVirtualAxis("Vertical", p, -1f);      // back up to the implement
        bool inReach = p.Host.RunUntil(() => vdr.attachTrailerButton!.ActiveInHierarchy, 400);
        // Cleared before the assertion, so the reverse throttle is released even when the button
        // never showed. The axis value is keyed by p, which must be the same object in both calls.
        input.ClearVirtualAxis("Vertical", p);
        Assert.True(inReach, "the attach button shows in reach of the implement");
        Press(vdr.attachTrailerButton!);
        Assert.True(p.Host.RunUntil(() => p.Tractor.attachedTrailer != null, 600), "coupled");
        // ActiveSelf rather than ActiveInHierarchy: the button itself must be switched off, not
        // just hidden along with a parent.
        Assert.False(vdr.attachTrailerButton!.ActiveSelf);
    }

    /// <summary>
    /// Way points as (x, z), so a Vector2's Y is the world's z. They lead from the hitching place
    /// to just short of the field, and each test adds its own point inside it.
    /// </summary>
    static readonly Vector2[] ToField = { new(0f, 9f), new(15f, 13f) };

    /// <summary>
    /// Two points for each lane, with the direction swapped every time so that the end of one lane
    /// is next to the start of the next. Lanes(16, 22) gives (16, 20), (16, 64), (22, 64), (22,
    /// 20).
    /// </summary>
    static Vector2[] Lanes(params float[] xs)
    {
        var points = new List<Vector2>();
        bool up = true;
        foreach (float x in xs)
        {
            points.Add(new Vector2(x, up ? 20f : 64f));
            points.Add(new Vector2(x, up ? 64f : 20f));
            up = !up;
        }
        return points.ToArray();
    }

    [Fact]
    public void Cultivator_ploughs_the_field_until_the_mission_completes()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, enumMapMode.TradionalMode, 3, () => FieldMissions.Build("Mission 1-4", MachineType.Cultivator, 12f));
        var cultivator = SceneObjectOf<CultivatorController>();
        Hitch(p);
        Assert.Same(cultivator.GetComponent<VDR_TruckTrailer>(), p.Tractor.attachedTrailer);

        var drive = new Autopilot(host, p.Tractor);
        Assert.True(drive.Drive(ToField));
        Assert.True(drive.Drive(new[] { new Vector2(16f, 27f) }));
        var vdr = p.Scene.Hud.Hud.vdrCanvas!;
        Assert.True(vdr.doTaskButton!.ActiveInHierarchy, "the work button shows in the field");
        var bar = p.Scene.Hud.Main.paintProgressBar!;
        Assert.True(bar.Object.ActiveInHierarchy);
        Press(vdr.doTaskButton!);
        Assert.True(host.RunUntil(() => cultivator.isActivate, 5));
        // Working lowers the tractor's top speed to 10, which is why the lanes below get 9000
        // frames rather than Autopilot's default of 6000.
        Assert.Equal(10f, p.Tractor.MaxSpeed);

        var seen = new List<string>();
        // Drive also returns true when it runs out of points, so this alone does not prove
        // completion; the share and the completion screen are checked below. The bar is sampled at
        // frame 0 and every 300 frames after it.
        Assert.True(drive.Drive(Lanes(16f, 22f, 28f), () => EventManager.isMissionCompleted, 9000,
            f => { if (f % 300 == 0) seen.Add(bar.taskProgresstext!.Value); }), $"stopped at {p.Tractor.Transform.Position}");
        output.WriteLine(string.Join(" ", seen));
        // Pairs each sample with the next one: the share may stand still between samples but must
        // not drop.
        Assert.True(seen.Select(s => int.Parse(s.TrimEnd('%'))).Zip(seen.Skip(1).Select(s => int.Parse(s.TrimEnd('%')))).All(z => z.Second >= z.First));
        Assert.True(int.Parse(seen[^1].TrimEnd('%')) > int.Parse(seen[0].TrimEnd('%')));
        // Channel 0 must hold about the required 12 %. The upper bound shows that the mission
        // ended soon after reaching it and not after the whole field.
        Assert.InRange(Furrowdale.Platform.Packages.Painting.PaintCounter.Ratio(0), 0.119f, 0.2f);
        // The completed flag is set before the screen shows, so the screen must still be hidden
        // here and appear within the next 300 frames.
        Assert.False(p.Scene.Complete.Object.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => p.Scene.Complete.Object.ActiveInHierarchy, 300));
    }

    /// <summary>
    /// The channel number does double duty: it is the modern level slot the mission is put in and
    /// the paint channel whose share is read at the end.
    /// </summary>
    [Theory]
    [InlineData(MachineType.Seed_Drill, 1)]
    [InlineData(MachineType.Water_Tanker, 2)]
    public void Seed_drill_and_water_tank_work_the_field_until_the_mission_completes(MachineType machine, int channel)
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, enumMapMode.ModernMode, channel, () => FieldMissions.Build("Modern", machine, 12f));
        var implement = SceneObjectOf<VehicleComponents>();
        Hitch(p);
        var drive = new Autopilot(host, p.Tractor);
        Assert.True(drive.Drive(ToField));
        Assert.True(drive.Drive(new[] { new Vector2(16f, 27f) }));
        var vdr = p.Scene.Hud.Hud.vdrCanvas!;
        Press(vdr.doTaskButton!);
        Assert.True(host.RunUntil(() => implement.isActivate, 5));
        var bar = p.Scene.Hud.Main.paintProgressBar!;
        string before = bar.taskProgresstext!.Value;
        Assert.True(drive.Drive(Lanes(16f, 22f, 28f), () => EventManager.isMissionCompleted, 9000), $"stopped at {p.Tractor.Transform.Position}");
        Assert.NotEqual(before, bar.taskProgresstext!.Value);
        Assert.InRange(Furrowdale.Platform.Packages.Painting.PaintCounter.Ratio(channel), 0.119f, 0.3f);
        Assert.True(host.RunUntil(() => p.Scene.Complete.Object.ActiveInHierarchy, 300));
    }

    [Fact]
    public void Baler_collects_windrows_into_bales_until_the_mission_completes()
    {
        using var host = HeadlessHost.Start();
        // For the baler the last argument counts bales, not percent: 2 here, matched by the
        // collectedBundle check at the end.
        var p = Start(host, enumMapMode.ModernMode, 3, () => FieldMissions.Build("Modern 1-4", MachineType.Baler, 2f));
        var baler = SceneObjectOf<BalerController>();
        Hitch(p);
        var drive = new Autopilot(host, p.Tractor);
        Assert.True(drive.Drive(ToField));
        Assert.True(drive.Drive(new[] { new Vector2(16.75f, 27f) }));
        var main = p.Scene.Hud.Main;
        // A baler mission is measured by what it collects, so the collect bar has to replace the
        // paint bar.
        Assert.True(main.collectProgressBar!.Object.ActiveInHierarchy);
        Assert.False(main.paintProgressBar!.Object.ActiveInHierarchy);
        Press(p.Scene.Hud.Hud.vdrCanvas!.doTaskButton!);
        Assert.True(host.RunUntil(() => baler.isActivate && baler.collector!.ActiveSelf, 5));
        Assert.True(drive.Drive(Lanes(16.75f, 21.75f, 26.75f, 31.75f), () => EventManager.isMissionCompleted, 12000), $"stopped at {p.Tractor.Transform.Position}");
        Assert.True(baler.collectedBundle >= 2);
        Assert.Equal("Make Wheat Bundles", main.objectiveText!.Value);
        Assert.NotNull(baler.RollK);
        Assert.True(host.RunUntil(() => p.Scene.Complete.Object.ActiveInHierarchy, 400));
    }

    [Fact]
    public void Leaving_the_field_early_puts_its_marker_back_and_hides_the_field_controls()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, enumMapMode.TradionalMode, 3, () => FieldMissions.Build("Mission 1-4", MachineType.Cultivator, 60f));
        Hitch(p);
        var tasks = TaskToDoHandler.Instance!;
        var fieldMarker = Assert.Single(tasks.navigationTasks);
        Assert.True(fieldMarker.Object.ActiveSelf);
        var drive = new Autopilot(host, p.Tractor);
        Assert.True(drive.Drive(ToField));
        Assert.True(drive.Drive(new[] { new Vector2(16f, 26f) }));
        var vdr = p.Scene.Hud.Hud.vdrCanvas!;
        var bar = p.Scene.Hud.Main.paintProgressBar!;
        // Entering the field takes its marker off the task list. Leaving must put back the very
        // same object, which is why fieldMarker is kept from before and compared with Assert.Same.
        Assert.Empty(tasks.navigationTasks);
        Assert.True(bar.Object.ActiveInHierarchy && vdr.doTaskButton!.ActiveInHierarchy);
        var field = SceneObjectOf<TaskField>();
        Assert.True(field.isPlayerEnter);

        // Goes further into the field and then out over its south edge. The work button is not
        // pressed in this test, so the mission is still unfinished when the tractor leaves.
        Assert.True(drive.Drive(new[] { new Vector2(30f, 40f), new Vector2(30f, 10f), new Vector2(30f, 4f) }));
        Assert.False(field.isPlayerEnter);
        Assert.Same(fieldMarker, Assert.Single(tasks.navigationTasks));
        Assert.True(fieldMarker.Object.ActiveSelf);
        Assert.False(bar.Object.ActiveInHierarchy);
        Assert.False(vdr.doTaskButton!.ActiveInHierarchy);
    }

    /// <summary>
    /// The first three modern levels as the registry builds them (nine tenths of the field): hitch, drive to the
    /// field, WORK, then straight lanes a little narrower than the implement, in an order that keeps every turn
    /// on the headland wide; each completes within its level's intended time.
    /// </summary>
    [Theory]
    [InlineData(0, 2.8f, new[] { 0, 4, 1, 5, 2, 6, 3, 7 })]      // cultivator, 3 m
    [InlineData(1, 2.8f, new[] { 0, 4, 1, 5, 2, 6, 3, 7 })]      // seed drill, 3 m
    [InlineData(2, 5.4f, new[] { 0, 2, 1, 3 })]                  // water tank, 6 m boom
    public void A_straight_lane_driver_finishes_the_modern_fields_within_their_intended_time(int level, float spacing, int[] order)
    {
        // The registered build is passed back to Start, so the level's real requirement applies.
        // In the order 0, 4, 1, 5 neighbouring passes lie four or three lanes apart, 11.2 m or 8.4
        // m at a spacing of 2.8 m.
        using var host = HeadlessHost.Start();
        var registered = MissionRegistry.All().Missions.Single(m => m.Map == 0 && m.Mode == enumMapMode.ModernMode && m.Level == level);
        var p = Start(host, enumMapMode.ModernMode, level, registered.Build);
        // Counting begins when Start has returned, with the engine running, so hitching and the
        // way to the field are part of the measured time but the menu and loading are not.
        int startFrame = Furrowdale.Platform.Time.Clock.FrameCount;
        bool done = WorkInLanes(p, spacing, order);
        float seconds = (Furrowdale.Platform.Time.Clock.FrameCount - startFrame) * host.FrameTime;
        output.WriteLine($"level {level + 1}: completed {EventManager.isMissionCompleted} after {seconds:0} s");
        // Both are needed: done is also true when the lanes run out with the mission unfinished,
        // and false when the frame limit is hit.
        Assert.True(done && EventManager.isMissionCompleted, $"not complete after the lanes, at {p.Tractor.Transform.Position}");
        Assert.True(seconds <= FieldMissions.IntendedSeconds[(enumMapMode.ModernMode, level)], $"{seconds} s");
    }

    [Fact]
    public void A_straight_lane_driver_makes_the_fourth_modern_levels_bales_within_its_intended_time()
    {
        using var host = HeadlessHost.Start();
        var registered = MissionRegistry.All().Missions.Single(m => m.Map == 0 && m.Mode == enumMapMode.ModernMode && m.Level == 3);
        var p = Start(host, enumMapMode.ModernMode, 3, registered.Build);
        int startFrame = Furrowdale.Platform.Time.Clock.FrameCount;
        bool done = WorkInLanes(p, 2.4f, BalerLanes);
        float seconds = (Furrowdale.Platform.Time.Clock.FrameCount - startFrame) * host.FrameTime;
        var baler = SceneObjectOf<BalerController>();
        output.WriteLine($"completed {EventManager.isMissionCompleted} after {seconds:0} s with {baler.collectedBundle} bales");
        Assert.True(done && EventManager.isMissionCompleted, $"{baler.collectedBundle} bales after the lanes, at {p.Tractor.Transform.Position}");
        Assert.True(seconds <= FieldMissions.IntendedSeconds[(enumMapMode.ModernMode, 3)], $"{seconds} s");
    }

    /// <summary>
    /// Nine lanes, with hops of four and three lanes until the last, from 7 to 8, which is a single
    /// lane. At the 2.4 m spacing used above they span 21.6 m.
    /// </summary>
    internal static readonly int[] BalerLanes = { 0, 4, 1, 5, 2, 6, 3, 7, 8 };

    /// <summary>
    /// Hitch, drive to the field, WORK, then straight lanes <paramref name="spacing"/> apart from the west edge in
    /// the given order, up and down in turn; true when the mission completed on the way.
    /// </summary>
    internal static bool WorkInLanes(Played p, float spacing, int[] order)
    {
        Hitch(p);
        var drive = new Autopilot(p.Host, p.Tractor);
        Assert.True(drive.Drive(ToField));
        Assert.True(drive.Drive(new[] { new Vector2(15f, 22f) }));
        Press(p.Scene.Hud.Hud.vdrCanvas!.doTaskButton!);
        var lanes = new List<Vector2>();
        var centre = FieldMissions.FieldCentre;
        var size = FieldMissions.FieldSize;
        // Lanes run 5 m past the south and north edges, so the turns happen outside the field.
        // Lane 0 lies half a spacing in from the west edge: 1.4 m for a spacing of 2.8 m.
        float south = centre.Z - size.Y / 2f - 5f, north = centre.Z + size.Y / 2f + 5f, west = centre.X - size.X / 2f + spacing / 2f;
        bool up = true;
        foreach (int lane in order)
        {
            float x = west + lane * spacing;
            lanes.Add(new Vector2(x, up ? south : north));
            lanes.Add(new Vector2(x, up ? north : south));
            up = !up;
        }
        // The result is also true when all lanes are driven without completion, so callers check
        // isMissionCompleted as well.
        return drive.Drive(lanes, () => EventManager.isMissionCompleted, 20000);
    }

    [Theory]
    [InlineData(MachineType.Cultivator)]
    [InlineData(MachineType.Water_Tanker)]
    public void Backing_into_a_parked_implement_stops_against_it_with_the_hitch_button_in_reach(MachineType machine)
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, enumMapMode.ModernMode, 0, () => FieldMissions.Build("Modern", machine, 90f));
        var vdr = p.Scene.Hud.Hud.vdrCanvas!;
        // Taken before the tractor moves, so the check below measures against the place where the
        // implement was parked.
        var implement = SceneObjectOf<VehicleComponents>().Transform.Position;
        var input = host.Engine.Input;
        input.SetVirtualAxis("Vertical", p, -1f);            // the player keeps reversing well past the contact
        host.RunFrames(500);
        input.ClearVirtualAxis("Vertical", p);
        host.Engine.Input.Script.Hold(Furrowdale.Platform.Input.Key.Space, 30);
        host.RunFrames(40);
        Assert.Equal(0f, p.Tractor.Speed);
        // The tractor backs towards lower z, so it must still be more than 2 m ahead of the
        // implement's parked position after 500 frames of reverse throttle.
        Assert.True(p.Tractor.Transform.Position.Z > implement.Z + 2f, $"the tractor went into the implement, at {p.Tractor.Transform.Position}");
        Assert.True(vdr.attachTrailerButton!.ActiveInHierarchy, "the hitch button shows");
        Press(vdr.attachTrailerButton!);
        Assert.True(host.RunUntil(() => p.Tractor.attachedTrailer != null, 600), "coupled");
    }

    [Fact]
    public void The_work_and_auto_drive_buttons_show_whether_they_are_on()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, enumMapMode.TradionalMode, 3, () => FieldMissions.Build("Mission 1-4", MachineType.Cultivator, 60f));
        var vdr = p.Scene.Hud.Hud.vdrCanvas!;
        var work = vdr.doTaskButton!.GetComponent<Furrowdale.Content.Hud.ButtonStateLook>()!;
        var auto = vdr.autoDriveButton!.GetComponent<Furrowdale.Content.Hud.ButtonStateLook>()!;
        Hitch(p);
        var drive = new Autopilot(host, p.Tractor);
        Assert.True(drive.Drive(ToField));
        Assert.True(drive.Drive(new[] { new Vector2(16f, 27f) }));
        host.RunFrames(2);
        Assert.False(work.ShownOn);
        Assert.Equal("OFF", work.stateText!.Value);
        // Kept to show that the colour changes along with the text, without tying the test to
        // particular colours.
        var offColor = work.image!.Color;

        Press(vdr.doTaskButton!);
        host.RunFrames(2);
        Assert.True(work.ShownOn);
        Assert.Equal("ON", work.stateText!.Value);
        Assert.NotEqual(offColor, work.image!.Color);

        Assert.False(auto.ShownOn);
        Press(vdr.autoDriveButton!);
        host.RunFrames(2);
        Assert.True(auto.ShownOn, "auto-drive on");
        Assert.Equal("ON", auto.stateText!.Value);
        // A second press of the same button switches the work off again, so the label has to
        // follow it both ways.
        Press(vdr.doTaskButton!);
        host.RunFrames(2);
        Assert.Equal("OFF", work.stateText!.Value);
    }

    /// <summary>A press of a HUD button: what its click runs.</summary>
    internal static void Press(Furrowdale.Platform.Objects.SceneObject button) => button.GetComponent<Furrowdale.Platform.UI.Button>()!.OnClick.Invoke();

    /// <summary>
    /// For components the scene is known to hold. The null-forgiving mark checks nothing, so a
    /// missing one shows up only where the result is first used.
    /// </summary>
    static T SceneObjectOf<T>() where T : Furrowdale.Platform.Objects.Component =>
        Furrowdale.Platform.Objects.SceneObject.FindObjectOfType<T>()!;
}
