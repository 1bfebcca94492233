/*
 * Plays the delivery and fertiliser missions through input alone: FlyTo steers the drone by
 * setting virtual axes and running frames, and key E does the job at the place reached. Each test
 * starts a mission with BullFixture and hands it to a helper, DeliverTheCrates or
 * PickUpTheTankAndSpray followed by SprayInLanes. A pickup has no key, since flying low over the
 * item is enough. Completion is read from static game state, so the tests share the Game
 * collection, which keeps them from running in parallel.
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
using Furrowdale.Platform.Packages.DroneFlight;
using Furrowdale.Platform.Packages.Painting;
using Furrowdale.Tests.Game.Bulls;

namespace Furrowdale.Tests.Game.Drone;

/// <summary>The drone missions of map 1 flown from the menu with the keys' axes: crates to the gate, and fertiliser over the field.</summary>
[Collection("Game")]
public sealed class DroneEndToEndTests
{
    /// <summary>
    /// A missing object gives null on the left and so counts as no drone, which lets the predicate
    /// be asked before a player exists.
    /// </summary>
    static bool IsDrone(SceneObject? o) => o?.GetComponent<DroneComponents>() != null;

    /// <summary>Flies to a ground point at a height: climb from the height error, turn toward the point, forward once facing it.</summary>
    internal static bool FlyTo(BullFixture p, Vector3 target, float height, Func<bool>? stop = null, int maxFrames = 3000, float within = 0.6f)
    {
        var input = p.Host.Engine.Input;
        // A private token identifies this flight's axis values, so the clearing at the end removes
        // just what this call has set.
        var source = new object();
        try
        {
            for (int f = 0; f < maxFrames; f++)
            {
                // When a stop condition is given it replaces the arrival test below, and the
                // within distance then has no effect.
                if (stop?.Invoke() == true) return true;
                var at = p.Player.Transform.Position;
                var d = new Vector2(target.X - at.X, target.Z - at.Z);
                if (stop == null && d.Length() < within && MathF.Abs(at.Y - height) < 0.8f) return true;
                // X comes first in Atan2, so yaw 0 points along +Z and 90 along +X; the factor
                // turns radians into degrees.
                float wanted = MathF.Atan2(d.X, d.Y) * 57.29578f;
                float yaw = p.Player.GetComponent<DroneMovement>()!.Yaw;
                float delta = MathUtil.DeltaAngle(yaw, wanted);
                var v = p.Player.GetComponent<Furrowdale.Platform.Physics.PhysicsBody>()!.Velocity;
                // Climb follows the height error and is damped by the vertical speed. At rest, 1 m
                // too low gives 0.8 and anything from 1.25 m gives full climb; the speed term
                // eases off before the height is reached.
                input.SetVirtualAxis("Climb", source, Math.Clamp((height - at.Y) * 0.8f - v.Y * 0.5f, -1f, 1f));
                // Steering stops within 1.5 m of the target, where a small sideways drift would
                // swing the bearing widely. Farther out it is proportional: 7.5 degrees off gives
                // half turn, 15 or more gives full.
                input.SetVirtualAxis("Horizontal", source, d.Length() < 1.5f ? 0f : Math.Clamp(delta / 15f, -1f, 1f));
                // The drone moves forward only while facing within 30 degrees of the target, or it
                // would circle it. Speed falls with distance, 3 m giving 0.5, but never below 0.15
                // so that the last stretch is still covered.
                float forward = MathF.Abs(delta) < 30f ? Math.Clamp(d.Length() / 6f, 0.15f, 1f) : 0f;
                input.SetVirtualAxis("Vertical", source, forward);
                p.Host.RunFrame();
            }
            return false;
        }
        finally
        {
            // Cleared on success, timeout and exception alike, or the drone would go on flying
            // during the frames the caller runs next.
            input.ClearVirtualAxis("Climb", source);
            input.ClearVirtualAxis("Horizontal", source);
            input.ClearVirtualAxis("Vertical", source);
        }
    }

    [Fact]
    public void Every_crate_flown_to_the_gate_counts_until_the_deliveries_complete_the_mission()
    {
        using var host = HeadlessHost.Start();
        var p = BullFixture.Start(host, enumMapMode.ModernMode, 8, IsDrone);
        DeliverTheCrates(p);
    }

    internal static void DeliverTheCrates(BullFixture p)
    {
        var host = p.Host;
        var hub = p.Player.GetComponent<DroneComponents>()!;
        Assert.Equal(MachineType.Delivery, hub.droneType);
        Assert.Same(hub, PlayerInstantiateManager.Instance!.droneComponents);
        Assert.True(hub.droneExtension!.ActiveSelf, "the cargo hook shows on a delivery drone");
        Assert.Equal(-3f, hub.droneCamera!.zoom);
        var zone = SceneObject.FindObjectOfType<DroneDeliveryDropZone>()!;
        // The zone is enabled only while a crate is carried, so each round of the loop sees it
        // switch on at the pickup and the last delivery leaves it off.
        Assert.False(zone.IsEnabled, "the zone waits for a carried crate");
        var controller = hub.droneController!;
        var button = p.Scene.Hud.Hud.droneCanvas!.doDroneTaskButton!;
        for (int i = 0; i < DroneMissions.CratePlaces.Length; i++)
        {
            var crate = SceneObject.Find($"Seed Crate {i + 1}")!.GetComponent<DronePickableItem>()!;
            // Flying at 1.4 m over the crate brings about the pickup; the flight ends as soon as
            // the controller reports a carried item.
            Assert.True(FlyTo(p, crate.Transform.Position, 1.4f, () => controller.IsCarryingItem), $"picked crate {i + 1}");
            Assert.Same(crate, controller.pickableItem);
            Assert.True(crate.IsCarried());
            Assert.True(zone.IsEnabled);
            // The task button showing is the sign that the drone is inside the zone, so the flight
            // ends there and not at an exact point.
            Assert.True(FlyTo(p, DroneMissions.GateZone, 3f, () => button.ActiveInHierarchy), $"over the pallet, at {p.Player.Transform.Position}, zone on {zone.IsEnabled}, current {controller.currentDropZone}");
            p.Press(Key.E);
            Assert.Equal(i + 1, zone.currentDeliveryDone);
            Assert.False(crate.IsCarried());
            Assert.False(crate.isInteractable, "a delivered crate is not picked again");
        }
        Assert.False(zone.IsEnabled);
        Assert.True(p.Completed(), "the last delivery completes the mission");
    }

    [Fact]
    public void The_fertiliser_spray_over_the_field_completes_the_mission_at_the_required_share()
    {
        using var host = HeadlessHost.Start();
        var p = BullFixture.Start(host, enumMapMode.ModernMode, 9, IsDrone);
        var hub = p.Player.GetComponent<DroneComponents>()!;
        Assert.Equal(MachineType.Fertilizer, hub.droneType);
        Assert.False(hub.droneExtension!.ActiveSelf);
        var tank = PickUpTheTankAndSpray(p);
        Assert.Equal(MachineType.Fertilizer, tank.ConnectedToDrone);
        Assert.True(hub.IsChannelUpdated, "the paint counters count the alpha channel");
        Assert.True(tank.isGameObjectActive);
        Assert.True(tank.taskParticles[1]!.ActiveSelf, "the fertiliser spray is on");
        Assert.Equal(6f, hub.droneCamera!.zoom);                 // the spray preset pulls the camera back
        SprayInLanes(p);
        // Spraying ends with the mission, so the painted share stays near the required one. A
        // share above 0.8 would mean that the mission completed too late.
        Assert.InRange(PaintCounter.Ratio((int)PaintChannel.Alpha), 0.58f, 0.8f);
        Assert.True(p.Completed());
    }

    /// <summary>A spraying level flown whole, whatever its tank holds: the tank picked up, then the field sprayed in lanes.</summary>
    internal static void SprayTheField(BullFixture p)
    {
        PickUpTheTankAndSpray(p);
        SprayInLanes(p);
    }

    /// <summary>Picks up the level's tank, flies to the field's corner at 5 m and presses E; returns the tank, spraying.</summary>
    internal static DronePickableItem PickUpTheTankAndSpray(BullFixture p)
    {
        var hub = p.Player.GetComponent<DroneComponents>()!;
        var tank = SceneObject.Find("Spray Tank")!.GetComponent<DronePickableItem>()!;
        Assert.True(FlyTo(p, tank.Transform.Position, 1.4f, () => hub.droneController!.IsCarryingItem), "picked the tank");
        Assert.Equal(hub.droneType, tank.ConnectedToDrone);

        var c = FieldMissions.FieldCentre;
        var h = FieldMissions.FieldSize / 2f;
        var button = p.Scene.Hud.Hud.droneCanvas!.doDroneTaskButton!;
        // The corner is inset by 2.5 m in X and 1 m in Z, which is the first end of the first lane
        // in SprayInLanes, so the spray is already on where the lanes begin.
        Assert.True(FlyTo(p, new Vector3(c.X - h.X + 2.5f, 0f, c.Z - h.Y + 1f), 5f, () => button.ActiveInHierarchy), $"into the field, at {p.Player.Transform.Position}");
        p.Press(Key.E);
        Assert.True(tank.isGameObjectActive, "the spray is on");
        return tank;
    }

    /// <summary>Flies lanes 4.5 m apart over the field at 5 m, spraying, each to its end, until the mission completes.</summary>
    internal static void SprayInLanes(BullFixture p)
    {
        var c = FieldMissions.FieldCentre;
        var h = FieldMissions.FieldSize / 2f;
        var bar = p.Scene.Hud.Main.paintProgressBar!;
        bool done = false;
        // Each lane is flown from low Z to high Z, so the drone crosses the field diagonally on
        // its way back to the next one and paints there too.
        for (float x = c.X - h.X + 2.5f; x < c.X + h.X && !done; x += 4.5f)
            foreach (var z in new[] { c.Z - h.Y + 1f, c.Z + h.Y - 1f })
            {
                var end = new Vector3(x, 0f, z);
                // The condition ends a leg within 1 m on the ground, whatever the height, or at
                // completion. A leg that times out leaves just this lane, and the next one is
                // still tried.
                if (!FlyTo(p, end, 5f, () => EventManagerCompleted() || Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(p.Player.Transform.Position.X, p.Player.Transform.Position.Z)) < 1f)) break;
                // FlyTo returns true for either reason, so completion has to be asked again.
                done = EventManagerCompleted();
                if (done) break;
            }
        Assert.True(done, $"the spray completed the field (bar {bar.taskProgresstext!.Value})");
    }

    static bool EventManagerCompleted() => EventManager.isMissionCompleted;
}
