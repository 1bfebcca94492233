/*
 * Tests four gameplay parts against a CountWorld, whose Completions list tells how often a task
 * was completed and with what delay. The helpers Field, Cart and Collect build a part and run a
 * frame so it can set itself up; Offer and Bring then put a kinematic body into a trigger and run
 * two frames for the contact to take effect. The crop tests need no contact, since switching a
 * crop object off is what counts as cutting it.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Missions;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Game.Missions;

/// <summary>Crops counted as they are cut, a cart loader's slots, a collect point's batches and the bull's undo area.</summary>
[Collection("Game")]
public sealed class CropAndCartTests
{
    /// <summary>
    /// Builds the field as parent, row, crops. The collection is added only when the crops are in
    /// place, and the frame afterwards lets it count them.
    /// </summary>
    static (CropCollection Collection, List<SceneObject> Crops) Field(CountWorld w, int count)
    {
        var parent = new SceneObject("crop field");
        var row = new SceneObject("row", parent.Transform);      // crops below an untagged object are found too
        var crops = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var crop = new SceneObject("crop " + i, row.Transform) { Tag = "Crops" };
            crop.AddComponent<CropToCollect>();
            // An untagged child below each crop, which must not raise the count: the tests expect
            // as many crops as were asked for.
            new SceneObject("ear", crop.Transform);
            crops.Add(crop);
        }
        var collection = parent.AddComponent<CropCollection>();
        w.Host.RunFrame();
        return (collection, crops);
    }

    /// <summary>
    /// The last number is the crop whose cutting completes the task, the first at which the cut
    /// share reaches the requirement: of 40 crops at 12.5 %, four are 0.1 and too few, five are
    /// 0.125 and enough.
    /// </summary>
    [Theory]
    [InlineData(40, 90f, 36)]     // 36 / 40 = 0.9 of the field: exactly the requirement; 35 is not enough
    [InlineData(9, 90f, 9)]       // 8 / 9 falls short, so only the last crop completes
    [InlineData(10, 100f, 10)]
    [InlineData(40, 12.5f, 5)]
    public void The_removed_share_completes_the_task_once_it_reaches_the_requirement(int count, float required, int completesAt)
    {
        using var w = new CountWorld();
        DataConstants.percentageRequired = required;
        var (collection, crops) = Field(w, count);
        Assert.Equal(count, collection.CropQuantity);
        Assert.Equal("0%", w.Hud.Main.cropProgressBar!.taskProgresstext!.Value);
        for (int i = 0; i < count; i++)
        {
            crops[i].SetActive(false);
            w.Host.RunFrame();
            // With i + 1 crops cut, nothing may be raised before the limit. From then on the list
            // must stay at one entry with delay 2, so cutting the rest of the field does not
            // complete the task again.
            if (i + 1 < completesAt)
            {
                Assert.Empty(w.Completions);
                // Progress is measured against the requirement, not the whole field: 35 of 40 at
                // 90 % is 0.875 / 0.9, about 0.97 and still below 1.
                Assert.True(CropCollection.Progress(count - i - 1, count, required) < 1f);
            }
            else Assert.Equal(new[] { 2 }, w.Completions);
        }
        Assert.True(collection.IsTaskComplete);
        // The text stops at 100% although the whole field, more than was required, may be cut.
        Assert.Equal("100%", w.Hud.Main.cropProgressBar.taskProgresstext.Value);
    }

    [Fact]
    public void A_crop_cut_twice_or_torn_down_with_its_field_counts_once_or_not_at_all()
    {
        using var w = new CountWorld();
        DataConstants.percentageRequired = 90f;
        var (collection, crops) = Field(w, 40);
        crops[0].SetActive(false);
        w.Host.RunFrame();
        Assert.Equal(39, collection.Remaining);
        crops[0].SetActive(true);                  // back up, and cut again
        crops[0].SetActive(false);
        // A direct call for a crop already counted must change nothing either, so 39 are still
        // left afterwards.
        collection.RemoveCrop(crops[0]);
        w.Host.RunFrame();
        Assert.Equal(39, collection.Remaining);
        Assert.Equal("3%", w.Hud.Main.cropProgressBar!.taskProgresstext!.Value);   // 1/40 of 90 %

        SceneObject.Destroy(crops[1]);               // scene teardown is no harvest
        // Switching off the row hides the crops while their own active flag stays set; that must
        // not be taken for cutting, or unloading a scene would finish the task.
        crops[2].Transform.Parent!.Object.SetActive(false);
        w.Host.RunFrame();
        Assert.Equal(39, collection.Remaining);
        Assert.Empty(w.Completions);
    }

    /// <summary>A loader with its slots at the origin, and loose items on the item layer waiting beside it.</summary>
    static (CartLoader Loader, List<PhysicsBody> Items) Cart(CountWorld w, int slots, int max, int offered)
    {
        // The trigger sits at the origin and reaches 1 to each side. The number of slots and the
        // allowed maximum are set apart from each other, so a test can make them disagree.
        var loader = new SceneObject("cart loader");
        loader.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2f, 1f, 2f);
        });
        var demo = new SceneObject("demo load", loader.Transform);
        var highlight = new SceneObject("loader highlight", loader.Transform);
        var cart = loader.AddComponent<CartLoader>(l =>
        {
            l.isCompleteOnLoad = true;
            l.maxItemsAllowed = max;
            l.demoitem = demo;
            l.particle = highlight;
            for (int i = 0; i < slots; i++)
            {
                var slot = new SceneObject("slot " + i, loader.Transform);
                // Slots lie 0.2 apart along z: ten of them run from -0.8 to 1.0.
                slot.Transform.LocalPosition = new Vector3(0f, 0.5f, -0.8f + i * 0.2f);
                l.itemList.Add(slot.Transform);
            }
        });
        var items = new List<PhysicsBody>();
        for (int i = 0; i < offered; i++)
        {
            var item = new SceneObject("sack " + i) { Layer = LayerMask.NameToLayer("item") };
            // Parked from x = 10 on and 2 apart, the items touch neither the trigger nor each
            // other until they are offered.
            item.Transform.Position = new Vector3(10f + i * 2f, 0.5f, 0f);
            item.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.4f, 0.4f, 0.4f));
            // Kinematic, so an item stays where the test puts it instead of falling.
            items.Add(item.AddComponent<PhysicsBody>(b => b.IsKinematic = true));
        }
        w.Host.RunFrame();
        return (cart, items);
    }

    static void Offer(CountWorld w, PhysicsBody item)
    {
        item.Transform.Position = new Vector3(0f, 0.5f, 0f);
        w.Host.RunFrames(2);
    }

    /// <summary>
    /// In order: slots, maximum, items offered, items expected aboard, and whether the task
    /// completes. With 3 slots and a maximum of 5, the fourth item finds no slot, the load stays at
    /// 3 and no completion is raised.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 11, 10, true)]     // the tenth item fills the cart; the eleventh is not taken
    [InlineData(3, 5, 5, 3, false)]        // fewer slots than the cart's size: never full
    public void A_cart_takes_items_into_its_slots_until_full(int slots, int max, int offered, int loaded, bool completes)
    {
        using var w = new CountWorld();
        var (cart, items) = Cart(w, slots, max, offered);
        Assert.True(cart.demoitem!.ActiveSelf);
        for (int i = 0; i < offered; i++)
        {
            Offer(w, items[i]);
            // The demo load shows only while the cart is empty; the first real item replaces it.
            if (i == 0) Assert.False(cart.demoitem.ActiveSelf);
        }
        Assert.Equal(loaded, cart.loadedItems);
        // Slots fill in list order, item i going to slot i, and an item that is turned away keeps
        // no parent.
        for (int i = 0; i < loaded; i++) Assert.Same(cart.itemList[i], items[i].Transform.Parent);
        for (int i = loaded; i < offered; i++) Assert.Null(items[i].Transform.Parent);
        // Filling the cart raises one completion with delay 3, even when a further item is offered
        // afterwards.
        Assert.Equal(completes ? new[] { 3 } : Array.Empty<int>(), w.Completions);
        Assert.False(cart.particle!.ActiveSelf);
    }

    [Fact]
    public void An_item_touching_the_cart_twice_is_loaded_once()
    {
        using var w = new CountWorld();
        var (cart, items) = Cart(w, 4, 4, 2);
        Offer(w, items[0]);
        // Detached and moved out of the trigger, the item makes a second, real entry on the next
        // offer. The cart must remember it, and the other item must get slot 1 and not slot 0.
        items[0].Transform.SetParent(null);
        items[0].Transform.Position = new Vector3(10f, 0.5f, 0f);
        w.Host.RunFrames(2);
        Offer(w, items[0]);
        Assert.Equal(1, cart.loadedItems);
        Offer(w, items[1]);
        Assert.Equal(2, cart.loadedItems);
        Assert.Same(cart.itemList[1], items[1].Transform.Parent);
    }

    [Fact]
    public void The_undo_button_shows_while_the_bull_is_in_the_cart_loader_or_the_dumper_area()
    {
        using var w = new CountWorld();
        // No items are needed; only the loader's trigger at the origin matters here.
        var (cart, _) = Cart(w, 2, 2, 0);
        var area = new SceneObject("dumper area");
        area.Transform.Position = new Vector3(0f, 0f, 20f);
        area.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(4f, 2f, 4f);
        });
        area.AddComponent<DumperArea>();
        var bull = new SceneObject("bull stand-in") { Tag = "Animal" };
        // Starts outside both areas, so the first move into the loader is a true entry.
        bull.Transform.Position = new Vector3(0f, 0.5f, -20f);
        bull.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 2f));
        bull.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        var undo = w.Hud.Hud.animalCanvas!.undoActionButtons!;
        // Hidden first, so that the button showing up can only be the work of the trigger.
        undo.SetActive(false);
        w.Host.RunFrames(2);
        // Walks the bull through loader, gap, dumper area and open ground; both areas have to show
        // the button on entry and hide it on exit.
        foreach (var (at, inside) in new[] { (Vector3.Zero, true), (new Vector3(0f, 0f, 10f), false), (new Vector3(0f, 0f, 20f), true), (new Vector3(0f, 0f, 30f), false) })
        {
            bull.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
            w.Host.RunFrames(2);
            Assert.Equal(inside, undo.ActiveSelf);
        }
        bull.Transform.Position = new Vector3(0f, 0.5f, 0f);
        w.Host.RunFrames(2);
        Assert.True(cart.isPlayerEntered);
        // Z hides the button while the bull is still standing in the loader, so it is the key and
        // not an exit that does it.
        w.Host.Engine.Input.Script.Press(Key.Z);
        w.Host.RunFrames(2);
        Assert.False(undo.ActiveSelf);
    }

    /// <summary>
    /// A null delay leaves the optional unset, which makes the point bind without waiting.
    /// </summary>
    static (CollectItem Point, SceneObject Result) Collect(CountWorld w, int need, float? delay)
    {
        var result = new SceneObject("bundle template") { Tag = "Bundle" };
        // The template is inactive, so it is not among the objects Results counts; only the active
        // results made from it are.
        result.SetActive(false);
        var at = new SceneObject("bundle place");
        at.Transform.Position = new Vector3(3f, 0f, 0f);
        var point = new SceneObject("collect point");
        point.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2f, 2f, 2f);
        });
        var collect = point.AddComponent<CollectItem>(c =>
        {
            c.numOfItemNeed = need;
            c.isDelayTime = delay is { } d ? new Optional<float>(d) : default;
            c.itemScale = 2f;
            c.collectedObject = result;
            c.collectTransform = at.Transform;
        });
        w.Host.RunFrame();
        return (collect, result);
    }

    /// <summary>
    /// The item is created inside the trigger, and the two frames let the collect point notice it
    /// before the caller checks anything.
    /// </summary>
    static SceneObject Bring(CountWorld w, string tag = "Collect")
    {
        var item = new SceneObject("item") { Tag = tag };
        item.Transform.Position = new Vector3(0f, 0.5f, 0f);
        item.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.3f));
        item.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        w.Host.RunFrames(2);
        return item;
    }

    static int Results() => SceneObject.FindAllWithTag("Bundle").Count;

    [Fact]
    public void A_collect_point_turns_each_batch_into_one_result_after_its_delay()
    {
        using var w = new CountWorld();
        var (point, _) = Collect(w, 3, 2f);
        var first = new[] { Bring(w), Bring(w) };
        // An item with another tag lies in the same trigger but is not counted, so two are
        // collected and not three.
        Bring(w, "Untagged");
        Assert.Equal(2, point.collectedItems.Count);
        var third = Bring(w);
        Assert.True(point.isReadyToBind);
        // The delay of 2 seconds runs from the third item. One second plus the late item's two
        // frames leaves it unfinished; the next 1.1 seconds take it past the end.
        w.Host.RunFor(1f);
        var late = Bring(w);                    // arrives during the delay: goes with the batch
        Assert.Equal(0, Results());
        w.Host.RunFor(1.1f);
        Assert.Equal(1, Results());
        Assert.All(first.Append(third).Append(late), i => Assert.False(i.IsAlive));
        Assert.Empty(point.collectedItems);
        Assert.False(point.isReadyToBind);
        var made = Assert.Single(SceneObject.FindAllWithTag("Bundle"));
        // The result appears at the collect transform, not at the point itself, and takes its
        // scale of 2 from itemScale.
        Assert.Equal(new Vector3(3f, 0f, 0f), made.Transform.Position);
        Assert.Equal(new Vector3(2f), made.Transform.LocalScale);

        Bring(w);
        Bring(w);                               // a partial next batch stays a partial batch
        // Three seconds is longer than the delay, so a timer started by an incomplete batch would
        // have shown here.
        w.Host.RunFor(3f);
        Assert.Equal(1, Results());
        Assert.Equal(2, point.collectedItems.Count);
    }

    [Fact]
    public void A_collect_point_without_a_delay_binds_at_once_and_without_a_result_only_clears()
    {
        using var w = new CountWorld();
        var (point, _) = Collect(w, 2, null);
        Bring(w);
        Bring(w);
        Assert.Equal(1, Results());
        // With nothing to produce, a full batch is still destroyed, and the count stays at the one
        // result made before.
        point.collectedObject = null;
        var a = Bring(w);
        var b = Bring(w);
        Assert.False(a.IsAlive || b.IsAlive);
        Assert.Equal(1, Results());
    }
}
