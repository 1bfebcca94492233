/*
 * Checks which trigger hooks run, on which side and in what order, as colliders overlap, part, are
 * switched off, destroyed, moved, resized or given another parent. The tests share one pattern:
 * start a headless host, place boxes and movers, run frames and compare the recorded calls. The
 * hooks run inside RunFrame, so a change to the scene shows in the lists only after a later frame.
 * Small private components stand beside the tests that need a hook to read, throw or change the
 * scene.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Platform.Physics;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because scene
/// objects are made without naming a host and PhysicsWorld.ExitOnRemoval is static, so parallel
/// tests would meet in shared state.
/// </summary>
[Collection("Game")]
public sealed class TriggerTests
{
    /// <summary>
    /// A zone of size 2 at the origin reaches from -1 to 1, so six units along X is clear of it,
    /// and the negated vector is just as clear on the far side.
    /// </summary>
    static readonly Vector3 Outside = new(-6f, 0f, 0f);

    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_and_exits_on_both_sides()
    {
        using var host = HeadlessHost.Start();
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true).Record(stays: true);
        var tractor = Make.Mover("Tractor", Outside);
        var seen = tractor.Record();
        host.RunFrame();
        Assert.Empty(zone.Calls);

        // The position is set directly, so the body jumps in and out. Two frames inside give one
        // enter and one stay, which means the step that raises the enter adds no stay of its own;
        // two frames outside give a single exit.
        tractor.Transform.Position = Vector3.Zero;
        host.RunFrames(2);
        tractor.Transform.Position = -Outside;
        host.RunFrames(2);

        Assert.Equal(new[] { "enter Tractor", "stay Tractor", "exit Tractor" }, zone.Calls);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, seen.Calls);
    }

    public enum Removal { Destroy, Deactivate, DisableCollider }

    /// <summary>
    /// In the first three rows neither side hears an exit, however the tractor goes. With
    /// exitOnRemoval the zone hears one in all three cases, but the tractor hears its own only when
    /// just the collider was disabled. The expected calls are joined with commas because attribute
    /// arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData(Removal.Destroy, false, "enter Tractor", "enter Zone")]
    [InlineData(Removal.Deactivate, false, "enter Tractor", "enter Zone")]
    [InlineData(Removal.DisableCollider, false, "enter Tractor", "enter Zone")]
    [InlineData(Removal.Destroy, true, "enter Tractor,exit Tractor", "enter Zone")]
    [InlineData(Removal.Deactivate, true, "enter Tractor,exit Tractor", "enter Zone")]
    [InlineData(Removal.DisableCollider, true, "enter Tractor,exit Tractor", "enter Zone,exit Zone")]
    public void An_object_removed_inside_a_trigger_ends_its_pair_with_an_exit_only_when_asked(Removal how, bool exitOnRemoval, string zoneHears, string tractorHears)
    {
        using var host = HeadlessHost.Start();
        PhysicsWorld.ExitOnRemoval = exitOnRemoval;
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true).Record();
        var tractor = Make.Mover("Tractor", Vector3.Zero);
        var own = tractor.Record();
        host.RunFrame();

        switch (how)
        {
            case Removal.Destroy: SceneObject.Destroy(tractor); break;
            case Removal.Deactivate: tractor.SetActive(false); break;
            default: tractor.GetComponent<BoxCollider>()!.Enabled = false; break;
        }
        // Three frames rather than one, so that an exit that came late or was repeated would show
        // in the lists too.
        host.RunFrames(3);

        Assert.Equal(zoneHears, string.Join(",", zone.Calls));
        // A destroyed or switched-off object is never called again; one whose collider alone went off still hears.
        Assert.Equal(tractorHears, string.Join(",", own.Calls));
    }

    /// <summary>
    /// Both rows expect a second enter. Switching the trigger off must therefore end the pair even
    /// when no exit is reported: a pair that was kept would still count as inside, and switching on
    /// again would raise nothing.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "enter Tractor", "enter Tractor" })]
    [InlineData(true, new[] { "enter Tractor", "exit Tractor", "enter Tractor" })]
    public void A_trigger_switched_off_and_on_around_a_body_raises_a_new_enter(bool exitOnRemoval, string[] expected)
    {
        using var host = HeadlessHost.Start();
        PhysicsWorld.ExitOnRemoval = exitOnRemoval;
        var zoneObject = Make.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zone = zoneObject.Record();
        Make.Mover("Tractor", Vector3.Zero);
        host.RunFrames(2);

        var trigger = zoneObject.GetComponent<BoxCollider>()!;
        trigger.Enabled = false;
        host.RunFrames(2);
        trigger.Enabled = true;
        host.RunFrames(2);

        Assert.Equal(expected, zone.Calls);
    }

    [Fact]
    public void A_collider_enabled_inside_a_trigger_enters_at_the_next_step()
    {
        using var host = HeadlessHost.Start();
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true).Record();
        var item = Make.Mover("Item", Vector3.Zero);
        var box = item.GetComponent<BoxCollider>()!;
        // Switched off before the first frame, so the item has never been paired with the zone
        // although it sits at its centre.
        box.Enabled = false;
        host.RunFrames(2);
        Assert.Empty(zone.Calls);

        box.Enabled = true;
        // Checked before any frame runs: setting Enabled calls no hook by itself, and the enter
        // waits for the step in the next RunFrame.
        Assert.Empty(zone.Calls);
        host.RunFrame();
        Assert.Equal(new[] { "enter Item" }, zone.Calls);
    }

    [Fact]
    public void Two_triggers_meet_when_one_has_a_body_and_two_static_ones_never_do()
    {
        using var host = HeadlessHost.Start();
        var finder = Make.Box("Finder", Vector3.Zero, new Vector3(2f), trigger: true).Record();
        var hitch = Make.Mover("Hitch", Vector3.Zero, trigger: true).Record();
        // The static pair stands 20 units away so that it cannot meet the first pair. Both boxes
        // share one centre and size, so their empty lists come from the missing body and not from
        // a gap between them.
        var staticA = Make.Box("StaticA", new Vector3(20f, 0f, 0f), new Vector3(2f), trigger: true).Record();
        var staticB = Make.Box("StaticB", new Vector3(20f, 0f, 0f), new Vector3(2f), trigger: true).Record();
        host.RunFrames(2);

        Assert.Equal(new[] { "enter Hitch" }, finder.Calls);
        Assert.Equal(new[] { "enter Finder" }, hitch.Calls);
        Assert.Empty(staticA.Calls);
        Assert.Empty(staticB.Calls);
    }

    /// <summary>
    /// Reads tag and layer from the collider passed to the hook, which shows whether a call names
    /// the child object that holds the collider or the root that holds the body.
    /// </summary>
    sealed class TagReader : Component
    {
        public readonly List<string> Tags = new();
        public readonly List<int> Layers = new();

        protected internal override void OnTriggerEnter(Collider other)
        {
            Tags.Add(other.Tag);
            Layers.Add(other.Layer);
        }
    }

    [Fact]
    public void Each_collider_object_of_a_vehicle_enters_once_with_its_own_tag_and_layer()
    {
        using var host = HeadlessHost.Start();
        var field = Make.Box("Field", Vector3.Zero, new Vector3(10f, 2f, 10f), trigger: true).AddComponent<TagReader>();
        var tractor = new SceneObject("Tractor") { Tag = "Untagged" };
        tractor.Transform.Position = new Vector3(-20f, 0f, 0f);
        // The root carries the body but no collider; the two child boxes have the colliders. Its
        // own tag must therefore not turn up in the field's list.
        tractor.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        var body = Make.Box("Body", tractor.Transform.Position, new Vector3(2f), parent: tractor.Transform);
        body.Tag = "Player";
        body.Layer = 8;
        // The tractor's position is added in, so Make.Box takes a world position even with a
        // parent. Read as a local one, it would put the box near x = -40, and near -20 after the
        // move, outside a field that reaches from -5 to 5.
        var rear = Make.Box("Rear", tractor.Transform.Position + new Vector3(0f, 0f, -1.5f), new Vector3(1f), trigger: true, parent: tractor.Transform);
        rear.Tag = "Attachment";
        host.RunFrame();

        tractor.Transform.Position = Vector3.Zero;
        host.RunFrames(3);

        // Three frames inside still give one enter for each child, the trigger one included. Rear
        // was given no layer, so the 0 is its default.
        Assert.Equal(new[] { "Player", "Attachment" }, field.Tags);
        Assert.Equal(new[] { 8, 0 }, field.Layers);
    }

    [Fact]
    public void An_object_with_two_colliders_enters_on_the_first_and_exits_on_the_last()
    {
        using var host = HeadlessHost.Start();
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true).Record();
        var cart = new SceneObject("Cart");
        cart.Transform.Position = new Vector3(-4f, 0f, 0f);
        cart.AddComponent<BoxCollider>(c => c.Center = new Vector3(-1f, 0f, 0f));
        cart.AddComponent<BoxCollider>(c => c.Center = new Vector3(1f, 0f, 0f));
        cart.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        host.RunFrame();

        var calls = new List<string>();
        // The colliders sit one unit left and right of the cart. At -1.5 they are centred on -2.5
        // and -0.5, so only the right one is in the zone's -1 to 1. At 1.5 the left one, at 0.5,
        // has taken over, and at 2.4 it still reaches in from 1.4. At 6 both are clear. The calls
        // go by object, so the handover between colliders raises nothing.
        foreach (float x in new[] { -1.5f, 0f, 1.5f, 2.4f, 6f })
        {
            cart.Transform.Position = new Vector3(x, 0f, 0f);
            host.RunFrame();
            calls.Add($"{x}: {string.Join(",", zone.Calls)}");
            // Emptied after each position, so an entry in calls holds only what that one frame
            // raised.
            zone.Calls.Clear();
        }

        Assert.Equal(new[] { "-1.5: enter Cart", "0: ", "1.5: ", "2.4: ", "6: exit Cart" }, calls);
    }

    [Fact]
    public void A_body_never_triggers_itself()
    {
        using var host = HeadlessHost.Start();
        var drone = Make.Mover("Drone", Vector3.Zero);
        var own = drone.Record();
        // The sensor surrounds the drone's own collider and is its child, so both belong to one
        // body. The overlap is there from the first frame, and the empty lists show that such a
        // pair is left out.
        var sensor = Make.Box("Sensor", Vector3.Zero, new Vector3(3f), trigger: true, parent: drone.Transform).Record();
        host.RunFrames(3);

        Assert.Empty(own.Calls);
        Assert.Empty(sensor.Calls);
    }

    [Fact]
    public void Disabled_components_get_no_calls_and_the_body_object_hears_its_child_colliders()
    {
        using var host = HeadlessHost.Start();
        var zoneObject = Make.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var listening = zoneObject.Record();
        // A second recorder on the same object: the calls are withheld per component, so the
        // enabled one still hears the enter.
        var sleeping = zoneObject.Record();
        sleeping.Enabled = false;

        var vehicle = new SceneObject("Vehicle");
        vehicle.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        var atRoot = vehicle.Record();
        // The vehicle has a body and a recorder but no collider. The zone is told of Chassis, the
        // object with the collider, while the call for the vehicle's side reaches the root through
        // its body.
        Make.Box("Chassis", Vector3.Zero, new Vector3(1f), parent: vehicle.Transform);
        host.RunFrames(2);

        Assert.Equal(new[] { "enter Chassis" }, listening.Calls);
        Assert.Empty(sleeping.Calls);
        Assert.Equal(new[] { "enter Zone" }, atRoot.Calls);
    }

    sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_other_components_still_hear_the_enter()
    {
        using var host = HeadlessHost.Start();
        var zoneObject = Make.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        // Added before the recorder, so that an exception which ended the round of calls would
        // leave the recorder without its enter.
        zoneObject.AddComponent<Thrower>();
        var zone = zoneObject.Record();
        Make.Mover("Tractor", Vector3.Zero);
        host.RunFrame();

        Assert.Equal(new[] { "enter Tractor" }, zone.Calls);
        Assert.True(Log.Contains("boom"));
    }

    /// <summary>
    /// Switches off another collider from inside an enter hook, which changes the set of pairs
    /// while the step is still handing out calls.
    /// </summary>
    sealed class Disabler : Component
    {
        public Collider? Target;
        protected internal override void OnTriggerEnter(Collider other)
        {
            if (Target != null) Target.Enabled = false;
        }
    }

    [Fact]
    public void A_pair_dropped_by_an_earlier_call_in_the_same_step_gets_no_enter()
    {
        using var host = HeadlessHost.Start();
        var first = Make.Box("First", Vector3.Zero, new Vector3(2f), trigger: true);
        var second = Make.Box("Second", Vector3.Zero, new Vector3(2f), trigger: true);
        var late = second.Record();
        // The tractor overlaps both triggers in the same step. The enter for First is served first
        // and disables Second's collider, so the waiting pair of Second and tractor must be
        // checked again before its call; otherwise both sides would hear an enter for a collider
        // that is already off.
        first.AddComponent<Disabler>(d => d.Target = second.GetComponent<BoxCollider>());
        var tractor = Make.Mover("Tractor", Vector3.Zero).Record();
        host.RunFrames(2);

        Assert.Empty(late.Calls);
        Assert.Equal(new[] { "enter First" }, tractor.Calls);
    }

    [Fact]
    public void A_static_trigger_moved_by_code_is_found_where_it_now_is()
    {
        using var host = HeadlessHost.Start();
        var marker = Make.Box("Marker", new Vector3(100f, 0f, 100f), new Vector3(2f), trigger: true);
        var zone = marker.Record();
        Make.Mover("Tractor", Vector3.Zero);
        host.RunFrame();
        Assert.Empty(zone.Calls);

        // Marker has no body and was already in place for one frame, so a position remembered from
        // that frame would miss the tractor.
        marker.Transform.Position = Vector3.Zero;
        host.RunFrame();
        Assert.Equal(new[] { "enter Tractor" }, zone.Calls);
    }

    [Fact]
    public void A_collider_resized_at_run_time_is_tested_with_its_new_size()
    {
        using var host = HeadlessHost.Start();
        var zoneObject = Make.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zone = zoneObject.Record();
        Make.Mover("Tractor", new Vector3(3f, 0f, 0f));
        host.RunFrame();
        Assert.Empty(zone.Calls);

        // Size 2 ends at x = 1, short of the mover at 3. Size 6 reaches from -3 to 3, up to the
        // mover's centre, so only a step that uses the new size finds the pair.
        zoneObject.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 2f, 2f);
        host.RunFrame();
        Assert.Equal(new[] { "enter Tractor" }, zone.Calls);
    }

    [Fact]
    public void A_collider_taken_off_its_body_becomes_static_even_when_queried_before_the_step()
    {
        using var host = HeadlessHost.Start();
        var zone = Make.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true).Record();
        var carrier = new SceneObject("Drone");
        carrier.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        var item = Make.Box("Parcel", Vector3.Zero, Vector3.One, parent: carrier.Transform);
        host.RunFrame();
        Assert.Equal(new[] { "enter Parcel" }, zone.Calls);

        item.Transform.SetParent(null);                        // dropped: static now, and two statics never meet
        // The query runs between the change of parent and the step, and must not swallow the
        // change: the step still has to end the old pair with an exit. The ray falls from y = 5
        // and meets the zone's top at 1 before the parcel's at 0.5, yet it reports Parcel, so this
        // query passes through the trigger.
        Assert.True(PhysicsWorld.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Parcel", hit.Object.Name);
        host.RunFrame();

        Assert.Equal(new[] { "enter Parcel", "exit Parcel" }, zone.Calls);
        Assert.Null(item.GetComponent<BoxCollider>()!.Body);
    }
}
