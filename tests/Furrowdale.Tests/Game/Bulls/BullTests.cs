/*
 * Checks the bull's components in a small CountWorld instead of a full mission. Spawn builds a
 * bull and runs a frame, after which the tests read its CartController; Unloading builds a loader
 * and a zone by hand, drives one into the other and presses the key, leaving the test to run time
 * and see where the slots went. The equipped prop and machine type are statics, so a test sets
 * them before it spawns. Those statics are shared, and the common collection keeps these classes
 * from running in parallel with each other.
 */
using Furrowdale.Content.Machines;
using Furrowdale.Data;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Tests.Game.Missions;
using System.Numerics;

namespace Furrowdale.Tests.Game.Bulls;

/// <summary>The bull's hit and speed burst, the cart's load, and the unloading zone's two modes.</summary>
[Collection("Game")]
public sealed class BullTests
{
    /// <summary>
    /// Construction has to be closed before the frame runs, so the whole object tree exists when
    /// its components start; the frame then lets them set themselves up.
    /// </summary>
    static CartController Spawn(CountWorld w, Func<SceneObject> build)
    {
        SceneObject bull;
        using (w.Host.Engine.BeginConstruction()) bull = build();
        w.Host.RunFrame();
        return bull.GetComponent<CartController>()!;
    }

    [Fact]
    public void A_hit_makes_the_bull_run_for_four_to_five_seconds_and_a_hit_during_a_hit_does_nothing()
    {
        using var w = new CountWorld();
        var cart = Spawn(w, BullModels.BullCart);
        var bull = cart.animal!;
        Assert.Equal(1.6f, bull.WalkSpeed);
        cart.HitBull();
        Assert.True(cart.isPlaying);
        w.Host.RunFrames(2);
        Assert.Equal("Hit", cart.farmerAnim!.CurrentStateName);
        // Checks just after the blow lands: the speed changes at HitLandsAt, not when HitBull is
        // called.
        w.Host.RunFor(BullModels.HitLandsAt + 0.05f);
        Assert.Equal(2, cart.CurrentSpeedIndex);
        Assert.Equal(4.0f, bull.WalkSpeed);
        cart.HitBull();                                    // still in the cycle: ignored, the burst is not renewed
        w.Host.RunFor(CartController.HitCycle - BullModels.HitLandsAt);
        Assert.False(cart.isPlaying);
        // The waits so far add up to fastDuration + HitLandsAt - 0.15 plus two frames, which is
        // just under fastDuration after the blow. The next 1.3 seconds carry the clock about 1.15
        // past it. Had the ignored hit renewed the burst, the bull could still be running then.
        w.Host.RunFor(cart.fastDuration - CartController.HitCycle + BullModels.HitLandsAt - 0.2f);
        Assert.Equal(2, cart.CurrentSpeedIndex);            // under 4 s after the blow landed
        w.Host.RunFor(1.3f);
        Assert.Equal(1, cart.CurrentSpeedIndex);            // over 5 s: the burst ran out
        Assert.Equal(1.6f, bull.WalkSpeed);
    }

    [Fact]
    public void A_second_hit_after_the_cycle_restarts_the_burst_and_keeps_the_bodys_set_up()
    {
        using var w = new CountWorld();
        var cart = Spawn(w, BullModels.BullCart);
        cart.HitBull();                                    // within the first second: the body's freeze is still pending
        w.Host.RunFor(CartController.HitCycle + 0.1f);
        var body = cart.GetComponent<PhysicsBody>()!;
        Assert.True(body.IsFrozen(BodyConstraints.FreezePositionY), "the hit did not cancel the body's set-up");
        cart.HitBull();
        w.Host.RunFor(BullModels.HitLandsAt + 0.05f);
        // Together with the 0.05 above this is 3.85 seconds after the second blow, inside the
        // shortest burst of 4.
        w.Host.RunFor(3.8f);                               // 4.7 s after the first blow, under 4 s after the second
        Assert.Equal(2, cart.CurrentSpeedIndex);
    }

    /// <summary>
    /// Props 0, 3 and 9 each bring a load, while 10 and -1 must leave the cart empty without an
    /// error.
    /// </summary>
    [Theory]
    [InlineData(3, "Sickles")]
    [InlineData(0, "Water Cans")]
    [InlineData(9, "Hammers")]
    [InlineData(10, null)]
    [InlineData(-1, null)]
    public void The_cart_shows_the_load_of_the_equipped_prop(int prop, string? load)
    {
        using var w = new CountWorld();
        // Set before Spawn, because the load is already expected after the single frame that Spawn
        // runs.
        DataConstants.currentlyEquipedProp = prop;
        var cart = Spawn(w, BullModels.BullCart);
        if (load == null) Assert.Null(cart.InstantiatedObject);
        else
        {
            Assert.StartsWith(load, cart.InstantiatedObject!.Name);
            Assert.Same(cart.loadItemTransform, cart.InstantiatedObject.Transform.Parent);
        }
    }

    [Fact]
    public void The_mattock_keeps_only_the_variant_of_the_machine_type()
    {
        using var w = new CountWorld();
        GameStateMenusManager.machineType = MachineType.Water_Tanker;
        var mattock = Spawn(w, BullModels.BullMattock);
        Assert.Equal("Watering", Assert.Single(mattock.cartExtension).Object.Name);
        // The kept variant also supplies the animator and the particles, so the controller must
        // point at that variant's own parts and not at those of a dropped one.
        Assert.Same(mattock.cartExtension[0].animtor, mattock.farmerAnim);
        Assert.Same(mattock.cartExtension[0].particle, mattock.mattockParticle);
        GameStateMenusManager.machineType = MachineType.Baler;     // no variant: none kept
        var plain = Spawn(w, BullModels.BullMattock);
        Assert.Empty(plain.cartExtension);
    }

