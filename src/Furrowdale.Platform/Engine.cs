/*
 * Owns one running world and advances it a frame at a time. The constructor claims the single
 * current-engine slot, builds the services and adds the default modules; Dispose tears the world
 * down and frees the slot. RunFrame works in ticks and goes through seven ordered phases, from
 * input to the render list, with RunModules calling the modules in list order wherever a phase
 * involves them. Objects created inside a construction scope wait in a pending list until the
 * outermost scope closes. The Find methods search the active scene first, then the kept one.
 */
using Furrowdale.Platform.Assets;
using Furrowdale.Platform.Input;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Scenes;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform;

/// <summary>
/// The running world: objects and scenes, the clock, routines, delayed calls, assets and the modules,
/// stepped one frame at a time by a host (headless or windowed). One engine runs at a time.
/// </summary>
public sealed class Engine : IDisposable
{
    static Engine? _current;
    readonly List<EngineModule> _modules = new();
    readonly List<SceneObject> _pendingLive = new();
    /// <summary>
    /// Scaled ticks not yet used up by physics steps; what is left after a frame carries over to
    /// the next.
    /// </summary>
    long _stepAccumulator;
    int _shakeSeed = 1;
    int _particleSeed;

    public Engine()
    {
        if (_current != null) throw new InvalidOperationException("An engine is already running; dispose it first");
        // Claimed before the services and modules are built, so code they run can already reach
        // this engine through the static accessors.
        _current = this;
        Routines = new RoutineScheduler(Time);
        Lifecycle = new Lifecycle(this);
        Instantiator = new Instantiator(this);
        Scenes = new SceneManager(this);
        Assets = new AssetRegistry(this);
        KeptScene = new Scene("Kept", live: true, kept: true);
        TargetScene = Scenes.ActiveScene;
        foreach (var module in EngineModules.CreateDefaults()) AddModule(module);
    }

    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running");
    public static bool IsRunning => _current != null;

    /// <summary>The running engine, or null between engines.</summary>
    public static Engine? CurrentOrNull => _current;

    /// <summary>This engine's clock; <see cref="Clock"/> reads it while the engine runs.</summary>
    public EngineTime Time { get; } = new();

