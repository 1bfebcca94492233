using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// Turns each step's overlapping collider pairs into enter, stay and exit calls per object pair. A pair of
/// colliders (a, b) counts for the receivers of a (its object, and its body's object) against b's object,
/// and the other way round, so an object with several colliders enters on its first and exits on its last.
/// Calls go in the order exits, enters, stays, each in the order the colliders were first registered.
/// </summary>
internal sealed class ContactTracker
{
    enum Kind : byte { Enter, Stay, Exit }

    internal sealed class Entry
    {
        public SceneObject Receiver = null!;
        public SceneObject OtherObject = null!;
        public bool Trigger;
        public Collider Self = null!;
        public Collider Other = null!;
        public int Stamp;
        public bool IsNew;
        public bool Live;
        public bool Entered;                     // its enter was delivered: only then may an exit follow
        public readonly Collision Collision = new();
    }

    // Sized for a busy scene up front, so that the step does not grow them once the game runs.
    const int Capacity = 256;

    readonly Dictionary<(SceneObject, SceneObject, bool), Entry> _live = new(Capacity);
    readonly List<ColliderPair> _pairs = new(Capacity);
    readonly List<(Entry Entry, Kind Kind)> _events = new(Capacity);
    readonly List<Entry> _pendingExits = new(Capacity);
    readonly List<Entry> _retired = new(Capacity);
    readonly Stack<Entry> _pool = new(Capacity);
    readonly List<Component> _components = new(32);
    readonly PhysicsModule _module;
    List<Entry> _order = new(Capacity);
    List<Entry> _nextOrder = new(Capacity);
    int _stamp;

    public ContactTracker(PhysicsModule module)
    {
        _module = module;
        for (int i = 0; i < 64; i++) _pool.Push(new Entry());
    }

    /// <summary>When true, a collider that leaves the world (switched off, destroyed) raises exits at the next step.</summary>
    public bool ExitOnRemoval { get; set; } = true;

    public int LiveCount => _live.Count;

    /// <summary>Physics phase, after integration: diffs this step's pairs with the last and makes the calls.</summary>
    public void Step(List<ColliderPair> pairs)
    {
        foreach (var e in _retired) _pool.Push(e);
        _retired.Clear();
        _stamp++;

        foreach (var p in _pairs)
        {
            p.A.PairCount--;
            p.B.PairCount--;
        }
        _pairs.Clear();
        foreach (var p in pairs)
        {
            _pairs.Add(p);
            p.A.PairCount++;
            p.B.PairCount++;
        }

        _nextOrder.Clear();
        foreach (var p in _pairs)
        {
            Touch(p.A, p.B, p.Trigger);
            Touch(p.B, p.A, p.Trigger);
        }

        _events.Clear();
        foreach (var e in _pendingExits) _events.Add((e, Kind.Exit));
        _pendingExits.Clear();
        foreach (var e in _order)
        {
            if (!e.Live || e.Stamp == _stamp) continue;
            _live.Remove((e.Receiver, e.OtherObject, e.Trigger));
            e.Live = false;
            _events.Add((e, Kind.Exit));
        }
        foreach (var e in _nextOrder)
            if (e.IsNew) _events.Add((e, Kind.Enter));
        foreach (var e in _nextOrder)
            if (!e.IsNew) _events.Add((e, Kind.Stay));
            else e.IsNew = false;
        (_order, _nextOrder) = (_nextOrder, _order);

        for (int i = 0; i < _events.Count; i++)
        {
            var (e, kind) = _events[i];
            if (kind == Kind.Exit) _retired.Add(e);
            else if (!e.Live) continue;          // dropped by an earlier call this step
            if (kind == Kind.Enter) e.Entered = true;
            Dispatch(e, kind);
        }
        _events.Clear();
    }

    void Touch(Collider self, Collider other, bool trigger)
    {
        Receive(self.Object, self, other, trigger);
        var bodyObject = self.AttachedBody?.Object;
        if (bodyObject != null && bodyObject != self.Object) Receive(bodyObject, self, other, trigger);
    }

