/*
 * Runs scene loads and asset loads through a headless host and checks what a caller sees frame by
 * frame. Each test starts its own host, registers scenes or assets on its engine, then uses the
 * static SceneLoader, AssetStore and SceneObject calls as game code would. Requests only return a
 * handle; the work shows up after the host has run frames, so the tests step the host before they
 * look at results. Failures are expected to arrive through the handle and not as exceptions.
 */
using System.Numerics;
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Scenes;

namespace Furrowdale.Tests.Platform;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because scenes, objects
/// and assets are reached through static calls.
/// </summary>
[Collection("Game")]
public sealed class SceneAndAssetTests
{
    static void Menu(Scene s) => new SceneObject("MenuRoot").AddComponent<Trace>();
    static void Gameplay(Scene s) => new SceneObject("GameRoot").AddComponent<Trace>();

    [Fact]
    public void A_load_reports_progress_holds_activation_and_keeps_the_kept_objects()
    {
        using var host = HeadlessHost.Start();
        host.Engine.Scenes.Register("Menu", Menu);
        host.Engine.Scenes.Register("Gameplay", Gameplay);
        var first = SceneLoader.LoadAsync("Menu");
        Assert.True(host.RunUntil(() => first.IsDone, 20));
        var menuRoot = SceneObject.Find("MenuRoot")!;
        var service = new SceneObject("Service");
        // Marked to outlive the scene change, in contrast to menuRoot, which belongs to the scene
        // being replaced.
        SceneObject.DontDestroyOnLoad(service);

        var load = SceneLoader.LoadAsync("Gameplay");
        // Set before the first frame runs, so the load cannot activate before the hold is in
        // place.
        load.AllowActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            host.RunFrame();
            progress.Add(load.Progress);
        }
        // Comparing the list with its sorted self proves that progress never goes backwards.
        Assert.Equal(progress.OrderBy(p => p), progress);
        // With activation held, progress stops at 0.9 and the last tenth is left for the
        // activation itself.
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(load.IsDone);
        Assert.True(menuRoot.IsAlive);
        Assert.Null(SceneObject.Find("GameRoot"));               // built but not live

        bool completed = false;
        load.Completed += _ => completed = true;
        load.AllowActivation = true;
        // One frame is enough once activation is allowed: the old scene goes, the new one goes
        // live and Completed fires.
        host.RunFrame();
        Assert.True(load.IsDone && completed);
        Assert.Equal(1f, load.Progress);
        Assert.False(menuRoot.IsAlive);
        Assert.True(service.IsAlive);
        Assert.NotNull(SceneObject.Find("GameRoot"));
        Assert.Equal("Gameplay", SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void A_builder_that_throws_fails_the_load_and_leaves_the_old_scene()
    {
        using var host = HeadlessHost.Start();
        host.Engine.Scenes.Register("Menu", Menu);
        host.Engine.Scenes.Register("Broken", _ =>
        {
            // Created before the throw, so the test can tell whether a failed build cleans up what
            // it had already made.
            new SceneObject("HalfBuilt");
            throw new InvalidOperationException("missing content");
        });
        var menu = SceneLoader.LoadAsync("Menu");
        host.RunUntil(() => menu.IsDone, 20);

        var load = SceneLoader.LoadAsync("Broken");
        Assert.True(host.RunUntil(() => load.IsDone, 20));
        Assert.True(load.Failed);
        Assert.Contains("missing content", load.Error);
        Assert.NotNull(SceneObject.Find("MenuRoot"));
        Assert.Null(SceneObject.Find("HalfBuilt"));
        // A failed load must not touch the active scene, so both its name and its root object are
        // still there.
        Assert.Equal("Menu", SceneLoader.ActiveSceneName);
    }

    [Fact]
    public void An_unregistered_scene_fails_its_load()
    {
        using var host = HeadlessHost.Start();
        var load = SceneLoader.LoadAsync("Nowhere");
        Assert.True(host.RunUntil(() => load.IsDone, 20));
        Assert.True(load.Failed);
    }

    [Fact]
    public void Assets_arrive_on_a_later_frame_and_an_unknown_key_fails_without_throwing()
    {
        using var host = HeadlessHost.Start();
        host.Engine.Assets.Register("material/red", "red");
        host.Engine.Assets.RegisterPrefab("prefab/box", () => new SceneObject("Box"));

        var material = AssetStore.LoadAsync<string>("material/red");
        var box = AssetStore.InstantiateAsync("prefab/box", new Vector3(1, 2, 3), Quaternion.Identity);
        var missing = AssetStore.LoadAsync<string>("nope");
        var size = AssetStore.GetDownloadSizeAsync("prefab/box");
        string? seen = null;
        material.Completed += h => seen = h.Result;
        // Even a registered asset is not ready at once, which leaves the caller time to attach
        // Completed.
        Assert.False(material.IsDone);
        Assert.Null(seen);

        host.RunFrame();
        Assert.Equal("red", seen);
        Assert.Equal(AssetStatus.Succeeded, box.Status);
        Assert.Equal(new Vector3(1, 2, 3), box.Result!.Transform.Position);
        Assert.Equal(AssetStatus.Failed, missing.Status);
        Assert.Equal(0L, size.Result);
        // The live instance counts as one hold on its prefab, and releasing the instance gives
        // that hold back.
        Assert.Equal(1, host.Engine.Assets.HeldCount("prefab/box"));

        Assert.True(AssetStore.ReleaseInstance(box.Result));
        // The released object is checked only after another frame has run.
        host.RunFrame();
        Assert.False(box.Result.IsAlive);
        Assert.Equal(0, host.Engine.Assets.HeldCount("prefab/box"));
        AssetStore.Release(material);
        Assert.Equal(0, host.Engine.Assets.HeldCount("material/red"));
    }

    [Fact]
    public void A_wrong_asset_type_fails_the_load()
    {
        using var host = HeadlessHost.Start();
        // The key exists but holds an int, so the request for a string fails by type and not by a
        // missing key.
        host.Engine.Assets.Register("number", 5);
        var h = AssetStore.LoadAsync<string>("number");
        host.RunFrame();
        Assert.Equal(AssetStatus.Failed, h.Status);
    }
}
