/*
 * Plays map 1's levels 6 and 7 in a headless host, using virtual steering and throttle axes and
 * clicks on the panel's buttons. Start builds the scene and returns the handles that the helpers
 * share. The driving helpers steer frame by frame until a condition holds, then bring the vehicle
 * to rest, so a mission reads as a chain of drive, press and wait steps. Each step relies on where
 * the previous one left the vehicle, so their order matters. Two further tests skip the route and
 * place the pickup beside the fuel station to examine refuelling alone.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Content.Scenes;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.VehiclePhysics;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>
/// The loading missions of map 1 played headless from the menu as a player would: the fork lifter and the
/// loader trailer with the tractor, and the pickup's delivery with a loading bay and a refuel stop.
/// </summary>
[Collection("Game")]
public sealed class LoadingEndToEndTests
{
    /// <summary>
    /// Bundles what a mission script needs from a started game. The instance is also the owner key
    /// passed when virtual axes are set and cleared, so one run must keep using the same object.
    /// </summary>
    internal sealed class Played
    {
        public HeadlessHost Host = null!;
        public GameplaySceneBuilder.Systems Scene = null!;
        public VDR_CarControllerV3 Car = null!;
        public VDRCanvas Panel = null!;
    }

    /// <summary>
    /// Level 6 gets the lifting mission and any other level the delivery mission, so a new level
    /// needs its own case here.
    /// </summary>
    static Played Start(HeadlessHost host, int level)
    {
        var played = FieldWorkEndToEndTests.Start(host, enumMapMode.ModernMode, level, level == 6 ? LoadingMissions.Lifting : LoadingMissions.Delivery);
        return new Played { Host = host, Scene = played.Scene, Car = played.Tractor, Panel = played.Scene.Hud.Hud.vdrCanvas! };
    }

    /// <summary>Drives slowly along a line of constant x, forward (+z) or backing (−z), until the condition holds, then stops.</summary>
    static bool Along(Played p, float lineX, Func<bool> until, bool reverse = false, float kmh = 9f, int maxFrames = 4000) =>
        Line(p, new Vector2(lineX, 0f), Vector2.UnitY, until, reverse, kmh, maxFrames);

    /// <summary>Drives slowly along the line through <paramref name="origin"/> in <paramref name="direction"/> (x, z), forward or backing, until the condition holds, then stops.</summary>
    static bool Line(Played p, Vector2 origin, Vector2 direction, Func<bool> until, bool reverse = false, float kmh = 9f, int maxFrames = 4000)
    {
        var input = p.Host.Engine.Input;
        var dir = Vector2.Normalize(direction);
        // Points to the right of travel on the ground plane: for direction (0, 1), which is +z, it
        // gives (1, 0), which is +x. A positive lateral offset therefore means the vehicle is
        // right of the line.
        var right = new Vector2(dir.Y, -dir.X);
        // Headings are measured from +z towards +x, so +z is 0 degrees and +x is 90. That is why x
        // comes first in Atan2.
        float lineHeading = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
        try
        {
            for (int frame = 0; frame < maxFrames; frame++)
            {
                // Tested before any input is applied, so a condition that already holds returns
                // true without driving.
                if (until()) return true;
                var t = p.Car.Transform;
                float heading = MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
                float lateral = Vector2.Dot(new Vector2(t.Position.X, t.Position.Z) - origin, right);
                // Forward, the aim is a point 5 units ahead on the line: 5 units to the right
                // gives a heading 45 degrees left of it. Backing moves the vehicle opposite to its
                // nose, so the correction has the other sign: 2 units to the right turns the nose
                // 12 degrees right, and 5 units would give 30 but is held at 25 to keep the
                // vehicle from swinging across the line.
                float wanted = reverse
                    ? lineHeading + Math.Clamp(lateral * 6f, -25f, 25f)
                    : lineHeading + MathF.Atan2(-lateral, 5f) * 180f / MathF.PI;
                // Wraps the difference to the range -180 to 180, so 350 degrees becomes -10 and
                // the vehicle turns the short way.
                float error = MathF.IEEERemainder(wanted - heading, 360f);
                // Full lock is reached at 15 degrees of error. The sign flips in reverse because
                // the same wheel angle then swings the nose the other way.
                input.SetVirtualAxis("Horizontal", p, Math.Clamp((reverse ? -error : error) / 15f, -1f, 1f));
                input.SetVirtualAxis("Vertical", p, p.Car.Speed < kmh ? (reverse ? -1f : 1f) : 0f);
                p.Host.RunFrame();
            }
            return false;
        }
        finally
        {
            // Runs on success, timeout and exception alike, so no held axis leaks into the next
            // step. The vehicle still rolls on while stopping and may come to rest past the point
            // where the condition was met.
            input.ClearVirtualAxis("Horizontal", p);
            input.ClearVirtualAxis("Vertical", p);
            Stop(p);
        }
    }

    /// <summary>Drives forward through ground points (x, z) at a modest speed until the condition holds, then stops.</summary>
    static bool Follow(Played p, Vector2[] points, Func<bool> until, float kmh = 25f, int maxFrames = 8000)
    {
        var input = p.Host.Engine.Input;
        // The waypoint index only moves forward. A point counts as passed within 4 units, and
        // several close ones can be passed in one frame; the last is never skipped, so the vehicle
        // keeps aiming at it until the condition holds or the frames run out.
        int frame = 0, next = 0;
        try
        {
            while (frame++ < maxFrames)
            {
                if (until()) return true;
                var t = p.Car.Transform;
                var at = new Vector2(t.Position.X, t.Position.Z);
                while (next < points.Length - 1 && Vector2.Distance(at, points[next]) < 4f) next++;
                var to = points[next] - at;
                float heading = MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
                // From (0, 80) facing +z, a target at (-12, 96.5) lies about 36 degrees to the
                // left; divided by 15 that is -2.4, clamped to full left lock.
                float error = MathF.IEEERemainder(MathF.Atan2(to.X, to.Y) * 180f / MathF.PI - heading, 360f);
                input.SetVirtualAxis("Horizontal", p, Math.Clamp(error / 15f, -1f, 1f));
                input.SetVirtualAxis("Vertical", p, p.Car.Speed < kmh ? 1f : 0f);
                p.Host.RunFrame();
            }
            return false;
        }
        finally
        {
            input.ClearVirtualAxis("Horizontal", p);
            input.ClearVirtualAxis("Vertical", p);
            Stop(p);
        }
    }

    /// <summary>Brakes to a crawl, then lets the vehicle roll to a stop.</summary>
    static void Stop(Played p)
    {
        var input = p.Host.Engine.Input;
        // Brakes by pushing the axis against the motion. The same input would drive the vehicle
        // the other way if held, so it is released at 0.4 and rolling takes care of the rest.
        while (MathF.Abs(p.Car.SignedSpeed) > 0.4f)
        {
            input.SetVirtualAxis("Vertical", p, p.Car.SignedSpeed > 0f ? -1f : 1f);
            p.Host.RunFrame();
        }
        input.ClearVirtualAxis("Vertical", p);
        Assert.True(p.Host.RunUntil(() => MathF.Abs(p.Car.SignedSpeed) < 0.01f, 200));
    }

    /// <summary>
    /// Invokes the click handler directly, which would work on a hidden button too; the assertion
    /// is what ties the press to something a player could see. No frame runs here, so callers wait
    /// themselves for delayed effects.
    /// </summary>
    static void Press(SceneObject button)
    {
        Assert.True(button.ActiveInHierarchy, button.Name + " is shown");
        button.GetComponent<Furrowdale.Platform.UI.Button>()!.OnClick.Invoke();
    }

    /// <summary>Lowered forks meet the pallet on the line x and take it; the forks rise.</summary>
    static void LiftPallet(Played p, LifterController lifter, LifterObject pallet)
    {
        Assert.True(Along(p, pallet.Transform.Position.X, () => lifter.isLoaded), $"reached the pallet from {p.Car.Transform.Position}");
        Assert.Same(pallet, lifter.lifterObject);
        Assert.Same(lifter.Transform.Find("Forks"), pallet.Transform.Parent);
        // Both flags are needed: isActivate tells raised from lowered, and isSwitchable tells that
        // the movement has finished. Driving on before that would carry the pallet with the forks
        // still moving.
        Assert.True(p.Host.RunUntil(() => lifter.isActivate && lifter.isSwitchable, 200), "the forks are up");
    }

    [Fact]
    public void Lifting_each_pallet_into_the_loaders_next_slot_then_hauling_it_to_the_crossroads_completes_the_mission()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, 6);
        LiftAndHaul(p);
    }

    /// <summary>
    /// Expects a freshly started level 6 with the tractor facing the lifter and pallets. It takes
    /// the started game as a parameter so that another test class can run the same script.
    /// </summary>
    internal static void LiftAndHaul(Played p)
    {
        var host = p.Host;
        var tasks = TaskToDoHandler.Instance!;
        var lifter = SceneObject.FindObjectOfType<LifterController>()!;
        var loader = SceneObject.FindObjectOfType<LoaderController>()!;
        var pallets = SceneObject.FindObjectsOfType<LifterObject>();
        Assert.Equal(3, pallets.Count);
        // Three pallets go in although this reads 2, so it is not the pallet count: the loop fills
        // slots 0, 1 and 2, and the cover appears with slot 2.
        Assert.Equal(2, loader.maxItemCanLoad);
        Assert.True(lifter.navigation!.Object.ActiveSelf, "the lifter's marker shows first");
        Assert.All(pallets, o => Assert.True(o.particle!.ActiveSelf));

        // Take up the lifter.
        Assert.True(Along(p, 0f, () => p.Panel.attachFrontButton!.ActiveInHierarchy), "the front attach button shows at the lifter");
        Press(p.Panel.attachFrontButton!);
        Assert.True(lifter.isAttach);
        Assert.Same(p.Car.Transform, lifter.Transform.Parent);
        Assert.Same(lifter, p.Car.frontComponent);
        Assert.True(p.Panel.doFrontTaskButton!.ActiveInHierarchy);
        Assert.False(p.Panel.attachFrontButton!.ActiveInHierarchy);
        Assert.True(loader.dummyWheat!.Object.ActiveSelf, "the load marker at the trailer shows next");

        // Middle, left, then right. Single also checks the layout, since it throws unless exactly
        // one pallet lies at x = 0 and one on either side.
        var order = new[] { pallets.Single(o => o.Transform.Position.X == 0f), pallets.Single(o => o.Transform.Position.X < 0f), pallets.Single(o => o.Transform.Position.X > 0f) };
        for (int i = 0; i < order.Length; i++)
        {
            var pallet = order[i];
            // After a delivery the tractor stands at the trailer, beyond the pallets, so it backs
            // to z below 8 to get room to line up with the next pallet's x. The first pallet needs
            // no such step.
            if (i > 0) Assert.True(Along(p, 0f, () => p.Car.Transform.Position.Z < 8f, reverse: true), "backed away from the trailer");
            LiftPallet(p, lifter, pallet);
            // While one pallet is carried, the markers of those still waiting are off. Pallets
            // already in the trailer are left out of the check.
            Assert.All(pallets.Where(o => !o.isLoadedAtLoader), o => Assert.False(o.particle!.ActiveSelf));
            Assert.True(Along(p, 0f, () => loader.itemCollected.Count == i + 1), $"carried pallet {i + 1} into the trailer");
            Assert.False(loader.isUp, "the door opened for the goods");
            // The count rises before the pallet has settled, so parent and slot position are read
            // after isItemCarried clears.
            Assert.True(host.RunUntil(() => !loader.isItemCarried, 100));
            Assert.Same(loader.Transform, pallet.Transform.Parent);
            Assert.True(Vector3.Distance(loader.itemsTransfrom[i].Position, pallet.Transform.Position) < 0.01f, $"pallet {i + 1} sits in slot {i + 1}");
            Assert.Equal(i + 1, loader.currentItemIndex);
            Assert.False(pallet.Enabled);
            // The forks lower only after the handover. The parent is checked again afterwards
            // because the descending forks must not take the pallet back.
            Assert.True(host.RunUntil(() => !lifter.isLoaded && !lifter.isActivate && lifter.isSwitchable, 300), "the forks went down without the pallet");
            Assert.Same(loader.Transform, pallet.Transform.Parent);
            Assert.Equal(i == 2, loader.loaderCover!.ActiveSelf);
        }
        Assert.Null(loader.dummyWheat);
        Assert.True(loader.navigation!.Object.ActiveSelf, "the trailer's hitch marker shows once it is full");

        // Round the trailer, then back onto its drawbar and hitch it.
        Assert.True(Along(p, 0f, () => p.Car.Transform.Position.Z < 34f, reverse: true));
        // The trailer stands on x = 0, so the tractor passes it 5 units to the side.
        Assert.True(Along(p, 5f, () => p.Car.Transform.Position.Z > 60f, kmh: 12f));
        // Returning to x = 0 with some distance to spare straightens the tractor, so that it can
        // back squarely onto the drawbar.
        Assert.True(Along(p, 0f, () => p.Car.Transform.Position.Z > 68f, kmh: 12f));
        Assert.True(Along(p, 0f, () => p.Panel.attachTrailerButton!.ActiveInHierarchy, reverse: true), $"the hitch button shows at the trailer, stopped at {p.Car.Transform.Position}");
        Press(p.Panel.attachTrailerButton!);
        Assert.True(host.RunUntil(() => p.Car.attachedTrailer == loader.trailer && loader.isReadyToGo, 600), "coupled");
        Assert.True(host.RunUntil(() => loader.isUp, 5), "the door closes for the road");
        // Once coupled, the trailer's body has to be simulated to follow the tractor; a kinematic
        // one would not react to the hitch.
        Assert.False(loader.loaderRB!.IsKinematic);
        Assert.Null(loader.navigation);
        Assert.All(loader.itemList, o => Assert.Equal(10f, o.GetComponent<Furrowdale.Platform.Physics.PhysicsBody>()!.Mass));

        var drive = new Autopilot(host, p.Car);
        Assert.True(drive.Drive(new[] { new Vector2(0f, 104f) }, () => EventManager.isMissionCompleted, 4000), $"stopped at {p.Car.Transform.Position}");
        Assert.True(EventManager.isMissionCompleted);
        Assert.Equal(3, loader.itemCollected.Count);
        Assert.True(host.RunUntil(() => p.Scene.Complete.Object.ActiveInHierarchy, 400));
    }

    /// <summary>
    /// A ground point whose Y component holds world z. It serves both as the origin of the line
    /// driven along +x and as the z at which the pickup is placed.
    /// </summary>
    static readonly Vector2 StationLane = new(0f, LoadingMissions.StationAt.Z - 0.8f);

    /// <summary>The delivery mission with the pickup placed on the east road's verge, facing the fuel station's lane.</summary>
    static Played AtTheStation(HeadlessHost host)
    {
        var p = Start(host, 7);
        // A quarter turn about the vertical axis swings the nose from +z to +x, in line with the
        // lane.
        p.Car.Transform.SetPositionAndRotation(new Vector3(20f, 0f, StationLane.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        host.RunFrames(2);
        return p;
    }

    static float Fill(Played p) => p.Scene.Hud.Main.paintProgressBar!.taskProgressImage!.FillAmount;

    static string BarText(Played p) => p.Scene.Hud.Main.paintProgressBar!.taskProgresstext!.Value;

    [Fact]
    public void The_pickup_loaded_at_the_bay_and_refuelled_on_the_way_delivers_to_the_barn()
    {
        using var host = HeadlessHost.Start();
        var p = Start(host, 7);
        LoadRefuelAndDeliver(p);
    }

    /// <summary>
    /// Needs a freshly started level 7 and visits bay, station and barn in that order, because the
    /// station's marker stays hidden until the bay is done.
    /// </summary>
    internal static void LoadRefuelAndDeliver(Played p)
    {
        var host = p.Host;
        Assert.Equal(VehicleType.Pickup, p.Car.vehicleType);
        // The tank starts well short of full, so the later comparison with its capacity cannot
        // pass without a refuel.
        Assert.InRange(p.Car.FuelTank, 2.9f, 3f);
        var bay = SceneObject.FindObjectOfType<LoadPickup>()!;
        var station = SceneObject.FindObjectOfType<VDR_FuelStation>()!;
        var bed = p.Car.GetComponent<PickupLoader>()!;
        Assert.True(bay.navigation!.Object.ActiveSelf, "the bay's marker shows first");
        Assert.False(station.navigation!.Object.ActiveSelf);

        // Up the farm road and left along the west road into the bay.
        Assert.True(Follow(p, new[] { new Vector2(0f, 80f), new Vector2(0f, 96f), new Vector2(-12f, 96.5f), new Vector2(-26f, 93.2f), new Vector2(-45f, 93.2f) },
            () => p.Panel.loadButton!.ActiveInHierarchy), $"the load button shows in the bay, stopped at {p.Car.Transform.Position}");
        Assert.Same(p.Car, bay.targetVehicle);
        Assert.False(bay.navigationParticle!.ActiveSelf);
        Press(p.Panel.loadButton!);
        Assert.True(bay.isStartLoading);
        Assert.False(p.Panel.loadButton!.ActiveInHierarchy);
        var fills = new List<float>();
        float pressedAt = Furrowdale.Platform.Time.Clock.GameTime;
        // The waiting condition doubles as a sampler: it records the bar at each check, up to and
        // including the one that sees "Loaded".
        Assert.True(host.RunUntil(() =>
        {
            fills.Add(Fill(p));
            return BarText(p) == "Loaded";
        }, 600), "the bar fills to Loaded");
        // Ninety-nine percent of six seconds is 5.94, and the range leaves room for frame steps on
        // both sides.
        Assert.InRange(Furrowdale.Platform.Time.Clock.GameTime - pressedAt, 5.8f, 6.2f);   // six load units at one a second, done at 99 %
        // Pairs each sample with its successor, so 0.1, 0.2, 0.2 passes and 0.2, 0.1 fails;
        // standing still is allowed.
        Assert.True(fills.Zip(fills.Skip(1)).All(z => z.Second >= z.First), "the bar only rises");
        Assert.Equal("Crates", Assert.Single(bed.itemTransform!.Children).Object.Name);
        Assert.Null(bay.loadItem);
        Assert.True(host.RunUntil(() => p.Car.EngineRunning, 200), "the player drives on");
        Assert.True(host.RunUntil(() => station.navigation!.Object.ActiveSelf, 400), "the station's marker shows once the bay is done");
        Assert.Null(bay.navigation);

        // Back east along the road and into the station's lane.
        Assert.True(Follow(p, new[] { new Vector2(-20f, 97f), new Vector2(14f, 97f), new Vector2(24f, StationLane.Y + 1f) }, () => p.Car.Transform.Position.X > 23f));
        // The preceding drive ends near x = 23, short of the pump. The slower line drive then
        // holds the lane's exact z until the station notices the pickup.
        Assert.True(Line(p, StationLane, Vector2.UnitX, () => p.Panel.fuelRefillButton!.ActiveInHierarchy), $"the fuel button shows at the pump, stopped at {p.Car.Transform.Position}");
        Press(p.Panel.fuelRefillButton!);
        Assert.True(host.RunUntil(() => station.isStartFilling, 200), "the fill starts behind the blink");
        Assert.True(host.RunUntil(() => station.isVehicleFulled, 1000));
        Assert.Equal(p.Car.FuelTankCapacity, p.Car.FuelTank);
        Assert.Equal("Tank Filled", BarText(p));
        // Refuelling also puts goods on the bed, which is why two children are expected at the
        // barn: the crates and these cans.
        Assert.Contains(bed.itemTransform!.Children, c => c.Object.Name == "Gas Cans");
        Assert.Null(station.navigation);
        Assert.True(host.RunUntil(() => p.Car.EngineRunning, 200));

        // Round, back to the crossroads, down the farm road and along the track to the barn.
        Assert.True(Follow(p, new[] { new Vector2(44f, 92f), new Vector2(40f, 98f), new Vector2(20f, 98f), new Vector2(2f, 96f), new Vector2(0f, 85f), new Vector2(0f, 8f), new Vector2(-4f, -6f), new Vector2(-24f, -6f) },
            () => EventManager.isMissionCompleted, kmh: 30f), $"stopped at {p.Car.Transform.Position}");
        Assert.Equal(2, bed.itemTransform!.ChildCount);
        Assert.True(host.RunUntil(() => p.Scene.Complete.Object.ActiveInHierarchy, 400));
    }

    [Fact]
    public void An_empty_tank_is_refilled_at_the_station_behind_the_blink_and_the_pickup_drives_again()
    {
        using var host = HeadlessHost.Start();
        var p = AtTheStation(host);
        var station = SceneObject.FindObjectOfType<VDR_FuelStation>()!;
        Assert.True(Line(p, StationLane, Vector2.UnitX, () => p.Panel.fuelRefillButton!.ActiveInHierarchy));
        // The pickup has to reach the pump under its own power, so the tank is drained only now. A
        // trace is left so that the engine burns it and stops by the normal path, ending at
        // exactly zero.
        p.Car.FuelTank = 0.001f;
        Assert.True(host.RunUntil(() => !p.Car.EngineRunning, 100), "the dry engine stops");
        Assert.Equal(0f, p.Car.FuelTank);
        Press(p.Panel.fuelRefillButton!);
        Assert.False(p.Panel.fuelRefillButton!.ActiveInHierarchy);
        Assert.True(host.RunUntil(() => station.isStartFilling, 200));
        // The bar starts at 0.05 even from a dry tank. With a capacity of 10 that is 0.5 units,
        // which leaves the 9.5 that the timing below measures.
        Assert.Equal(0.05f, Fill(p), 2);
        var pump = station.resetPosition!.Position;
        // Compares x and z only, since the pump marker's height need not match the pickup's. The
        // tight limit shows that the pickup is set on the marker, not merely stopped near it.
        Assert.True(Vector2.Distance(new Vector2(pump.X, pump.Z), new Vector2(p.Car.Transform.Position.X, p.Car.Transform.Position.Z)) < 0.05f, "the pickup stands at the pump");
        var levels = new List<float>();
        float startedAt = Furrowdale.Platform.Time.Clock.GameTime;
        Assert.True(host.RunUntil(() =>
        {
            levels.Add(p.Car.FuelTank);
            return station.isVehicleFulled;
        }, 1000));
        Assert.InRange(Furrowdale.Platform.Time.Clock.GameTime - startedAt, 9.3f, 9.6f);   // 9.5 tank units at one a second
        Assert.True(levels.Zip(levels.Skip(1)).All(z => z.Second >= z.First), "the gauge only rises");
        Assert.Equal(10f, p.Car.FuelTank);
        Assert.Equal(1f, Fill(p));
        Assert.True(host.RunUntil(() => p.Car.EngineRunning, 200), "released, the engine starts again");
        Assert.True(Line(p, StationLane, Vector2.UnitX, () => p.Car.Transform.Position.X > 45f, kmh: 15f), "and the pickup drives on");
        Assert.True(host.RunUntil(() => !p.Scene.Hud.Main.paintProgressBar!.Object.ActiveInHierarchy, 200), "the bar goes once the pickup is away");
    }

    [Fact]
    public void Leaving_the_station_mid_refuel_does_not_stop_the_fill_or_keep_the_player_frozen_and_the_station_refuels_once()
    {
        using var host = HeadlessHost.Start();
        var p = AtTheStation(host);
        var station = SceneObject.FindObjectOfType<VDR_FuelStation>()!;
        Assert.True(Line(p, StationLane, Vector2.UnitX, () => p.Panel.fuelRefillButton!.ActiveInHierarchy));
        Press(p.Panel.fuelRefillButton!);
        Assert.True(host.RunUntil(() => station.isStartFilling, 200));
        host.RunFrames(60);
        float midway = p.Car.FuelTank;
        // Moves the pickup sideways during the fill. The five frames that follow let the exit
        // register, after which the station must still hold the same target.
        p.Car.Transform.Position += new Vector3(0f, 0f, 12f);   // out of the lane while filling
        host.RunFrames(5);
        Assert.True(station.isStartFilling, "the fill goes on");
        Assert.Same(p.Car, station.targetVehicle);
        Assert.True(host.RunUntil(() => station.isVehicleFulled, 1000));
        Assert.True(p.Car.FuelTank > midway);
        Assert.Equal(p.Car.FuelTankCapacity, p.Car.FuelTank);
        // Checks that the body is left with no frozen axes, so the pickup can move again even
        // though it left the station early.
        Assert.Equal(Furrowdale.Platform.Physics.BodyConstraints.None, p.Car.Body!.Constraints);
        Assert.True(host.RunUntil(() => p.Car.EngineRunning, 200), "the player is released");

        // A second visit finds the station used up.
        p.Car.Transform.SetPositionAndRotation(new Vector3(20f, 0f, StationLane.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        host.RunFrames(3);
        Assert.True(Line(p, StationLane, Vector2.UnitX, () => p.Car.Transform.Position.X > 34f));
        host.RunFrames(3);
        // The station does notice the second visit, so the hidden button results from its being
        // used up and not from a missed entry.
        Assert.Same(p.Car, station.targetVehicle);
        Assert.False(p.Panel.fuelRefillButton!.ActiveInHierarchy);
        // Raises the event directly, since the hidden button cannot be pressed. The station itself
        // must refuse, and the 120 frames give an unwanted fill time to show.
        EventManager.FillFuel();
        host.RunFrames(120);
        Assert.False(station.isStartFilling);
        Assert.True(p.Car.EngineRunning);
    }
}
