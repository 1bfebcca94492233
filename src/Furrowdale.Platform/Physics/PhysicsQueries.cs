/*
 * Answers geometric questions about the colliders in PhysicsRegistry, read from the statics' grid,
 * the large and moving lists and the height fields; wheel colliders are not looked at. A raycast
 * passes one Ray through those sources and shortens it at each hit, which lets WalkCells stop
 * early. Sphere casts and overlaps first gather candidates by bounding box into a rented list,
 * then test them exactly with ShapeMath. Height fields come last, through their own methods.
 * Shapes are read through Current, which follows colliders moved since the last step.
 */
using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// The physics world's queries: rays, sphere casts, overlaps and the ground height. Each call keeps its
/// state in locals and rents its candidate list, so a query may run inside another (the step hooks, a
/// trigger's handler); the only shared mark is the grid walk's stamp, taken fresh per walk.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// Upper limit for a sphere cast. SphereCast builds a box from start to end, and an infinite
    /// length would give it infinite or NaN corners (0 times infinity on an axis the cast does not
    /// move along).
    /// </summary>
    const float InfiniteCastLength = 2000f;

    readonly PhysicsRegistry _registry;
    readonly Stack<List<Collider>> _lists = new();

    public PhysicsQueries(PhysicsRegistry registry) => _registry = registry;

    List<Collider> RentList() => _lists.Count > 0 ? _lists.Pop() : new List<Collider>(64);

    /// <summary>
    /// Clearing before the push keeps the pooled lists empty for RentList and free of collider
    /// references. The caller must not use the list afterwards.
    /// </summary>
    void ReturnList(List<Collider> list)
    {
        list.Clear();
        _lists.Push(list);
    }

    /// <summary>A raycast's state while it runs.</summary>
    struct Ray
    {
        public Vector3 Origin, Dir, Normal;
        /// <summary>
        /// Starts as the maximum distance and shrinks to each hit, so later tests look no farther
        /// than the nearest one so far.
        /// </summary>
        public float Best;
        public Collider? Collider;
        public int Mask;
        public bool Triggers;
    }

    /// <summary>
    /// The range check comes before the shift because C# uses just the low five bits of the count:
    /// layer 32 would otherwise pass as layer 0. Comparing with != 0 keeps layer 31 working, whose
    /// bit makes the result negative.
    /// </summary>
    static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && c.Object.Layer is >= 0 and < 32 && (layerMask & (1 << c.Object.Layer)) != 0;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        // NaN would slip through the < test, so it has its own check; infinity passes and means no
        // limit.
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        // With a unit direction the ray parameter t is a distance in world units, as Best and the
        // hit's Distance require.
        var d = Vector3.Normalize(direction);
        var ray = new Ray { Origin = origin, Dir = d, Best = maxDistance, Normal = Vector3.UnitY, Mask = layerMask, Triggers = includeTriggers };

        // Moving and large colliders go before the grid: a hit here shortens Best, so the walk can
        // end at an earlier cell.
        foreach (var c in _registry.Moving) TestRay(ref ray, c);
        foreach (var c in _registry.Large) TestRay(ref ray, c);
        WalkCells(ref ray);
        foreach (var g in _registry.Grounds)
        {
            // Passing true means includeTriggers has no say over height fields; their layer still
            // does.
            if (!Accepts(g, layerMask, true)) continue;
            if (((HeightFieldCollider)g).Raycast(origin, d, ray.Best, out float t, out var n) && t <= ray.Best)
            {
                ray.Best = t;
                ray.Collider = g;
                ray.Normal = n;
            }
        }
        if (ray.Collider is not { } found) return false;
        hit = new RaycastHit(origin + d * ray.Best, ray.Normal, ray.Best, found);
        return true;
    }

    static void TestRay(ref Ray ray, Collider c)
    {
        if (!c.TakesPartInPairs || !Accepts(c, ray.Mask, ray.Triggers)) return;
        if (ShapeMath.Raycast(Current(c), ray.Origin, ray.Dir, ray.Best, out float t, out var n) && t <= ray.Best)
        {
            ray.Best = t;
            ray.Collider = c;
            ray.Normal = n;
        }
    }

    /// <summary>Tests the static colliders of the cells along the ray, nearest cell first, until past the best hit.</summary>
    void WalkCells(ref Ray ray)
    {
        var grid = _registry.Grid;
        if (grid.Count == 0) return;
        var o = ray.Origin;
        var d = ray.Dir;
        float minX = grid.MinX * StaticGrid.CellSize, maxX = (grid.MaxX + 1) * StaticGrid.CellSize;
        float minZ = grid.MinZ * StaticGrid.CellSize, maxZ = (grid.MaxZ + 1) * StaticGrid.CellSize;
        // t0 and t1 bound the part of the ray over the grid's used cells; the cap keeps t1 finite
        // for an unlimited ray.
        float t0 = 0f, t1 = MathF.Min(ray.Best, 1e7f);
        if (!Clip(o.X, d.X, minX, maxX, ref t0, ref t1) || !Clip(o.Z, d.Z, minZ, maxZ, ref t0, ref t1)) return;
        var start = o + d * t0;
        // Rounding at the border can put the start one cell outside, hence the clamp.
        int cx = Math.Clamp(StaticGrid.CellOf(start.X), grid.MinX, grid.MaxX);
        int cz = Math.Clamp(StaticGrid.CellOf(start.Z), grid.MinZ, grid.MaxZ);
        int stepX = d.X > 0f ? 1 : -1, stepZ = d.Z > 0f ? 1 : -1;
        const float size = StaticGrid.CellSize;
        bool flatX = MathF.Abs(d.X) < 1e-9f, flatZ = MathF.Abs(d.Z) < 1e-9f;
        // Distance from the ray's origin (not from start) to the next cell border on each axis, so
        // it compares directly with Best. With cells 10 wide, o.X = 3, cx = 0 and d.X = 0.5, nextX
        // is (10 - 3) / 0.5 = 14 and deltaX is 20. A flat axis gets infinity and is not stepped
        // along.
        float nextX = flatX ? float.PositiveInfinity : ((cx + (stepX > 0 ? 1 : 0)) * size - o.X) / d.X;
        float nextZ = flatZ ? float.PositiveInfinity : ((cz + (stepZ > 0 ? 1 : 0)) * size - o.Z) / d.Z;
        float deltaX = flatX ? float.PositiveInfinity : size / MathF.Abs(d.X);
        float deltaZ = flatZ ? float.PositiveInfinity : size / MathF.Abs(d.Z);
        int stamp = _registry.NextStamp();
        while (true)
        {
            var cell = grid.Cell(cx, cz);
            if (cell != null)
                for (int i = 0; i < cell.Count; i++)
                {
                    var c = cell[i];
                    // A collider listed in several cells is tested with its whole shape at the
                    // first one, so later cells can skip it.
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    TestRay(ref ray, c);
                }
            float exit = MathF.Min(nextX, nextZ);
            // A hit up to this cell's exit is final, since later cells begin beyond it. A hit past
            // the exit is not: a nearer collider may sit in a cell between. A vertical ray has an
            // infinite exit and ends after one cell.
            if (ray.Best <= exit || exit > t1) return;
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
            if (cx < grid.MinX || cx > grid.MaxX || cz < grid.MinZ || cz > grid.MaxZ) return;
        }
    }

    /// <summary>
    /// Narrows t0..t1 to the stretch where one coordinate lies within min..max; false when nothing
    /// is left. A ray parallel to the borders is either within them for its whole length or not at
    /// all, so the range stays as it was.
    /// </summary>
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
        // The step's copy serves while the transform has not changed since it was made. Otherwise
        // QueryShape is computed once per transform version and reused by later queries.
        if (version == c.ShapeVersion && c.ShapeValid) return ref c.Shape;
        if (version != c.QueryShapeVersion)
        {
            c.QueryShape = c.ComputeShape();
            c.QueryShapeVersion = version;
        }
        return ref c.QueryShape;
    }

    /// <summary>
    /// Gathers by bounding box without looking at layers or triggers, so callers must still apply
    /// Accepts. Height fields are left out and need their own loop.
    /// </summary>
    void CollectQueryCandidates(Vector3 min, Vector3 max, List<Collider> into)
    {
        _registry.Grid.Query(min, max, _registry.NextStamp(), into);
        foreach (var c in _registry.Large)
            if (ShapeMath.BoxesTouch(Current(c), min, max)) into.Add(c);
        foreach (var c in _registry.Moving)
            if (ShapeMath.BoxesTouch(Current(c), min, max)) into.Add(c);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        // Written as !(radius >= 0f) so that a NaN radius is refused along with negative ones.
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f || !(radius >= 0f)) return false;
        if (radius == 0f) return Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out hit);
        var d = Vector3.Normalize(direction);
        float length = MathF.Min(maxDistance, InfiniteCastLength);
        var end = origin + d * length;
        var grow = new Vector3(radius);
        var candidates = RentList();
        CollectQueryCandidates(Vector3.Min(origin, end) - grow, Vector3.Max(origin, end) + grow, candidates);

        float best = length;
        Collider? bestCollider = null;
        Vector3 bestPoint = default, bestNormal = Vector3.UnitY;
        foreach (var c in candidates)
        {
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            // Passing best as the limit makes each new hit at least as near as the last, so it can
            // be stored without comparing.
            if (!SphereTrace(Current(c), origin, d, radius, best, out float t, out var point)) continue;
            best = t;
            bestCollider = c;
            bestPoint = point;
            var centre = origin + d * t;
            // If the touching point and the centre coincide there is no direction between them, so
            // the normal faces back along the cast.
            bestNormal = (centre - point).LengthSquared() > 1e-12f ? Vector3.Normalize(centre - point) : -d;
        }
        ReturnList(candidates);

        // The ground: the sphere's lowest point against the surface.
        var low = origin - new Vector3(0f, radius, 0f);
        foreach (var g in _registry.Grounds)
        {
            if (!Accepts(g, layerMask, true)) continue;
            // The lowest point moves in parallel with the centre, so t is also the distance the
            // centre travels. The strict < lets a collider win a tie with the ground.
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
        // No part of the shape is nearer than dist, so a step of that length cannot pass through
        // it. A sphere of radius 1 heading straight at a wall 10 away steps 9 and touches. When
        // the sphere moves away, t grows past maxDistance; running out of steps counts as a miss.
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
        // A sphere is a single point in 2D and in height, grown by the radius. A negative radius
        // becomes 0, which tests the point itself.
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

    /// <summary>
    /// Appends to results without clearing it and returns how many were added by this call. The
    /// ground is sampled under the shape's centre, and counts when the shape's bottom is at or
    /// below that height, however deep.
    /// </summary>
    int Overlap(in WorldShape shape, int layerMask, bool includeTriggers, List<Collider> results)
    {
        int before = results.Count;
        var candidates = RentList();
        CollectQueryCandidates(shape.Min, shape.Max, candidates);
        foreach (var c in candidates)
            if (Accepts(c, layerMask, includeTriggers) && ShapeMath.Overlap(shape, Current(c), 0f)) results.Add(c);
        ReturnList(candidates);
        foreach (var g in _registry.Grounds)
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
        foreach (var g in _registry.Grounds)
        {
            var field = (HeightFieldCollider)g;
            if (!field.Contains(x, z)) continue;
            float h = field.SampleHeight(x, z);
            // Where fields overlap the highest wins. The found test lets the first height replace
            // the initial 0 even when it is negative, such as -3.
            if (!found || h > height) height = h;
            found = true;
        }
        return found;
    }

}
