/*
 * Queues scene loads and carries them out at frame ends. LoadAsync only enqueues; each Advance
 * works on the head of the queue, first raising its progress, then running the registered builder
 * into a scene that is not live, and finally activating that scene once the load allows it. A load
 * that waits for permission holds up those behind it. TargetScene on the engine points at the
 * staged scene while its builder runs and at the new active scene after activation.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Scenes;

/// <summary>
/// Scene builders registered by name, and the loads in flight (one at a time, in order).
/// A load builds the new scene's objects inertly; activation destroys the old scene's objects (except the
/// kept ones) and then brings the new ones to life.
/// </summary>
public sealed class SceneManager
{
    /// <summary>
    /// Progress goes 0.3, 0.6, 0.9, so the builder runs in the third Advance that sees the load at
    /// the head.
    /// </summary>
    const float ProgressPerFrame = 0.3f;
    readonly Engine _engine;
    readonly Dictionary<string, Action<Scene>> _builders = new();
    readonly Queue<SceneLoad> _loads = new();

    internal SceneManager(Engine engine) => _engine = engine;

    public Scene ActiveScene { get; internal set; } = new("Untitled", live: true);

    public IEnumerable<string> RegisteredScenes => _builders.Keys;

    public bool IsLoading => _loads.Count > 0;

    /// <summary>
    /// Registering a name again replaces its builder. The builder is looked up when the load is
    /// built, so loads already queued use the new one.
    /// </summary>
    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public SceneLoad LoadAsync(string name)
    {
        var load = new SceneLoad(name);
        _loads.Enqueue(load);
        return load;
    }

    /// <summary>End-of-frame phase: advances the load at the head of the queue.</summary>
    internal void Advance()
    {
        if (_loads.Count == 0) return;
        var load = _loads.Peek();
        // Once built, a load skips this block on later frames while it waits for AllowActivation.
        if (!load.Built)
        {
            load.Progress = Math.Min(0.9f, load.Progress + ProgressPerFrame);
            if (load.Progress < 0.9f) return;
            if (!Build(load))
            {
                // A failed load leaves the queue without touching the active scene; the next one
                // starts at the next Advance.
                _loads.Dequeue();
                load.RaiseCompleted();
                return;
            }
        }
        if (!load.AllowActivation) return;
        // Dequeued before activation and the event, so IsLoading no longer counts this load when
        // handlers run.
        _loads.Dequeue();
        Activate(load);
        load.RaiseCompleted();
    }

    bool Build(SceneLoad load)
    {
        load.Built = true;
        if (!_builders.TryGetValue(load.SceneName, out var build))
        {
            Fail(load, $"Scene '{load.SceneName}' is not registered");
            return false;
        }
        var scene = new Scene(load.SceneName, live: false);
        var previous = _engine.TargetScene;
        // Restored in the finally block, so a builder that throws cannot leave the engine aimed at
        // a discarded scene.
        _engine.TargetScene = scene;
        try
        {
            build(scene);
            load.Staged = scene;
            return true;
        }
        catch (Exception e)
        {
            // Loops over a copy, so roots can leave the scene while they are being discarded.
            foreach (var root in scene.Roots.ToArray()) Lifecycle.DiscardInert(root);
            Fail(load, $"Scene '{load.SceneName}' failed to build: {e.Message}");
            Log.Exception($"Building scene '{load.SceneName}' failed: ", e);
            return false;
        }
        finally
        {
            _engine.TargetScene = previous;
        }
    }

    static void Fail(SceneLoad load, string error)
    {
        load.Failed = true;
        load.IsDone = true;
        load.Error = error;
        Log.Error(error);
    }

    void Activate(SceneLoad load)
    {
        var old = ActiveScene;
        // Set before the first destroy, so code that runs during the destruction can tell that the
        // whole scene is going.
        old.IsUnloading = true;
        foreach (var root in old.Roots.ToArray()) _engine.Lifecycle.DestroyNow(root);
        var scene = load.Staged!;
        ActiveScene = scene;
        _engine.TargetScene = scene;
        scene.IsLive = true;
        // The whole scene is marked live before activity is passed on to any root, so code started
        // by the first root does not meet inert objects. The second loop uses a copy because that
        // code may add or remove roots.
        foreach (var root in scene.Roots) MarkLive(root);
        foreach (var root in scene.Roots.ToArray())
            if (root.ActiveInHierarchy) _engine.Lifecycle.PropagateActivity(root, true);
        load.Progress = 1f;
        load.IsDone = true;
        Log.Info($"Scene '{scene.Name}' is active");
    }

    /// <summary>
    /// Covers the whole subtree, inactive children included, since liveness is separate from
    /// activity.
    /// </summary>
    internal static void MarkLive(SceneObject obj)
    {
        obj.IsLive = true;
        foreach (var child in obj.Transform.Children) MarkLive(child.Object);
    }

    internal void Clear() => _loads.Clear();
}
