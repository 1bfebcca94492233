/*
 * Tests two ways of moving goods: fork arms carried on the front of the tractor, and a trailer
 * that slides pallets into numbered slots. Yard and Trailer each set up a MachineWorld with one
 * machine and a "Goods" group. They put pallets where a trigger will meet them and rely on stepped
 * frames for the contact. The fork tests follow isActivate (raised), isSwitchable (no movement
 * under way) and isLoaded through the lift cycle. The loader tests follow the current item, its
 * slide and the next free slot.
 */
using System.Numerics;
using Furrowdale.Content.Machines;
using Furrowdale.Machinery;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Game.Machinery;

/// <summary>The fork lifter on the tractor taking goods, and the loader trailer filling its slots, on flat ground.</summary>
[Collection("Game")]
public sealed class LifterAndLoaderTests
{
    sealed class Yard : IDisposable
    {
        public readonly MachineWorld W = new();
        public readonly LifterController Lifter;
        readonly LiftableItems _group;

        public Yard()
        {
            var lifter = LoadingModels.ForkLifter();
            lifter.Transform.Position = new Vector3(0f, 0f, 2.5f);
            _group = new SceneObject("Goods").AddComponent<LiftableItems>();
            W.Host.RunFrames(2);
            Lifter = lifter.GetComponent<LifterController>()!;
            // The pick-up is called directly with the tractor's collider, so the tractor does not
            // have to drive into the lifter. The two frames before it let the lifter start, and
            // the two after it let the attachment settle.
            Lifter.PickUpLifter(W.Tractor.GetComponent<BoxCollider>()!);
            W.Host.RunFrames(2);
        }

        /// <summary>A pallet standing at the point, turned by the yaw (degrees).</summary>
        public LifterObject Pallet(Vector3 at, float yaw = 90f)
        {
            var pallet = LoadingModels.Pallet("Pallet", crates: false);
            pallet.Transform.SetParent(_group.Transform, false);
            // The pose is set after the parent, so the pallet ends at the given world position
            // whatever the group's own transform is.
            pallet.Transform.SetPositionAndRotation(at, MathUtil.FromEuler(0f, yaw, 0f));
            return pallet.GetComponent<LifterObject>()!;
        }

        /// <summary>The point just ahead of the tractor where lowered forks reach.</summary>
        public Vector3 AtForks => W.Tractor.Transform.TransformPoint(new Vector3(0f, 0f, 3.6f));

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Picking_the_lifter_up_carries_it_on_the_tractor_with_trigger_colliders_and_no_body_of_its_own()
    {
        using var y = new Yard();
        Assert.True(y.Lifter.isAttach);
        Assert.Same(y.W.Tractor, y.Lifter.vehicle);
        Assert.Same(y.Lifter, y.W.Tractor.frontComponent);
        Assert.Same(y.W.Tractor.Transform, y.Lifter.Transform.Parent);
        Assert.Equal(LoadingModels.LifterOnTractor, y.Lifter.Transform.LocalPosition);
        // The lifter gives up its own body while it is carried and moves as a child of the
        // tractor; it gets a new one when it is dropped.
        Assert.Null(y.Lifter.GetComponent<PhysicsBody>());
        Assert.True(y.Lifter.lowCollider!.IsTrigger);
        Assert.False(y.Lifter.boxCollider!.Enabled);
    }

