/*
 * Checks how loading bays, fuel stations and an enable-driven loader put goods on a tractor's load
 * bed. A nested fixture builds one machine world with a bed on the tractor, adds bays and
 * teleports the tractor into them. Tests then raise a static EventManager event or call the
 * component directly, run frames until its flags change, and read the result from the names of the
 * bed's child objects. Frames must run after placing anything, because entry is noticed while the
 * world runs.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>Loading bays filling a vehicle's load bed, on flat ground with the tractor carrying a load bed.</summary>
[Collection("Game")]
public sealed class LoadingBayTests
{
    sealed class Bays : IDisposable
    {
        public readonly MachineWorld W = new();
        public readonly PickupLoader Bed;

        /// <summary>
        /// The tractor's own transform serves as the bed's itemTransform, so loaded goods become
        /// direct children of the tractor, beside whatever else hangs there.
        /// </summary>
        public Bays()
        {
            Bed = W.Tractor.Object.AddComponent<PickupLoader>(l =>
            {
                l.itemTransform = W.Tractor.Transform;
                l.pickupLoad = LoadingModels.PickupGoods();
            });
        }

        public LoadPickup Bay(Vector3 at, PickupLoadType type)
        {
            var bay = LoadingModels.LoadingBay(type);
            bay.Transform.Position = at;
            W.Host.RunFrames(2);
            return bay.GetComponentInChildren<LoadPickup>()!;
        }

        /// <summary>
        /// Teleports instead of driving. The three frames give the bay or station time to register
        /// that the vehicle has entered or left.
        /// </summary>
        public void Park(Vector3 at)
        {
            W.Tractor.Transform.Position = at;
            W.Host.RunFrames(3);
        }

        /// <summary>
        /// Filters by the three goods names to skip the tractor's other children. The sequence
        /// follows child order, so tests that expect two names also check which load came first.
        /// </summary>
        public IEnumerable<string> Goods => Bed.itemTransform!.Children.Select(c => c.Object.Name).Where(n => n is "Gas Cans" or "Seed Bags" or "Crates");

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void One_press_loads_only_the_bay_holding_the_vehicle_and_the_other_bay_still_takes_a_vehicle_later()
    {
        using var b = new Bays();
        var crates = b.Bay(new Vector3(30f, 0f, 0f), PickupLoadType.Crates);
        var bags = b.Bay(new Vector3(-30f, 0f, 0f), PickupLoadType.SeedBag);
        b.Park(crates.Transform.Position with { Y = 0f });
        Assert.True(crates.isVehicleEntered);
        Assert.False(crates.navigationParticle!.ActiveSelf);

        // The event carries no bay, so both bays hear it; each must decide by its own vehicle
        // state whether to react.
        EventManager.LoadItem();
        Assert.True(crates.isStartLoading);
        Assert.False(bags.isStartLoading, "a bay with no vehicle in it ignores the press");
        Assert.True(b.W.Host.RunUntil(() => crates.isVehicleFulled, 600));
        Assert.Equal(new[] { "Crates" }, b.Goods);
        Assert.False(crates.isStartLoading);
        // The target is dropped although the tractor has not moved, which leaves the bay without a
        // hold on it once loading ends.
        Assert.Null(crates.targetVehicle);

        b.Park(bags.Transform.Position with { Y = 0f });
        Assert.True(bags.isVehicleEntered, "the second bay takes the vehicle");
        EventManager.LoadItem();
        Assert.True(b.W.Host.RunUntil(() => bags.isVehicleFulled, 600));
        Assert.Equal(new[] { "Crates", "Seed Bags" }, b.Goods);
    }

    [Fact]
    public void A_bay_resets_four_seconds_after_loading_and_loads_again_without_handing_over_goods_it_no_longer_has()
    {
        using var b = new Bays();
        var bay = b.Bay(new Vector3(30f, 0f, 0f), PickupLoadType.Crates);
        b.Park(bay.Transform.Position with { Y = 0f });
        EventManager.LoadItem();
        Assert.True(b.W.Host.RunUntil(() => bay.isVehicleFulled, 600));
        Assert.True(b.W.Host.RunUntil(() => !bay.isVehicleFulled, 400));
        Assert.Equal(0f, bay.loadedItems);
        // Parking 30 units away and returning produces a fresh entry; standing still through the
        // reset would not test that.
        b.Park(new Vector3(0f, 0f, 0f));
        b.Park(bay.Transform.Position with { Y = 0f });
        Assert.True(bay.isVehicleEntered);
        EventManager.LoadItem();
        Assert.True(b.W.Host.RunUntil(() => bay.isVehicleFulled, 600));
        // Still a single "Crates" after two completed loads: the second run finishes its cycle but
        // adds nothing to the bed.
        Assert.Equal(new[] { "Crates" }, b.Goods);
    }

    [Theory]
    [InlineData(0, "Gas Cans", false)]
    [InlineData(1, "Seed Bags", false)]
    [InlineData(2, "Crates", false)]
    [InlineData(3, "Gas Cans", true)]
    [InlineData(-1, "Gas Cans", true)]
    public void Loading_by_index_picks_the_load_type_in_enum_order_and_falls_back_to_a_gas_can(int index, string goods, bool outOfRange)
    {
        using var b = new Bays();
        var bay = b.Bay(new Vector3(30f, 0f, 0f), PickupLoadType.Crates);
        b.Park(bay.Transform.Position with { Y = 0f });
        // The index decides the goods, not the bay's own Crates type: 0 gives "Gas Cans", while 3
        // and -1 log the range message and also give "Gas Cans". No frames run before the check,
        // so the goods must appear within the call.
        bay.LoadItemInPickup(index);
        Assert.Equal(new[] { goods }, b.Goods);
        Assert.Equal(outOfRange, Log.Contains("Index is out of range for the enum."));
        if (!outOfRange) Assert.True(Log.Contains("Enum at index " + index + " is "));
    }

    [Fact]
    public void The_refuel_press_reaches_only_the_station_holding_the_vehicle()
    {
        using var b = new Bays();
        var near = LoadingModels.FuelStation();
        near.Transform.Position = new Vector3(30f, 0f, 0f);
        var far = LoadingModels.FuelStation();
        far.Transform.Position = new Vector3(-30f, 0f, 0f);
        b.W.Host.RunFrames(2);
        var used = near.GetComponentInChildren<VDR_FuelStation>()!;
        var other = far.GetComponentInChildren<VDR_FuelStation>()!;
        b.Park(used.Transform.Position with { Y = 0f });
        Assert.True(used.isVehicleEntered);

        EventManager.FillFuel();
        // Access and the particle must go off during the event itself, as no frame runs in
        // between.
        Assert.False(used.isFuelAccessable);
        Assert.False(used.particle!.ActiveSelf);
        Assert.True(other.isFuelAccessable, "the empty station is not used up");
        Assert.True(other.particle!.ActiveSelf);

        b.Park(other.Transform.Position with { Y = 0f });
        Assert.True(other.isVehicleEntered);
        EventManager.FillFuel();
        Assert.False(other.isFuelAccessable, "and it still takes its own vehicle");
    }

    [Fact]
    public void Goods_load_when_an_object_is_enabled_after_its_delay_and_a_scene_without_a_load_bed_logs_the_miss()
    {
        using (var b = new Bays())
        {
            // The object is switched off before the component is added, so the delay starts at the
            // later SetActive(true). Two frames after that the bed must still be empty.
            var trigger = new SceneObject("On Enable");
            trigger.SetActive(false);
            trigger.AddComponent<PickupLoadOnEnable>(l =>
            {
                l.isOnEnable = true;
                l.pickupLoadType = PickupLoadType.SeedBag;
                l.delayLoadItem = new Furrowdale.Data.Optional<float>(1f);
            });
            b.W.Host.RunFrames(2);
            trigger.SetActive(true);
            b.W.Host.RunFrames(2);
            Assert.Empty(b.Goods);
            Assert.True(b.W.Host.RunUntil(() => b.Goods.Any(), 200));
            Assert.Equal(new[] { "Seed Bags" }, b.Goods);
        }
        // The first world is disposed before this one starts, so its load bed cannot be found by
        // the search here.
        using (var w = new MachineWorld())
        {
            new SceneObject("On Enable").AddComponent<PickupLoadOnEnable>(l => l.isOnEnable = true);
            w.Host.RunFrames(2);
            Assert.True(Log.Contains("PickupLoader not found in the scene."));
        }
    }
}
