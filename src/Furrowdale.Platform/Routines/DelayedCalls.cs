/*
 * Keeps a list of calls bound to a component and a method found by reflection, and fires them once
 * their time on the scaled clock has come. Schedule adds an entry, Cancel and Forget take entries
 * out, and Run, called once per frame, copies the due ones into a second list, sorts them and
 * invokes them. The Cancelled flag links the two lists: it tells a running pass about entries
 * dropped meanwhile.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Time;

namespace Furrowdale.Platform.Routines;

/// <summary>
/// Calls by method name after a delay of game time. They keep running while their component is
/// disabled and end when it is destroyed. Every call due in one frame fires, even if one of them
/// sets the time scale to 0.
/// </summary>
public sealed class DelayedCalls
{
    sealed class Call
    {
        public Component Owner = null!;
        public string Name = "";
        public MethodInfo Method = null!;
        public long Due;
        /// <summary>
        /// Ticks between firings, at least 1, or -1 for a call that fires once.
        /// </summary>
        public long Repeat;
        public long Order;
        public bool Cancelled;
    }

    /// <summary>
    /// Shared by all instances. A failed lookup is cached as null too, so a wrong name costs the
    /// reflection search only once per type.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    readonly List<Call> _calls = new();
    /// <summary>
    /// The batch being fired. Invoked methods may schedule or cancel, which changes _calls, so Run
    /// must not iterate that list while invoking.
    /// </summary>
    readonly List<Call> _due = new();
    long _order;

    public int Count => _calls.Count;

    internal void Schedule(Component owner, string name, float seconds, float repeatSeconds)
    {
        var method = Methods.GetOrAdd((owner.GetType(), name), key => FindMethod(key.Item1, key.Item2));
        if (method == null)
        {
            Log.Error($"{owner.GetType().Name} has no parameterless method named \"{name}\" to call later");
            return;
        }
        // A negative delay counts as 0. A repeat interval that rounds down to 0 ticks is raised to
        // 1, since Run takes a Repeat of 0 for a one-shot call.
        _calls.Add(new Call
        {
            Owner = owner,
            Name = name,
            Method = method,
            Due = Clock.ScaledTicks + Clock.SecondsToTicks(Math.Max(0f, seconds)),
            Repeat = repeatSeconds > 0f ? Math.Max(1, Clock.SecondsToTicks(repeatSeconds)) : -1,
            Order = _order++,
        });
    }

    internal void Cancel(Component owner, string? name)
    {
        // The flag is needed besides the removal: when a fired method cancels another call, that
        // call may still be waiting in _due, and Run skips it by this flag.
        foreach (var c in _calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.Cancelled = true;
        _calls.RemoveAll(c => c.Cancelled);
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && (name == null || c.Name == name)) return true;
        return false;
    }

    /// <summary>Frame phase, after routines: fires the calls that are due.</summary>
    internal void Run()
    {
        if (_calls.Count == 0) return;
        long now = Clock.ScaledTicks;
        _due.Clear();
        foreach (var c in _calls)
            if (c.Due <= now && !c.Cancelled) _due.Add(c);
        if (_due.Count == 0) return;
        // List.Sort is not stable, so calls due on the same tick need Order to fire in the order
        // they were scheduled.
        _due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var c in _due)
        {
            if (c.Cancelled) continue;
            if (!c.Owner.IsAlive)
            {
                c.Cancelled = true;
                continue;
            }
            // Settled before the invoke, so a method that cancels itself or throws leaves a
            // consistent entry. The next time counts from the old due time, not from now: with Due
            // 100 and Repeat 30, a pass at 175 fires once and sets 130, and the next pass fires
            // again.
            if (c.Repeat > 0) c.Due += c.Repeat;
            else c.Cancelled = true;
            try
            {
                c.Method.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                Log.Exception($"{c.Owner.GetType().Name}.{c.Name} failed: ", e.InnerException);
            }
        }
        _calls.RemoveAll(c => c.Cancelled || !c.Owner.IsAlive);
    }

    /// <summary>Drops the calls of a destroyed component.</summary>
    internal void Forget(Component owner) => Cancel(owner, null);

    internal void Clear() => _calls.Clear();

    static MethodInfo? FindMethod(Type type, string name)
    {
        // Goes from the runtime type up to, but not including, Component, one declared level at a
        // time, because GetMethod on a derived type does not return private methods of its base
        // classes. The most derived match wins.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m != null) return m;
        }
        return null;
    }
}