    /// <summary>This engine's ambient light and fog; <see cref="Lighting"/> reads them while the engine runs.</summary>
    public LightingSettings Lighting { get; } = new();

    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; } = new();
    public SceneManager Scenes { get; }
    public AssetRegistry Assets { get; }
    public InputState Input { get; } = new();
    public RenderList RenderList { get; } = new();
    public Scene KeptScene { get; }
    public IReadOnlyList<EngineModule> Modules => _modules;

    /// <summary>Set by <c>App.Quit</c>; the host ends its loop.</summary>
    public bool QuitRequested { get; internal set; }

    internal CoreModules Core { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal Instantiator Instantiator { get; }
    internal Scene TargetScene { get; set; }
    internal int ConstructionDepth { get; private set; }

    public int FrameHookCount => Lifecycle.FrameHookCount;

    /// <summary>
    /// List order is run order within each phase. A second module of a kind already present still
    /// runs in the phases, but Core keeps pointing at the first.
    /// </summary>
    public T AddModule<T>(T module) where T : EngineModule
    {
        module.Engine = this;
        _modules.Add(module);
        Core.Resolve(module);
        return module;
    }

    public T? GetModule<T>() where T : EngineModule
    {
        foreach (var m in _modules)
            if (m is T t) return t;
        return null;
    }

    /// <summary>Objects created inside the scope stay inert; when the last scope ends they come to life together.</summary>
    public IDisposable BeginConstruction()
    {
        ConstructionDepth++;
        return new ConstructionScope(this);
    }

    sealed class ConstructionScope : IDisposable
    {
        Engine? _engine;
        public ConstructionScope(Engine engine) => _engine = engine;

        public void Dispose()
        {
            _engine?.EndConstruction();
            // Dropping the reference makes a second Dispose do nothing, so each scope lowers the
            // depth only once.
            _engine = null;
        }
    }

    void EndConstruction()
    {
        if (--ConstructionDepth > 0) return;
        if (_pendingLive.Count == 0) return;
        // The batch is copied and the list emptied first, so objects queued while these come to
        // life don't disturb the loops below.
        var batch = _pendingLive.ToArray();
        _pendingLive.Clear();
        // All objects are marked live before any activity is propagated, so whichever wakes first
        // finds its batch mates live too. Objects that died inside the scope, or whose scene is
        // not live, are left out.
        foreach (var obj in batch)
            if (obj.IsAlive && obj.Scene.IsLive) obj.IsLive = true;
        foreach (var obj in batch)
        {
            var parent = obj.Transform.Parent;
            // Activity starts only at objects whose parent is outside the batch, and is passed
            // down from there. With a new parent P and its new child C, only P starts it; a new
            // child under an older object starts its own.
            bool topMost = parent == null || Array.IndexOf(batch, parent.Object) < 0;
            if (topMost && obj.ActiveInHierarchy) Lifecycle.PropagateActivity(obj, true);
        }
    }

    internal void AddPendingLive(SceneObject obj) => _pendingLive.Add(obj);

    // Seeds handed out in order, so the same frames shake and spray alike in every run of this engine.
    internal int NextShakeSeed() => _shakeSeed++;
    /// <summary>
    /// Pre-increment from 0, so the first particle seed is 1, as is the first shake seed.
    /// </summary>
    internal int NextParticleSeed() => ++_particleSeed;

    // ---- the frame ----

    /// <summary>Runs one frame of the given real duration (clamped to 0.1 s).</summary>
    public void RunFrame(float seconds) => RunFrame(Clock.SecondsToTicks(seconds));

    public void RunFrame(long ticks)
    {
        // A negative duration becomes 0, and a long stall is cut to the frame maximum before the
        // clock sees it.
        ticks = Math.Clamp(ticks, 0, Clock.MaxFrameTicks);
        var time = Time;
        long scaled = time.BeginFrame(ticks);

        // 1. input
        Input.BeginFrame();
        RunModules(Phase.Input);

        // 2. commit
        Assets.CompletePending();
        Lifecycle.FlushStarts();

        // 3. UI events
        RunModules(Phase.Ui);

        // 4. physics steps
        _stepAccumulator += scaled;
        int steps = 0;
        // Runs as many whole fixed steps as the saved time covers, up to the cap. With 2.5 steps
        // saved and a cap that allows it, two run and half a step stays for the next frame; with
        // less than one step saved, none run.
        while (_stepAccumulator >= Clock.FixedStepTicks && steps < Clock.MaxStepsPerFrame)
        {
            _stepAccumulator -= Clock.FixedStepTicks;
            steps++;
            // Fixed time moves on before the hooks run, so they see the time of the step they are
            // in.
            time.FixedTicks += Clock.FixedStepTicks;
            time.InStep = true;
            try
            {
                Lifecycle.RunStep();
                RunModules(Phase.Step);
                Routines.RunAfterStep();
            }
            finally
            {
                // Cleared even when a step hook or routine throws, so later code is not taken to
                // be inside a step.
                time.InStep = false;
            }
        }
        // Reached with a whole step left only when the cap stopped the loop. The remainder keeps
        // the fraction: 3.25 steps left become 0.25, so a slow frame does not pile up work for
        // later ones.
        if (_stepAccumulator >= Clock.FixedStepTicks) _stepAccumulator %= Clock.FixedStepTicks;   // the rest is dropped

        // 5. frame hooks, routines, delayed calls, tweens, late hooks
        Lifecycle.RunFrame();
        Routines.RunFrame();
        DelayedCalls.Run();
        RunModules(Phase.Animate);
        Lifecycle.RunLate();

        // 6. end of frame
        Lifecycle.RunDestroys();
        Scenes.Advance();
        Routines.RunEndOfFrame();
        RunModules(Phase.EndOfFrame);
        // A second pass for destroys requested since the first, by the scene change, the
        // end-of-frame routines or the modules, so it comes before the render list is built.
        Lifecycle.RunDestroys();

        // 7. render list
        RenderList.Clear();
        // Modules only append their items, which is why the list is cleared just before.
        RunModules(Phase.Render);
    }

    enum Phase { Input, Ui, Step, Animate, EndOfFrame, Render, Shutdown }

    // A plain loop with a switch: no closure is allocated per frame.
    void RunModules(Phase phase)
    {
        // Indexed rather than foreach, because Count is read again each turn: a module added
        // during a phase joins that phase instead of breaking the enumeration.
        for (int i = 0; i < _modules.Count; i++)
        {
            var m = _modules[i];
            try
            {
                switch (phase)
                {
                    case Phase.Input: m.OnInput(); break;
                    case Phase.Ui: m.ProcessUiEvents(); break;
                    case Phase.Step: m.PhysicsStep(Clock.FixedDeltaTime); break;
                    case Phase.Animate: m.Animate(Time.DeltaTime, Time.UnscaledDeltaTime); break;
                    case Phase.EndOfFrame: m.EndOfFrame(); break;
                    case Phase.Render: m.BuildRenderList(RenderList); break;
                    case Phase.Shutdown: m.Shutdown(); break;
                }
            }
            catch (Exception e)
            {
                Log.Exception($"Engine module {m.GetType().Name} failed in {phase}: ", e);
            }
        }
    }

    // ---- finding ----

    IEnumerable<Scene> LiveScenes()
    {
        // The active scene comes first, so it wins over the kept scene in searches that return a
        // single match.
        yield return Scenes.ActiveScene;
        yield return KeptScene;
    }

    /// <summary>
    /// A slash anchors the search at a root: "/Farm/Barn/Door" picks roots named "Farm" and asks
    /// each for "Barn/Door", while "/Farm" can match only a root. A name without a slash is looked
    /// for at any depth. Either way, only objects active in the hierarchy are returned.
    /// </summary>
    internal SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            string path = nameOrPath.TrimStart('/');
            int slash = path.IndexOf('/');
            string rootName = slash < 0 ? path : path[..slash];
            foreach (var scene in LiveScenes())
                foreach (var root in scene.Roots)
                {
                    if (root.Name != rootName) continue;
                    var found = slash < 0 ? root.Transform : root.Transform.Find(path[(slash + 1)..]);
                    if (found != null && found.Object.ActiveInHierarchy) return found.Object;
                }
            return null;
        }
        foreach (var scene in LiveScenes())
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, o => o.Name == nameOrPath);
                if (found != null) return found;
            }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in LiveScenes())
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, o => o.Tag == tag);
                if (found != null) return found;
            }
        return null;
    }

    internal List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in LiveScenes())
            foreach (var root in scene.Roots) CollectIn(root, o => o.Tag == tag, list);
        return list;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in LiveScenes())
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                // Without includeInactive, a disabled component still counts if its object is
                // active. A result that is not a Component is accepted as it is.
                if (found != null && (includeInactive || found is not Component c || c.IsActiveAndEnabled || c.Object.ActiveInHierarchy)) return found;
            }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LiveScenes())
            foreach (var root in scene.Roots) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>
    /// Depth first, with a parent tested before its children. An inactive object ends its whole
    /// branch, since nothing below it can be active in the hierarchy.
    /// </summary>
    static SceneObject? FindIn(SceneObject obj, Func<SceneObject, bool> match)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (match(obj)) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.Object, match);
            if (found != null) return found;
        }
        return null;
    }

    static void CollectIn(SceneObject obj, Func<SceneObject, bool> match, List<SceneObject> list)
    {
        if (!obj.ActiveInHierarchy) return;
        // Goes on below a match, so tagged objects nested under other tagged objects are listed
        // too.
        if (match(obj)) list.Add(obj);
        foreach (var child in obj.Transform.Children) CollectIn(child.Object, match, list);
    }

    // ---- teardown ----

    public void Dispose()
    {
        // Makes a repeated Dispose harmless: the slot no longer holds this engine after the first.
        if (_current != this) return;
        foreach (var scene in new[] { Scenes.ActiveScene, KeptScene })
            foreach (var root in scene.Roots.ToArray())
            {
                try { Lifecycle.DestroyNow(root); }
                catch (Exception e) { Log.Exception("Teardown failed: ", e); }
            }
        // Modules shut down only after the objects are gone, so components being disabled can
        // still find their module and unregister, as ParticleSystem does.
        RunModules(Phase.Shutdown);
        Lifecycle.Clear();
        Routines.Clear();
        DelayedCalls.Clear();
        Scenes.Clear();
        Assets.Clear();
        // Released last, since teardown code looks the engine up through this field.
        _current = null;
    }
}