    /// <summary>
    /// What counts is the difference from 90 degrees: 78.5 is 11.5 off and is taken, while 77.5 is
    /// 12.5 off and is refused. A yaw of 270 also meets the forks at a right angle, from the other
    /// side.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(270f, true)]
    [InlineData(78.5f, true)]
    [InlineData(101.5f, true)]
    [InlineData(77.5f, false)]
    [InlineData(102.5f, false)]
    [InlineData(0f, false)]
    [InlineData(45f, false)]
    public void Lowered_forks_take_an_item_only_when_they_meet_it_within_twelve_degrees_of_a_right_angle(float yaw, bool taken)
    {
        using var y = new Yard();
        var pallet = y.Pallet(y.AtForks, yaw);
        y.W.Host.RunFrames(5);
        Assert.Equal(taken, y.Lifter.isLoaded);
        Assert.Equal(taken, pallet.Transform.Parent == y.Lifter.Transform.Find("Forks"));
        // A taken pallet loses its own body and hangs under the forks, while a refused one keeps
        // its body.
        Assert.Equal(taken, pallet.GetComponent<PhysicsBody>() == null);
        // The recorded angle lies between 0 and 180, so a yaw of 270 is stored as 360 - 270 = 90.
        // It is recorded for refused pallets too.
        Assert.Equal(yaw <= 180f ? yaw : 360f - yaw, pallet.angle, 2);
        if (!taken) return;
        // Taking an item starts the rise without any DOTask, and the forks cannot be switched
        // again until they are up.
        Assert.False(y.Lifter.isSwitchable, "the forks rise with it");
        Assert.True(y.W.Host.RunUntil(() => y.Lifter.isActivate && y.Lifter.isSwitchable, 200));
    }

    [Fact]
    public void Raised_forks_take_nothing_and_lowering_them_sets_the_item_down_on_a_heavy_body()
    {
        using var y = new Yard();
        // The forks start lowered, so this first DOTask raises them while they are empty.
        y.Lifter.DOTask();
        Assert.True(y.W.Host.RunUntil(() => y.Lifter.isActivate, 200));
        var pallet = y.Pallet(y.AtForks);
        y.W.Host.RunFrames(5);
        Assert.False(y.Lifter.isLoaded);
        Assert.False(pallet.isLifted);

        y.Lifter.DOTask();
        // Both flags are needed in this wait: isActivate tells that the forks are down, and
        // isSwitchable that the movement has ended.
        Assert.True(y.W.Host.RunUntil(() => !y.Lifter.isActivate && y.Lifter.isSwitchable, 200));
        Assert.True(y.W.Host.RunUntil(() => y.Lifter.isLoaded, 10), "lowered in reach, the forks take it");
        Assert.True(y.W.Host.RunUntil(() => y.Lifter.isActivate && y.Lifter.isSwitchable, 200));
        y.Lifter.DOTask();
        Assert.True(y.W.Host.RunUntil(() => !y.Lifter.isActivate && y.Lifter.isSwitchable, 200));
        Assert.False(y.Lifter.isLoaded);
        Assert.Null(y.Lifter.lifterObject);
        Assert.Equal("Goods", pallet.Transform.Parent!.Object.Name);
        // The pallet lost its body when it was lifted, so setting it down has to create one, with
        // a mass of 1500.
        Assert.Equal(1500f, pallet.GetComponent<PhysicsBody>()!.Mass);
        // The forks are still inside the pallet, and without a guard this lasting contact would
        // lift it again at once.
        y.W.Host.RunFrames(30);
        Assert.False(y.Lifter.isLoaded, "the item set down is not taken again while the forks stay in it");
    }

    [Fact]
    public void An_item_touched_while_the_forks_carry_one_is_marked_lifted_and_is_free_again_a_second_after_the_forks_leave()
    {
        using var y = new Yard();
        var first = y.Pallet(y.AtForks);
        y.W.Host.RunFrames(3);
        Assert.True(y.Lifter.isLoaded);
        Assert.False(y.Lifter.isActivate, "still rising");
        // The second pallet is put at the same point while the first is still rising. The forks
        // are not yet marked as raised, so it is the load they carry that keeps them from taking
        // it.
        var second = y.Pallet(y.AtForks);
        y.W.Host.RunFrames(3);
        Assert.True(second.isLifted);
        Assert.Same(first, y.Lifter.lifterObject);
        Assert.Equal("Goods", second.Transform.Parent!.Object.Name);
        Assert.NotNull(second.GetComponent<PhysicsBody>());

        second.Transform.Position += new Vector3(6f, 0f, 0f);    // the forks leave it
        y.W.Host.RunFrames(3);
        Assert.True(second.isLifted);
        // The mark is cleared by a delayed call that is scheduled when the forks leave, so for a
        // while the pallet is out of reach but still counts as lifted.
        Assert.True(second.IsCalling(nameof(LifterObject.IsNotLifted)));
        Assert.True(y.W.Host.RunUntil(() => !second.isLifted, 200));
        Assert.True(first.isLifted, "the one on the forks stays lifted");
    }

