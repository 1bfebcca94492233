/*
 * Pins down when component hooks run as scene objects are created, switched on and off, and
 * destroyed. Trace components write the name of each hook to a list, and the tests compare that
 * list after each action. AddComponent and SetActive call create, enabled and disabled hooks at
 * once, whereas start and the per-frame hooks wait for a frame, and Destroy waits for the end of
 * one. The remaining tests cover lookups, a hook that throws and the engine's count of per-frame
 * hooks.
 */
using Furrowdale.Platform;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Tests.Platform;

/// <summary>
/// The tests share the engine's static state, and xUnit does not run classes of one collection in
/// parallel.
/// </summary>
[Collection("Game")]
public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order()
    {
        using var host = HeadlessHost.Start();
        var log = new List<string>();
        var obj = new SceneObject("traced");
        // The log is set in the callback because create and enabled fire before AddComponent
        // returns.
        obj.AddComponent<Trace>(t => t.Log = log);
        Assert.Equal(new[] { "create", "enabled" }, log);

        host.RunFrame();
        Assert.Equal(new[] { "create", "enabled", "start", "step", "frame", "late" }, log);

        log.Clear();
        obj.SetActive(false);
        obj.SetActive(true);
        // Switching back on repeats neither create nor start: both belong to a component's first
        // time only.
        Assert.Equal(new[] { "disabled", "enabled" }, log);

        log.Clear();
        // Destroy only marks the object, so it still gets a whole frame of hooks before disabled
        // and destroyed, in that order.
        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive);              // destroyed at the end of the frame
        host.RunFrame();
        Assert.Equal(new[] { "step", "frame", "late", "disabled", "destroyed" }, log);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Fields_set_by_a_construction_scope_are_seen_by_the_first_hooks()
    {
        using var host = HeadlessHost.Start();
        var log = new List<string>();
        // Inside the scope the hooks are held back, so fields can be set after AddComponent and
        // references made between objects. Disposing the scope runs them, the parent's create and
        // enabled before the child's.
        using (host.Engine.BeginConstruction())
        {
            var parent = new SceneObject("parent");
            var t = parent.AddComponent<Trace>();
            t.Log = log;
            t.Label = "parent.";
            var child = new SceneObject("child", parent.Transform);
            child.AddComponent<Trace>(c => { c.Log = log; c.Label = "child."; });
            Assert.Empty(log);
        }
        Assert.Equal(new[] { "parent.create", "parent.enabled", "child.create", "child.enabled" }, log);
    }

    [Fact]
    public void An_inactive_object_creates_its_components_when_first_activated()
    {
        using var host = HeadlessHost.Start();
        var log = new List<string>();
        var obj = new SceneObject("panel");
        // Must come before AddComponent: on an active object create would run at once.
        obj.SetActive(false);
        obj.AddComponent<Trace>(t => t.Log = log);
        host.RunFrame();
        Assert.Empty(log);

        obj.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "create", "enabled", "start", "step", "frame", "late" }, log);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_enabled_or_started()
    {
        using var host = HeadlessHost.Start();
        var log = new List<string>();
        var obj = new SceneObject("o");
        // Enabled is cleared in the callback, before the first hooks. Create runs anyway, as it
        // depends on the object being active, not on the component being enabled.
        var t = obj.AddComponent<Trace>(c => { c.Log = log; c.Enabled = false; });
        host.RunFrames(2);
        Assert.Equal(new[] { "create" }, log);

        t.Enabled = true;
        host.RunFrame();
        Assert.Equal(new[] { "create", "enabled", "start", "step", "frame", "late" }, log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_destroy_takes_them_along()
    {
        using var host = HeadlessHost.Start();
        var log = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Trace>(t => t.Log = log);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and stays true; ActiveInHierarchy also takes in the
        // parents.
        Assert.True(child.ActiveSelf);
        Assert.Equal(new[] { "create", "enabled", "disabled" }, log);

        SceneObject.Destroy(parent);
        host.RunFrame();
        Assert.False(child.IsAlive);
        // Only the last entry is checked: the child was disabled along with its parent, before the
        // destruction.
        Assert.Equal("destroyed", log[^1]);
    }

    [Fact]
    public void A_destroyed_object_reads_as_missing()
    {
        using var host = HeadlessHost.Start();
        var farmer = new SceneObject("Farmer") { Tag = "Player" };
        var trace = farmer.AddComponent<Trace>();
        SceneObject.Destroy(farmer);
        host.RunFrame();
        // The C# references still point to objects, so a plain null test would not notice the
        // destruction. Alive turns a destroyed object or component into null, and Exists gives the
        // same answer as a bool.
        Assert.Null(farmer.Alive());
        Assert.Null(trace.Alive());
        Assert.False(trace.Exists());
        Assert.Null(SceneObject.Find("Farmer"));
        Assert.Null(SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.FindObjectOfType<Trace>());
    }

    [Fact]
    public void Find_sees_active_objects_only_and_walks_paths()
    {
        using var host = HeadlessHost.Start();
        var ui = new SceneObject("Canvas");
        var panel = new SceneObject("Panel", ui.Transform);
        var button = new SceneObject("Button", panel.Transform) { Tag = "Respawn" };
        Assert.Same(button, SceneObject.Find("Button"));
        // A name with slashes is followed from parent to child, while a plain name is found at any
        // depth.
        Assert.Same(button, SceneObject.Find("Canvas/Panel/Button"));
        Assert.Same(button, SceneObject.FindWithTag("Respawn"));
        // Switching off the panel hides the button from both kinds of lookup, although the
        // button's own flag is still set.
        panel.SetActive(false);
        Assert.Null(SceneObject.Find("Button"));
        Assert.Null(SceneObject.Find("Canvas/Panel/Button"));
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = HeadlessHost.Start();
        var obj = new SceneObject("o");
        obj.AddComponent<Thrower>();
        var log = new List<string>();
        new SceneObject("other").AddComponent<Trace>(t => t.Log = log);
        // If the exception got out of the hook, this call itself would fail the test.
        host.RunFrame();
        Assert.Contains("frame", log);
        Assert.True(Furrowdale.Platform.Storage.Log.Contains("boom"));
    }

    sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_component_that_overrides_no_per_frame_hook_stays_out_of_the_frame_lists()
    {
        using var host = HeadlessHost.Start();
        // Compared with a count taken beforehand, so that hooks the host may already have do not
        // matter.
        int before = host.Engine.FrameHookCount;
        new SceneObject("quiet").AddComponent<Quiet>();
        new SceneObject("busy").AddComponent<Trace>();
        host.RunFrame();
        // The one added is Trace; Quiet overrides only OnEnabled, which is not called per frame
        // and so costs no place in the lists.
        Assert.Equal(before + 1, host.Engine.FrameHookCount);
    }

    sealed class Quiet : Component
    {
        protected override void OnEnabled() { }
    }
}
