/*
 * Checks the two ways SceneObject.Instantiate makes an object: copying a live one with its
 * children, components and field values, and running a Prefab's build function anew. BuildTractor
 * supplies the same small tree for both, with references to a child's component, a child's
 * transform, a list and an object outside the tree. A copy must point to its own parts, never to
 * the original's, while the outside reference is kept.
 */
using System.Numerics;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Tests.Platform;

[Collection("Game")]
public sealed class InstantiateTests
{
    sealed class Wheel : Component
    {
        public float radius;
    }

    sealed class Tractor : Component
    {
        public Wheel frontWheel = null!;
        public Transform hitch = null!;
        public SceneObject outside = null!;
        public List<Wheel> wheels = new();
        [NonSerialized] public int created;     // run-time state: not copied
        protected override void OnCreate() => created++;
    }

    static SceneObject BuildTractor(SceneObject outside)
    {
        var root = new SceneObject("Tractor");
        var wheel = new SceneObject("Wheel", root.Transform).AddComponent<Wheel>(w => w.radius = 0.6f);
        var hitch = new SceneObject("Hitch", root.Transform);
        hitch.Transform.LocalPosition = new Vector3(0, 0.5f, -2f);
        // Added last, because its callback needs the wheel and the hitch to exist already.
        root.AddComponent<Tractor>(t =>
        {
            t.frontWheel = wheel;
            t.hitch = hitch.Transform;
            t.outside = outside;
            t.wheels.Add(wheel);
        });
        return root;
    }

    [Fact]
    public void A_copy_gets_children_components_and_values_with_references_remapped_into_it()
    {
        using var host = HeadlessHost.Start();
        var outside = new SceneObject("Field");
        var original = BuildTractor(outside);
        var copy = SceneObject.Instantiate(original, new Vector3(10, 0, 0), Quaternion.Identity);

        var t = copy.GetComponent<Tractor>()!;
        Assert.Equal("Tractor(Clone)", copy.Name);
        Assert.Equal(2, copy.Transform.ChildCount);
        Assert.Same(copy.Transform.Find("Wheel")!.Object.GetComponent<Wheel>(), t.frontWheel);
        Assert.Same(copy.Transform.Find("Hitch"), t.hitch);
        Assert.Same(outside, t.outside);                       // outside references stay
        Assert.Same(t.frontWheel, Assert.Single(t.wheels));
        // The list itself must be new, not only its entries; a shared one would let a change to
        // the copy alter the original.
        Assert.NotSame(original.GetComponent<Tractor>()!.wheels, t.wheels);
        Assert.Equal(0.6f, t.frontWheel.radius);
        // The original's counter is already 1, so a copied value would become 2 once the copy's
        // own OnCreate ran.
        Assert.Equal(1, t.created);
        // The hitch keeps its local offset (0, 0.5, -2) under a root placed at (10, 0, 0).
        Assert.Equal(new Vector3(10, 0.5f, -2f), t.hitch.Position);
    }

    [Fact]
    public void A_template_builds_a_fresh_object_whose_hooks_see_its_fields()
    {
        using var host = HeadlessHost.Start();
        // The function runs for each Instantiate, so no live original is needed. The null is for
        // the outside reference, which this test does not look at.
        var template = new Prefab("Tractor", () => BuildTractor(null!));
        var a = SceneObject.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity);
        var b = SceneObject.Instantiate(template);
        Assert.NotSame(a, b);
        // OnCreate runs once per built object: the tree is made directly, not built first and then
        // copied.
        Assert.Equal(1, a.GetComponent<Tractor>()!.created);
        Assert.Equal(new Vector3(1, 0, 0), a.Transform.Position);
        Assert.Same(a.Transform.Find("Wheel")!.Object.GetComponent<Wheel>(), a.GetComponent<Tractor>()!.frontWheel);
    }

    [Fact]
    public void A_copy_of_an_inactive_child_stays_inactive()
    {
        using var host = HeadlessHost.Start();
        var original = new SceneObject("Panel");
        var hidden = new SceneObject("Hidden", original.Transform);
        // Only the child is switched off; its own flag has to be carried over although the copied
        // root is active.
        hidden.SetActive(false);
        var copy = SceneObject.Instantiate(original);
        Assert.False(copy.Transform.Find("Hidden")!.Object.ActiveSelf);
    }
}
