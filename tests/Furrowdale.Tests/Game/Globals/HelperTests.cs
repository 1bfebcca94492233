/*
 * Small extension methods on scene objects, lists of them and transforms are exercised against
 * real objects in a headless host. Every test starts its own host and disposes it at the end. The
 * list tests pass their index by ref, so the helper both reads the current position and writes
 * back the new one. The remaining tests cover the active flag under an inactive parent and the
 * pose of a child after it is attached.
 */
using System.Numerics;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Tests.Game.Globals;

[Collection("Game")]
public sealed class HelperTests
{
    [Fact]
    public void ToggleActive_flips_the_objects_own_flag_even_under_a_switched_off_parent()
    {
        using var host = HeadlessHost.Start();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        // With the parent off, the child is inactive in the hierarchy whatever its own flag says.
        // A toggle based on ActiveInHierarchy would therefore switch the child on here instead of
        // off.
        parent.SetActive(false);

        child.ToggleActive();
        Assert.False(child.ActiveSelf);
        child.ToggleActive();
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(2, 0)]     // wraps to the first entry
    [InlineData(-1, 0)]    // nothing shown yet
    [InlineData(0, 1)]
    [InlineData(-3, 1)]    // a stray negative index never indexes outside the list
    [InlineData(7, 2)]
    public void ActivateNextInList_switches_the_next_entry_on(int index, int expected)
    {
        using var host = HeadlessHost.Start();
        var list = Enumerable.Range(0, 3).Select(i => (SceneObject?)new SceneObject("entry" + i)).ToList();
        // Only the entry at a valid start index begins switched on; for -1, -3 and 7 the whole
        // list starts off.
        foreach (var o in list) o!.SetActive(index >= 0 && index < 3 && o.Name == "entry" + index);

        list.ActivateNextInList(ref index);

        // The expected values fit (index + 1) modulo 3, brought into the range 0 to 2: 2 gives 3
        // and so 0, -3 gives -2 and so 1, 7 gives 8 and so 2.
        Assert.Equal(expected, index);
        for (int i = 0; i < 3; i++) Assert.Equal(i == expected, list[i]!.ActiveSelf);
    }

    [Fact]
    public void A_missing_entry_is_skipped_but_still_counts()
    {
        using var host = HeadlessHost.Start();
        var first = new SceneObject("first");
        var destroyed = new SceneObject("destroyed");
        // The object is destroyed at once, so the list holds a reference to a dead object without
        // a frame having to run.
        SceneObject.DestroyImmediate(destroyed);
        var list = new List<SceneObject?> { first, null, destroyed };
        int index = 0;

        list.ActivateNextInList(ref index);
        // The step lands on the null entry: nothing can be switched on, but the index advances and
        // the previous entry still goes off.
        Assert.Equal(1, index);
        Assert.False(first.ActiveSelf);

        // Two more steps go from 1 to the destroyed entry at 2 and then wrap to 0, where the first
        // object comes back on.
        list.ActivateNextInList(ref index);
        list.ActivateNextInList(ref index);
        Assert.Equal(0, index);
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void ActivateNextInList_on_an_empty_or_missing_list_warns_and_keeps_the_index()
    {
        using var host = HeadlessHost.Start();
        int index = 1;
        new List<SceneObject?>().ActivateNextInList(ref index);
        ((List<SceneObject?>?)null).ActivateNextInList(ref index);
        Assert.Equal(1, index);
        // Two calls, one on an empty list and one on null, must leave one warning each, with this
        // exact text.
        Assert.Equal(2, Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message == "GameObject list is null or empty."));
    }

    [Fact]
    public void SetParentAndReset_puts_the_child_at_the_parents_pose_with_local_scale_one()
    {
        using var host = HeadlessHost.Start();
        var cart = new SceneObject("cart");
        // The cart and the item both get poses and scales away from the defaults, so a value that
        // is not reset shows up below.
        cart.Transform.Position = new Vector3(4, 1, -2);
        cart.Transform.EulerAngles = new Vector3(0, 90, 0);
        cart.Transform.LocalScale = new Vector3(2, 2, 2);
        var item = new SceneObject("item");
        item.Transform.Position = new Vector3(10, 10, 10);
        item.Transform.LocalScale = new Vector3(0.5f, 3, 1);

        item.Transform.SetParentAndReset(cart.Transform);

        Assert.Same(cart.Transform, item.Transform.Parent);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, item.Transform.LocalRotation);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        // The world position is computed through the cart's rotation and scale, hence a tolerance
        // rather than exact equality.
        Assert.True(Vector3.Distance(cart.Transform.Position, item.Transform.Position) < 1e-5f);
        // A local scale of 1 under a cart scaled by 2 gives a world scale of 2, so the item takes
        // on the cart's size.
        Assert.Equal(new Vector3(2, 2, 2), item.Transform.LossyScale);
    }
}
