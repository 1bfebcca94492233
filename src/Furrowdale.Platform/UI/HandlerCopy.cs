namespace Furrowdale.Platform.UI;

/// <summary>
/// The copy of a handler list that one raise walks, so that handlers may add or remove handlers meanwhile.
/// The outermost raise reuses one kept buffer; a raise from inside a handler gets a fresh copy.
/// </summary>
internal struct HandlerCopy<T> where T : class
{
    T[]? _kept;
    int _depth;

    public T[] Take(List<T> handlers)
    {
        int n = handlers.Count;
        T[] copy;
        if (_depth++ == 0)
        {
            if (_kept == null || _kept.Length < n) _kept = new T[Math.Max(n, 4)];
            copy = _kept;
        }
        else copy = new T[n];
        handlers.CopyTo(copy);
        return copy;
    }

    /// <summary>Ends the raise; the copy holds no handler afterwards.</summary>
    public void Return(T[] copy, int count)
    {
        _depth--;
        Array.Clear(copy, 0, count);
    }
}
