using System.Collections;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Routines;

namespace Furrowdale.Platform.Objects;

/// <summary>
/// Base class of behaviour attached to a scene object. Every hook defaults to nothing; a type that
/// overrides no per-frame hook is kept out of the per-frame lists.
///
/// The frame, in order (one thread):
/// 1. Input: the back end's poll becomes one input frame.
/// 2. Commit: asset loads that finished complete; components enabled since the last frame get <see cref="OnStart"/>.
/// 3. UI events: hit test, press, release, click, drag, scroll.
/// 4. Physics steps of 0.02 s, as many as the scaled time owes (at most 5): <see cref="OnPhysicsStep"/>,
///    integration, contacts and triggers, then routines waiting for a step.
/// 5. <see cref="OnFrame"/>, routines (next frame, game seconds, real seconds, predicates), delayed calls,
///    tweens, then <see cref="OnLateFrame"/>.
/// 6. End of frame: requested destroys (<see cref="OnDisabled"/> then <see cref="OnDestroyed"/>), scene
///    activation, routines waiting for the end of the frame.
/// 7. The render list is built and presented.
///
/// Life of one component: <see cref="OnCreate"/> once, when its object is first active (after the fields
/// of a scene or template build are set); <see cref="OnEnabled"/> each time it becomes active and enabled;
/// <see cref="OnStart"/> once, before its first step or frame; <see cref="OnDisabled"/> each time it stops being
/// active and enabled; <see cref="OnDestroyed"/> once, if it was created.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal readonly List<Routine> Routines = new();

    public SceneObject Object { get; internal set; } = null!;
    public Transform Transform => Object.Transform;
    public string Name => Object.Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !IsDestroyed && Object != null && Object.IsAlive;

    internal bool IsDestroyed { get; set; }
    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsHookEnabled { get; set; }
    internal bool IsStartPending { get; set; }
    internal int[] ListSlots { get; } = { -1, -1, -1 };

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object == null || !Object.ActiveInHierarchy || IsDestroyed) return;
            if (value) Engine.Current.Lifecycle.Activate(this);
            else Engine.Current.Lifecycle.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => IsHookEnabled;

    // ---- hooks ----

    /// <summary>Once, when the object is first active.</summary>
    protected virtual void OnCreate() { }
    /// <summary>Each time the component becomes active and enabled.</summary>
    protected virtual void OnEnabled() { }
    /// <summary>Once, before the first physics step or frame after the component was first enabled.</summary>
    protected virtual void OnStart() { }
    /// <summary>Each frame, phase 5.</summary>
    protected virtual void OnFrame() { }
    /// <summary>Each physics step, phase 4, before integration.</summary>
    protected virtual void OnPhysicsStep() { }
    /// <summary>Each frame after frame hooks, routines, delayed calls and tweens.</summary>
    protected virtual void OnLateFrame() { }
    /// <summary>Each time the component stops being active and enabled.</summary>
    protected virtual void OnDisabled() { }
    /// <summary>Once, when destroyed (at the end of the frame).</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Physics phase: another object's collider started overlapping a trigger of this object (or this trigger another).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnContactEnter(Collision contact) { }
    protected internal virtual void OnContactStay(Collision contact) { }
    protected internal virtual void OnContactExit(Collision contact) { }

    internal void InvokeCreate() => OnCreate();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeStart() => OnStart();
    internal void InvokeFrame() => OnFrame();
    internal void InvokePhysicsStep() => OnPhysicsStep();
    internal void InvokeLateFrame() => OnLateFrame();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeDestroyed() => OnDestroyed();

    // ---- routines ----

    /// <summary>Starts a timed routine owned by this component; its first step runs at once. It stops when the component is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }

    // ---- delayed calls by method name (game time; survive a disable, end on destroy) ----

    /// <summary>Calls the parameterless method of this component with that name after a delay of game time.</summary>
    public void CallLater(string methodName, float seconds) => Engine.Current.DelayedCalls.Schedule(this, methodName, seconds, -1f);

    /// <summary>Calls the method after the delay, then every <paramref name="repeatSeconds"/>.</summary>
    public void CallRepeating(string methodName, float seconds, float repeatSeconds) =>
        Engine.Current.DelayedCalls.Schedule(this, methodName, seconds, repeatSeconds);

    /// <summary>Cancels the pending calls of that name, or every pending call of this component.</summary>
    public void CancelCalls(string? methodName = null) => Engine.Current.DelayedCalls.Cancel(this, methodName);

    public bool IsCalling(string? methodName = null) => Engine.Current.DelayedCalls.IsPending(this, methodName);

    // ---- shortcuts ----

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => Object.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Object.GetComponentInParent<T>();
    public bool CompareTag(string tag) => Object.CompareTag(tag);

    public override string ToString() => $"{GetType().Name} on {Object}";
}