    [Fact]
    public void Detaching_with_raised_forks_lowers_them_first_and_drops_the_lifter_on_a_body_that_cannot_pitch()
    {
        using var y = new Yard();
        y.Lifter.DOTask();
        Assert.True(y.W.Host.RunUntil(() => y.Lifter.isActivate && y.Lifter.isSwitchable, 200));
        // Detach only begins the process: isAttach turns false at once, but the lifter stays a
        // child of the tractor until DropLifter has run. Code that needs the lifter to be free
        // must wait for its parent to become null.
        y.Lifter.Detach();
        Assert.False(y.Lifter.isAttach);
        Assert.Same(y.W.Tractor.Transform, y.Lifter.Transform.Parent);
        Assert.True(y.Lifter.IsCalling(nameof(LifterController.DropLifter)));
        Assert.True(y.W.Host.RunUntil(() => y.Lifter.Transform.Parent == null, 200));
        Assert.False(y.Lifter.isActivate);
        var body = y.Lifter.GetComponent<PhysicsBody>()!;
        Assert.Equal(150f, body.Mass);
        // Only the pitch axis is checked as frozen; the dropped lifter can still turn around Y.
        Assert.True(body.IsFrozen(BodyConstraints.FreezeRotationX));
        Assert.False(body.IsFrozen(BodyConstraints.FreezeRotationY));
        Assert.False(y.Lifter.lowCollider!.IsTrigger);
        Assert.Null(y.W.Tractor.frontComponent);
        Assert.Null(y.Lifter.vehicle);
    }

    sealed class Trailer : IDisposable
    {
        public readonly MachineWorld W = new();
        public readonly LoaderController Loader;
        readonly LiftableItems _group;

        public Trailer(int slots)
        {
            var loader = LoadingModels.LoaderTrailer(slots);
            // The loader stands 30 m from the tractor, so nothing touches it but the pallets the
            // tests bring.
            loader.Transform.Position = new Vector3(0f, 0f, 30f);
            _group = new SceneObject("Goods").AddComponent<LiftableItems>();
            W.Host.RunFrames(2);
            Loader = loader.GetComponent<LoaderController>()!;
        }