    void Receive(SceneObject receiver, Collider self, Collider other, bool trigger)
    {
        var key = (receiver, other.Object, trigger);
        if (!_live.TryGetValue(key, out var e))
        {
            e = _pool.Count > 0 ? _pool.Pop() : new Entry();
            e.Receiver = receiver;
            e.OtherObject = other.Object;
            e.Trigger = trigger;
            e.IsNew = true;
            e.Live = true;
            e.Entered = false;
            e.Stamp = 0;
            _live[key] = e;
        }
        if (e.Stamp == _stamp) return;
        e.Stamp = _stamp;
        e.Self = self;
        e.Other = other;
        _nextOrder.Add(e);
        if (!trigger) _module.FillCollision(e.Collision, self, other);
    }

    /// <summary>
    /// A collider left the world: its pairs go, and an object pair left with no collider pair is dropped,
    /// silently or (with <see cref="ExitOnRemoval"/>) with an exit at the next step.
    /// </summary>
    public void OnColliderRemoved(Collider c)
    {
        if (c.PairCount <= 0) return;
        for (int i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            if (p.A != c && p.B != c) continue;
            p.A.PairCount--;
            p.B.PairCount--;
            _pairs.RemoveAt(i);
        }
        foreach (var e in _order)
        {
            if (!e.Live) continue;
            if (e.Receiver != c.Object && e.OtherObject != c.Object && e.Receiver != c.AttachedBody?.Object) continue;
            if (FindContributor(e, out var self, out var other))
            {
                e.Self = self;
                e.Other = other;
                continue;
            }
            _live.Remove((e.Receiver, e.OtherObject, e.Trigger));
            e.Live = false;
            if (ExitOnRemoval && e.Entered) _pendingExits.Add(e);
            else _retired.Add(e);
        }
    }

    bool FindContributor(Entry e, out Collider self, out Collider other)
    {
        foreach (var p in _pairs)
        {
            if (p.Trigger != e.Trigger) continue;
            if (p.B.Object == e.OtherObject && IsReceiver(p.A, e.Receiver))
            {
                self = p.A;
                other = p.B;
                return true;
            }
            if (p.A.Object == e.OtherObject && IsReceiver(p.B, e.Receiver))
            {
                self = p.B;
                other = p.A;
                return true;
            }
        }
        self = other = null!;
        return false;
    }

    static bool IsReceiver(Collider c, SceneObject obj) => c.Object == obj || c.AttachedBody?.Object == obj;

    void Dispatch(Entry e, Kind kind)
    {
        var components = e.Receiver.Components;
        _components.Clear();
        for (int i = 0; i < components.Count; i++) _components.Add(components[i]);
        var other = e.Other;
        for (int i = 0; i < _components.Count; i++)
        {
            var comp = _components[i];
            if (!comp.IsActiveAndEnabled || !comp.IsAlive) continue;
            try
            {
                if (e.Trigger)
                {
                    switch (kind)
                    {
                        case Kind.Enter: comp.OnTriggerEnter(other); break;
                        case Kind.Stay: comp.OnTriggerStay(other); break;
                        default: comp.OnTriggerExit(other); break;
                    }
                }
                else
                {
                    switch (kind)
                    {
                        case Kind.Enter: comp.OnContactEnter(e.Collision); break;
                        case Kind.Stay: comp.OnContactStay(e.Collision); break;
                        default: comp.OnContactExit(e.Collision); break;
                    }
                }
            }
            catch (Exception ex)
            {
                Log.Exception($"{comp.GetType().Name} on '{e.Receiver.Name}' failed in a {(e.Trigger ? "trigger" : "contact")} {kind.ToString().ToLowerInvariant()}: ", ex);
            }
        }
        _components.Clear();
    }

    public void Clear()
    {
        _live.Clear();
        _pairs.Clear();
        _events.Clear();
        _pendingExits.Clear();
        _retired.Clear();
        _order.Clear();
        _nextOrder.Clear();
        _pool.Clear();
    }
}
