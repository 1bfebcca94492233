/*
 * Keeps copies of a template in a list and treats an inactive copy as free. The list is filled on
 * start or on the first request, whichever comes first. A request scans from the front, and growth
 * happens only when the scan finds nothing. Callers must activate what they get, or the next
 * request can return the same copy.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Services;

namespace Furrowdale.World;

/// <summary>A simple growing pool of copies of one template; it never activates what it hands out.</summary>
public sealed class ObjectPooler : Component
{
    public Prefab? m_pooledObject;
    public int m_pooledAmount = 20;
    public bool m_willGrow = true;
    public HideFlags m_hideFlags = HideFlags.HideInHierarchy;
    List<SceneObject?>? m_pooledObjects;

    public int Count => m_pooledObjects?.Count ?? 0;

    protected override void OnStart()
    {
        if (m_pooledObjects == null) Fill();
    }

    void Fill()
    {
        m_pooledObjects = new List<SceneObject?>();
        for (int i = 0; i < m_pooledAmount; i++)
        {
            var copy = Make();
            if (copy == null) break;
            copy.SetActive(false);
            m_pooledObjects.Add(copy);
        }
    }

    SceneObject? Make() => m_pooledObject == null ? null : SceneObject.Instantiate(m_pooledObject, Transform);

    public SceneObject? GetPooledObject()
    {
        if (m_pooledObjects == null) Fill();       // asked before its first frame
        var list = m_pooledObjects!;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i].Alive();
            if (entry == null)
            {
                // A destroyed copy is replaced in its own slot, so the list keeps its length and
                // this works even with growing turned off.
                var fresh = Make();
                fresh?.SetActive(false);
                list[i] = fresh;
                return fresh;
            }
            if (!entry.ActiveSelf) return entry;
        }
        if (!m_willGrow) return null;
        var grown = Make();
        if (grown != null) list.Add(grown);
        return grown;
    }
}
