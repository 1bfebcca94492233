/*
 * Drives task objects, interaction zones and the relays around them in a fresh headless host for
 * each test. Sack, Ground, Spawner and Farmer build the scene; the first three are internal
 * because FarmerPartsTests builds with them too. A test then presses keys or calls the object
 * directly, runs a counted number of frames and reads the state. The counts follow from the delays
 * at 50 frames a second, so a changed delay means recounting them.
 */
using System.Numerics;
using Furrowdale.Content.Players;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.AnimalController;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Storage;
using Furrowdale.World;

namespace Furrowdale.Tests.Game.World;

/// <summary>Task objects picked up, carried and put down, and the relays around them; frames are 0.02 s.</summary>
[Collection("Game")]
public sealed class CarriedObjectTests
{
    /// <summary>A sack with a body, a solid box and a pick-up zone, as the missions make them.</summary>
    internal static TaskObjects Sack(Vector3 at, Action<TaskObjects>? set = null, bool retires = false)
    {
        // The origin is the sack's base: the box is 0.6 high around y 0.3, so it spans 0 to 0.6
        // and rests on a ground whose top is at 0. With retires set, a child stand carries a
        // switched-off collider that becomes parentCollider.
        var o = new SceneObject("Sack");
        o.Transform.Position = at;
        var body = o.AddComponent<PhysicsBody>(b => b.Constraints = BodyConstraints.FreezeRotation);
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 0.6f, 0.4f); c.Center = new Vector3(0f, 0.3f, 0f); });
        o.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 1.6f; });
        o.AddComponent<InteractionZone>();
        BoxCollider? parent = null;
        if (retires)
        {
            var stand = new SceneObject("Stand", o.Transform);
            parent = stand.AddComponent<BoxCollider>(c => c.Enabled = false);
        }
        return o.AddComponent<TaskObjects>(t =>
        {
            t.RB = new Optional<PhysicsBody>(body);
            if (parent != null) t.parentCollider = new Optional<BoxCollider>(parent);
            set?.Invoke(t);
        });
    }

    internal static void Ground()
    {
        // The slab is 1 high and centred at y -0.5, which puts its top at 0, the height the sacks
        // are placed at.
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100f, 1f, 100f));
    }

    /// <summary>A spawner whose farmer is the given one.</summary>
    internal static PlayerInstantiateManager Spawner(FarmerComponents farmer) =>
        new SceneObject("Spawner").AddComponent<PlayerInstantiateManager>(s => s.farmer = farmer);

    /// <summary>
    /// The farmer is handed to a spawner before any frame runs, since a sack is given no farmer of
    /// its own.
    /// </summary>
    static FarmerComponents Farmer(HeadlessHost host)
    {
        Ground();
        var farmer = FarmerPlayerModel.Build().GetComponent<FarmerComponents>()!;
        Spawner(farmer);
        host.RunFrames(2);
        return farmer;
    }

    /// <summary>
    /// 30 frames at 60 a second are 0.5 s, and 90 are 1.5 s. At 0.02 s a frame, 0.5 s is 25 frames,
    /// so the sack is still down after 24 and in hand after 26.
    /// </summary>
    [Fact]
    public void A_pick_up_after_30_frames_of_the_sixty_clock_takes_half_a_second()
    {
        using var host = HeadlessHost.Start();
        var farmer = Farmer(host);
        var sack = Sack(new Vector3(1f, 0f, 0f), t => { t.timeToGetInHand = 30; t.timeForDropButton = 90; });
        host.RunFrames(1);
        Assert.Equal(0.5f, sack.delayTime, 4);
        Assert.Equal(1.5f, sack.timeForDropButton, 4);
        sack.PickTaskObject();
        host.RunFrames(24);
        Assert.False(sack.isPicked);
        host.RunFrames(2);
        Assert.True(sack.isPicked);
        Assert.Same(sack, farmer.taskObjects);
        Assert.True(farmer.isBusy);
        Assert.Same(farmer.mWeaponManager!.RightHand, sack.Transform.Parent);    // isAuto: the right hand, where it was
        // The hand alone places a carried sack: gravity is off and FreezeAll replaces the
        // FreezeRotation set by Sack.
        Assert.False(sack.GetComponent<PhysicsBody>()!.UseGravity);
        Assert.Equal(BodyConstraints.FreezeAll, sack.GetComponent<PhysicsBody>()!.Constraints);
    }

    /// <summary>
    /// Without a drop time the wait is 6 / 60 = 0.1 s, or 5 frames; 2 s are 100 frames. The checks
    /// fall on both sides of that: held 4 frames after the press and down after 8 in the first row,
    /// held after 98 and down after 102 in the second.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 6)]     // no drop time: the pick-up delay, 0.1 s
    [InlineData(true, 2f, 100)]    // a drop time of 2 s
    public void The_undo_key_drops_the_object_after_its_drop_time(bool timed, float seconds, int frames)
    {
        using var host = HeadlessHost.Start();
        var farmer = Farmer(host);
        var sack = Sack(new Vector3(1f, 0f, 0f), t =>
        {
            t.timeToGetInHand = 6;
            if (timed) t.dropTimeInSec = new Optional<float>(seconds);
        });
        int drops = 0;
        sack.OnDrop.AddListener(() => drops++);
        host.RunFrames(1);
        sack.PickTaskObject();
        host.RunFrames(8);
        Assert.True(sack.isPicked);
        host.Engine.Input.Script.Press(Key.Z);
        host.RunFrames(1);
        Assert.Equal(1, drops);                 // at the press
        host.RunFrames(frames - 3);
        Assert.True(sack.isPicked);
        host.RunFrames(4);
        Assert.False(sack.isPicked);
        // A finished drop undoes the pick-up: no parent, a free farmer, and the zone, gravity and
        // box back on.
        Assert.Null(sack.Transform.Parent);
        Assert.False(farmer.isBusy);
        Assert.True(sack.Zone!.Enabled);
        Assert.True(sack.GetComponent<PhysicsBody>()!.UseGravity);
        Assert.True(sack.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// Nothing was picked up, so both ways of dropping must do nothing. The five frames would
    /// expose a drop that was only delayed.
    /// </summary>
    [Fact]
    public void A_drop_while_not_holding_the_object_is_ignored()
    {
        using var host = HeadlessHost.Start();
        Farmer(host);
        var sack = Sack(new Vector3(1f, 0f, 0f));
        int drops = 0;
        sack.OnDrop.AddListener(() => drops++);
        host.RunFrames(1);
        sack.DropObject();
        sack.DropTaskObject();
        host.RunFrames(5);
        Assert.Equal(0, drops);
        Assert.Null(sack.Transform.Parent);
    }

    /// <summary>
    /// The parent collider makes this a one-time object. No drop time is set, so the drop takes the
    /// 0.1 s pick-up delay and 10 frames (0.2 s) are enough. Afterwards the body is gone, the
    /// parent collider is on and the zone stays off.
    /// </summary>
    [Fact]
    public void An_object_with_a_parent_collider_is_picked_up_once_and_retired_by_its_drop()
    {
        using var host = HeadlessHost.Start();
        Farmer(host);
        var sack = Sack(new Vector3(1f, 0f, 0f), t => t.timeToGetInHand = 6, retires: true);
        host.RunFrames(1);
        sack.PickTaskObject();
        host.RunFrames(8);
        sack.DropObject();
        host.RunFrames(10);
        Assert.True(sack.IsRetired);
        Assert.Null(sack.GetComponent<PhysicsBody>());
        Assert.True(sack.transformOffSet.Enabled == false && sack.parentCollider.Value.Enabled);
        Assert.False(sack.Zone!.Enabled);
    }

    /// <summary>
    /// Farmer is not called here, so there is neither farmer nor spawner. Ten frames are twice the
    /// 0.1 s delay, which rules out a late pick-up.
    /// </summary>
    [Fact]
    public void Without_a_farmer_the_pick_up_is_logged_and_nothing_moves()
    {
        using var host = HeadlessHost.Start();
        var sack = Sack(new Vector3(1f, 0f, 0f), t => t.timeToGetInHand = 6);
        host.RunFrames(1);
        sack.PickTaskObject();
        host.RunFrames(10);
        Assert.True(Log.Contains("Farmer Not Farming for Task Object"));
        Assert.False(sack.isPicked);
    }

    /// <summary>
    /// The sack lies 0.6 from the farmer, inside the zone's 1.6 radius, so the zone takes him
    /// without a step. The onActionComplete listener is what ties the key to PickTaskObject;
    /// without it E would lift nothing.
    /// </summary>
    [Fact]
    public void The_zone_answers_the_action_key_once_and_comes_back_with_the_drop()
    {
        using var host = HeadlessHost.Start();
        var farmer = Farmer(host);
        var sack = Sack(new Vector3(0.6f, 0f, 0f), t => t.timeToGetInHand = 6);
        var events = sack.Object.AddComponent<ZoneEvents>();
        events.onActionComplete.AddListener(sack.PickTaskObject);
        host.RunFrames(3);
        Assert.Same(farmer.mAnimal, sack.Zone!.CurrentAnimal);
        host.Engine.Input.Script.Press(Key.E);
        host.RunFrames(10);
        Assert.True(sack.isPicked);
        Assert.False(sack.Zone.Enabled);
        host.Engine.Input.Script.Press(Key.Z);
        host.RunFrames(12);
        Assert.False(sack.isPicked);
        Assert.True(sack.Zone.Enabled);
        // the farmer still stands at it: the zone takes him again and E lifts it once more
        host.RunFrames(3);
        Assert.Same(farmer.mAnimal, sack.Zone.CurrentAnimal);
        host.Engine.Input.Script.Press(Key.E);
        host.RunFrames(10);
        Assert.True(sack.isPicked, $"acting {sack.Zone.IsActing} done {sack.Zone.Done} enabled {sack.Zone.Enabled}");
    }

    /// <summary>
    /// Repetitions is 2, yet three presses are taken: Activated passes (0, 2), (1, 2) and (2, 2),
    /// and adding 1 to both numbers gives the pairs compared below. onActionComplete comes once,
    /// with the last press, and the zone is then off.
    /// </summary>
    [Fact]
    public void The_interaction_zone_reports_repetitions_done_and_needed_and_finishes_after_the_last()
    {
        using var host = HeadlessHost.Start();
        var farmer = Farmer(host);
        var spot = new SceneObject("Spot");
        spot.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 2f, 2f); c.Center = new Vector3(0f, 1f, 0f); });
        var zone = spot.AddComponent<InteractionZone>(z => z.Repetitions = 2);
        var bars = new List<(float, float)>();
        var events = spot.AddComponent<ZoneEvents>(e => e.slider = new Optional<Furrowdale.Platform.UI.Slider>(null!));
        int done = 0;
        events.onActionComplete.AddListener(() => done++);
        zone.Activated += (_, d, n) => bars.Add((d + 1, n + 1));
        host.RunFrames(3);
        for (int i = 0; i < 3; i++)
        {
            host.Engine.Input.Script.Press(Key.E);
            host.RunFrames(3);
        }
        Assert.Equal(new[] { (1f, 3f), (2f, 3f), (3f, 3f) }, bars);
        Assert.Equal(1, done);
        Assert.False(zone.Enabled);
        Assert.Equal(0, farmer.animationIDController!.AnimID);
        // a locked farmer does not act
        zone.Enabled = true;
        // The zone is switched on again first, so the lock alone can be what stops the press.
        farmer.mAnimal!.LockInput = true;
        host.RunFrames(3);
        host.Engine.Input.Script.Press(Key.E);
        host.RunFrames(3);
        Assert.Equal(0, zone.Done);
    }

    /// <summary>
    /// The bull starts at x 5, outside the relay's box, which reaches from -1 to 1, so that moving
    /// it causes a real entry. The listener records ActiveSelf during the event; read afterwards,
    /// it would only show the relay off.
    /// </summary>
    [Fact]
    public void An_animal_entering_a_self_disabling_relay_switches_it_off_after_its_enter_event()
    {
        using var host = HeadlessHost.Start();
        var relay = new SceneObject("Relay");
        relay.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f, 2f, 2f); });
        var particle = new SceneObject("Particle", relay.Transform);
        bool activeAtEnter = false;
        var trigger = relay.AddComponent<OnPlayerTrigger>(t => { t.disableItself = true; t.particle = particle; });
        trigger.onPlayerEnter.AddListener(() => activeAtEnter = relay.ActiveSelf);
        var bull = new SceneObject("Bull") { Tag = "Animal" };
        bull.Transform.Position = new Vector3(5f, 0f, 0f);
        bull.AddComponent<PhysicsBody>(b => b.UseGravity = false);
        bull.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        host.RunFrames(2);
        bull.Transform.Position = Vector3.Zero;
        host.RunFrames(2);
        Assert.True(activeAtEnter);
        Assert.False(relay.ActiveSelf);
        Assert.False(particle.ActiveSelf);
    }

    /// <summary>
    /// A second request adds a copy without removing the first. Turning the blueprint off hides the
    /// current copy alone, so the other stays shown.
    /// </summary>
    [Fact]
    public void Two_blueprint_requests_leave_two_copies_under_the_player_and_one_shown()
    {
        using var host = HeadlessHost.Start();
        var farmer = Farmer(host);
        PlayerInstantiateManager.Instance!.CurrentPlayer = farmer.Object;
        var blueprint = new SceneObject("Blueprint").AddComponent<Blueprint>(b =>
            b.blueprintPrefab = new Prefab("Shed Blueprint", () => new SceneObject("Shed Blueprint")));
        host.RunFrames(1);
        EventManager.BlueprintActivate(true);
        EventManager.BlueprintActivate(true);
        EventManager.BlueprintActivate(false);
        var copies = farmer.Transform.Children.Where(c => c.Object.Name.StartsWith("Shed Blueprint", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, copies.Count);
        Assert.Equal(1, copies.Count(c => c.Object.ActiveSelf));
        Assert.False(blueprint.currentBlueprint!.ActiveSelf);
    }
}
