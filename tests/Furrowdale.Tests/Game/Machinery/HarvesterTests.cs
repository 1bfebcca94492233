/*
 * Plays the grain chain from field to dump point on a headless host: crops are generated, the
 * cutter hides them, the pipe loads a dumper, and the dumper tips at its stop. Each test builds
 * its own world, moves objects by writing their transforms, steps frames so that contacts are
 * noticed, and then reads the state back. The harvester's switches are static delegates on
 * HarvesterComponents, and the gameplay and machine types are static too. The tests therefore
 * share the "Game" collection, within which xUnit runs nothing in parallel.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Content.Missions;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Tests.Game.Missions;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>The crop field generator, the combine's cutter and switches, the grain pipe, the dumper and the dump point.</summary>
[Collection("Game")]
public sealed class HarvesterTests
{
    /// <summary>
    /// A bare tagged object is enough here, because the generator test looks only at the number and
    /// position of the children.
    /// </summary>
    static readonly Prefab Stalk = new("stalk", () => new SceneObject("stalk") { Tag = "Crops" });

    /// <summary>
    /// Rows run from the generator's Z down to the corner's Z, and columns from its X up to the
    /// corner's X, each distance divided by the spacing. With the generator at (0, 3), the corner
    /// at (4, 1) and spacing 0.5, that is 2 / 0.5 = 4 rows and 4 / 0.5 = 8 columns.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 4f, 1f, 1f, 2, 4)]        // 2 rows of 4
    [InlineData(0f, 0f, 4f, 2f, 1f, 0, 0)]         // the corner lies behind the generator: no rows
    [InlineData(0f, 3f, -4f, 1f, 1f, 2, 0)]       // a negative column count makes empty rows
    [InlineData(0f, 3f, 4f, 1f, 0.5f, 4, 8)]
    [InlineData(0f, 3f, 4f, 1f, 0f, 0, 0)]        // no spacing: nothing, with a log line
    [InlineData(0f, 3f, 2.5f, 0.5f, 1f, 2, 2)]     // 2.5 rounds to the even 2
    public void The_generator_fills_its_rectangle_with_crops(float x, float z, float cornerX, float cornerZ, float spacing, int rows, int columns)
    {
        using var host = HeadlessHost.Start();
        var corner = new SceneObject("corner");
        corner.Transform.Position = new Vector3(cornerX, 0f, cornerZ);
        var field = new SceneObject("field");
        field.Transform.Position = new Vector3(x, 0f, z);
        field.AddComponent<PrefabGenerator>(g =>
        {
            g.spacing = spacing;
            g.prefabToGenerate = Stalk;
            g.boundaryBottomRight = corner.Transform;
        });
        host.RunFrame();
        var made = field.Transform.Children.Select(c => c.Position).ToList();
        Assert.Equal(rows * columns, made.Count);
        // An empty field has no first or last crop, so the position checks below apply only when
        // something was made.
        if (made.Count == 0) return;
        Assert.Contains(new Vector3(x, 0f, z), made);
        // The last crop stands one spacing short of the corner on both axes: for 2 rows of 4 at
        // spacing 1 it is at X = 3, Z = 2, not at (4, 1).
        Assert.Contains(new Vector3(x + spacing * (columns - 1), 0f, z - spacing * (rows - 1)), made);
    }

    /// <summary>
    /// Handles to one built combine. The null! fields hold nothing until Parked fills them, so an
    /// instance should come from there.
    /// </summary>
    sealed class Combine
    {
        public HeadlessHost Host = null!;
        public HarvesterComponents Parts = null!;
        public HarvesterCutter Cutter = null!;
        public SceneObject Root = null!;
    }

    /// <summary>A parked combine over an empty field surface, with a row of crops far ahead of it.</summary>
    static Combine Parked(HeadlessHost host, Vector3 at)
    {
        var root = HarvesterModel.Build(driven: false);
        root.Transform.Position = at;
        // The combine starts in this frame, already at its final place. The tests use the static
        // switches straight after Parked returns, so the frame has to run before that.
        host.RunFrame();
        return new Combine { Host = host, Root = root, Parts = root.GetComponent<HarvesterComponents>()!, Cutter = root.GetComponentInChildren<HarvesterCutter>(true)! };
    }

    static SceneObject Crop(Vector3 at)
    {
        var crop = SceneObject.Instantiate(CropField.Wheat, at, Quaternion.Identity);
        return crop;
    }

    /// <summary>
    /// The window restarts with each cut: a second crop two seconds after the first keeps the brush
    /// on past the first crop's own three seconds. The brush has two levels of being on: its object
    /// follows the header switch, while its Enabled flag follows the cuts.
    /// </summary>
    [Fact]
    public void The_cutter_hides_crops_and_paints_only_within_three_seconds_of_the_last_cut()
    {
        using var host = HeadlessHost.Start();
        var combine = Parked(host, Vector3.Zero);
        var brush = combine.Parts.currentPaintCollider!;
        Assert.False(brush.Object.ActiveSelf);
        HarvesterComponents.setCutterStates!(true);
        host.RunFrames(2);
        Assert.True(brush.Object.ActiveSelf);
        Assert.False(brush.Enabled, "the brush waits for the first crop");
        Assert.All(combine.Parts.harvesterRotation, r => Assert.True(r.isOn));

        // The combine is parked, so one reading of the cutter's position serves for the whole
        // test. Crops are placed at its X and Z but on the ground, at Y = 0.
        var ahead = combine.Cutter.Transform.Position;
        var first = Crop(new Vector3(ahead.X, 0f, ahead.Z));
        host.RunFrames(2);
        Assert.False(first.ActiveSelf);
        Assert.True(brush.Enabled);
        Assert.True(combine.Cutter.isGameStart);

        host.RunFor(2f);
        Crop(new Vector3(ahead.X + 1f, 0f, ahead.Z));
        host.RunFrames(2);
        Assert.True(brush.Enabled);
        // About 4.5 s have now passed since the first cut but only 2.5 s since the second, so the
        // brush is still on. The next 0.6 s brings the second to about 3.1 s, and the window
        // closes.
        host.RunFor(2.5f);
        Assert.True(brush.Enabled, "a cut within the window extends it");
        host.RunFor(0.6f);
        Assert.False(brush.Enabled);
        Assert.True(combine.Cutter.isGameOver);

        Crop(new Vector3(ahead.X - 1f, 0f, ahead.Z));
        host.RunFrames(2);
        Assert.True(brush.Enabled, "a crop after the window turns the brush back on");
        Assert.False(combine.Cutter.isGameOver);

        HarvesterComponents.setCutterStates!(false);
        host.RunFrames(2);
        Assert.False(brush.Object.ActiveSelf);
        // This crop stands exactly where the first one was cut, so the raised header is what
        // spares it.
        var untouched = Crop(new Vector3(ahead.X, 0f, ahead.Z));
        host.RunFrames(3);
        Assert.True(untouched.ActiveSelf, "a raised header cuts nothing");
    }

    /// <summary>
    /// The switches are single static delegates, so the combine that starts later replaces the
    /// earlier one's. On destruction a combine may clear them only while they are its own;
    /// otherwise removing an old combine would cut off the controls of the current one.
    /// </summary>
    [Fact]
    public void The_last_combine_to_start_owns_the_switches_and_a_destroyed_one_gives_them_up()
    {
        using var host = HeadlessHost.Start();
        var first = Parked(host, Vector3.Zero);
        var second = Parked(host, new Vector3(30f, 0f, 0f));
        HarvesterComponents.setCutterStates!(true);
        host.RunFrames(2);
        Assert.True(second.Parts.harvesterRotation[0].isOn);
        Assert.False(first.Parts.harvesterRotation[0].isOn);

        SceneObject.Destroy(first.Root);
        // The frame lets the destruction take effect before the delegates are checked.
        host.RunFrame();
        Assert.NotNull(HarvesterComponents.setPipeStates);        // not its own: kept
        SceneObject.Destroy(second.Root);
        host.RunFrame();
        Assert.Null(HarvesterComponents.setCutterStates);
        Assert.Null(HarvesterComponents.setPipeStates);
        var controls = new SceneObject("controls").AddComponent<VDR_MobileButtons>();
        host.RunFrame();
        controls.SetHarvestState();                                 // no harvester: skipped, no crash
    }

    [Fact]
    public void Engine_stop_stands_the_rotors_but_leaves_the_header_down()
    {
        using var host = HeadlessHost.Start();
        var combine = Parked(host, Vector3.Zero);
        HarvesterComponents.setCutterStates!(true);
        host.RunFrames(2);
        // No frame runs between this call and the checks, so the rotors must stop inside the event
        // itself.
        EventManager.VehicleStop();
        Assert.All(combine.Parts.harvesterRotation, r => Assert.False(r.isOn));
        Assert.True(combine.Parts.cutterCollider!.Enabled);
        Assert.True(combine.Parts.currentPaintCollider!.Object.ActiveSelf);
    }

    /// <summary>
    /// Builds and places the dumper without running a frame, so the caller has to step the host
    /// before the dumper has started.
    /// </summary>
    static DumperController Dumper(Vector3 at)
    {
        var dumper = DumperModel.Build();
        dumper.Transform.Position = at;
        return dumper.GetComponent<DumperController>()!;
    }

    [Fact]
    public void The_pipe_fills_a_dumper_only_once_it_is_under_the_spout()
    {
        using var host = HeadlessHost.Start();
        var combine = Parked(host, Vector3.Zero);
        var spout = HarvesterModel.Spout;
        var dumper = Dumper(new Vector3(spout.X + 4f, 0f, spout.Z));      // alongside, not under
        var pipe = combine.Root.GetComponentInChildren<HarvestorPipeController>(true)!;
        var load = dumper.cropBoxTransform!;
        // Seven seconds is longer than a whole filling, which ends about 6.2 s after contact
        // below, so an unchanged load shows that no filling began at all.
        host.RunFor(7f);
        Assert.Null(pipe.container);
        Assert.Equal(DumperModel.EmptyLoad, load.LocalScale.Y, 4);

        dumper.Transform.Position = new Vector3(spout.X, 0f, spout.Z);
        host.RunFrames(3);
        Assert.Same(dumper, pipe.dumper);
        Assert.False(pipe.GetComponent<BoxCollider>()!.Enabled, "the pipe serves one contact");
        // With the three frames above this is about 3.96 s after contact, just short of the 4 s at
        // which the load starts to grow. The checks that follow fall at about 5 s, with the load
        // part-way, and about 6.2 s, when it is full and the stream is off.
        host.RunFor(3.9f);
        Assert.Equal(DumperModel.EmptyLoad, load.LocalScale.Y, 4);       // dust and grain first, the load from 4 s
        Assert.True(pipe.extensionParticle!.ActiveSelf);
        host.RunFor(1f);
        Assert.InRange(load.LocalScale.Y, 0.1f, 0.3f);
        host.RunFor(1.2f);
        Assert.Equal(DumperController.FullLoadHeight, load.LocalScale.Y, 4);
        Assert.False(pipe.extensionParticle.ActiveSelf);

        // Leaving and returning would be a fresh contact, but the pipe's collider is already
        // disabled, so the load must keep its height for another full filling time.
        dumper.Transform.Position = new Vector3(spout.X + 4f, 0f, spout.Z);
        host.RunFrames(3);
        dumper.Transform.Position = new Vector3(spout.X, 0f, spout.Z);
        host.RunFor(7f);
        Assert.Equal(DumperController.FullLoadHeight, load.LocalScale.Y, 4);
    }

    [Theory]
    [InlineData(GameplayType.Tractor, MachineType.Dumper, true, false)]
    [InlineData(GameplayType.Drone, MachineType.Water, false, true)]
    [InlineData(GameplayType.Drone, MachineType.Delivery, false, false)]
    [InlineData(GameplayType.Harvestor, MachineType.None, false, false)]
    public void The_dump_point_shows_the_task_button_of_the_players_machine(GameplayType gameplay, MachineType machine, bool vehicleButton, bool droneButton)
    {
        using var w = new CountWorld();
        GameStateMenusManager.gameplayType = gameplay;
        GameStateMenusManager.machineType = machine;
        var vdr = w.Hud.Hud.vdrCanvas!.doTaskButton!;
        var drone = w.Hud.Hud.droneCanvas!.doDroneTaskButton!;
        // Both buttons start hidden, so whichever one shows later was switched on by the dump
        // point.
        vdr.SetActive(false);
        drone.SetActive(false);
        var stop = new SceneObject("dump point");
        stop.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(6f, 3f, 6f);
        });
        var blueprint = new SceneObject("outline", stop.Transform);
        stop.AddComponent<CollectorStop>(s => s.blueprint = blueprint);
        // The dumper starts 20 m away, well outside the 6 m box, so that moving it to the origin
        // counts as entering.
        var dumper = Dumper(new Vector3(0f, 0f, 20f));
        w.Host.RunFrames(2);
        dumper.Transform.Position = Vector3.Zero;
        w.Host.RunFrames(2);
        Assert.Equal(vehicleButton, vdr.ActiveSelf);
        Assert.Equal(droneButton, drone.ActiveSelf);
        // The outline hides in all four cases, including those without a button, which shows that
        // the dumper was noticed there as well.
        Assert.False(blueprint.ActiveSelf);
        dumper.Transform.Position = new Vector3(0f, 0f, 20f);
        w.Host.RunFrames(2);
        Assert.False(vdr.ActiveSelf || drone.ActiveSelf);
        Assert.True(blueprint.ActiveSelf);
    }

    /// <summary>
    /// Measured from DOTask, the load is still full at 2.9 s, part-way down at 3.9 s and empty at
    /// 5.1 s, when the mission has completed. A new dump is still refused then and is allowed by
    /// 7.2 s.
    /// </summary>
    [Fact]
    public void Tipping_empties_the_dumper_completes_the_mission_and_allows_a_new_dump_two_seconds_after_closing()
    {
        using var w = new CountWorld();
        var dumper = Dumper(Vector3.Zero);
        w.Host.RunFrame();
        var load = dumper.cropBoxTransform!;
        // The load is set to full by hand, so the test needs neither a combine nor a pipe.
        load.LocalScale = new Vector3(1f, DumperController.FullLoadHeight, 1f);
        dumper.DOTask();
        Assert.False(dumper.isDOTaskAllow);
        Assert.True(dumper.anim!.ApplyRootMotion);
        w.Host.RunFor(2.9f);
        dumper.DOTask();                                            // ignored while it dumps
        Assert.Equal(DumperController.FullLoadHeight, load.LocalScale.Y, 4);
        w.Host.RunFor(1f);
        Assert.InRange(load.LocalScale.Y, 0.05f, 0.3f);
        Assert.Empty(w.Completions);
        w.Host.RunFor(1.2f);
        Assert.Equal(0f, load.LocalScale.Y, 4);
        // Exactly one entry means the second DOTask at 2.9 s did not start another dump with a
        // completion of its own.
        Assert.Equal(new[] { 2 }, w.Completions);
        Assert.False(dumper.anim.ApplyRootMotion);
        Assert.False(dumper.isDOTaskAllow);
        w.Host.RunFor(2.1f);
        Assert.True(dumper.isDOTaskAllow);
    }
}
