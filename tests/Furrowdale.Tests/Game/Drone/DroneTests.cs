/*
 * Checks single drone rules in a small CountWorld instead of a whole mission. Spawn builds a drone
 * for a job and turns off its input, after which the tests set Climb and Forward directly and run
 * the host for frames or seconds. The job travels through a static field, so Spawn must set it
 * before building, and the Game collection keeps other tests of the group from changing it
 * meanwhile. The cases cover the height limit, dropping and picking up a crate, the sprays with
 * their camera presets, and the spark pool.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Content.Missions;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.DroneFlight;
using Furrowdale.Platform.Physics;
using Furrowdale.Tests.Game.Missions;

namespace Furrowdale.Tests.Game.Drone;

/// <summary>The drone's height rule, a crate dropped outside a zone, the spray of each job and the spark pool.</summary>
[Collection("Game")]
public sealed class DroneTests
{
    static DroneComponents Spawn(CountWorld w, MachineType job, Vector3 at)
    {
        // The job reaches the drone only through this static, so it has to be set before the model
        // is built and runs its first frame.
        GameStateMenusManager.machineType = job;
        SceneObject drone;
        using (w.Host.Engine.BeginConstruction())
        {
            drone = DroneModel.Build();
            drone.Transform.Position = at;
        }
        w.Host.RunFrame();
        var movement = drone.GetComponent<DroneMovement>()!;
        // With input reading off, the Climb and Forward values set by a test stay in force until
        // the test changes them.
        movement.UseInput = false;
        return drone.GetComponent<DroneComponents>()!;
    }

    [Fact]
    public void At_the_height_limit_the_drone_gets_no_lift_and_the_warning_stays_until_two_seconds_after_it_sinks()
    {
        using var w = new CountWorld();
        w.Hud.Hud.droneCanvas!.Object.SetActive(true);
        var hub = Spawn(w, MachineType.Delivery, new Vector3(0f, 2f, 0f));
        var flight = hub.droneMovement!;
        // The drone starts at 2 m and climbs at full axis for 400 frames, long enough to reach the
        // limit of 8 m and stay there for more than 150 of them.
        flight.HeightLimit = 8f;
        flight.Climb = 1f;
        var caution = w.Hud.Hud.droneCanvas.heightCautionImage!.Object;
        float highest = 0f;
        int warned = 0;
        for (int i = 0; i < 400; i++)
        {
            w.Host.RunFrame();
            highest = MathF.Max(highest, flight.Transform.Position.Y);
            if (caution.ActiveSelf) warned++;
        }
        Assert.InRange(highest, 8f, 8.6f);                     // it overshoots a little on its speed, then no lift holds it
        Assert.True(warned > 150 && caution.ActiveSelf, $"the warning stays while the drone is at the limit ({warned} frames)");
        // The warning and the drone's buttons exclude each other: the buttons are hidden while the
        // warning shows and come back once it goes.
        Assert.False(w.Hud.Hud.droneCanvas.droneButtons!.ActiveSelf);
        flight.Climb = -1f;
        // After 0.8 s the drone is clearly below the limit, yet the warning must still show. The
        // further 2.2 s make 3 s of sinking, which is past the two-second delay.
        w.Host.RunFor(0.8f);
        Assert.True(flight.Transform.Position.Y < 7.5f);
        Assert.True(caution.ActiveSelf);
        w.Host.RunFor(2.2f);
        Assert.False(caution.ActiveSelf);
        Assert.True(w.Hud.Hud.droneCanvas.droneButtons.ActiveSelf);
    }

    [Fact]
    public void A_crate_dropped_outside_a_zone_falls_counts_nothing_and_can_be_picked_again_after_the_cooldown()
    {
        using var w = new CountWorld();
        DronePickableItem crate;
        DroneDeliveryDropZone zone;
        using (w.Host.Engine.BeginConstruction())
        {
            var ground = new SceneObject("Ground");
            // The ground box is 1 m thick and centred at -0.5, so its top lies at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
            var root = new SceneObject("mission").Transform;
            crate = DroneMissions.Crate(root, "crate", new Vector3(0f, 0f, 0f), null);
            zone = DroneMissions.Zone(root, 1, null);
        }
        w.Host.RunFrame();
        // 1.2 m above the crate is within pickup reach, so the drone takes it within a few frames
        // without flying.
        var hub = Spawn(w, MachineType.Delivery, crate.Transform.Position + new Vector3(0f, 1.2f, 0f));
        var controller = hub.droneController!;
        Assert.True(w.Host.RunUntil(() => controller.IsCarryingItem, 30), "picked the crate below");
        Assert.True(zone.IsEnabled);
        // Climbing for a second first gives the crate room to fall after the drop.
        hub.droneMovement!.Climb = 1f;
        w.Host.RunFor(1f);
        hub.droneMovement.Climb = 0f;
        controller.DropItem();
        Assert.False(crate.IsCarried());
        // Holds when the crate has no parent as well as when its parent is not a drone's
        // controller.
        Assert.Null(crate.Transform.Parent?.Object.GetComponent<DroneTaskController>());
        Assert.False(zone.IsEnabled);
        controller.DoTask();                                        // not in a zone: nothing
        Assert.Equal(0, zone.currentDeliveryDone);
        // the drone comes down onto it during the cooldown: a crate met then is not picked
        w.Host.RunFor(0.4f);
        hub.droneMovement.Climb = -1f;
        // Putting the body at the same 1.2 m offset that led to the first pickup makes a meeting
        // certain, so only the cooldown can explain that nothing is picked. This check ends 0.7 s
        // after the drop.
        hub.droneMovement.Body!.Position = crate.Transform.Position + new Vector3(0f, 1.2f, 0f);
        w.Host.RunFor(0.3f);
        Assert.False(controller.IsCarryingItem);
        Assert.True(w.Host.RunUntil(() => crate.Transform.Position.Y < 0.4f, 200), "the crate falls to the ground");
        w.Host.RunFrames(20);
        // The ground's top is at 0, so a resting height of about 0.3 is the distance from the
        // crate's origin to its underside.
        Assert.InRange(crate.Transform.Position.Y, 0.25f, 0.35f);      // and rests on it
        w.Host.RunFor(0.5f);
        Assert.False(controller.IsCarryingItem, "a crate met during the cooldown stays down");
        // Staying on the crate is not enough, since a pickup needs a meeting that starts after the
        // cooldown. The drone therefore has to leave and come down again.
        hub.droneMovement.Climb = 1f;                              // up and down again: a new meeting after the cooldown
        w.Host.RunFor(1f);
        hub.droneMovement.Climb = -1f;
        Assert.True(w.Host.RunUntil(() => controller.IsCarryingItem, 300), $"picked again after the cooldown: drone {hub.Transform.Position}, crate {crate.Transform.Position}, can {controller.CanInteract}, item {crate.isInteractable}");
        Assert.Empty(w.Completions);
    }

    [Theory]
    [InlineData(MachineType.Water, 0)]
    [InlineData(MachineType.Fertilizer, 1)]
    [InlineData(MachineType.Pesticide, 2)]
    public void The_spray_button_switches_the_tanks_spray_of_the_drones_job_and_the_camera_preset(MachineType job, int spray)
    {
        using var w = new CountWorld();
        DronePickableItem tank;
        using (w.Host.Engine.BeginConstruction()) tank = DroneMissions.Tank(new SceneObject("mission").Transform, job, null);
        w.Host.RunFrame();
        var hub = Spawn(w, job, tank.Transform.Position + new Vector3(0f, 1.2f, 0f));
        Assert.True(w.Host.RunUntil(() => hub.droneController!.IsCarryingItem, 30));
        Assert.False(tank.isGameObjectActive, "the spray is off until the button");
        // Starts from the delivery preset so that the first DoTask has to change the camera; the
        // second must bring the same delivery values back.
        hub.SetCameraType(MachineType.Delivery);
        hub.DoTask();
        // The particles are indexed by job, water 0, fertiliser 1 and pesticide 2, and exactly the
        // one for this job may be on.
        for (int i = 0; i < 3; i++) Assert.Equal(i == spray, tank.taskParticles[i]!.ActiveSelf);
        Assert.Equal((6f, 3f, 10f), (hub.droneCamera!.zoom, hub.droneCamera.minZoom, hub.droneCamera.maxZoom));
        Assert.Equal(new Vector3(0f, 8f, -20f), hub.droneCamera.offset);
        hub.DoTask();
        Assert.False(tank.taskParticles[spray]!.ActiveSelf);
        Assert.Equal((-3f, -4f, -1f), (hub.droneCamera.zoom, hub.droneCamera.minZoom, hub.droneCamera.maxZoom));
        Assert.Equal(new Vector3(0f, 6f, -4f), hub.droneCamera.offset);
    }

    [Fact]
    public void At_most_four_sparks_show_and_each_goes_back_to_the_pool_after_a_second()
    {
        using var w = new CountWorld();
        var hub = Spawn(w, MachineType.Delivery, new Vector3(0f, 3f, 0f));
        var collision = hub.droneCollision!;
        Assert.Equal(4, collision.IdleSparks);
        using (w.Host.Engine.BeginConstruction())
        {
            var wall = new SceneObject("Wall");
            // The wall is 0.5 m deep, so its near face is at Z 0.95, just ahead of the drone,
            // which starts at Z 0 and flies toward +Z.
            wall.Transform.Position = new Vector3(0f, 3f, 1.2f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 6f, 0.5f));
        }
        hub.droneMovement!.Forward = 1f;
        w.Host.RunFor(0.5f);                                        // pressed against the wall, a contact each step
        // Contacts go on after the fourth spark, so a count of zero shows that further ones find
        // the pool empty and add nothing.
        Assert.Equal(0, collision.IdleSparks);
        hub.droneMovement.Forward = -1f;
        // Backing away ends the contacts, and 1.2 s outlasts the one second each spark shows, so
        // the pool is full again.
        w.Host.RunFor(1.2f);
        Assert.Equal(4, collision.IdleSparks);
    }
}
