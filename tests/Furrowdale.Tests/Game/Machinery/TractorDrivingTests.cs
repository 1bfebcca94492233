/*
 * Drives the tractor through scripted keys and virtual axes and checks its motion, engine and
 * fuel, and the camera that follows it. MachineWorld turns off the tractor's automatic start, so a
 * test starts the engine itself, immediately with StartEngine(true) or after a delay with
 * StartEngine(false). An axis keeps its value until it is set again, whereas a scripted key is
 * held for a given number of frames.
 */
using Furrowdale.Platform.Input;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>The tractor on the keyboard: throttle, steering, brakes, top speed, engine start and fuel.</summary>
[Collection("Game")]
public sealed class TractorDrivingTests
{
    [Fact]
    public void Scripted_keys_drive_it_forward_then_turn_it_right()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(true);
        // The key is held for exactly the frames that run, so the axes set further down take over
        // without it.
        w.Host.Engine.Input.Script.Hold(Key.W, 150);
        w.Host.RunFrames(150);

        Assert.True(w.Position.Z > 10f, $"z {w.Position.Z}");
        Assert.True(MathF.Abs(w.Position.X) < 0.05f);
        Assert.True(w.Tractor.Speed > 15f, $"speed {w.Tractor.Speed}");
        Assert.True(MathF.Abs(w.Position.Y) < 0.05f, $"rests on the ground, y {w.Position.Y}");

        w.Axis("Vertical", 1f);                                 // throttle and right steering on the axes
        w.Axis("Horizontal", 1f);
        w.Host.RunFrames(100);

