/*
 * Plays the harvest missions with the Start, Hitch and Played helpers of FieldWorkEndToEndTests
 * and steers with Autopilot. The combine test drives into the wheat, lowers the header by key and
 * cuts lanes until the mission completes. The dumper test hands its Played to FillAndTipTheDumper,
 * which goes through hitching, filling under the pipe and tipping in that order, each stage
 * relying on the state the one before left. An open ad has to be closed before a scripted key
 * press.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.Ads;
using Furrowdale.Platform.Packages.Painting;
using Xunit.Abstractions;
using static Furrowdale.Tests.Game.Machinery.FieldWorkEndToEndTests;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>
/// The harvest missions of map 1 played headless from the menu: the combine cuts the wheat until the crop
/// bar reaches the requirement; a dumper is filled under the parked combine's pipe and tipped at the pit.
/// </summary>
[Collection("Game")]
public sealed class HarvestEndToEndTests(ITestOutputHelper output)
{
    /// <summary>
    /// Starts at the bottom and swaps direction with each lane: Lanes(82, 38, -20, -24.6) gives
    /// (-20, 38), (-20, 82), (-24.6, 82), (-24.6, 38).
    /// </summary>
    static Vector2[] Lanes(float top, float bottom, params float[] xs)
    {
        var points = new List<Vector2>();
        bool up = true;
        foreach (float x in xs)
        {
            points.Add(new Vector2(x, up ? bottom : top));
            points.Add(new Vector2(x, up ? top : bottom));
            up = !up;
        }
        return points.ToArray();
    }

    /// <summary>The player closes an ad card that is up, so that the keys reach the game.</summary>
    static void CloseAd()
    {
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();
    }

    [Fact]
    public void Combine_cuts_the_wheat_until_the_crop_share_completes_the_mission()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, enumMapMode.ModernMode, 4, () => HarvestMissions.BuildHarvest("Modern 1-5", 25f));
        var harvester = p.Tractor;
        Assert.Equal(VehicleType.Harvestor, harvester.vehicleType);
        var crops = SceneObject.FindObjectOfType<CropCollection>()!;
        // 768 plants in all; the removed share further down is measured against this number.
        Assert.Equal(24 * 32, crops.CropQuantity);
        var main = p.Scene.Hud.Main;
        var cropBar = main.cropProgressBar!;
        Assert.False(cropBar.Object.ActiveInHierarchy);

        var drive = new Autopilot(host, harvester);
        // Approaches in a wide curve and enters the field with the header still up, so the bar
        // must show but read 0%.
        Assert.True(drive.Drive(new[] { new Vector2(-2.5f, 24f), new Vector2(-8f, 26.5f), new Vector2(-16f, 27.5f), new Vector2(-20f, 35f), new Vector2(-20f, 45f) }), $"stopped at {harvester.Transform.Position}");
        Assert.True(cropBar.Object.ActiveInHierarchy, "the crop bar shows in the field");
        Assert.Equal("0%", cropBar.taskProgresstext!.Value);

        var controls = p.Controls;
        Assert.True(controls.harvestButton!.ActiveInHierarchy);
        CloseAd();
        host.Engine.Input.Script.Press(Key.E);                 // lower the header
        host.RunFrames(2);
        Assert.True(harvester.isHarvestOn);
        var cutter = SceneObject.FindObjectOfType<HarvesterCutter>()!;
        Assert.True(harvester.harvesterComponents!.cutterCollider!.Enabled);

        var seen = new List<string>();
        // Lanes 4.6 m apart. The bar is sampled at frame 0 and every 150 frames after it, and the
        // samples must never fall.
        Assert.True(drive.Drive(Lanes(82f, 38f, -20f, -24.6f, -29.2f), () => EventManager.isMissionCompleted, 9000,
            f => { if (f % 150 == 0) seen.Add(cropBar.taskProgresstext!.Value); }), $"stopped at {harvester.Transform.Position}");
        output.WriteLine(string.Join(" ", seen));
        var percents = seen.Select(s => int.Parse(s.TrimEnd('%'))).ToList();
        Assert.True(percents.Zip(percents.Skip(1)).All(z => z.Second >= z.First), "the crop bar only rises");
        // The bar shows progress towards the requirement, not the share of the field: 100% is
        // reached with about a quarter of the wheat cut.
        Assert.Equal("100%", cropBar.taskProgresstext!.Value);
        float removed = 1f - crops.Remaining / (float)crops.CropQuantity;
        // The requirement is 25 %, or 192 of 768 plants. The upper bound of 0.27 allows at most
        // 207, so cutting must end soon after the goal.
        Assert.InRange(removed, 0.25f, 0.27f);
        Assert.True(crops.IsTaskComplete);
        Assert.False(harvester.EngineRunning, "the engine stops when the share is reached");
        Assert.True(cutter.isGameStart);
        Assert.True(WorkedShare.Ratio(PaintChannel.Red) > 0f, "the cut strip is painted as stubble");

        Assert.False(p.Scene.Complete.Object.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => p.Scene.Complete.Object.ActiveInHierarchy, 200));
    }

    [Fact]
    public void Dumper_is_filled_by_the_pipe_and_emptied_at_the_dump_point()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, enumMapMode.ModernMode, 5, () => HarvestMissions.BuildDumper("Modern 1-6"));
        FillAndTipTheDumper(p);
    }

    /// <summary>
    /// Expects a mission fresh from Start, with the dumper not yet hitched and the mission object
    /// named "Modern 1-6", because the parent's name is checked below.
    /// </summary>
    internal static void FillAndTipTheDumper(Played p)
    {
        var host = p.Host;
        var dumper = SceneObject.FindObjectOfType<DumperController>()!;
        var load = dumper.cropBoxTransform!;
        Assert.Equal(Content.Machines.DumperModel.EmptyLoad, load.LocalScale.Y, 3);
        var tasks = TaskToDoHandler.Instance!;
        Assert.Same(dumper.navigation, tasks.navigationTasks[0]);
        Assert.True(dumper.navigation!.Object.ActiveSelf, "the hitch marker shows first");
        Assert.Equal("Modern 1-6", dumper.Transform.Parent!.Object.Name);      // moved up out of its holder
        CloseAd();
        Hitch(p);
        Assert.Same(dumper.GetComponent<VDR_TruckTrailer>(), p.Tractor.attachedTrailer);
        var pipe = SceneObject.FindObjectOfType<HarvestorPipeController>()!;
        Assert.True(pipe.navigation!.Object.ActiveSelf, "then the pipe marker");

        var drive = new Autopilot(host, p.Tractor);
        // The parked combine's x plus the spout's offset gives the line on which a tractor passes
        // under the pipe.
        float spoutX = HarvestMissions.ParkedHarvesterAt.X + Content.Machines.HarvesterModel.Spout.X;
        // The last point lies well beyond the pipe, so the tractor keeps rolling until the pipe
        // has found a container and ends the drive.
        Assert.True(drive.Drive(new[] { new Vector2(0f, 20f), new Vector2(-4f, 26f), new Vector2(spoutX, 26.5f), new Vector2(spoutX, 36f), new Vector2(spoutX, 70f) },
            () => pipe.container != null), $"stopped at {p.Tractor.Transform.Position}");
        host.RunFrames(5);
        Assert.Same(dumper, pipe.dumper);
        Assert.False(pipe.navigation.Object.ActiveSelf);
        // The tractor's body is frozen while the grain runs in, so no driving is possible until
        // the constraints return to None. The waits for a full load and then for the release must
        // therefore come before the next Drive.
        Assert.Equal(Furrowdale.Platform.Physics.BodyConstraints.FreezeAll, p.Tractor.Body!.Constraints);
        Assert.True(host.RunUntil(() => load.LocalScale.Y >= DumperController.FullLoadHeight - 1e-4f, 400), "the grain load rises to full");
        Assert.True(host.RunUntil(() => p.Tractor.Body!.Constraints == Furrowdale.Platform.Physics.BodyConstraints.None, 100), "the player drives on");
        var dumpMarker = tasks.navigationTasks.Single();
        Assert.True(dumpMarker.Object.ActiveSelf, "the dump point's marker shows");

        var vdr = p.Scene.Hud.Hud.vdrCanvas!;
        // Leads out of the field and round to the pit, ending as soon as the work button shows.
        // The limit of 9000 frames covers the whole route, not each point.
        Assert.True(drive.Drive(new[]
        {
            new Vector2(spoutX, 64f), new Vector2(-26f, 74f), new Vector2(-33f, 66f), new Vector2(-33f, 38f), new Vector2(-24f, 27f),
            new Vector2(-6f, 26f), new Vector2(0f, 18f), new Vector2(0f, 2f), new Vector2(-4f, -5f), new Vector2(-24f, -6f),
        }, () => vdr.doTaskButton!.ActiveInHierarchy, 9000), $"stopped at {p.Tractor.Transform.Position}");
        Assert.False(dumpMarker.Object.ActiveSelf);
        host.Engine.Input.Script.Press(Key.E);                 // tip the dumper
        host.RunFrames(3);
        // Tipping can be done once: the permission and the button both go within three frames,
        // long before the load has run out.
        Assert.False(dumper.isDOTaskAllow);
        Assert.False(vdr.doTaskButton!.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => EventManager.isMissionCompleted, 400));
        // The load ends at zero height, whereas the check at the start compares it with EmptyLoad.
        Assert.Equal(0f, load.LocalScale.Y, 3);
        Assert.True(host.RunUntil(() => p.Scene.Complete.Object.ActiveInHierarchy, 200));
    }
}
