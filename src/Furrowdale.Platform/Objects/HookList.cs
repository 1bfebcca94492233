/*
 * Keeps the components that have one kind of hook in a list and calls them in order. A component's
 * ListSlots entry holds its index here, so Add and Remove need no search.
 */
namespace Furrowdale.Platform.Objects;

/// <summary>Components with one per-frame hook. Removal leaves a hole, closed after the next pass, so a hook may disable others safely.</summary>
internal sealed class HookList
{
    readonly int _slot;
    readonly List<Component?> _items = new(256);
    int _holes;
    bool _iterating;

    public HookList(int slot) => _slot = slot;

    public int Count => _items.Count - _holes;

    public void Add(Component c)
    {
        if (c.ListSlots[_slot] >= 0) return;
        c.ListSlots[_slot] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int i = c.ListSlots[_slot];
        if (i < 0) return;
        _items[i] = null;
        c.ListSlots[_slot] = -1;
        _holes++;
        // Closing the hole during Run would shift items under the loop index, and one would miss
        // its call.
        if (!_iterating) Compact();
    }

    public void Run(Action<Component> call)
    {
        _iterating = true;
        // Components added by a hook land past this count and wait for the next pass.
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _items[i];
            if (c != null) Lifecycle.Safe(c, call);
        }
        _iterating = false;
        if (_holes > 0) Compact();
    }

    void Compact()
    {
        // For A, hole, C: C moves to index 1, its slot becomes 1, and the tail from 2 is cut.
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            c.ListSlots[_slot] = w;
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }

    public void Clear()
    {
        foreach (var c in _items)
            if (c != null) c.ListSlots[_slot] = -1;
        _items.Clear();
        _holes = 0;
    }
}
