/*
 * Finds static colliders near a box by cell, without testing their exact bounds. Insert stores the
 * covered cell range on the collider, and Remove walks that stored range, so the shape may change
 * in between but the stored range must not. Insert does not check Fits itself; the caller does
 * that first. Query gathers candidates from the cells, using a stamp on each collider to skip
 * repeats.
 */
using System.Numerics;

namespace Furrowdale.Platform.Physics;

/// <summary>
/// Uniform 4 m grid over the XZ plane holding the static colliders; a collider is listed in every cell its
/// bounds touch. Colliders that would span too many cells are refused and kept in a plain list instead.
/// </summary>
internal sealed class StaticGrid
{
    public const float CellSize = 4f;
    const int MaxCells = 64;

    readonly Dictionary<long, List<Collider>> _cells = new();
    readonly Stack<List<Collider>> _spare = new();

    public int Count { get; private set; }
    /// <summary>
    /// These limits only grow until Clear, so after removals they may be wider than the occupied
    /// cells. The inverted start values let the first Insert set them.
    /// </summary>
    public int MinX { get; private set; } = int.MaxValue;
    public int MinZ { get; private set; } = int.MaxValue;
    public int MaxX { get; private set; } = int.MinValue;
    public int MaxZ { get; private set; } = int.MinValue;

    /// <summary>
    /// Floor, not a plain cast, keeps cells even across zero: -1 falls in cell -1, while a cast
    /// would put it in cell 0 beside 1.
    /// </summary>
    public static int CellOf(float v) => (int)MathF.Floor(v / CellSize);

    /// <summary>
    /// The uint cast stops a negative z from sign-extending over the x half of the key.
    /// </summary>
    static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>
    /// Both end cells count, hence the + 1: bounds from 0 to 28 on each axis cover cells 0 to 7,
    /// giving 64, which still fits.
    /// </summary>
    public static bool Fits(in WorldShape s) =>
        (long)(CellOf(s.Max.X) - CellOf(s.Min.X) + 1) * (CellOf(s.Max.Z) - CellOf(s.Min.Z) + 1) <= MaxCells;

    public void Insert(Collider c)
    {
        ref readonly var s = ref c.Shape;
        c.CellMinX = CellOf(s.Min.X);
        c.CellMinZ = CellOf(s.Min.Z);
        c.CellMaxX = CellOf(s.Max.X);
        c.CellMaxZ = CellOf(s.Max.Z);
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(8);
                    _cells[key] = list;
                }
                list.Add(c);
            }
        MinX = Math.Min(MinX, c.CellMinX);
        MinZ = Math.Min(MinZ, c.CellMinZ);
        MaxX = Math.Max(MaxX, c.CellMaxX);
        MaxZ = Math.Max(MaxZ, c.CellMaxZ);
        Count++;
    }

    public void Remove(Collider c)
    {
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++)
            {
                long key = Key(x, z);
                if (!_cells.TryGetValue(key, out var list)) continue;
                list.Remove(c);
                if (list.Count == 0)
                {
                    _cells.Remove(key);
                    // The emptied list is kept for the next new cell, saving an allocation.
                    _spare.Push(list);
                }
            }
        Count--;
    }

    /// <summary>True when the cells of the new bounds are those the collider is listed in.</summary>
    public static bool SameCells(Collider c, in WorldShape s) =>
        CellOf(s.Min.X) == c.CellMinX && CellOf(s.Min.Z) == c.CellMinZ && CellOf(s.Max.X) == c.CellMaxX && CellOf(s.Max.Z) == c.CellMaxZ;

    public List<Collider>? Cell(int x, int z) => _cells.TryGetValue(Key(x, z), out var list) ? list : null;

    /// <summary>Adds the colliders of every cell the box touches, each once per stamp.</summary>
    public void Query(Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        if (Count == 0) return;
        // Clamping to the used range keeps a huge box from walking empty cells.
        int x0 = Math.Max(CellOf(min.X), MinX), x1 = Math.Min(CellOf(max.X), MaxX);
        int z0 = Math.Max(CellOf(min.Z), MinZ), z1 = Math.Min(CellOf(max.Z), MaxZ);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var list)) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    // A collider spanning several cells is met repeatedly; a new search needs a
                    // fresh stamp, or colliders already marked with it are skipped.
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    results.Add(c);
                }
            }
    }

    public void Clear()
    {
        _cells.Clear();
        _spare.Clear();
        Count = 0;
        MinX = MinZ = int.MaxValue;
        MaxX = MaxZ = int.MinValue;
    }
}
