/*
 * Runs a state machine that poses an object's transforms. Tick is the per-frame path: it binds the
 * controller, takes at most one transition, advances the play time, fires the events that time has
 * passed, applies the clip's tracks and then runs the look-at pass. Callers steer it between ticks
 * through the parameter setters, which transitions test, or through Play, which jumps straight to
 * a state. Both routes into a state end in Enter, which resets the time and resolves the clip's
 * paths. The controller is shared and only read here, while parameter values, state and time
 * belong to this instance.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: parameters drive transitions between states,
/// each state poses the object's children from its clip and fires its events. It advances once per frame
/// by the scaled frame time times <see cref="Speed"/>. A disabled animator holds its pose and its state.
/// Unknown parameters and states are logged and ignored.
/// </summary>
public sealed class Animator : Component, ISlotted
{
    /// <summary>
    /// Shared by all animators. A failed lookup is cached as null too, so a component type without
    /// the method costs one reflection search, not one per event.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> EventMethods = new();

    public AnimatorController? Controller;
    /// <summary>Playback rate of every state.</summary>
    public float Speed = 1f;
    /// <summary>A flag for the movers that read it; the animator itself applies every track either way.</summary>
    public bool ApplyRootMotion;
    /// <summary>Turned towards the look-at position, by its weight, after each pose.</summary>
    public Transform? LookAtBone;

    // Sized up front, so that binding an animator first switched on in play allocates nothing.
    [NonSerialized] readonly Dictionary<string, float> _values = new(8);
    /// <summary>
    /// Runs parallel to the current clip's Tracks, index for index, as does _starts. A path that
    /// finds nothing keeps its place as null, otherwise later tracks would pose the wrong child.
    /// </summary>
    [NonSerialized] readonly List<Transform?> _targets = new(8);
    /// <summary>
    /// Local transforms as they stood when the state was entered, handed to each track's Apply
    /// along with the time.
    /// </summary>
    [NonSerialized] readonly List<TrackStart> _starts = new(8);
    [NonSerialized] readonly HashSet<string> _warned = new();
    [NonSerialized] readonly List<Component> _receivers = new();
    [NonSerialized] AnimatorController? _bound;
    [NonSerialized] AnimatorState? _state;
    [NonSerialized] float _time;
    /// <summary>
    /// Play time up to which events have fired. It is the excluded lower end of the next window, so
    /// it starts just below zero to let an event at 0 s fire.
    /// </summary>
    [NonSerialized] float _eventsDoneTo;
    [NonSerialized] float _lookWeight;
    [NonSerialized] Vector3 _lookPosition;
    [NonSerialized] internal int Slot = -1;
    int ISlotted.Slot { get => Slot; set => Slot = value; }

    /// <summary>Raised for each event a state fires, after its callback and method calls.</summary>
    public event Action<Animator, AnimationEvent>? EventFired;

    /// <summary>
    /// Binds first, so reading it right after assigning Controller already gives the new
    /// controller's starting state rather than the old one.
    /// </summary>
    public AnimatorState? CurrentState
    {
        get
        {
            Bind();
            return _state;
        }
    }

    public string CurrentStateName => CurrentState?.Name ?? "";
    public bool IsInState(string name) => CurrentState?.Name == name;

    /// <summary>Seconds played in the current state (speeds applied); it keeps growing in a looping or finished state.</summary>
    public float StateTime => _time;

    /// <summary>Time in the current state over its duration (1 = the end; more after it).</summary>
    public float NormalizedTime
    {
        get
        {
            float d = _state?.Duration ?? 0f;
            // A state without duration, or no state at all, counts as finished, so an exit time of
            // 1 or less is met at once.
            return d > 0f ? _time / d : 1f;
        }
    }

    // ---- parameters ----

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    /// <summary>
    /// Values of all types are stored as floats, so integers are exact only up to 16,777,216 in
    /// size.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public bool HasParameter(string name)
    {
        Bind();
        return _values.ContainsKey(name);
    }

    /// <summary>
    /// A parameter of another type is treated like a missing one: SetBool on a float parameter
    /// warns and changes nothing.
    /// </summary>
    void Set(string name, AnimatorParameterType type, float value)
    {
        Bind();
        var p = _bound?.FindParameter(name);
        if (p == null || p.Value.Type != type)
        {
            Warn("parameter " + name, $"Animator on '{Object.Name}' has no {type.ToString().ToLowerInvariant()} parameter \"{name}\"; ignored.");
            return;
        }
        _values[name] = value;
    }

    /// <summary>
    /// Unlike Set, a missing or differently typed parameter gives 0 without a warning, which the
    /// public getters turn into false or 0.
    /// </summary>
    float Get(string name, AnimatorParameterType type)
    {
        Bind();
        var p = _bound?.FindParameter(name);
        if (p == null || p.Value.Type != type) return 0f;
        return _values.TryGetValue(name, out float v) ? v : 0f;
    }

    // ---- look-at pass ----

    /// <summary>During the look-at pass: how much the look-at bone turns towards the position (0..1).</summary>
    public void SetLookAtWeight(float weight) => _lookWeight = Math.Clamp(weight, 0f, 1f);
    public void SetLookAtPosition(Vector3 position) => _lookPosition = position;

    // ---- playing ----

    /// <summary>Goes to the named state at once, at a point of it (0 = its start).</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        Bind();
        var state = _bound?.FindState(stateName);
        if (state == null)
        {
            Warn("state " + stateName, $"Animator on '{Object.Name}' has no state \"{stateName}\"; ignored.");
            return;
        }
        // Enter runs even if this is already the current state, so Play restarts it. It also
        // zeroes the time, so the starting point must be set afterwards.
        Enter(state);
        _time = MathF.Max(0f, normalizedTime) * state.Duration;
        // Events before the starting point count as done. With a duration of 2 s and 0.5 given,
        // play starts at 1 s and an event at 0.4 s is not fired on entry.
        _eventsDoneTo = _time - 1e-6f;
    }

    /// <summary>
    /// Called lazily by whatever needs the controller. It compares references, so swapping the
    /// controller drops the parameter values and restarts, while editing the same controller does
    /// not. Values set before a swap are lost.
    /// </summary>
    void Bind()
    {
        if (ReferenceEquals(_bound, Controller)) return;
        _bound = Controller;
        _values.Clear();
        _state = null;
        if (_bound == null) return;
        foreach (var p in _bound.Parameters) _values[p.Name] = p.DefaultValue;
        // A default state name that matches nothing falls back to the first state, and a
        // controller without states leaves the animator idle.
        var first = _bound.DefaultState != null ? _bound.FindState(_bound.DefaultState) : null;
        first ??= _bound.States.Count > 0 ? _bound.States[0] : null;
        if (first != null) Enter(first);
    }

    void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _eventsDoneTo = -1e-6f;
        _targets.Clear();
        _starts.Clear();
        if (state.Clip == null) return;
        foreach (var track in state.Clip.Tracks)
        {
            var target = track.Path.Length == 0 ? Transform : Transform.Find(track.Path);
            if (target == null) Warn("path " + track.Path, $"Animator on '{Object.Name}' finds no child \"{track.Path}\" for clip \"{state.Clip.Name}\".");
            _targets.Add(target);
            _starts.Add(target == null ? default : new TrackStart { Position = target.LocalPosition, Rotation = target.LocalRotation, Scale = target.LocalScale });
        }
    }

    /// <summary>Frame phase (animation step): takes a transition, advances the state, fires its events and poses the children.</summary>
    internal void Tick(float deltaTime)
    {
        Bind();
        if (_state == null) return;
        // Comes before the time advances, so a newly entered state receives this frame's time and
        // can fire its opening events in the same tick.
        TryTransition();
        var state = _state;
        float duration = state.Duration;
        _time = MathF.Max(0f, _time + deltaTime * Speed * state.Speed);
        // Events come before the pose because a callback may call Play or disable the animator;
        // posing on from here would then mix the old clip with the new state's targets.
        FireEvents(state, duration);
        if (_state != state || !IsActiveAndEnabled) return;       // an event changed the state or switched us off

        // A looping state wraps, a finished one holds its end: at 5.5 s with a duration of 2 s the
        // pose time is 1.5 s or 2 s.
        float t = state.Loop && duration > 0f ? _time % duration : MathF.Min(_time, duration);
        var tracks = state.Clip?.Tracks;
        if (tracks != null)
            for (int i = 0; i < tracks.Count && i < _targets.Count; i++)
            {
                var target = _targets[i];
                if (target != null && target.Object.IsAlive) tracks[i].Apply(target, t, _starts[i]);
            }
        LookAtPass();
    }

    /// <summary>
    /// The first transition in list order that passes the tests wins, and the search ends there, so
    /// a chain of states takes one frame per step.
    /// </summary>
    void TryTransition()
    {
        var transitions = _bound!.Transitions;
        // Any-state transitions first, then those of the current state.
        for (int pass = 0; pass < 2; pass++)
            foreach (var tr in transitions)
            {
                if (pass == 0 ? tr.From != null : tr.From != _state!.Name) continue;
                if (pass == 0 && tr.To == _state!.Name && !tr.CanTransitionToSelf) continue;
                // A transition with neither conditions nor an exit time would always be ready, so
                // it is never taken.
                if (tr.Conditions.Count == 0 && !tr.HasExitTime) continue;
                // Normalized time does not wrap, so in a looping state an exit time of 0.9 stays
                // met in later rounds too.
                if (tr.HasExitTime && NormalizedTime < tr.ExitTime) continue;
                if (!ConditionsHold(tr)) continue;
                var target = _bound.FindState(tr.To);
                if (target == null)
                {
                    Warn("state " + tr.To, $"Animator on '{Object.Name}': a transition leads to the missing state \"{tr.To}\".");
                    continue;
                }
                // Triggers are used up only by the transition that is taken. One that no
                // transition accepts yet stays set until a later frame or ResetTrigger.
                foreach (var c in tr.Conditions)
                    if (_bound.FindParameter(c.Parameter) is { Type: AnimatorParameterType.Trigger }) _values[c.Parameter] = 0f;
                Enter(target);
                return;
            }
    }

    /// <summary>
    /// Conditions are joined by "and", and an empty list holds, which leaves the decision to the
    /// exit time alone.
    /// </summary>
    bool ConditionsHold(AnimatorTransition tr)
    {
        foreach (var c in tr.Conditions)
        {
            if (!_values.TryGetValue(c.Parameter, out float v))
            {
                Warn("parameter " + c.Parameter, $"Animator on '{Object.Name}': a transition tests the missing parameter \"{c.Parameter}\".");
                return false;
            }
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Fires what lies in the window after from, up to and including to. If time stood still or ran
    /// backwards nothing fires, but the window still moves to the current time.
    /// </summary>
    void FireEvents(AnimatorState state, float duration)
    {
        float from = _eventsDoneTo, to = _time;
        _eventsDoneTo = to;
        if (state.Events.Count == 0 || to <= from) return;
        var events = state.Events;
        // The count is fixed up front, so events added by a callback wait for a later frame; the
        // second loop test covers removals.
        int count = events.Count;
        for (int i = 0; i < count && i < events.Count; i++)
        {
            var e = events[i];
            if (!state.Loop || duration <= 0f)
            {
                if (e.Time > from && e.Time <= to) Fire(e);
                continue;
            }
            // Looping: an event fires each time the play time passes it in some round.
            long passes = (long)MathF.Floor((to - e.Time) / duration) - (long)MathF.Floor((from - e.Time) / duration);
            // Passes are the difference in completed rounds measured from the event. With duration
            // 2, event at 0.5 and time going from 1.9 to 2.6, that is 1 - 0 = 1. The cap of 64
            // bounds the calls after a huge time step.
            for (long k = 0; k < passes && k < 64; k++) Fire(e);
        }
    }

    /// <summary>
    /// The three stages catch exceptions separately, so a failing callback or method does not keep
    /// the later listeners from hearing of the event.
    /// </summary>
    void Fire(AnimationEvent e)
    {
        try
        {
            e.Callback?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Exception($"Animation event at {e.Time}s of '{Object.Name}' failed: ", ex);
        }
        if (!string.IsNullOrEmpty(e.FunctionName))
        {
            _receivers.Clear();
            // Iterates a copy because a called method may add or remove components, which would
            // break enumeration of the live list.
            _receivers.AddRange(Object.Components);
            bool found = false;
            foreach (var c in _receivers)
            {
                if (!c.IsActiveAndEnabled) continue;
                var m = EventMethods.GetOrAdd((c.GetType(), e.FunctionName), static key => FindMethod(key.Item1, key.Item2));
                if (m == null) continue;
                found = true;
                try
                {
                    m.Invoke(c, m.GetParameters().Length == 0 ? null : new object[] { e });
                }
                catch (TargetInvocationException ex)
                {
                    // Reflection wraps what the method threw, so the inner exception is logged to
                    // show the real cause.
                    Log.Exception($"Animation event {e.FunctionName} on '{Object.Name}' failed: ", ex.InnerException ?? ex);
                }
            }
            _receivers.Clear();
            if (!found) Warn("event " + e.FunctionName, $"Animation event \"{e.FunctionName}\" on '{Object.Name}' has no receiver.");
        }
        try
        {
            EventFired?.Invoke(this, e);
        }
        catch (Exception ex)
        {
            Log.Exception($"Animation event listener of '{Object.Name}' failed: ", ex);
        }
    }

    /// <summary>
    /// Walks from the most derived type up, looking at declared methods only, which also finds
    /// private methods of base classes. At each level the parameterless form is preferred. The walk
    /// stops before Component, so its own methods cannot be called by name.
    /// </summary>
    static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var m = t.GetMethod(name, flags, null, Type.EmptyTypes, null) ?? t.GetMethod(name, flags, null, new[] { typeof(AnimationEvent) }, null);
            if (m != null) return m;
        }
        return null;
    }

    void LookAtPass()
    {
        // Cleared before the receivers run, so the turn must be requested again each frame. The
        // position persists, and if several receivers set a weight the last one counts.
        _lookWeight = 0f;
        var components = Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimatorLookAt receiver || !components[i].IsActiveAndEnabled) continue;
            try
            {
                receiver.OnLookAtPass(this);
            }
            catch (Exception ex)
            {
                Log.Exception($"Look-at pass of '{Object.Name}' failed: ", ex);
            }
        }
        if (_lookWeight <= 0f || LookAtBone == null || !LookAtBone.Object.IsAlive) return;
        var dir = _lookPosition - LookAtBone.Position;
        // A target within about 0.0001 units of the bone gives no usable direction, so the posed
        // rotation stays.
        if (dir.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(dir, Vector3.UnitY);
        // Blends from the rotation the clip has just posed: a weight of 0.25 turns a quarter of
        // the way to the target.
        LookAtBone.Rotation = Quaternion.Slerp(LookAtBone.Rotation, look, _lookWeight);
    }

    /// <summary>
    /// Logs once per key for this animator's lifetime, since these problems would otherwise repeat
    /// every frame. Swapping the controller does not clear the keys.
    /// </summary>
    void Warn(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }

    /// <summary>
    /// Only registered animators are ticked, so disabling stops time and posing while the state
    /// fields stay as they are for the next enable.
    /// </summary>
    protected override void OnEnabled() => AnimationModule.Find()?.Add(this);
    protected override void OnDisabled() => AnimationModule.Find()?.Remove(this);
}
