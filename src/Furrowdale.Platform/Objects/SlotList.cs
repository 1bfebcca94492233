namespace Furrowdale.Platform.Objects;

/// <summary>
/// The list a module keeps of its components (renderers, animators, particle systems, agents, colliders,
/// bodies, joints): each item holds its own index, so adding and removing cost no search. Removal moves the
/// last item into the gap, or, with <c>keepOrder</c>, closes the gap (for modules that run items in the
/// order they were added). <see cref="Snapshot"/> gives a copy to walk while items come and go.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    readonly List<T> _items;
    readonly bool _keepOrder;
    T[] _buffer = new T[16];

    public SlotList(int capacity = 0, bool keepOrder = false)
    {
        _items = new List<T>(capacity);
        _keepOrder = keepOrder;
    }

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    /// <summary>The items themselves, for hot loops that walk them by index; change them only through the list.</summary>
    public List<T> Items => _items;

    /// <summary>Adds the item unless this list holds it already; false if it did.</summary>
    public bool Add(T item)
    {
        if (Holds(item)) return false;
        item.Slot = _items.Count;
        _items.Add(item);
        return true;
    }

    public bool Holds(T item)
    {
        int i = item.Slot;
        return i >= 0 && i < _items.Count && _items[i] == item;
    }

    /// <summary>Takes the item out; false if this list does not hold it.</summary>
    public bool Remove(T item)
    {
        if (!Holds(item)) return false;
        int i = item.Slot;
        if (_keepOrder)
        {
            _items.RemoveAt(i);
            for (int k = i; k < _items.Count; k++) _items[k].Slot = k;
        }
        else
        {
            var last = _items[^1];
            _items[i] = last;
            last.Slot = i;
            _items.RemoveAt(_items.Count - 1);
        }
        item.Slot = -1;
        return true;
    }

    /// <summary>
    /// A copy of the items in order, in a buffer the list reuses; the caller clears each entry as it goes, so
    /// the buffer keeps no removed item alive. Not re-entrant: one walk at a time.
    /// </summary>
    public Span<T> Snapshot()
    {
        int n = _items.Count;
        if (_buffer.Length < n) _buffer = new T[Math.Max(n, _buffer.Length * 2)];
        _items.CopyTo(_buffer);
        return _buffer.AsSpan(0, n);
    }

    public void Clear() => _items.Clear();
}
