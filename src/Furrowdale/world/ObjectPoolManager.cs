using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.World;

/// <summary>
/// Pools of ready-made, inactive copies of a list of templates: pool i holds one copy of template
/// i mod (number of templates), made as a child of the manager. Copies are switched on and off, never
/// destroyed; the pool never activates what it returns.
/// </summary>
public sealed class ObjectPoolManager : Component
{
    public Prefab[] ObjectPrefabs = Array.Empty<Prefab>();
    /// <summary>The number of pools; each holds one copy.</summary>
    public int poolSizes;
    /// <summary>Seed of the random pick.</summary>
    public int randomSeed = 1;

    [NonSerialized] List<SceneObject>[]? objectPools;
    [NonSerialized] int lastRandomIndex = -1;
    [NonSerialized] Random? _random;
    [NonSerialized] readonly HashSet<SceneObject> _reserved = new();

    /// <summary>Every pooled object, pool by pool.</summary>
    public IEnumerable<SceneObject> AllObjects
    {
        get
        {
            foreach (var pool in Pools)
                foreach (var o in pool) yield return o;
        }
    }

    public int PoolCount => Pools.Length;

    protected override void OnStart() => _ = Pools;

    List<SceneObject>[] Pools => objectPools ??= MakePools();

    List<SceneObject>[] MakePools()
    {
        int count = Math.Max(0, poolSizes);
        var pools = new List<SceneObject>[count];
        for (int i = 0; i < count; i++)
        {
            pools[i] = new List<SceneObject>(1);
            if (ObjectPrefabs.Length == 0) continue;
            var copy = SceneObject.Instantiate(ObjectPrefabs[i % ObjectPrefabs.Length], Transform);
            copy.SetActive(false);
            pools[i].Add(copy);
        }
        if (count > 0 && ObjectPrefabs.Length == 0) Log.Warning($"{Name}: the pool has no templates.");
        return pools;
    }

    /// <summary>
    /// A random pool's first free object; never the pool picked last when there are two or more pools. Every
    /// pool is tried at most once; none when no pool has a free object.
    /// </summary>
    public SceneObject? GetRandomObject()
    {
        var pools = Pools;
        int count = pools.Length;
        if (count == 0 || ObjectPrefabs.Length == 0) return null;
        _random ??= new Random(randomSeed);
        int index = _random.Next(count);
        if (index == lastRandomIndex && count > 1) index = (index + 1) % count;
        for (int tried = 0; tried < count; tried++)
        {
            int i = (index + tried) % count;
            if (FirstFree(i) is { } found)
            {
                lastRandomIndex = i;
                return found;
            }
        }
        return null;
    }

    /// <summary>The first free object of pool index, else a random pick.</summary>
    public SceneObject? GetObject(int index) => GetObjectFromPool(index) ?? GetRandomObject();

    public SceneObject? GetObjectFromPool(int index) => index >= 0 && index < Pools.Length ? FirstFree(index) : null;

    /// <summary>Marks an inactive object as handed out, so no pick returns it until <see cref="Unreserve"/>.</summary>
    public void Reserve(SceneObject obj) => _reserved.Add(obj);

    public void Unreserve(SceneObject obj) => _reserved.Remove(obj);

    SceneObject? FirstFree(int pool)
    {
        foreach (var o in Pools[pool])
            if (o.IsAlive && !o.ActiveSelf && !_reserved.Contains(o)) return o;
        return null;
    }
}