        float yaw = w.Yaw;
        // A right turn increases the yaw from 0. A left turn would read as negative or as close to
        // 360, and both fall outside this range.
        Assert.InRange(yaw, 20f, 180f);
        Assert.True(w.Position.X > 2f, $"x {w.Position.X}");
    }

    [Fact]
    public void Brake_stops_then_reverses_slowly_and_space_brakes()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(true);
        w.Axis("Vertical", 1f);
        w.Host.RunFrames(100);
        float z = w.Position.Z;
        // The same negative axis first brakes and then reverses; 250 frames leave time for both.
        w.Axis("Vertical", -1f);
        w.Host.RunFrames(250);
        Assert.True(w.Tractor.SignedSpeed < 0f);
        // Speed has no sign, so the limit is checked on it, while SignedSpeed and Direction carry
        // the sense of travel.
        Assert.True(w.Tractor.Speed <= w.Tractor.ReverseMaxSpeed + 0.01f);
        Assert.Equal(-1, w.Tractor.Direction);

        w.Axis("Vertical", 1f);
        w.Host.RunFrames(150);
        // The throttle is released first, so that the space key is the one input acting during the
        // next 60 frames.
        w.Axis("Vertical", 0f);
        float before = w.Tractor.Speed;
        Assert.True(before > 15f);
        w.Host.Engine.Input.Script.Hold(Key.Space, 60);
        w.Host.RunFrames(60);
        Assert.True(w.Tractor.Speed < 0.5f, $"{before} -> {w.Tractor.Speed}");
        Assert.True(z > 0f);
    }

    [Fact]
    public void Speed_stays_at_the_maximum_and_falls_to_a_lower_one()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(true);
        w.Axis("Vertical", 1f);
        w.Host.RunFrames(800);
        Assert.InRange(w.Tractor.Speed, w.Tractor.MaxSpeed - 0.5f, w.Tractor.MaxSpeed + 0.01f);

        // The throttle is still held, so the drop must come from the new limit and not from
        // coasting.
        w.Tractor.SetMaxSpeed(10f);
        w.Host.RunFrames(200);
        Assert.InRange(w.Tractor.Speed, 9.5f, 10.01f);
    }

    [Fact]
    public void Steering_narrows_with_speed()
    {
        using var w = new MachineWorld();
        // The limit is 35 degrees at a standstill and 15 at 60 km/h, with 30 km/h strictly between
        // the two.
        Assert.Equal(35f, w.Tractor.SteerLimit(0f));
        Assert.Equal(15f, w.Tractor.SteerLimit(60f));
        Assert.True(w.Tractor.SteerLimit(30f) is > 15f and < 35f);
    }

    [Fact]
    public void Throttle_does_nothing_with_the_engine_off()
    {
        using var w = new MachineWorld();
        w.Axis("Vertical", 1f);
        w.Host.RunFrames(100);
        Assert.Equal(0f, w.Tractor.Speed);
    }

    [Fact]
    public void Delayed_start_runs_the_engine_after_one_second_with_one_notice()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(false);
        // The two runs bracket the delay: still off after 45 frames, running after 55.
        w.Host.RunFrames(45);
        Assert.False(w.Tractor.EngineRunning);
        w.Host.RunFrames(10);
        Assert.True(w.Tractor.EngineRunning);
        Assert.Equal(1, w.Starts);
        // Asking again while the engine runs must give no second notice; 120 frames are well past
        // the delay.
        w.Tractor.StartEngine(false);
        w.Host.RunFrames(120);
        Assert.Equal(1, w.Starts);
    }

    [Fact]
    public void The_tractor_starts_its_engine_by_itself_a_second_after_it_appears()
    {
        // Uses a bare host, because MachineWorld switches off the very behaviour checked here.
        using var host = Furrowdale.Platform.Hosting.HeadlessHost.Start();
        int starts = 0;
        Furrowdale.Flow.EventManager.OnVehicleStart += () => starts++;
        var tractor = Furrowdale.Content.Machines.TractorModel.Build().GetComponent<Furrowdale.Machinery.VDR_CarControllerV3>()!;
        host.RunFrames(45);
        Assert.False(tractor.EngineRunning);
        host.RunFrames(10);
        Assert.True(tractor.EngineRunning);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void A_stop_cancels_a_pending_delayed_start()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(false);
        // 20 frames fall inside the delay, so the start is still pending when the engine is
        // killed. The 100 frames after it pass the moment at which it would have started.
        w.Host.RunFrames(20);
        w.Tractor.KillEngine();
        w.Host.RunFrames(100);
        Assert.False(w.Tractor.EngineRunning);
        Assert.Equal(0, w.Starts);
        // A kill raises the stop notice even though the engine had not started yet.
        Assert.Equal(1, w.Stops);
    }

    [Fact]
    public void An_empty_tank_stops_the_engine_once()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(true);
        // Set after the start, so the engine is already running when the small remainder is used
        // up.
        w.Tractor.FuelTank = 0.001f;
        w.Axis("Vertical", 1f);
        w.Host.RunFrames(50);
        Assert.False(w.Tractor.EngineRunning);
        Assert.Equal(1, w.Stops);
        // Further frames with an empty tank and the throttle held must not repeat the notice.
        w.Host.RunFrames(50);
        Assert.Equal(1, w.Stops);
    }

    [Fact]
    public void Touching_the_throttle_ends_auto_drive()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(true);
        w.Tractor.AutoAccelerate();
        // No key or axis is touched, so the speed comes from auto-drive alone.
        w.Host.RunFrames(100);
        Assert.True(w.Tractor.Speed > 5f);
        Assert.True(w.Tractor.PermanentGas);
        w.Host.Engine.Input.Script.Hold(Key.W, 2);
        w.Host.RunFrames(3);
        Assert.False(w.Tractor.PermanentGas);
    }

    [Fact]
    public void The_camera_follows_behind_at_the_zoom_distance()
    {
        using var w = new MachineWorld();
        w.Camera.SetZoom(0f);
        // Snap follows the zoom change, so that one frame is enough before measuring the distance.
        w.Camera.Snap();
        w.Host.RunFrame();
        // The tractor faces +Z, so a camera behind it has a negative Z offset: beyond 5 at zoom 0
        // and beyond 19 at zoom 1.
        var behind = w.Camera.Transform.Position - w.Position;
        Assert.True(behind.Z < -5f && behind.Y > 2f, $"{behind}");
        w.Camera.SetZoom(1f);
        w.Camera.Snap();
        w.Host.RunFrame();
        Assert.True((w.Camera.Transform.Position - w.Position).Z < -19f);
    }
}
