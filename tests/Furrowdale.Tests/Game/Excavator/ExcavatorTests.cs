/*
 * Tests the excavator's controller alone in a CountWorld, then plays the pond level in a real
 * host. ToggleDigging, or key E in the level, alternates between a dig and a drop, and each locks
 * turning and toggling until its animation ends. A player of the level must therefore wait for
 * CanControl after each press, before turning or pressing again. DigAndLoad follows that rhythm
 * and reads the result from the zone's first task.
 */
using Furrowdale.Content.Machines;
using Furrowdale.Content.Missions;
using Furrowdale.Data;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Tests.Game.Bulls;
using Furrowdale.Tests.Game.Missions;

namespace Furrowdale.Tests.Game.Excavator;

/// <summary>The excavator: its turn limit, the locks of the dig and drop, the views, and the pond level played to the end.</summary>
[Collection("Game")]
public sealed class ExcavatorTests
{
    static ExcavatorController Spawn(CountWorld w)
    {
        SceneObject excavator;
        // The construction scope closes before the frame runs, so the controller is looked up on a
        // finished model that has had its first frame.
        using (w.Host.Engine.BeginConstruction()) excavator = ExcavatorModel.Build();
        w.Host.RunFrame();
        return excavator.GetComponentInChildren<ExcavatorController>()!;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_upper_body_turns_with_the_axis_and_never_past_its_limit(float axis)
    {
        using var w = new CountWorld();
        var excavator = Spawn(w);
        var source = new object();
        w.Host.Engine.Input.SetVirtualAxis("Horizontal", source, axis);
        w.Host.RunFor(1f);
        // Multiplying by the axis makes the turn positive in both directions, so one range fits
        // both cases: -50 times -1 is 50.
        Assert.InRange(excavator.Yaw * axis, 45f, 55f);            // 50 degrees a second
        float most = 0f;
        for (int i = 0; i < 200; i++)
        {
            w.Host.RunFrame();
            most = MathF.Max(most, MathF.Abs(excavator.Yaw));
        }
        // The largest angle over the frames is checked as well as the last one, so overshooting
        // the limit and springing back would also fail.
        Assert.InRange(most, excavator.maxAngle - 0.01f, excavator.maxAngle + 0.01f);
        Assert.Equal(excavator.maxAngle * axis, excavator.Yaw, 0.01f);
    }

    [Fact]
    public void A_dig_and_a_drop_lock_the_controls_for_their_animations()
    {
        using var w = new CountWorld();
        var excavator = Spawn(w);
        var source = new object();
        excavator.ToggleDigging();
        Assert.True(excavator.IsDig);
        Assert.False(excavator.CanControl);
        // The axis is held for the whole dig, so any gap in the lock would show up as yaw.
        w.Host.Engine.Input.SetVirtualAxis("Horizontal", source, 1f);
        excavator.ToggleDigging();                              // locked: no drop
        Assert.True(excavator.IsDig);
        w.Host.RunFor(ExcavatorController.DiggerAt + 0.1f);
        Assert.NotNull(excavator.diggerParent!.Find("Digger(Clone)") ?? excavator.diggerParent.Find("Digger"));
        // With the wait above this reaches DigSeconds - 0.2, still locked; the next 0.3 s end 0.1
        // s after the dig, when control must be back.
        w.Host.RunFor(ExcavatorController.DigSeconds - ExcavatorController.DiggerAt - 0.3f);
        Assert.Equal(0f, excavator.Yaw, 0.01f);                // the axis did nothing while locked
        Assert.False(excavator.CanControl);
        w.Host.RunFor(0.3f);
        Assert.True(excavator.CanControl);
        w.Host.Engine.Input.ClearVirtualAxis("Horizontal", source);
        excavator.ToggleDigging();
        Assert.False(excavator.IsDig);
        // The drop is bracketed in the same way, locked 0.1 s before its end and free 0.1 s after.
        w.Host.RunFor(ExcavatorController.DropSeconds - 0.1f);
        Assert.False(excavator.CanControl);
        w.Host.RunFor(0.2f);
        Assert.True(excavator.CanControl);
    }

    [Fact]
    public void The_view_button_cycles_the_cameras_and_wraps_to_the_first()
    {
        using var w = new CountWorld();
        var excavator = Spawn(w);
        Assert.True(excavator.cam[0]!.Object.ActiveSelf);
        // The loop runs once more than there are cameras left to reach, so its last step must show
        // camera 0 again; with three cameras the order is 1, 2, 0.
        for (int i = 1; i <= excavator.cam.Length; i++)
        {
            excavator.ChangeCameraAngle();
            int shown = i % excavator.cam.Length;
            Assert.Equal(shown, excavator.CurrentCam);
            for (int c = 0; c < excavator.cam.Length; c++) Assert.Equal(c == shown, excavator.cam[c]!.Object.ActiveSelf);
        }
    }

    static void TurnTo(BullFixture p, ExcavatorController excavator, float yaw)
    {
        var source = new object();
        var input = p.Host.Engine.Input;
        // Gives up silently after 400 frames. A turn that falls short, for instance while the
        // controls are locked, shows only in the caller's load count.
        for (int f = 0; f < 400 && MathF.Abs(excavator.Yaw - yaw) > 1.5f; f++)
        {
            // Full turn until 5 degrees remain, then proportional: 2.5 degrees left gives 0.5. The
            // loop ends within 1.5 degrees, so the axis never fades to nothing first.
            input.SetVirtualAxis("Horizontal", source, Math.Clamp((yaw - excavator.Yaw) / 5f, -1f, 1f));
            p.Host.RunFrame();
        }
        input.ClearVirtualAxis("Horizontal", source);
        p.Host.RunFrames(2);
    }

    [Fact]
    public void Three_loads_dug_from_the_pit_and_dropped_into_the_truck_complete_the_pond_level()
    {
        using var host = HeadlessHost.Start();
        var p = BullFixture.Start(host, enumMapMode.TradionalMode, 9, o => o?.GetComponentInChildren<ExcavatorController>() != null);
        DigAndLoad(p);
    }

    internal static void DigAndLoad(BullFixture p)
    {
        var host = p.Host;
        var excavator = p.Player.GetComponentInChildren<ExcavatorController>()!;
        var loading = SceneObject.FindObjectOfType<TruckLoading>()!;
        var zone = SceneObject.FindObjectOfType<ZoneTaskController>()!;
        // The bearing from the excavator's place to the truck bed, with X first so that yaw 0
        // points along +Z; it is in degrees like Yaw.
        float truckYaw = MathF.Atan2(ExcavatorMissions.Bed.X - ExcavatorMissions.Spawn.X, ExcavatorMissions.Bed.Z - ExcavatorMissions.Spawn.Z) * 57.29578f;

        // a drop off the truck spills the soil and counts nothing
        p.Press(Key.E);
        // The soil counts as loaded right after the press, although the controls stay locked until
        // the animation ends.
        Assert.True(loading.Loaded);
        Assert.True(host.RunUntil(() => excavator.CanControl, 400));
        // -40 degrees is away from the truck, so this drop empties the bucket without progress and
        // the loop below starts with a dig.
        TurnTo(p, excavator, -40f);
        p.Press(Key.E);
        Assert.True(host.RunUntil(() => excavator.CanControl, 400));
        Assert.Equal(0, zone.tasks[0].currentProgress);

        for (int load = 1; load <= ExcavatorMissions.Loads; load++)
        {
            // Each load is dug at yaw 0 and dropped at the truck's bearing. Missing one wait would
            // lose a key press and swap digs with drops from then on.
            TurnTo(p, excavator, 0f);
            p.Press(Key.E);
            Assert.True(host.RunUntil(() => excavator.CanControl, 400));
            TurnTo(p, excavator, truckYaw);
            p.Press(Key.E);
            Assert.True(host.RunUntil(() => excavator.CanControl, 400));
            // Checked after each drop, so a load counted twice or not at all fails at once and not
            // only at the end.
            Assert.Equal(load, zone.tasks[0].currentProgress);
        }
        Assert.True(zone.tasks[0].completed);
        Assert.True(p.Completed(), "the third load completes the level");
    }
}
