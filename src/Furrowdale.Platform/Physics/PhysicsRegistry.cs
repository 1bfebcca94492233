using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// What the physics world holds: the colliders sorted by kind (statics in a grid, large statics, moving
/// colliders of bodies, height fields, wheels), the bodies and the joints. The step and the queries read it.
/// </summary>
internal sealed class PhysicsRegistry
{
    readonly SlotList<Collider> _statics = new(1024);
    readonly SlotList<Collider> _large = new(64);
    readonly SlotList<Collider> _moving = new(256);
    readonly SlotList<Collider> _grounds = new(16);
    readonly SlotList<Collider> _wheels = new(64);
    readonly SlotList<PhysicsBody> _bodies = new(128);
    readonly SlotList<Joint> _joints = new(32);
    readonly StaticGrid _grid = new();
    readonly List<Collider> _moveBuffer = new(32);
    readonly List<Collider> _bodyColliders = new(32);
    readonly Action<Collider> _removing;
    int _sequence;
    int _stamp;

    /// <param name="removing">Called before a collider leaves (the contacts end its pairs).</param>
    public PhysicsRegistry(Action<Collider> removing) => _removing = removing;

    public SlotList<Collider> Statics => _statics;
    public SlotList<Collider> Large => _large;
    public SlotList<Collider> Moving => _moving;
    public SlotList<Collider> Grounds => _grounds;
    public SlotList<Collider> Wheels => _wheels;
    public SlotList<PhysicsBody> Bodies => _bodies;
    public SlotList<Joint> Joints => _joints;
    public StaticGrid Grid => _grid;

    /// <summary>A fresh mark for one walk over the grid, so that a collider in several cells is visited once.</summary>
    public int NextStamp() => ++_stamp;

    /// <summary>The nearest registered body on the collider's object or above it.</summary>
    public static PhysicsBody? FindBody(Collider c)
    {
        for (var t = c.Object.Transform; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody b && b.IsRegistered) return b;
        }
        return null;
    }

    public void Register(Collider c)
    {
        if (c.Role != ColliderRole.None) return;
        if (c.Sequence == 0) c.Sequence = ++_sequence;
        c.CachedTransform = c.Transform;
        Place(c);
    }

    public void Unregister(Collider c)
    {
        if (c.Role == ColliderRole.None) return;
        _removing(c);
        Take(c);
        c.AttachedBody = null;
    }

    /// <summary>Puts a collider in the list its kind and body call for.</summary>
    void Place(Collider c)
    {
        c.Shape = c.ComputeShape();
        c.ShapeVersion = c.Transform.Version;
        c.ShapeValid = true;
        if (c is HeightFieldCollider)
        {
            Add(_grounds, c, ColliderRole.Ground);
            return;
        }
        if (c is WheelCollider)
        {
            Add(_wheels, c, ColliderRole.Wheel);
            return;
        }
        c.AttachedBody = FindBody(c);
        if (c.AttachedBody != null) Add(_moving, c, ColliderRole.Moving);
        else if (StaticGrid.Fits(c.Shape))
        {
            Add(_statics, c, ColliderRole.Static);
            _grid.Insert(c);
        }
        else Add(_large, c, ColliderRole.Large);
    }

    /// <summary>Takes a collider out of its list (its pairs stay).</summary>
    void Take(Collider c)
    {
        switch (c.Role)
        {
            case ColliderRole.Static:
                _grid.Remove(c);
                Remove(_statics, c);
                break;
            case ColliderRole.Large: Remove(_large, c); break;
            case ColliderRole.Moving: Remove(_moving, c); break;
            case ColliderRole.Ground: Remove(_grounds, c); break;
            case ColliderRole.Wheel: Remove(_wheels, c); break;
        }
        c.Role = ColliderRole.None;
    }

    public void Replace(Collider c)
    {
        Take(c);
        Place(c);
    }

    static void Add(SlotList<Collider> list, Collider c, ColliderRole role)
    {
        c.Role = role;
        list.Add(c);
    }

    static void Remove(SlotList<Collider> list, Collider c) => list.Remove(c);

    public void Register(PhysicsBody b)
    {
        if (b.IsRegistered) return;
        b.IsRegistered = true;
        _bodies.Add(b);
        b.Object.GetComponentsInChildren(_bodyColliders);
        foreach (var c in _bodyColliders)
            if (c.Role is ColliderRole.Static or ColliderRole.Large or ColliderRole.Moving) Replace(c);
        _bodyColliders.Clear();
    }

    public void Unregister(PhysicsBody b)
    {
        if (!b.IsRegistered) return;
        b.IsRegistered = false;
        _bodies.Remove(b);
        b.Slot = -1;
        _moveBuffer.Clear();
        foreach (var c in _moving)
            if (c.AttachedBody == b) _moveBuffer.Add(c);
        foreach (var c in _moveBuffer) Replace(c);
        _moveBuffer.Clear();
        b.Colliders.Clear();
    }

    public void Register(Joint j) => _joints.Add(j);

    public void Unregister(Joint j)
    {
        _joints.Remove(j);
        j.Slot = -1;
    }

    public void Clear()
    {
        _grid.Clear();
        _statics.Clear();
        _large.Clear();
        _moving.Clear();
        _grounds.Clear();
        _wheels.Clear();
        _bodies.Clear();
        _joints.Clear();
    }
}
