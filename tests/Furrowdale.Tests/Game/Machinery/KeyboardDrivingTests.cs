/*
 * Drives the tractor through virtual keys, as a player without a steering wheel would. The first
 * three tests use a bare MachineWorld and measure coasting and steering return. The last starts
 * the second level and steers it frame by frame with a simple key-pressing driver until the
 * mission completes. The test instance itself is passed as the holder of each key, so a release
 * must name the same holder as the hold.
 */
using System.Numerics;
using Furrowdale.Content.Missions;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Packages.Ads;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>The tractor on the keys alone: it slows to a stop when the throttle is let go, the wheels come back to straight, and the second level's crossroads turn works first time.</summary>
[Collection("Game")]
public sealed class KeyboardDrivingTests
{
    [Fact]
    public void Letting_go_of_the_throttle_at_top_speed_stops_the_tractor_within_a_few_metres()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(true);
        var input = w.Host.Engine.Input;
        input.HoldVirtualKey(Key.W, this);
        w.Host.RunFrames(600);
        Assert.InRange(w.Tractor.Speed, w.Tractor.MaxSpeed - 0.5f, w.Tractor.MaxSpeed + 0.01f);
        input.ReleaseVirtualKey(Key.W, this);
        float released = w.Position.Z;
        w.Host.RunFrames(250);
        Assert.Equal(0f, w.Tractor.Speed);
        // The tractor has driven straight along Z, so the difference in Z is the stopping
        // distance. The lower bound rules out a dead stop on release.
        Assert.InRange(w.Position.Z - released, 1f, 8f);
    }

    [Fact]
    public void With_the_engine_off_the_tractor_still_rolls_to_a_stop()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(true);
        w.Axis("Vertical", 1f);
        w.Host.RunFrames(300);
        w.Axis("Vertical", 0f);
        w.Tractor.KillEngine();
        // With the engine off, rolling out may take much longer, so the test allows 20 s instead
        // of the 5 s given above and sets no limit on distance.
        w.Host.RunFrames(1000);
        Assert.Equal(0f, w.Tractor.Speed);
    }

    [Fact]
    public void Key_steering_comes_back_to_straight_when_the_key_is_released()
    {
        using var w = new MachineWorld();
        w.Tractor.StartEngine(true);
        var input = w.Host.Engine.Input;
        input.HoldVirtualKey(Key.W, this);
        w.Host.RunFrames(100);
        input.HoldVirtualKey(Key.D, this);
        w.Host.RunFrames(40);
        Assert.True(w.Tractor.SteerAngle > 15f, $"steered {w.Tractor.SteerAngle}");
        input.ReleaseVirtualKey(Key.D, this);
        // The wheels have 0.2 s to return from more than 15 degrees to exactly zero; any angle
        // left over would keep turning the tractor in the yaw check below.
        w.Host.RunFrames(10);
        Assert.Equal(0f, w.Tractor.SteerAngle);
        float yaw = w.Yaw;
        w.Host.RunFrames(50);
        Assert.Equal(yaw, w.Yaw, 1);                  // it drives on straight
    }

    /// <summary>
    /// Turns a condition into a key state. It is called every frame for both keys, so it also
    /// repeats holds and releases that are already in effect.
    /// </summary>
    void Hold(InputState input, Key key, bool held)
    {
        if (held) input.HoldVirtualKey(key, this);
        else input.ReleaseVirtualKey(key, this);
    }

    /// <summary>
    /// A newcomer's drive of the second level: full throttle up the farm road, the right key held from the moment
    /// the crossroads is near until the tractor faces east, then a tap of A or D now and then along the east road.
    /// </summary>
    [Fact]
    public void The_second_level_crossroads_turn_works_on_the_first_try_with_the_keys()
    {
        using var host = HeadlessHost.Start();
        // Each route point is a ground position whose second number is the world Z: (0, 50)
        // becomes the target (0, 0, 50) checked below.
        var p = FieldWorkEndToEndTests.Start(host, enumMapMode.TradionalMode, 1,
            () => CheckpointMissions.Route("Mission 1-2", "Follow the markers to the east road", new[] { new Vector2(0f, 50f), new Vector2(0f, 100f), new Vector2(40f, 100f), new Vector2(85f, 100f) }));
        var tasks = TaskToDoHandler.Instance!;
        var input = host.Engine.Input;
        if (LocalAdNetwork.Shown != null) LocalAdNetwork.CloseShownAd();      // the player closes the app-open ad
        host.RunFrames(2);
        var minimap = p.Scene.Hud.Minimap;
        Assert.True(minimap.Object.ActiveInHierarchy, "the minimap is on the HUD");
        Assert.Equal(new Vector3(0f, 0f, 50f), p.Scene.Navigator.TargetPoint);
        Assert.Single(minimap.ShownMarkers);
        Assert.True(minimap.ShownRouteLegs >= 1);
        input.HoldVirtualKey(Key.W, this);
        bool routedThroughTheCrossroads = false;
        float widest = 0f;
        for (int frame = 0; frame < 3000 && !EventManager.isMissionCompleted; frame++)
        {
            var t = p.Tractor.Transform;
            // Heading in degrees, with 0 along +Z and 90 along +X: a forward of (1, 0, 0) gives
            // Atan2(1, 0) = 90, which is east.
            float heading = MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
            bool turning = t.Position.Z > 93f;
            // Between 86 and 94 degrees neither key is held, so the tractor does not swing from
            // side to side around east.
            Hold(input, Key.D, turning && heading < 86f);
            Hold(input, Key.A, turning && heading > 94f);
            host.RunFrame();
            // Looks at the route only while the target is the first marker on the east road and
            // the tractor is still short of the junction. One frame with the corner in the route
            // is enough.
            if (p.Scene.Navigator.TargetPoint == new Vector3(40f, 0f, 100f) && t.Position.Z < 95f)
                routedThroughTheCrossroads |= p.Scene.Navigator.Route.Any(r => Vector2.Distance(r, new Vector2(0f, 100f)) < 0.1f);
            // The distance from the road's centre line counts only beyond X = 6; before that the
            // tractor is still on the farm road, up to 100 m away in Z.
            widest = MathF.Max(widest, MathF.Abs(t.Position.Z - 100f) * (t.Position.X > 6f ? 1f : 0f));
        }
        Assert.True(EventManager.isMissionCompleted, $"ended at {p.Tractor.Transform.Position} with {tasks.navigationTasks.Count} markers left");
        Assert.True(routedThroughTheCrossroads, "the route to the east road's marker turns at the crossroads");
        Assert.True(widest < 4f, $"the tractor left the east road by {widest} m");
    }
}
