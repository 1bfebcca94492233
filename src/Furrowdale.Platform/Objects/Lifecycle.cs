/*
 * Takes components through create, enable, start, per-frame calls, disable and destroy, using
 * flags on each component to record how far it has come. Activate queues an unstarted component in
 * _pendingStart; FlushStarts runs its OnStart and only then adds it to the hook lists that
 * RunStep, RunFrame and RunLate walk. Destroy requests are queued too, and RunDestroys carries
 * them out at the end of the frame. Hooks may call back into this class, so flags are checked
 * again after a hook returns.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Objects;

/// <summary>Runs the component hooks: creation, enable and disable, start, the per-frame lists and destruction.</summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Indexes into Component.ListSlots, which has three entries; each list needs its own.
    /// </summary>
    const int FrameSlot = 0, StepSlot = 1, LateSlot = 2;
    static readonly ConcurrentDictionary<Type, int> HookMasks = new();

    readonly Engine _engine;
    readonly HookList _frame = new(FrameSlot);
    readonly HookList _step = new(StepSlot);
    readonly HookList _late = new(LateSlot);
    readonly List<Component> _pendingStart = new();
    /// <summary>
    /// Separate from _pendingStart, so an OnStart that enables another component does not change
    /// the list being enumerated.
    /// </summary>
    readonly List<Component> _startBatch = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<(SceneObject Obj, long Due)> _delayedDestroys = new();

    static readonly Action<Component> FrameCall = c => c.InvokeFrame();
    static readonly Action<Component> StepCall = c => c.InvokePhysicsStep();
    static readonly Action<Component> LateCall = c => c.InvokeLateFrame();

    public Lifecycle(Engine engine) => _engine = engine;

    public int FrameHookCount => _frame.Count;

    /// <summary>Called for a component whose object is active: creates it once, then enables it if it is enabled.</summary>
    public void Activate(Component c)
    {
        if (c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        if (!c.IsCreated)
        {
            // Set before the hook, so a nested Activate cannot run OnCreate twice; a hook that
            // throws is not retried either.
            c.IsCreated = true;
            Safe(c, static x => x.InvokeCreate());
            if (c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        }
        // OnCreate may have switched Enabled off, or a nested call may already have enabled the
        // component.
        if (!c.Enabled || c.IsHookEnabled) return;
        c.IsHookEnabled = true;
        Safe(c, static x => x.InvokeEnabled());
        if (!c.IsHookEnabled) return;                 // disabled by its own hook
        if (!c.IsStarted)
        {
            // A component disabled and enabled again before its start is still queued, and must
            // not be queued twice.
            if (!c.IsStartPending)
            {
                c.IsStartPending = true;
                _pendingStart.Add(c);
            }
        }
        else AddToLists(c);
    }

    public void Deactivate(Component c)
    {
        if (!c.IsHookEnabled) return;
        // Cleared first, so a nested Deactivate returns at once. Routines stop before OnDisabled
        // runs; delayed calls stay scheduled.
        c.IsHookEnabled = false;
        RemoveFromLists(c);
        c.StopAllRoutines();
        Safe(c, static x => x.InvokeDisabled());
    }

    /// <summary>Runs the hooks of a subtree whose effective activity changed.</summary>
    public void PropagateActivity(SceneObject obj, bool active) => Propagate(obj, active, isRoot: true);

    void Propagate(SceneObject obj, bool active, bool isRoot)
    {
        if (!isRoot && !obj.ActiveSelf) return;       // an inactive child stays inactive either way
        // A hook that toggles the object starts its own propagation with the newer state, so this
        // outdated one stops.
        if (active != obj.ActiveInHierarchy) return;  // changed again by a hook
        var components = obj.Components;
        // Indexed because a hook may add components, which would break an enumerator.
        for (int i = 0; i < components.Count; i++)
        {
            if (active) Activate(components[i]);
            else Deactivate(components[i]);
            if (obj.ActiveInHierarchy != active) return;
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Propagate(children[i].Object, active, isRoot: false);
    }

    /// <summary>Commit phase and before each step or frame pass: <c>OnStart</c> of components enabled since.</summary>
    public void FlushStarts()
    {
        // Repeats until empty, so components enabled by an OnStart are started in the same flush.
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                c.IsStartPending = false;
                // One disabled while waiting stays unstarted; its next Activate queues it again.
                if (!c.IsHookEnabled || c.IsStarted) continue;
                c.IsStarted = true;
                Safe(c, static x => x.InvokeStart());
                if (c.IsHookEnabled) AddToLists(c);
            }
        }
    }

    public void RunStep()
    {
        FlushStarts();
        _step.Run(StepCall);
    }

    public void RunFrame()
    {
        FlushStarts();
        _frame.Run(FrameCall);
    }

    /// <summary>
    /// Starts are not flushed here, so a component first enabled during the frame pass gets no late
    /// call that frame.
    /// </summary>
    public void RunLate() => _late.Run(LateCall);

    void AddToLists(Component c)
    {
        // The mask is computed once per type. Overriding OnFrame and OnLateFrame gives 1 + 4 = 5,
        // so the step list is skipped.
        int mask = HookMasks.GetOrAdd(c.GetType(), ComputeMask);
        if ((mask & 1) != 0) _frame.Add(c);
        if ((mask & 2) != 0) _step.Add(c);
        if ((mask & 4) != 0) _late.Add(c);
    }

    void RemoveFromLists(Component c)
    {
        _frame.Remove(c);
        _step.Remove(c);
        _late.Remove(c);
    }

    static int ComputeMask(Type t)
    {
        int mask = 0;
        if (Overrides(t, "OnFrame")) mask |= 1;
        if (Overrides(t, "OnPhysicsStep")) mask |= 2;
        if (Overrides(t, "OnLateFrame")) mask |= 4;
        return mask;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        // The lookup finds the most derived version; if Component declares it, nothing overrides
        // the hook.
        return m != null && m.DeclaringType != typeof(Component);
    }

    // ---- destruction ----

    public void RequestDestroy(SceneObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // Due is in game time, so the delay follows the time scale. The request flag stays
            // unset, and an earlier destroy can still go ahead.
            _delayedDestroys.Add((obj, Clock.ScaledTicks + Clock.SecondsToTicks(delaySeconds)));
            return;
        }
        if (obj.IsDestroyRequested) return;
        obj.IsDestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    public void RequestDestroy(Component c)
    {
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    /// <summary>End-of-frame phase: carries out the destroys asked for during the frame.</summary>
    public void RunDestroys()
    {
        // Backwards, so RemoveAt does not shift entries still to be visited. Due objects join the
        // queue handled below.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > Clock.ScaledTicks) continue;
            var obj = _delayedDestroys[i].Obj;
            _delayedDestroys.RemoveAt(i);
            RequestDestroy(obj, 0f);
        }
        // The count is read again each turn, so destroys requested by these hooks are also done
        // now. A component destroy requested during the object loop waits for the next call.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        // The whole tree is disabled first, so a child's OnDisabled runs before its parent's
        // OnDestroyed, or any other in the tree.
        if (obj.ActiveInHierarchy) DeactivateAll(obj);
        DestroyTree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null)
        {
            parent.DetachChild(obj.Transform);
            obj.Transform.ClearParentForDestroy();
        }
        else obj.Scene.RemoveRoot(obj);
    }

    public void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        if (c.IsCreated) Safe(c, static x => x.InvokeDestroyed());
        // Set after OnDestroyed, so the hook still sees a live component. Routines are stopped
        // again in case a hook started one.
        c.IsDestroyed = true;
        c.StopAllRoutines();
        _engine.DelayedCalls.Forget(c);
        c.Object.RemoveComponent(c);
    }

    void DeactivateAll(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray()) Deactivate(c);
        foreach (var child in obj.Transform.Children.ToArray()) DeactivateAll(child.Object);
    }

    void DestroyTree(SceneObject obj)
    {
        // Children go first, and arrays are walked because hooks may change the lists. Destroyed
        // components stay in the object's list.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.Object);
        foreach (var c in obj.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            Deactivate(c);
            if (c.IsCreated) Safe(c, static x => x.InvokeDestroyed());
            c.IsDestroyed = true;
            c.StopAllRoutines();
            _engine.DelayedCalls.Forget(c);
        }
        obj.MarkDestroyed();
    }

    /// <summary>Drops objects that never went live (a failed scene build) without running hooks.</summary>
    public static void DiscardInert(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray()) DiscardInert(child.Object);
        foreach (var c in obj.Components) c.IsDestroyed = true;
        obj.MarkDestroyed();
    }

    public void Clear()
    {
        // Runs no hooks; the hook lists also reset their components' slots to -1.
        _frame.Clear();
        _step.Clear();
        _late.Clear();
        _pendingStart.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _delayedDestroys.Clear();
    }

    /// <summary>Runs a hook; an exception is logged and the frame goes on.</summary>
    public static void Safe(Component c, Action<Component> call)
    {
        try
        {
            // HookList.Run calls through here as well, so one failing component does not end the
            // pass for the rest.
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception($"{c.GetType().Name} on '{c.Object?.Name}' failed: ", e);
        }
    }
}