        /// <summary>A pallet put down in the loader's load zone behind its door.</summary>
        public LifterObject Bring()
        {
            var pallet = LoadingModels.Pallet("Pallet", crates: true);
            pallet.Transform.SetParent(_group.Transform, false);
            // Takes the zone's X and Z but puts the pallet on the ground. The two frames that
            // follow let the loader notice it, so a caller gets the item back with its slide
            // already begun.
            pallet.Transform.Position = Loader.loadTrigger!.Transform.Position with { Y = 0f };
            W.Host.RunFrames(2);
            return pallet.GetComponent<LifterObject>()!;
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// The slide takes (6 - i) / 6 seconds for slot i of seven: 1 s for the first, 0.5 s for the
    /// fourth and 0 for the last, which therefore fills at once.
    /// </summary>
    [Fact]
    public void Later_goods_slide_in_faster_the_entry_slot_fills_at_once_and_a_full_loader_takes_no_more()
    {
        using var t = new Trailer(7);
        var loader = t.Loader;
        // With seven slots the limit is 6, as it is the index of the last slot and not the number
        // of items.
        Assert.Equal(6, loader.maxItemCanLoad);
        var expected = new[] { 1f, 5f / 6f, 4f / 6f, 0.5f, 2f / 6f, 1f / 6f, 0f };
        var items = new List<LifterObject>();
        for (int i = 0; i < 7; i++)
        {
            var item = t.Bring();
            Assert.Contains(item.Object, loader.itemCollected);
            Assert.Equal(expected[i], loader.currentDuration, 4);
            Assert.Equal(i == 6, loader.loaderCover!.ActiveSelf);
            // The longest slide lasts one second, or 50 frames, so 100 frames are enough for each
            // item.
            Assert.True(t.W.Host.RunUntil(() => !loader.isItemCarried, 100));
            Assert.Equal(loader.itemsTransfrom[i].Position, item.Transform.Position);
            items.Add(item);
        }
        Assert.True(loader.IsFull);
        Assert.Equal(items, loader.itemList);

        // The refused pallet must stay as it was, in its own group and with its component enabled,
        // and the slot index must not move past 7.
        var extra = t.Bring();
        t.W.Host.RunFrames(5);
        Assert.DoesNotContain(extra.Object, loader.itemCollected);
        Assert.Equal("Goods", extra.Transform.Parent!.Object.Name);
        Assert.True(extra.Enabled);
        Assert.Equal(7, loader.currentItemIndex);
    }

    [Fact]
    public void Goods_that_come_in_while_another_slides_put_the_sliding_one_in_its_slot_first()
    {
        using var t = new Trailer(3);
        var loader = t.Loader;
        var first = t.Bring();
        Assert.True(loader.isItemCarried);
        // Bring runs only two frames, so the first pallet is still sliding when the second
        // arrives. The loader tracks one current item, so it has to place the first in slot 0
        // before it can start on the second.
        var second = t.Bring();
        Assert.Equal(loader.itemsTransfrom[0].Position, first.Transform.Position);
        Assert.False(first.Enabled);
        Assert.Same(second.Object, loader.currentItem);
        Assert.True(t.W.Host.RunUntil(() => !loader.isItemCarried, 100));
        Assert.Equal(loader.itemsTransfrom[1].Position, second.Transform.Position);
        Assert.Equal(new[] { first, second }, loader.itemList);
        Assert.Equal(2, loader.currentItemIndex);
    }

    /// <summary>
    /// isUp means the door is closed. Goods at the door triggers open it, and coupling closes it,
    /// since a loader that is about to roll must not stay open.
    /// </summary>
    [Fact]
    public void Goods_at_the_closed_door_open_it_and_coupling_closes_it_again_and_makes_the_loader_roll()
    {
        using var t = new Trailer(3);
        var loader = t.Loader;
        Assert.True(loader.isUp);
        var pallet = LoadingModels.Pallet("Pallet", crates: false);
        pallet.Transform.Position = loader.doorTriggers!.Transform.Position with { Y = 0f };
        t.W.Host.RunFrames(3);
        Assert.False(loader.isUp);
        Assert.False(loader.doorTriggers!.ActiveSelf);
        // While the door is open or the loader is coupled, the triggers are hidden; here they are
        // also checked to be a child of the loader. After uncoupling they are active again and no
        // longer its child.
        Assert.Same(loader.Transform, loader.doorTriggers!.Transform.Parent);

        // The joint is connected directly, without a hitching manoeuvre. The loader has two frames
        // to see the change and make its body non-kinematic, and it must undo this just as quickly
        // after the disconnect.
        loader.configurableJoint!.Connect(t.W.Tractor.Body!);
        t.W.Host.RunFrames(2);
        Assert.True(loader.isReadyToGo);
        Assert.True(loader.isUp);
        Assert.False(loader.loaderRB!.IsKinematic);
        Assert.False(loader.doorTriggers!.ActiveSelf);
        loader.configurableJoint!.Disconnect();
        t.W.Host.RunFrames(2);
        Assert.False(loader.isReadyToGo);
        Assert.True(loader.loaderRB!.IsKinematic);
        Assert.True(loader.doorTriggers!.ActiveSelf);
        Assert.NotSame(loader.Transform, loader.doorTriggers!.Transform.Parent);
    }
}