    /// <summary>A loader with n slots each holding an item, and an unloading zone with m drop places.</summary>
    static (CartLoader Loader, CartUnloader Unloader, List<Transform> Slots) Unloading(CountWorld w, int items, int places, Action<CartUnloader> set)
    {
        // Returns with unloading just begun. The slots are listed separately because the loader's
        // itemList can shrink during unloading, and tests still need the original order to see
        // where each slot ended up.
        CartLoader loader;
        CartUnloader unloader;
        var slots = new List<Transform>();
        using (w.Host.Engine.BeginConstruction())
        {
            var bull = new SceneObject("bull") { Tag = "Animal" };
            // Starts well outside the zone, whose box reaches 2 units from its centre, so the
            // later move to the origin is a real entry into the trigger.
            bull.Transform.Position = new Vector3(20f, 0f, 0f);
            bull.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
            bull.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f));
            loader = new SceneObject("loader", bull.Transform).AddComponent<CartLoader>();
            for (int i = 0; i < items; i++)
            {
                var slot = new SceneObject("slot " + i, loader.Transform);
                new SceneObject("item " + i, slot.Transform);
                loader.itemList.Add(slot.Transform);
                slots.Add(slot.Transform);
            }
            var zone = new SceneObject("zone");
            zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4f, 4f, 4f); });
            // The mode settings are applied while the component is added, before any frame runs.
            unloader = zone.AddComponent<CartUnloader>(set);
            for (int i = 0; i < places; i++) unloader.unloadTransfrom.Add(new SceneObject("place " + i, zone.Transform).Transform);
        }
        w.Host.RunFrame();
        // Moves the bull, not the loader: the collider and body sit on the parent, and the loader
        // follows as its child.
        bull_(loader).Position = Vector3.Zero;                 // the cart drives in
        w.Host.RunFrames(3);
        Assert.True(unloader.isPlayerEntered);
        w.Host.Engine.Input.Script.Press(Furrowdale.Platform.Input.Key.E);
        w.Host.RunFrames(2);
        return (loader, unloader, slots);
    }

    static Transform bull_(CartLoader loader) => loader.Transform.Parent!;

    /// <summary>
    /// The number unloaded is the smaller of items and range: 3 items with range 5 give 3, and 4
    /// items with range 2 give 2.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 3, true)]       // a range larger than the load unloads every item and completes
    [InlineData(4, 2, 2, false)]      // two of four: items stay on the cart, no completion
    public void Range_mode_unloads_the_first_items_and_completes_only_when_the_cart_is_empty(int items, int range, int unloaded, bool completes)
    {
        using var w = new CountWorld();
        var (loader, unloader, slots) = Unloading(w, items, 5, u =>
        {
            u.rangeToUnload = new Optional<int>(range);
            u.isCompleteOnLoad = true;
        });
        // One interval per item plus a 0.1 margin, so the last item has been placed when the
        // checks run.
        w.Host.RunFor(CartUnloader.ItemInterval * unloaded + 0.1f);
        for (int i = 0; i < unloaded; i++) Assert.Same(unloader.unloadTransfrom[i], slots[i].Parent);
        // Whole slots are moved, item included, so a slot still parented to the loader is one that
        // was not unloaded.
        for (int i = unloaded; i < items; i++) Assert.Same(loader.Transform, slots[i].Parent);
        Assert.Equal(items - unloaded, loader.itemList.Count);
        // Holds in both cases, so isLoaded means that the run has ended, not that the cart is
        // empty; the completion is what tells the two apart.
        Assert.True(unloader.isLoaded);
        Assert.Equal(completes ? new[] { 3 } : Array.Empty<int>(), w.Completions);
    }

    [Fact]
    public void Delayed_mode_with_a_stop_after_two_places_the_first_two_items_and_keeps_them_listed()
    {
        using var w = new CountWorld();
        var (loader, unloader, slots) = Unloading(w, 4, 4, u =>
        {
            u.selectiveUnloadIndex = new Optional<int>(2);
            u.isCompleteOnLoad = true;
        });
        // Four intervals would be enough for all four items, so the third slot staying put shows
        // that the stop held and not that time ran out.
        w.Host.RunFor(CartUnloader.ItemInterval * 4 + 0.2f);
        Assert.Same(unloader.unloadTransfrom[0], slots[0].Parent);
        Assert.Same(unloader.unloadTransfrom[1], slots[1].Parent);
        Assert.Same(loader.Transform, slots[2].Parent);
        // Unlike range mode, the moved slots stay in itemList, and the completion is recorded
        // although two items are still on the cart.
        Assert.Equal(4, loader.itemList.Count);
        Assert.Equal(new[] { 3 }, w.Completions);
    }

    [Fact]
    public void Delayed_mode_without_a_stop_unloads_from_the_end_and_stops_at_the_drop_places_there_are()
    {
        using var w = new CountWorld();
        var (_, unloader, slots) = Unloading(w, 3, 2, _ => { });
        w.Host.RunFor(CartUnloader.ItemInterval * 3 + 0.2f);
        // Three items and two places: slot 2 goes to place 0, slot 1 to place 1, and slot 0 has
        // nowhere to go.
        Assert.Same(unloader.unloadTransfrom[0], slots[2].Parent);
        Assert.Same(unloader.unloadTransfrom[1], slots[1].Parent);
        Assert.False(unloader.unloading);
        // isCompleteOnLoad was left unset here, so ending the run records no completion.
        Assert.Empty(w.Completions);
    }
}
