using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// The physics world of one engine: the registered bodies, colliders and joints, the static grid, the
/// step (integrate, place jointed bodies, push out of solids, then contacts and triggers) and the queries.
/// Game code reaches it through <see cref="PhysicsWorld"/>.
/// </summary>
internal sealed class PhysicsModule : EngineModule
{
    const float StepUpTolerance = 0.05f;
    const float ContactSkin = 1e-3f;
    const float MinPush = 1e-4f;
    const float InfiniteCastLength = 2000f;

    readonly SlotList<Collider> _statics = new(1024);
    readonly SlotList<Collider> _large = new();
    readonly SlotList<Collider> _moving = new();
    readonly SlotList<Collider> _grounds = new();
    readonly SlotList<Collider> _wheels = new();
    readonly SlotList<PhysicsBody> _bodies = new();
    readonly SlotList<Joint> _joints = new();
    readonly StaticGrid _grid = new();
    readonly ContactTracker _tracker;
    readonly List<ColliderPair> _pairs = new();
    readonly List<Collider> _candidates = new();
    readonly List<Collider> _queryCandidates = new();
    readonly List<Collider> _moveBuffer = new();
    readonly List<PhysicsBody> _jointed = new();
    int _sequence;
    int _stamp;

    public PhysicsModule() => _tracker = new ContactTracker(this);

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool ExitOnRemoval
    {
        get => _tracker.ExitOnRemoval;
        set => _tracker.ExitOnRemoval = value;
    }

    public int StaticCount => _statics.Count + _large.Count;
    public int MovingCount => _moving.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>The physics module of the running engine, or null when there is none.</summary>
    public static PhysicsModule? Find() => Engine.CurrentOrNull?.Core.Physics;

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

