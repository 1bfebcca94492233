/*
 * Moves bodies without a general solver and finds what touches what, one fixed step at a time.
 * PhysicsStep first brings cached collider shapes up to date, because the work after it reads
 * those shapes rather than the transforms. Integrate then moves the free and kinematic bodies,
 * places the jointed ones and measures velocities, and a second refresh lets pair finding see the
 * new poses before the tracker gets the pairs. The registry changes the collider, body and joint
 * lists; the step walks them through references taken in the constructor. The scratch lists are
 * shared fields, so a step must not be entered again while one is running.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// The physics world of one engine, by job: what it holds (<see cref="PhysicsRegistry"/>), the step here
/// (integrate, place jointed bodies, push out of solids, then contacts and triggers through the
/// <see cref="ContactTracker"/>), and the queries (<see cref="PhysicsQueries"/>).
/// Game code reaches it through <see cref="PhysicsWorld"/>.
/// </summary>
internal sealed class PhysicsModule : EngineModule
{
    /// <summary>
    /// Metres a solid's top may lie above the body's previous bottom and still carry it. With the
    /// bottom at 1.00, a top at 1.04 lifts the body, while one at 1.06 is left to the push out of
    /// solids.
    /// </summary>
    const float StepUpTolerance = 0.05f;
    /// <summary>
    /// Margin in metres for the overlap test of solid pairs, so that a body resting exactly on a
    /// top can still count as touching it; trigger pairs get no margin.
    /// </summary>
    const float ContactSkin = 1e-3f;
    /// <summary>
    /// Depths up to this are left alone, which keeps rounding noise from nudging a resting body; it
    /// is also the slack within which a body just above its support counts as grounded.
    /// </summary>
    const float MinPush = 1e-4f;
    readonly PhysicsRegistry _registry;
    readonly PhysicsQueries _queries;
    readonly ContactTracker _tracker;
    readonly List<ColliderPair> _pairs = new(256);
    /// <summary>
    /// Scratch shared by SupportHeight, DeepestPenetration and FindPairs. Each clears it before
    /// filling, so none of them may call another while walking it.
    /// </summary>
    readonly List<Collider> _candidates = new(256);
    readonly List<PhysicsBody> _jointed = new(32);

    // The lists the step walks, held by the registry (the step reads them; the registry changes them).
    readonly List<Collider> _statics, _large, _moving, _grounds, _wheels;
    readonly List<PhysicsBody> _bodies;
    readonly List<Joint> _joints;
    readonly StaticGrid _grid;

    public PhysicsModule()
    {
        _tracker = new ContactTracker(this);
        _registry = new PhysicsRegistry(c => _tracker.OnColliderRemoved(c));
        _queries = new PhysicsQueries(_registry);
        // These references are taken once, so the step sees later registrations only as long as
        // the registry keeps changing these same list objects.
        _statics = _registry.Statics.Items;
        _large = _registry.Large.Items;
        _moving = _registry.Moving.Items;
        _grounds = _registry.Grounds.Items;
        _wheels = _registry.Wheels.Items;
        _bodies = _registry.Bodies.Items;
        _joints = _registry.Joints.Items;
        _grid = _registry.Grid;
    }

    /// <summary>
    /// In m/s², added as an acceleration whatever the mass, and only to bodies with UseGravity. It
    /// is read as each body is integrated, so a change counts from the next integration.
    /// </summary>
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
    public static PhysicsBody? FindBody(Collider c) => PhysicsRegistry.FindBody(c);

    // ---- registration (the registry) ----

    public void Register(Collider c) => _registry.Register(c);
    public void Unregister(Collider c) => _registry.Unregister(c);
    public void Register(PhysicsBody b) => _registry.Register(b);
    public void Unregister(PhysicsBody b) => _registry.Unregister(b);
    public void Register(Joint j) => _registry.Register(j);
    public void Unregister(Joint j) => _registry.Unregister(j);

    void Replace(Collider c) => _registry.Replace(c);

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit) =>
        _queries.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out hit);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit) =>
        _queries.SphereCast(origin, radius, direction, maxDistance, layerMask, includeTriggers, out hit);

    public int OverlapSphere(Vector3 centre, float radius, int layerMask, bool includeTriggers, List<Collider> results) =>
        _queries.OverlapSphere(centre, radius, layerMask, includeTriggers, results);

    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, int layerMask, bool includeTriggers, List<Collider> results) =>
        _queries.OverlapBox(centre, halfExtents, rotation, layerMask, includeTriggers, results);

    /// <summary>The ground height at (x, z) from the height fields there, if any.</summary>
    public bool TryGetGroundHeight(float x, float z, out float height) => _queries.TryGetGroundHeight(x, z, out height);

    /// <summary>
    /// Looks only at the ancestors, not at the body's own object, and skips bodies that are not
    /// registered. A body below a registered one gets its motion from the transform hierarchy, so
    /// integrating it too would move it twice.
    /// </summary>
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

    // ---- the step ----

    /// <summary>Phase 4, once per physics step after the step hooks: integrate, then contacts and triggers.</summary>
    protected internal override void PhysicsStep(float fixedDelta)
    {
        // Statics go first: one that has come under a body is registered anew here, so the refresh
        // of moving colliders that follows can already pick it up.
        RefreshStatics();
        RefreshMoving();
        Integrate(fixedDelta);
        // Integrate moved transforms, including those of jointed and child bodies whose shapes it
        // did not refresh; without this second pass the pairs would be tested at old positions.
        RefreshMoving();
        foreach (var c in _wheels) ((WheelCollider)c).Advance(fixedDelta);
        FindPairs();
        _tracker.Step(_pairs);
        _pairs.Clear();
    }

    /// <summary>Static colliders moved by code get new shapes and cells; one that came under a body starts moving.</summary>
    void RefreshStatics()
    {
        // Walked from the end because Replace can take the current collider out of this list.
        for (int i = _statics.Count - 1; i >= 0; i--)
        {
            var c = _statics[i];
            // Both tests are needed: the version shows a moved transform, while the flag can ask
            // for a new shape when the transform has not changed.
            if (c.CachedTransform!.Version == c.ShapeVersion && c.ShapeValid) continue;
            var shape = c.ComputeShape();
            c.ShapeVersion = c.Transform.Version;
            // A shape may be swapped in place only while the collider has no body, fits the grid
            // and covers the same cells. Otherwise the grid would go on finding it where it used
            // to be, so it is registered again.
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
            // Large statics have no cells to compare, so any change registers them again, which
            // also sorts out one that has shrunk or come under a body.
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
        // Rebuilt from nothing on each refresh, so a collider that was removed or went to another
        // body does not linger in the old body's list.
        foreach (var b in _bodies) b.Colliders.Clear();
        for (int i = _moving.Count - 1; i >= 0; i--)
        {
            var c = _moving[i];
            if (c.Transform.Version != c.ShapeVersion || !c.ShapeValid)
            {
                // The body is looked up only when the shape is out of date; otherwise the
                // AttachedBody from before stands.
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
        // A separate pass, because the loop above may still take colliders out of the list. It
        // relies on each collider left in the moving list having a body.
        foreach (var c in _moving) c.AttachedBody!.Colliders.Add(c);
    }

    /// <summary>
    /// Shape, version and flag have to change together: a stale version would force needless work,
    /// and a version stored without its shape would hide a move.
    /// </summary>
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
            // This test comes before the joint test, so a joint on a body that sits under another
            // body has no effect.
            if (!IsRootBody(b)) continue;
            if (JointOf(b) != null)
            {
                // Set aside until the free and kinematic bodies have moved, so that a joint reads
                // its target's new pose.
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
                // Waits while the target is itself unplaced. In the worst list order one link
                // settles per pass, so a chain of four still comes out right. The last pass drops
                // the test, so joints that form a ring are placed too, against whatever pose the
                // target has then.
                if (pass < 3 && _jointed.Contains(target) && target != b) continue;
                _jointed.RemoveAt(i);
                PlaceJointed(b, joint, dt);
            }
        // Runs after all the moves, because a child body's position is final only once its parent
        // has been placed.
        foreach (var b in _bodies)
        {
            var p = b.Transform.Position;
            if (b.IsKinematic || !IsRootBody(b) || JointOf(b) != null)
            {
                // Velocity is measured from the distance covered: 0.1 m in a 0.02 s step gives 5
                // m/s. For jointed bodies this overwrites what PlaceJointed stored. Without an
                // earlier position it is zero.
                var v = b.HasLastPosition ? (p - b.LastPosition) / dt : Vector3.Zero;
                b.Velocity = v;
                b.ContactVelocity = v;
            }
            // Kept for free bodies as well, so one that turns kinematic or gets coupled is
            // measured from where it last was.
            b.LastPosition = p;
            b.HasLastPosition = true;
            // Also drops pushes the step did not use, such as forces on a kinematic body, so they
            // cannot pile up and fire later.
            b.ClearPending();
        }
    }

    /// <summary>
    /// Gives the first registered joint on the body's own object whose connected body is alive,
    /// registered and not the body itself. When that partner goes away the result becomes null, and
    /// the body is integrated as a free one from then on.
    /// </summary>
    Joint? JointOf(PhysicsBody b)
    {
        if (_joints.Count == 0) return null;
        var components = b.Object.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Joint j && j.Slot >= 0 && j.ConnectedBody is { IsRegistered: true } other && other != b) return j;
        return null;
    }

    /// <summary>
    /// Applies only the requested pose: forces, gravity and constraints play no part here, and
    /// Integrate measures the velocity afterwards.
    /// </summary>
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

        // Kicks count in full and accelerations by the step, so gravity of -9.81 over 0.02 s adds
        // about -0.196 m/s. The move below uses this new velocity, not the old one.
        var v = b.Velocity + b.VelocityKick + b.ForceAccel * dt;
        if (b.UseGravity) v += Gravity * dt;
        // The floor at zero makes heavy damping stop the body instead of reversing it: a drag of
        // 60 over 0.02 s would otherwise give a factor of -0.2.
        v *= MathF.Max(0f, 1f - b.Drag * dt);
        var w = b.AngularVelocity + b.SpinKick + b.TorqueAccel * dt;
        w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
        v = Mask(v, k, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
        w = Mask(w, k, BodyConstraints.FreezeRotationX, BodyConstraints.FreezeRotationY, BodyConstraints.FreezeRotationZ);

        bool hasSolid = SolidBottom(b, out float bottom0, out float cx, out float cz);
        // Bodies move by their origin but rest on their lowest solid. With the origin at 1.0 and
        // the bottom at 0.4 the offset is 0.6, so on ground at 0 the origin comes to rest at 0.6.
        float restOffset = hasSolid ? pos.Y - bottom0 : 0f;
        float prevBottom = pos.Y - restOffset;
        // Support is probed under the middle of the solid footprint, which need not be under the
        // origin.
        float offX = cx - pos.X, offZ = cz - pos.Z;

        Vector3 next;
        // A requested position replaces the integrated one whole, frozen axes included, and also
        // skips the resting test below.
        if (b.PendingPosition is { } target) next = target;
        else
        {
            next = pos + v * dt;
            if ((k & BodyConstraints.FreezePositionX) != 0) next.X = pos.X;
            if ((k & BodyConstraints.FreezePositionY) != 0) next.Y = pos.Y;
            if ((k & BodyConstraints.FreezePositionZ) != 0) next.Z = pos.Z;
        }
        // A towed body's X and Z come from its hitch and win over both results above; only the
        // height is left to gravity and support.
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

        // Taken before support and solids take speed away, so a collision report shows the speed
        // of approach rather than the speed left afterwards.
        b.ContactVelocity = v;
        bool grounded = false;
        if ((k & BodyConstraints.FreezePositionY) == 0 && b.PendingPosition == null)
        {
            // Searched from the previous bottom, so a thin solid cannot be jumped over in one
            // step: falling from 2.0 to -1.0 past a top at 0.5 ends at 0.5.
            float support = SupportHeight(b, next.X + offX, next.Z + offZ, prevBottom, out bool found);
            float bottom = next.Y - restOffset;
            if (found && bottom <= support + MinPush)
            {
                // Only ever lifts; a body hovering within MinPush of its support stays where it is
                // and still counts as grounded.
                if (bottom < support) next.Y += support - bottom;
                if (v.Y < 0f) v.Y = 0f;
                grounded = true;
            }
        }

        if (next != pos) t.Position = next;
        if (nextRot != rot) t.Rotation = nextRot;

        // A towed body is not pushed out, since a push would pull it off the hitch.
        if (hasSolid && heldXZ == null)
        {
            RefreshBodyShapes(b);
            // Each round resolves only the deepest overlap, and leaving one solid can press the
            // body into the next, so it is tried up to four times.
            for (int iteration = 0; iteration < 4; iteration++)
            {
                if (!DeepestPenetration(b, out var normal, out float depth) || depth <= MinPush) break;
                var push = Mask(normal * depth, k, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);
                // Frozen axes can cancel the whole push; more rounds would then find the same
                // overlap again.
                if (push.LengthSquared() < MinPush * MinPush) break;
                t.Position += push;
                RefreshBodyShapes(b);
                float into = Vector3.Dot(v, normal);
                // Takes away only the speed into the surface, so the body slides along it: (3, 0,
                // -1) against a normal of (0, 0, 1) becomes (3, 0, 0).
                if (into < 0f) v -= normal * into;
                // A normal within about 45 degrees of straight up counts as ground.
                if (normal.Y > 0.7f) grounded = true;
            }
        }

        if (grounded && b.Friction > 0f)
        {
            var horizontal = new Vector2(v.X, v.Z);
            float speed = horizontal.Length();
            // Friction takes off a fixed amount of speed and keeps the direction: 6 m/s² over 0.02
            // s turns 1.0 m/s into 0.88 and stops anything slower than 0.12.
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

    /// <summary>
    /// Gives the lowest point and the horizontal middle of the joint bounds of the body's solid
    /// colliders, from their cached shapes. With triggers only, or no colliders, it returns false
    /// and the body's origin, which makes the caller's offsets zero.
    /// </summary>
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
        // When nothing is found the result is float.MinValue, so the caller must look at this flag
        // first.
        found = false;
        float best = float.MinValue;
        foreach (var g in _grounds)
        {
            var field = (HeightFieldCollider)g;
            // Beyond its edge a field would still report the edge height; skipping it lets a body
            // fall off the side.
            if (!field.Contains(x, z)) continue;
            float h = field.SampleHeight(x, z);
            // Unlike solids, ground has no step limit, so a body that has sunk below the surface
            // is lifted back onto it.
            if (h > best) best = h;
            found = true;
        }
        var probe = new Vector3(x, prevBottom, z);
        _candidates.Clear();
        // A thin column from 10 km below the body up to the step tolerance, so a far drop still
        // finds its landing place.
        CollectCandidates(probe - new Vector3(0.01f, 1e4f, 0.01f), probe + new Vector3(0.01f, StepUpTolerance, 0.01f), _candidates);
        foreach (var c in _candidates)
        {
            if (c.IsTrigger || c.AttachedBody == b) continue;
            ref readonly var s = ref c.Shape;
            float top = s.Top;
            if (top > prevBottom + StepUpTolerance || top <= best) continue;
            ShapeMath.Closest2D(s, x, z, out float qx, out float qz);
            float dx = x - qx, dz = z - qz;
            // The candidates matched by bounds only; this checks the real outline. For a round
            // shape, (x, z) must lie within its radius, so the empty corners of its bounding box
            // carry nothing.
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
                // Height fields take no part in pairs and are left to SupportHeight.
                if (o.IsTrigger || o.AttachedBody == b || !o.TakesPartInPairs || Coupled(b, o.AttachedBody)) continue;
                // The normal has to point the way this body must move, as the caller adds normal
                // times depth to its position. Mere touching, at depth zero, does not count.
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
        // Asked both ways, because the joint sits on only one of the two bodies.
        return JointOf(b)?.ConnectedBody == other || JointOf(other)?.ConnectedBody == b;
    }

    /// <summary>Every pair collider whose bounds may touch the box: static cells, large statics and moving ones.</summary>
    void CollectCandidates(Vector3 min, Vector3 max, List<Collider> into)
    {
        // Each grid query takes a new stamp, so marks from an earlier query are not mistaken for
        // its own. The list is added to, not cleared; that is the caller's job.
        int stamp = _registry.NextStamp();
        _grid.Query(min, max, stamp, into);
        foreach (var c in _large)
            if (ShapeMath.BoxesTouch(c.Shape, min, max)) into.Add(c);
        foreach (var c in _moving)
            if (ShapeMath.BoxesTouch(c.Shape, min, max)) into.Add(c);
    }

    void PlaceJointed(PhysicsBody b, Joint joint, float dt)
    {
        var target = joint.ConnectedBody!.Transform;
        var t = b.Transform;
        if (joint.Mode == JointMode.Fixed)
        {
            // Undoes what Connect stored: the relative pose was taken in the target's space, so
            // turning it by the target's present rotation swings the body round with it.
            var rot = Quaternion.Normalize(target.Rotation * joint.RelativeRotation);
            t.SetPositionAndRotation(target.Position + Vector3.Transform(joint.RelativePosition, target.Rotation), rot);
            b.Velocity = Vector3.Zero;
            return;
        }

        // Tow: the axle (this body's origin) is dragged by the hitch eye sitting on the mount point.
        var mount = target.TransformPoint(joint.ConnectedAnchor);
        var axle = t.Position;
        // The horizontal distance from axle to hitch eye, held to at least 0.1 m so the axle
        // cannot land on the mount point and lose its direction.
        float length = MathF.Max(0.1f, new Vector2(joint.Anchor.X, joint.Anchor.Z).Length());
        var toMount = new Vector2(mount.X - axle.X, mount.Z - axle.Z);
        // With the axle right under the mount there is no direction to follow, so the body's own
        // forward is used.
        if (toMount.LengthSquared() < 1e-8f)
        {
            var f = t.Forward;
            toMount = new Vector2(f.X, f.Z);
        }
        // Angles are measured from +Z towards +X, so the arguments are X then Z (Z is stored as Y
        // here).
        float heading = MathF.Atan2(toMount.X, toMount.Y);
        var tf = target.Forward;
        float towHeading = MathF.Atan2(tf.X, tf.Z);
        float limit = Math.Clamp(joint.YawLimit, 0f, 180f) * MathUtil.Deg2Rad;
        // Wraps the difference into half a turn either way, so the limit sees the short way round:
        // 170 against -170 degrees gives -20, not 340.
        float relative = MathF.IEEERemainder(heading - towHeading, 2f * MathF.PI);
        heading = towHeading + Math.Clamp(relative, -limit, limit);
        var dir = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        // Sets the axle back from the mount along the heading: mount Z 10, heading 0 and length 2
        // give axle Z 8. The old height is kept for now.
        var newAxle = new Vector3(mount.X - dir.X * length, axle.Y, mount.Z - dir.Y * length);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);

        if (!b.IsKinematic && b.UseGravity && (b.Constraints & BodyConstraints.FreezePositionY) == 0)
        {
            // Set before integrating, because IntegrateFree takes the present rotation as its
            // starting point.
            t.Rotation = yaw;
            IntegrateFree(b, dt, newAxle);
            b.Velocity = new Vector3(0f, b.Velocity.Y, 0f);
        }
        else
        {
            // Without gravity the hitch sets the height too: a mount at 0.8 and an anchor 0.3
            // above the origin put the axle at 0.5.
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
            // Starting at i + 1 tests two moving colliders once. Two static ones are not tested at
            // all, since each pair begins with a moving collider.
            for (int j = i + 1; j < _moving.Count; j++)
            {
                var b = _moving[j];
                if (a.AttachedBody == b.AttachedBody) continue;
                TestPair(a, b);
            }
            _candidates.Clear();
            int stamp = _registry.NextStamp();
            _grid.Query(a.Shape.Min, a.Shape.Max, stamp, _candidates);
            foreach (var c in _candidates) TestPair(a, c);
            foreach (var c in _large) TestPair(a, c);
        }
        _candidates.Clear();
        // The search order follows list positions, which shift as colliders come and go, so the
        // pairs are sorted before the tracker walks them.
        _pairs.Sort(ColliderPair.Compare);
    }

    void TestPair(Collider a, Collider b)
    {
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!ShapeMath.Overlap(a.Shape, b.Shape, trigger ? 0f : ContactSkin)) return;
        // The lower Sequence goes first, so the same two colliders give the same pair whichever of
        // them was found first.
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
            // Solid pairs may count as touching within the skin without overlapping. The normal
            // then runs from the contact point to this collider's centre, or straight up when the
            // two coincide.
            var d = centre - point;
            normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        collision.Collider = other;
        collision.Point = point;
        collision.Normal = normal;
        // Colliders without a body count as standing still.
        collision.RelativeVelocity = (self.AttachedBody?.ContactVelocity ?? Vector3.Zero) - (other.AttachedBody?.ContactVelocity ?? Vector3.Zero);
    }

    protected internal override void Shutdown()
    {
        // The tracker is emptied first, so a removal reported while the registry clears finds no
        // contacts left to end.
        _tracker.Clear();
        _registry.Clear();
        _pairs.Clear();
    }
}
