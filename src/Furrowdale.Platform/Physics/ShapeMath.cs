/*
 * Holds the geometry behind overlap tests, penetration and raycasts for upright shapes, without
 * keeping any state. A shape's core is a rectangle, disc or point with a height range; Radius then
 * grows it in every direction, which gives spheres and capsules. Closest2D finds the nearest core
 * point, and the distance tests for round shapes build on it. Two rectangles go through
 * RectOverlap instead. Raycast picks a routine by shape: slabs for rectangles, side and caps for
 * cylinders, and a cylinder side with two end spheres for capsules.
 */
using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// Tests between world shapes. Every shape is a 2D region times a Y interval (grown by a radius), so the
/// distance between two of them is sqrt(d2D² + dY²) less their radii, except for two rectangles, which
/// use separating axes.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Lengths up to this are treated as zero, so no direction is made by dividing by them.
    /// </summary>
    const float Tiny = 1e-6f;

    /// <summary>The point of the shape's 2D region (rectangle, disc or point) nearest to (px, pz).</summary>
    public static void Closest2D(in WorldShape s, float px, float pz, out float qx, out float qz)
    {
        float dx = px - s.X, dz = pz - s.Z;
        if (s.IsRect)
        {
            s.ToLocal(dx, dz, out float lx, out float lz);
            // Clamping in the rectangle's own axes leaves an inside point where it is and moves an
            // outside one to the edge: with half sizes 2 and 1, (5, 0.5) becomes (2, 0.5).
            // Math.Clamp throws if a half size is negative.
            lx = Math.Clamp(lx, -s.HalfX, s.HalfX);
            lz = Math.Clamp(lz, -s.HalfZ, s.HalfZ);
            s.ToWorld(lx, lz, out dx, out dz);
            qx = s.X + dx;
            qz = s.Z + dz;
            return;
        }
        float len = MathF.Sqrt(dx * dx + dz * dz);
        // The equality also catches a point shape (Radius2D 0) queried at its own centre, so the
        // division below does not meet a zero length.
        if (len <= s.Radius2D)
        {
            qx = px;
            qz = pz;
            return;
        }
        float k = s.Radius2D / len;
        qx = s.X + dx * k;
        qz = s.Z + dz * k;
    }

    /// <summary>
    /// Vertical gap between the height ranges before Radius is added, 0 when they meet. For 0..2
    /// and 5..6 it is max(0 - 6, 5 - 2) = 3.
    /// </summary>
    static float GapY(in WorldShape a, in WorldShape b) => MathF.Max(0f, MathF.Max(a.MinY - b.MaxY, b.MinY - a.MaxY));

    /// <summary>Distance between the 2D regions (0 when they overlap); for two rectangles a lower bound.</summary>
    static float Distance2D(in WorldShape a, in WorldShape b)
    {
        // The widest gap on the four side axes, which is less than the true distance when corners
        // face each other. Two unturned squares of half size 1, offset by 5 on both axes, give 3,
        // while their corners are about 4.24 apart.
        if (a.IsRect && b.IsRect) return MathF.Max(0f, -RectOverlap(a, b, out _, out _));
        // The results with discs drop below 0 when the regions overlap; Overlap clamps them.
        if (a.IsRect) return PointTo(a, b.X, b.Z) - b.Radius2D;
        if (b.IsRect) return PointTo(b, a.X, a.Z) - a.Radius2D;
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz) - a.Radius2D - b.Radius2D;
    }

    static float PointTo(in WorldShape s, float px, float pz)
    {
        Closest2D(s, px, pz, out float qx, out float qz);
        float dx = px - qx, dz = pz - qz;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>True when the shapes overlap or are closer than <paramref name="skin"/>.</summary>
    /// <summary>The shape's bounding box touches the box from min to max.</summary>
    public static bool BoxesTouch(in WorldShape s, Vector3 min, Vector3 max) =>
        s.Min.X <= max.X && min.X <= s.Max.X && s.Min.Y <= max.Y && min.Y <= s.Max.Y && s.Min.Z <= max.Z && min.Z <= s.Max.Z;

    /// <summary>
    /// Compares the distance between the cores with the two radii plus skin, in squares to save a
    /// root. Touching exactly counts as overlap.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, float skin)
    {
        if (!a.BoundsOverlap(b, skin)) return false;
        float dY = GapY(a, b);
        // Without the clamp a deep overlap of -3 would square to 9 and look like a gap.
        float d2 = MathF.Max(0f, Distance2D(a, b));
        float r = a.Radius + b.Radius + skin;
        return d2 * d2 + dY * dY <= r * r;
    }

    /// <summary>
    /// Separating axes for two rectangles: the smallest overlap (negative when apart) and its axis,
    /// pointing from b to a.
    /// </summary>
    static float RectOverlap(in WorldShape a, in WorldShape b, out float nx, out float nz)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        float best = float.MaxValue;
        nx = 1f;
        nz = 0f;
        // Two rectangles are apart exactly when a side direction of one of them separates them, so
        // a's two axes and b's two are enough.
        for (int i = 0; i < 4; i++)
        {
            float ux, uz;
            switch (i)
            {
                case 0: ux = a.Cos; uz = -a.Sin; break;
                case 1: ux = a.Sin; uz = a.Cos; break;
                case 2: ux = b.Cos; uz = -b.Sin; break;
                default: ux = b.Sin; uz = b.Cos; break;
            }
            // Half the width of each rectangle's shadow on the axis. The shadows overlap by the
            // sum of these less the distance between the centres.
            float ra = a.HalfX * MathF.Abs(a.Cos * ux - a.Sin * uz) + a.HalfZ * MathF.Abs(a.Sin * ux + a.Cos * uz);
            float rb = b.HalfX * MathF.Abs(b.Cos * ux - b.Sin * uz) + b.HalfZ * MathF.Abs(b.Sin * ux + b.Cos * uz);
            float d = dx * ux + dz * uz;
            float overlap = ra + rb - MathF.Abs(d);
            if (overlap < best)
            {
                best = overlap;
                // d is measured from b to a, so flipping the axis when it is negative makes the
                // normal point towards a.
                float sign = d < 0f ? -1f : 1f;
                nx = ux * sign;
                nz = uz * sign;
            }
        }
        return best;
    }

    /// <summary>
    /// How far and along which normal (from b towards a) a must move to leave b. False when they do not overlap.
    /// Round shapes whose cores are apart use the exact closest points; otherwise both are taken as prisms.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = 0f;
        if (!a.BoundsOverlap(b, 0f)) return false;

        float radii = a.Radius + b.Radius;
        // This branch treats the edges as rounded, so it needs a radius. Pairs of rectangles stay
        // out because Separation2D measures from the centre of a round shape.
        if (radii > 0f && !(a.IsRect && b.IsRect))
        {
            Separation2D(a, b, out float d2, out float sx, out float sz);
            float dy = 0f;
            if (a.MinY > b.MaxY) dy = a.MinY - b.MaxY;
            else if (b.MinY > a.MaxY) dy = a.MaxY - b.MinY;
            // A negative distance means the cores overlap in plan, leaving just the vertical gap
            // to count.
            float h = MathF.Max(0f, d2);
            float dist = MathF.Sqrt(h * h + dy * dy);
            // When the cores touch or overlap there is no direction between them, and the prism
            // test below takes over.
            if (dist > 1e-5f)
            {
                if (dist >= radii) return false;
                // sx and sz have unit length, so dividing by dist gives a unit normal. With h = 3,
                // dy = 4 and radii = 6, dist is 5, the horizontal share 0.6, the vertical 0.8 and
                // the depth 1.
                normal = new Vector3(sx * h / dist, dy / dist, sz * h / dist);
                depth = radii - dist;
                return true;
            }
        }

        // Prism against prism: the round shapes count as discs with their height grown by the radius.
        float aMin = a.MinY - a.Radius, aMax = a.MaxY + a.Radius, bMin = b.MinY - b.Radius, bMax = b.MaxY + b.Radius;
        // How far a must rise or sink to clear b. For a at 1..3 and b at 0..2, up is 1 and down is
        // 3.
        float up = bMax - aMin, down = aMax - bMin;
        if (up <= 0f || down <= 0f) return false;

        float pen2D = PrismOverlap2D(a, b, out float nx, out float nz);
        if (pen2D <= 0f) return false;

        // The shortest way out wins; on a tie up goes before down, and both go before sideways.
        if (up <= down && up <= pen2D)
        {
            normal = Vector3.UnitY;
            depth = up;
        }
        else if (down < up && down <= pen2D)
        {
            normal = -Vector3.UnitY;
            depth = down;
        }
        else
        {
            normal = new Vector3(nx, 0f, nz);
            depth = pen2D;
        }
        return true;
    }

    /// <summary>Signed 2D distance between the regions (discs counted) and the direction from b to a.</summary>
    static void Separation2D(in WorldShape a, in WorldShape b, out float distance, out float nx, out float nz)
    {
        float px, pz, qx, qz, ra, rb;
        // At most one shape is a rectangle here. Its nearest point already lies on its edge, so
        // its radius counts as 0, while the round shape is measured from its centre.
        if (b.IsRect)
        {
            px = a.X; pz = a.Z; ra = a.Radius2D; rb = 0f;
            Closest2D(b, px, pz, out qx, out qz);
        }
        else if (a.IsRect)
        {
            qx = b.X; qz = b.Z; rb = b.Radius2D; ra = 0f;
            Closest2D(a, qx, qz, out px, out pz);
        }
        else
        {
            px = a.X; pz = a.Z; qx = b.X; qz = b.Z; ra = a.Radius2D; rb = b.Radius2D;
        }
        float dx = px - qx, dz = pz - qz;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        if (len > Tiny)
        {
            nx = dx / len;
            nz = dz / len;
        }
        else
        {
            // An arbitrary direction for when the points coincide; Penetration scales it by a gap
            // of about 0, so it hardly affects the normal.
            nx = 1f;
            nz = 0f;
        }
        distance = len - ra - rb;
    }

    /// <summary>Overlap depth of the 2D regions taken as discs and rectangles, with its normal from b to a.</summary>
    static float PrismOverlap2D(in WorldShape a, in WorldShape b, out float nx, out float nz)
    {
        if (a.IsRect && b.IsRect) return RectOverlap(a, b, out nx, out nz);
        if (!a.IsRect && !b.IsRect)
        {
            float dx = a.X - b.X, dz = a.Z - b.Z;
            float len = MathF.Sqrt(dx * dx + dz * dz);
            if (len > Tiny) { nx = dx / len; nz = dz / len; }
            else { nx = 1f; nz = 0f; }
            return a.Radius2D + a.Radius + b.Radius2D + b.Radius - len;
        }
        // The code below finds the normal from the rectangle to the disc. That is from b to a when
        // b is the rectangle, so it is reversed when a is.
        bool flip = a.IsRect;
        ref readonly WorldShape rect = ref flip ? ref a : ref b;
        ref readonly WorldShape disc = ref flip ? ref b : ref a;
        float r = disc.Radius2D + disc.Radius;
        rect.ToLocal(disc.X - rect.X, disc.Z - rect.Z, out float lx, out float lz);
        float depth;
        float lnx, lnz;
        if (MathF.Abs(lx) <= rect.HalfX && MathF.Abs(lz) <= rect.HalfZ)
        {
            // The disc's centre is inside: leave through the nearest side.
            float fx = rect.HalfX - MathF.Abs(lx), fz = rect.HalfZ - MathF.Abs(lz);
            // The disc must travel to the nearest side and then its own radius further. With half
            // sizes 2 and 3, centre (1.5, 0) and r = 1, fx is 0.5, so it leaves along +X by 1.5.
            if (fx < fz) { lnx = lx < 0f ? -1f : 1f; lnz = 0f; depth = fx + r; }
            else { lnx = 0f; lnz = lz < 0f ? -1f : 1f; depth = fz + r; }
        }
        else
        {
            // Outside, at least one of ex and ez is not zero, and they point from the nearest edge
            // or corner to the disc. The depth is negative when the disc does not reach;
            // Penetration rejects that.
            float cx = Math.Clamp(lx, -rect.HalfX, rect.HalfX), cz = Math.Clamp(lz, -rect.HalfZ, rect.HalfZ);
            float ex = lx - cx, ez = lz - cz;
            float len = MathF.Sqrt(ex * ex + ez * ez);
            lnx = ex / len;
            lnz = ez / len;
            depth = r - len;
        }
        rect.ToWorld(lnx, lnz, out nx, out nz);
        if (flip)
        {
            nx = -nx;
            nz = -nz;
        }
        return depth;
    }

    /// <summary>The point of the shape nearest to p (p itself when inside) and the distance (0 inside).</summary>
    public static float ClosestPoint(in WorldShape s, Vector3 p, out Vector3 closest)
    {
        Closest2D(s, p.X, p.Z, out float qx, out float qz);
        // q is the nearest point of the core, before Radius is added. MinY must not exceed MaxY,
        // or Math.Clamp throws.
        var q = new Vector3(qx, Math.Clamp(p.Y, s.MinY, s.MaxY), qz);
        var v = p - q;
        float len = v.Length();
        if (len <= s.Radius)
        {
            closest = p;
            return 0f;
        }
        // Moves from the core out to the grown surface: with p 5 away and Radius 2, the point lies
        // 2/5 of the way to p and the distance is 3.
        closest = s.Radius > 0f ? q + v * (s.Radius / len) : q;
        return len - s.Radius;
    }

    /// <summary>The first entry of the ray into the shape within maxDistance; a ray that starts inside does not hit.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        if (s.IsRect) return RaycastRect(s, origin, dir, maxDistance, out t, out normal);
        if (s.Radius <= 0f) return RaycastCylinder(s.X, s.Z, s.Radius2D, s.MinY, s.MaxY, origin, dir, maxDistance, out t, out normal);
        return RaycastCapsule(s, origin, dir, maxDistance, out t, out normal);
    }

    static bool RaycastRect(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        // The origin is shifted and turned, the direction just turned. Turning keeps lengths, so t
        // found in local axes holds in the world.
        s.ToLocal(o.X - s.X, o.Z - s.Z, out float ox, out float oz);
        s.ToLocal(d.X, d.Z, out float dx, out float dz);
        float oy = o.Y - (s.MinY + s.MaxY) * 0.5f, hy = (s.MaxY - s.MinY) * 0.5f;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        float sign = 1f;
        if (!Slab(ox, dx, s.HalfX, 0, ref tEnter, ref tExit, ref axis, ref sign)) return false;
        if (!Slab(oy, d.Y, hy, 1, ref tEnter, ref tExit, ref axis, ref sign)) return false;
        if (!Slab(oz, dz, s.HalfZ, 2, ref tEnter, ref tExit, ref axis, ref sign)) return false;
        // A negative entry means the ray starts inside the box or has already passed it; neither
        // is a hit.
        if (tEnter > tExit || tEnter < 0f || tEnter > maxDistance || axis < 0) return false;
        t = tEnter;
        float wx, wz;
        switch (axis)
        {
            case 0: s.ToWorld(sign, 0f, out wx, out wz); normal = new Vector3(wx, 0f, wz); break;
            case 1: normal = new Vector3(0f, sign, 0f); break;
            default: s.ToWorld(0f, sign, out wx, out wz); normal = new Vector3(wx, 0f, wz); break;
        }
        return true;
    }

    /// <summary>
    /// Narrows tEnter..tExit to the stretch between two parallel faces. The last face entered is
    /// the one hit, so axis and sign change just when the entry moves later. With half = 2, o = -5
    /// and d = 1, it enters at 3, leaves at 7 and faces -1; from o = 5 with d = -1 the times swap
    /// and it faces +1.
    /// </summary>
    static bool Slab(float o, float d, float half, int index, ref float tEnter, ref float tExit, ref int axis, ref float sign)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= -half && o <= half;
        float t1 = (-half - o) / d, t2 = (half - o) / d;
        float s = -1f;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            s = 1f;
        }
        if (t1 > tEnter)
        {
            tEnter = t1;
            axis = index;
            sign = s;
        }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }

    static bool RaycastCylinder(float cx, float cz, float r, float minY, float maxY, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        // Starting at the largest value lets a cap hit win the comparison below when the side was
        // missed.
        t = float.MaxValue;
        normal = Vector3.UnitY;
        float ox = o.X - cx, oz = o.Z - cz;
        bool insideXZ = ox * ox + oz * oz <= r * r;
        if (insideXZ && o.Y >= minY && o.Y <= maxY) return false;
        bool found = false;

        // Side.
        float a = d.X * d.X + d.Z * d.Z;
        // From within the circle, seen from above, the ray can enter just through a cap, and a
        // vertical ray does not meet the side at all.
        if (a > 1e-12f && !insideXZ)
        {
            float b = ox * d.X + oz * d.Z, c = ox * ox + oz * oz - r * r;
            // b is half the usual linear term, so no factors of 4 and 2 appear. For r = 1, ox = -5
            // and d.X = 1: b = -5, c = 24, disc = 1, and the nearer root is 4.
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float ts = (-b - MathF.Sqrt(disc)) / a;
                float y = o.Y + d.Y * ts;
                if (ts >= 0f && y >= minY && y <= maxY)
                {
                    t = ts;
                    normal = Vector3.Normalize(new Vector3(ox + d.X * ts, 0f, oz + d.Z * ts));
                    found = true;
                }
            }
        }
        // Caps.
        if (MathF.Abs(d.Y) > 1e-9f)
        {
            // A falling ray can enter through the top cap and a rising one through the bottom, and
            // just when it starts beyond that cap.
            float plane = d.Y < 0f ? maxY : minY;
            bool outside = d.Y < 0f ? o.Y > maxY : o.Y < minY;
            if (outside)
            {
                float tc = (plane - o.Y) / d.Y;
                float x = ox + d.X * tc, z = oz + d.Z * tc;
                if (tc >= 0f && tc < t && x * x + z * z <= r * r)
                {
                    t = tc;
                    normal = new Vector3(0f, d.Y < 0f ? 1f : -1f, 0f);
                    found = true;
                }
            }
        }
        return found && t <= maxDistance;
    }

    static bool RaycastCapsule(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = Vector3.UnitY;
        if (ClosestPoint(s, o, out _) <= 0f) return false;
        bool found = false;
        // Only side hits are kept, known by their level normal: the end spheres cover the flat
        // caps. A sphere has no height between its ends, so it skips this.
        if (s.MaxY - s.MinY > Tiny && RaycastCylinder(s.X, s.Z, s.Radius, s.MinY, s.MaxY, o, d, maxDistance, out float ts, out var ns) && ns.Y == 0f)
        {
            t = ts;
            normal = ns;
            found = true;
        }
        // The nearest entry among the side and both end spheres is the entry into the capsule. For
        // a plain sphere both centres coincide, and the strict < keeps the first result.
        for (int i = 0; i < 2; i++)
        {
            var c = new Vector3(s.X, i == 0 ? s.MinY : s.MaxY, s.Z);
            if (RaycastSphere(c, s.Radius, o, d, out float tc) && tc < t)
            {
                t = tc;
                normal = Vector3.Normalize(o + d * tc - c);
                found = true;
            }
        }
        return found && t <= maxDistance;
    }

    /// <summary>
    /// Needs a unit d, since the division by its squared length is left out. From 5 in front of a
    /// sphere of radius 1, b = -5, cc = 24, disc = 1 and t = 4. From inside, cc is negative, so t
    /// is too and the result is false.
    /// </summary>
    static bool RaycastSphere(Vector3 c, float r, Vector3 o, Vector3 d, out float t)
    {
        t = 0f;
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = Vector3.Dot(m, m) - r * r;
        // The origin is outside and the ray heads away from the centre.
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }
}