    static bool IsRootBody(PhysicsBody b)
    {
        for (var t = b.Transform.Parent; t != null; t = t.Parent)
        {
            var components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is PhysicsBody other && other.IsRegistered) return false;
        }
        return true;
    }

    // ---- registration ----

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
        _tracker.OnColliderRemoved(c);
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

    void Replace(Collider c)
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
        foreach (var c in b.Object.GetComponentsInChildren<Collider>())
            if (c.Role is ColliderRole.Static or ColliderRole.Large or ColliderRole.Moving) Replace(c);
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

    // ---- the step ----

    /// <summary>Phase 4, once per physics step after the step hooks: integrate, then contacts and triggers.</summary>
    protected internal override void PhysicsStep(float fixedDelta)
    {
        RefreshStatics();
        RefreshMoving();
        Integrate(fixedDelta);
        RefreshMoving();
        foreach (var c in _wheels) ((WheelCollider)c).Advance(fixedDelta);
        FindPairs();
        _tracker.Step(_pairs);
        _pairs.Clear();
    }

    /// <summary>Static colliders moved by code get new shapes and cells; one that came under a body starts moving.</summary>
    void RefreshStatics()
    {
        for (int i = _statics.Count - 1; i >= 0; i--)
        {
            var c = _statics[i];
            if (c.CachedTransform!.Version == c.ShapeVersion && c.ShapeValid) continue;
            var shape = c.ComputeShape();
            c.ShapeVersion = c.Transform.Version;
            if (FindBody(c) != null || !StaticGrid.Fits(shape) || !StaticGrid.SameCells(c, shape))
            {
                Replace(c);
                continue;
            }
            c.Shape = shape;
            c.ShapeValid = true;
        }
        for (int i = _large.Count - 1; i >= 0; i--)
        {
            var c = _large[i];
            if (c.Transform.Version == c.ShapeVersion && c.ShapeValid) continue;
            Replace(c);
        }
        foreach (var c in _grounds)
        {
            if (c.Transform.Version == c.ShapeVersion && c.ShapeValid) continue;
            c.Shape = c.ComputeShape();
            c.ShapeVersion = c.Transform.Version;
            c.ShapeValid = true;
        }
    }

    /// <summary>Shapes of the moving colliders, their body, and the body's collider lists.</summary>
    void RefreshMoving()
    {
        foreach (var b in _bodies) b.Colliders.Clear();
        for (int i = _moving.Count - 1; i >= 0; i--)
        {
            var c = _moving[i];
            if (c.Transform.Version != c.ShapeVersion || !c.ShapeValid)
            {
                var body = FindBody(c);
                if (body == null)
                {
                    Replace(c);
                    continue;
                }
                c.AttachedBody = body;
                UpdateShape(c);
            }
        }
        foreach (var c in _moving) c.AttachedBody!.Colliders.Add(c);
    }

    static void UpdateShape(Collider c)
    {
        c.Shape = c.ComputeShape();
        c.ShapeVersion = c.Transform.Version;
        c.ShapeValid = true;
    }

    void Integrate(float dt)
    {
        _jointed.Clear();
        foreach (var b in _bodies)
        {
            if (!IsRootBody(b)) continue;
            if (JointOf(b) != null)
            {
                _jointed.Add(b);
                continue;
            }
            if (b.IsKinematic) MoveKinematic(b);
            else IntegrateFree(b, dt, null);
        }
        // Jointed bodies follow the body they hang on; a chain settles within a few passes.
        for (int pass = 0; pass < 4 && _jointed.Count > 0; pass++)
            for (int i = _jointed.Count - 1; i >= 0; i--)
            {
                var b = _jointed[i];
                var joint = JointOf(b)!;
                var target = joint.ConnectedBody!;
                if (pass < 3 && _jointed.Contains(target) && target != b) continue;
                _jointed.RemoveAt(i);
                PlaceJointed(b, joint, dt);
            }
        foreach (var b in _bodies)
        {
            var p = b.Transform.Position;
            if (b.IsKinematic || !IsRootBody(b) || JointOf(b) != null)
            {
                var v = b.HasLastPosition ? (p - b.LastPosition) / dt : Vector3.Zero;
                b.Velocity = v;
                b.ContactVelocity = v;
            }
            b.LastPosition = p;
            b.HasLastPosition = true;
            b.ClearPending();
        }
    }

    Joint? JointOf(PhysicsBody b)
    {
        if (_joints.Count == 0) return null;
        var components = b.Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Joint j && j.Slot >= 0 && j.ConnectedBody is { IsRegistered: true } other && other != b) return j;
        return null;
    }

    static void MoveKinematic(PhysicsBody b)
    {
        if (b.PendingPosition is { } p) b.Transform.Position = p;
        if (b.PendingRotation is { } r) b.Transform.Rotation = r;
    }

    /// <summary>Gravity, forces, damping, the move, resting on the ground or a solid's top, then pushing out of solids.</summary>
    void IntegrateFree(PhysicsBody b, float dt, Vector3? heldXZ)
    {
        var t = b.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var k = b.Constraints;

        var v = b.Velocity + b.VelocityKick + b.ForceAccel * dt;
        if (b.UseGravity) v += Gravity * dt;
        v *= MathF.Max(0f, 1f - b.Drag * dt);
        var w = b.AngularVelocity + b.SpinKick + b.TorqueAccel * dt;
        w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
        v = Mask(v, k, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
        w = Mask(w, k, BodyConstraints.FreezeRotationX, BodyConstraints.FreezeRotationY, BodyConstraints.FreezeRotationZ);

        bool hasSolid = SolidBottom(b, out float bottom0, out float cx, out float cz);
        float restOffset = hasSolid ? pos.Y - bottom0 : 0f;
        float prevBottom = pos.Y - restOffset;
        float offX = cx - pos.X, offZ = cz - pos.Z;

        Vector3 next;
        if (b.PendingPosition is { } target) next = target;
        else
        {
            next = pos + v * dt;
            if ((k & BodyConstraints.FreezePositionX) != 0) next.X = pos.X;
            if ((k & BodyConstraints.FreezePositionY) != 0) next.Y = pos.Y;
            if ((k & BodyConstraints.FreezePositionZ) != 0) next.Z = pos.Z;
        }
        if (heldXZ is { } held)
        {
            next.X = held.X;
            next.Z = held.Z;
        }
        var nextRot = rot;
        if (b.PendingRotation is { } r) nextRot = r;
        else if (w.LengthSquared() > 1e-12f)
        {
            float angle = w.Length() * dt;
            nextRot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * rot);
        }

        b.ContactVelocity = v;
        bool grounded = false;
        if ((k & BodyConstraints.FreezePositionY) == 0 && b.PendingPosition == null)
        {
            float support = SupportHeight(b, next.X + offX, next.Z + offZ, prevBottom, out bool found);
            float bottom = next.Y - restOffset;
            if (found && bottom <= support + MinPush)
            {
                if (bottom < support) next.Y += support - bottom;
                if (v.Y < 0f) v.Y = 0f;
                grounded = true;
            }
        }

        if (next != pos) t.Position = next;
        if (nextRot != rot) t.Rotation = nextRot;

        if (hasSolid && heldXZ == null)
        {
            RefreshBodyShapes(b);
            for (int iteration = 0; iteration < 4; iteration++)
            {
                if (!DeepestPenetration(b, out var normal, out float depth) || depth <= MinPush) break;
                var push = Mask(normal * depth, k, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
                if (push.LengthSquared() < MinPush * MinPush) break;
                t.Position += push;
                RefreshBodyShapes(b);
                float into = Vector3.Dot(v, normal);
                if (into < 0f) v -= normal * into;
                if (normal.Y > 0.7f) grounded = true;
            }
        }

        if (grounded && b.Friction > 0f)
        {
            var horizontal = new Vector2(v.X, v.Z);
            float speed = horizontal.Length();
            float slowed = MathF.Max(0f, speed - b.Friction * dt);
            if (speed > 1e-6f) horizontal *= slowed / speed;
            v.X = horizontal.X;
            v.Z = horizontal.Y;
        }
        b.Velocity = v;
        b.AngularVelocity = w;
        b.SetGrounded(grounded);
    }

    static Vector3 Mask(Vector3 v, BodyConstraints k, BodyConstraints x, BodyConstraints y, BodyConstraints z)
    {
        if ((k & x) != 0) v.X = 0f;
        if ((k & y) != 0) v.Y = 0f;
        if ((k & z) != 0) v.Z = 0f;
        return v;
    }

    static bool SolidBottom(PhysicsBody b, out float bottom, out float cx, out float cz)
    {
        bottom = float.MaxValue;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        bool any = false;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            ref readonly var s = ref c.Shape;
            any = true;
            bottom = MathF.Min(bottom, s.Min.Y);
            minX = MathF.Min(minX, s.Min.X);
            maxX = MathF.Max(maxX, s.Max.X);
            minZ = MathF.Min(minZ, s.Min.Z);
            maxZ = MathF.Max(maxZ, s.Max.Z);
        }
        cx = (minX + maxX) * 0.5f;
        cz = (minZ + maxZ) * 0.5f;
        if (!any)
        {
            var p = b.Transform.Position;
            bottom = p.Y;
            cx = p.X;
            cz = p.Z;
        }
        return any;
    }

    void RefreshBodyShapes(PhysicsBody b)
    {
        foreach (var c in b.Colliders) UpdateShape(c);
    }

    /// <summary>The highest of the ground and the tops of solids (of other bodies or static) under (x, z) that are not above the body.</summary>
    float SupportHeight(PhysicsBody b, float x, float z, float prevBottom, out bool found)
    {
        found = false;
        float best = float.MinValue;
        foreach (var g in _grounds)
        {
            var field = (HeightFieldCollider)g;
            if (!field.Contains(x, z)) continue;
            float h = field.SampleHeight(x, z);
            if (h > best) best = h;
            found = true;
        }
        var probe = new Vector3(x, prevBottom, z);
        _candidates.Clear();
        CollectCandidates(probe - new Vector3(0.01f, 1e4f, 0.01f), probe + new Vector3(0.01f, StepUpTolerance, 0.01f), _candidates);
        foreach (var c in _candidates)
        {
            if (c.IsTrigger || c.AttachedBody == b) continue;
            ref readonly var s = ref c.Shape;
            float top = s.Top;
            if (top > prevBottom + StepUpTolerance || top <= best) continue;
            ShapeMath.Closest2D(s, x, z, out float qx, out float qz);
            float dx = x - qx, dz = z - qz;
            if (dx * dx + dz * dz > s.Radius * s.Radius + 1e-8f) continue;
            best = top;
            found = true;
        }
        _candidates.Clear();
        return best;
    }

    bool DeepestPenetration(PhysicsBody b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        bool any = false;
        foreach (var c in b.Colliders)
        {
            if (c.IsTrigger) continue;
            _candidates.Clear();
            CollectCandidates(c.Shape.Min, c.Shape.Max, _candidates);
            foreach (var o in _candidates)
            {
                if (o.IsTrigger || o.AttachedBody == b || !o.TakesPartInPairs || Coupled(b, o.AttachedBody)) continue;
                if (!ShapeMath.Penetration(c.Shape, o.Shape, out var n, out float d) || d <= depth) continue;
                normal = n;
                depth = d;
                any = true;
            }
        }
        _candidates.Clear();
        return any;
    }

    /// <summary>A body and the body it hangs on (or that hangs on it) by a joint never push each other out.</summary>
    bool Coupled(PhysicsBody b, PhysicsBody? other)
    {
        if (other == null || _joints.Count == 0) return false;
        return JointOf(b)?.ConnectedBody == other || JointOf(other)?.ConnectedBody == b;
    }

    /// <summary>Every pair collider whose bounds may touch the box: static cells, large statics and moving ones.</summary>
    void CollectCandidates(Vector3 min, Vector3 max, List<Collider> into)
    {
        int stamp = ++_stamp;
        _grid.Query(min, max, stamp, into);
        foreach (var c in _large)
            if (BoxesTouch(c.Shape, min, max)) into.Add(c);
        foreach (var c in _moving)
            if (BoxesTouch(c.Shape, min, max)) into.Add(c);
    }

    static bool BoxesTouch(in WorldShape s, Vector3 min, Vector3 max) =>
        s.Min.X <= max.X && min.X <= s.Max.X && s.Min.Y <= max.Y && min.Y <= s.Max.Y && s.Min.Z <= max.Z && min.Z <= s.Max.Z;

    void PlaceJointed(PhysicsBody b, Joint joint, float dt)
    {
        var target = joint.ConnectedBody!.Transform;
        var t = b.Transform;
        if (joint.Mode == JointMode.Fixed)
        {
            var rot = Quaternion.Normalize(target.Rotation * joint.RelativeRotation);
            t.SetPositionAndRotation(target.Position + Vector3.Transform(joint.RelativePosition, target.Rotation), rot);
            b.Velocity = Vector3.Zero;
            return;
        }

        // Tow: the axle (this body's origin) is dragged by the hitch eye sitting on the mount point.
        var mount = target.TransformPoint(joint.ConnectedAnchor);
        var axle = t.Position;
        float length = MathF.Max(0.1f, new Vector2(joint.Anchor.X, joint.Anchor.Z).Length());
        var toMount = new Vector2(mount.X - axle.X, mount.Z - axle.Z);
        if (toMount.LengthSquared() < 1e-8f)
        {
            var f = t.Forward;
            toMount = new Vector2(f.X, f.Z);
        }
        float heading = MathF.Atan2(toMount.X, toMount.Y);
        var tf = target.Forward;
        float towHeading = MathF.Atan2(tf.X, tf.Z);
        float limit = Math.Clamp(joint.YawLimit, 0f, 180f) * MathUtil.Deg2Rad;
        float relative = MathF.IEEERemainder(heading - towHeading, 2f * MathF.PI);
        heading = towHeading + Math.Clamp(relative, -limit, limit);
        var dir = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        var newAxle = new Vector3(mount.X - dir.X * length, axle.Y, mount.Z - dir.Y * length);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);

        if (!b.IsKinematic && b.UseGravity && (b.Constraints & BodyConstraints.FreezePositionY) == 0)
        {
            t.Rotation = yaw;
            IntegrateFree(b, dt, newAxle);
            b.Velocity = new Vector3(0f, b.Velocity.Y, 0f);
        }
        else
        {
            newAxle.Y = mount.Y - Vector3.Transform(joint.Anchor, yaw).Y;
            t.SetPositionAndRotation(newAxle, yaw);
        }
    }

    // ---- pairs ----

    void FindPairs()
    {
        _pairs.Clear();
        for (int i = 0; i < _moving.Count; i++)
        {
            var a = _moving[i];
            for (int j = i + 1; j < _moving.Count; j++)
            {
                var b = _moving[j];
                if (a.AttachedBody == b.AttachedBody) continue;
                TestPair(a, b);
            }
            _candidates.Clear();
            int stamp = ++_stamp;
            _grid.Query(a.Shape.Min, a.Shape.Max, stamp, _candidates);
            foreach (var c in _candidates) TestPair(a, c);
            foreach (var c in _large) TestPair(a, c);
        }
        _candidates.Clear();
        _pairs.Sort(ColliderPair.Compare);
    }

    void TestPair(Collider a, Collider b)
    {
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!ShapeMath.Overlap(a.Shape, b.Shape, trigger ? 0f : ContactSkin)) return;
        _pairs.Add(a.Sequence < b.Sequence ? new ColliderPair(a, b, trigger) : new ColliderPair(b, a, trigger));
    }

    /// <summary>Contact data as <paramref name="self"/> sees <paramref name="other"/>.</summary>
    internal void FillCollision(Collision collision, Collider self, Collider other)
    {
        var centre = self.Shape.Centre;
        ShapeMath.ClosestPoint(other.Shape, centre, out var point);
        Vector3 normal;
        if (ShapeMath.Penetration(self.Shape, other.Shape, out var n, out _)) normal = n;
        else
        {
            var d = centre - point;
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        collision.Collider = other;
        collision.Point = point;
        collision.Normal = normal;
        collision.RelativeVelocity = (self.AttachedBody?.ContactVelocity ?? Vector3.Zero) - (other.AttachedBody?.ContactVelocity ?? Vector3.Zero);
    }

    // ---- queries ----

    static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && c.Object.Layer is >= 0 and < 32 && (layerMask & (1 << c.Object.Layer)) != 0;

    // Ray state while a raycast runs (queries never call back into game code).
    Vector3 _rayOrigin, _rayDir, _rayNormal;
    float _rayBest;
    Collider? _rayCollider;
    int _rayMask;
    bool _rayTriggers;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        var d = Vector3.Normalize(direction);
        _rayOrigin = origin;
        _rayDir = d;
        _rayBest = maxDistance;
        _rayCollider = null;
        _rayNormal = Vector3.UnitY;
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;

        foreach (var c in _moving) TestRay(c);
        foreach (var c in _large) TestRay(c);
        WalkCells();
        foreach (var g in _grounds)
        {
            if (!Accepts(g, layerMask, true)) continue;
            if (((HeightFieldCollider)g).Raycast(origin, d, _rayBest, out float t, out var n) && t <= _rayBest)
            {
                _rayBest = t;
                _rayCollider = g;
                _rayNormal = n;
            }
        }
        var found = _rayCollider;
        _rayCollider = null;
        if (found == null) return false;
        hit = new RaycastHit(origin + d * _rayBest, _rayNormal, _rayBest, found);
        return true;
    }

    void TestRay(Collider c)
    {
        if (!c.TakesPartInPairs || !Accepts(c, _rayMask, _rayTriggers)) return;
        if (ShapeMath.Raycast(Current(c), _rayOrigin, _rayDir, _rayBest, out float t, out var n) && t <= _rayBest)
        {
            _rayBest = t;
            _rayCollider = c;
            _rayNormal = n;
        }
    }

    /// <summary>Tests the static colliders of the cells along the ray, nearest cell first, until past the best hit.</summary>
    void WalkCells()
    {
        if (_grid.Count == 0) return;
        var o = _rayOrigin;
        var d = _rayDir;
        float minX = _grid.MinX * StaticGrid.CellSize, maxX = (_grid.MaxX + 1) * StaticGrid.CellSize;
        float minZ = _grid.MinZ * StaticGrid.CellSize, maxZ = (_grid.MaxZ + 1) * StaticGrid.CellSize;
        float t0 = 0f, t1 = MathF.Min(_rayBest, 1e7f);
        if (!Clip(o.X, d.X, minX, maxX, ref t0, ref t1) || !Clip(o.Z, d.Z, minZ, maxZ, ref t0, ref t1)) return;
        var start = o + d * t0;
        int cx = Math.Clamp(StaticGrid.CellOf(start.X), _grid.MinX, _grid.MaxX);
        int cz = Math.Clamp(StaticGrid.CellOf(start.Z), _grid.MinZ, _grid.MaxZ);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        const float size = StaticGrid.CellSize;
        bool flatX = MathF.Abs(d.X) < 1e-9f, flatZ = MathF.Abs(d.Z) < 1e-9f;
        float nextX = flatX ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * size - o.X) / d.X;
        float nextZ = flatZ ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * size - o.Z) / d.Z;
        float deltaX = flatX ? float.PositiveInfinity : size / MathF.Abs(d.X);
        float deltaZ = flatZ ? float.PositiveInfinity : size / MathF.Abs(d.Z);
        int stamp = ++_stamp;
        while (true)
        {
            var cell = _grid.Cell(cx, cz);
            if (cell != null)
                for (int i = 0; i < cell.Count; i++)
                {
                    var c = cell[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    TestRay(c);
                }
            float exit = MathF.Min(nextX, nextZ);
            if (_rayBest <= exit || exit > t1) return;
            if (nextX < nextZ)
            {
                cx += stepX;
                nextX += deltaX;
            }
            else
            {
                cz += stepZ;
                nextZ += deltaZ;
            }
            if (cx < _grid.MinX || cx > _grid.MaxX || cz < _grid.MinZ || cz > _grid.MaxZ) return;
        }
    }

    static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>
    /// The shape as it is now, for queries between steps; the step's own copy is left alone so that the
    /// next step still notices the move. A static moved since the last step is found in its old cells.
    /// </summary>
    static ref readonly WorldShape Current(Collider c)
    {
        int version = c.CachedTransform!.Version;
        if (version == c.ShapeVersion && c.ShapeValid) return ref c.Shape;
        if (version != c.QueryShapeVersion)
        {
            c.QueryShape = c.ComputeShape();
            c.QueryShapeVersion = version;
        }
        return ref c.QueryShape;
    }

    void CollectQueryCandidates(Vector3 min, Vector3 max, List<Collider> into)
    {
        int stamp = ++_stamp;
        _grid.Query(min, max, stamp, into);
        foreach (var c in _large)
            if (BoxesTouch(Current(c), min, max)) into.Add(c);
        foreach (var c in _moving)
            if (BoxesTouch(Current(c), min, max)) into.Add(c);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f || !(radius >= 0f)) return false;
        if (radius == 0f) return Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out hit);
        var d = Vector3.Normalize(direction);
        float length = MathF.Min(maxDistance, InfiniteCastLength);
        var end = origin + d * length;
        var grow = new Vector3(radius);
        _queryCandidates.Clear();
        CollectQueryCandidates(Vector3.Min(origin, end) - grow, Vector3.Max(origin, end) + grow, _queryCandidates);

        float best = length;
        Collider? bestCollider = null;
        Vector3 bestPoint = default, bestNormal = Vector3.UnitY;
        foreach (var c in _queryCandidates)
        {
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (!SphereTrace(Current(c), origin, d, radius, best, out float t, out var point)) continue;
            best = t;
            bestCollider = c;
            bestPoint = point;
            var centre = origin + d * t;
            bestNormal = (centre - point).LengthSquared() > 1e-12f ? Vector3.Normalize(centre - point) : -d;
        }
        _queryCandidates.Clear();

        // The ground: the sphere's lowest point against the surface.
        var low = origin - new Vector3(0f, radius, 0f);
        foreach (var g in _grounds)
        {
            if (!Accepts(g, layerMask, true)) continue;
            if (((HeightFieldCollider)g).Raycast(low, d, best, out float t, out var n) && t < best)
            {
                best = t;
                bestCollider = g;
                bestPoint = low + d * t;
                bestNormal = n;
            }
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit(bestPoint, bestNormal, best, bestCollider);
        return true;
    }

    /// <summary>Marches the sphere along the ray by the exact distance to the shape; a start inside does not hit.</summary>
    static bool SphereTrace(in WorldShape s, Vector3 o, Vector3 d, float radius, float maxDistance, out float t, out Vector3 point)
    {
        t = 0f;
        float dist = ShapeMath.ClosestPoint(s, o, out point) - radius;
        if (dist <= 0f) return false;
        for (int i = 0; i < 96; i++)
        {
            t += dist;
            if (t > maxDistance) return false;
            dist = ShapeMath.ClosestPoint(s, o + d * t, out point) - radius;
            if (dist < 1e-4f) return true;
        }
        return false;
    }

    public int OverlapSphere(Vector3 centre, float radius, int layerMask, bool includeTriggers, List<Collider> results)
    {
        var shape = WorldShape.Round(centre.X, centre.Z, 0f, centre.Y, centre.Y, MathF.Max(0f, radius));
        return Overlap(shape, layerMask, includeTriggers, results);
    }

    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, int layerMask, bool includeTriggers, List<Collider> results)
    {
        Collider.YawOf(rotation, out float cos, out float sin);
        var h = Vector3.Abs(halfExtents);
        var shape = WorldShape.Rect(centre.X, centre.Z, cos, sin, h.X, h.Z, centre.Y - h.Y, centre.Y + h.Y);
        return Overlap(shape, layerMask, includeTriggers, results);
    }

    int Overlap(in WorldShape shape, int layerMask, bool includeTriggers, List<Collider> results)
    {
        int before = results.Count;
        _queryCandidates.Clear();
        CollectQueryCandidates(shape.Min, shape.Max, _queryCandidates);
        foreach (var c in _queryCandidates)
            if (Accepts(c, layerMask, includeTriggers) && ShapeMath.Overlap(shape, Current(c), 0f)) results.Add(c);
        _queryCandidates.Clear();
        foreach (var g in _grounds)
        {
            if (!Accepts(g, layerMask, true)) continue;
            var field = (HeightFieldCollider)g;
            if (field.Contains(shape.X, shape.Z) && shape.Bottom <= field.SampleHeight(shape.X, shape.Z)) results.Add(g);
        }
        return results.Count - before;
    }

    /// <summary>The ground height at (x, z) from the height fields there, if any.</summary>
    public bool TryGetGroundHeight(float x, float z, out float height)
    {
        height = 0f;
        bool found = false;
        foreach (var g in _grounds)
        {
            var field = (HeightFieldCollider)g;
            if (!field.Contains(x, z)) continue;
            float h = field.SampleHeight(x, z);
            if (!found || h > height) height = h;
            found = true;
        }
        return found;
    }

    protected internal override void Shutdown()
    {
        _tracker.Clear();
        _grid.Clear();
        _statics.Clear();
        _large.Clear();
        _moving.Clear();
        _grounds.Clear();
        _wheels.Clear();
        _bodies.Clear();
        _joints.Clear();
        _pairs.Clear();
    }
}
