namespace Furrowdale.Platform.Tweens;

/// <summary>A value interpolated from its start to an end value.</summary>
internal sealed class LerpValue<T> : ITweenValue
{
    readonly Func<T> _get;
    readonly Action<T> _set;
    readonly T _to;
    readonly Func<T, T, float, T> _lerp;
    readonly Func<T, T, T> _add;
    readonly Func<T, T, float> _distance;
    readonly Func<T, T>? _snap;
    T _start = default!;
    T _end = default!;

    public LerpValue(Func<T> get, Action<T> set, T to, Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, float> distance, Func<T, T>? snap)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
        _add = add;
        _distance = distance;
        _snap = snap;
    }

    public float Distance => _distance(_start, _end);
    public bool Oscillates => false;

    /// <summary>Sets the start explicitly (a tween from one value to another, not from the current one).</summary>
    public T? From { get; init; }
    public bool HasFrom { get; init; }

    public void Begin(bool relative, float duration)
    {
        _start = HasFrom ? From! : _get();
        _end = relative ? _add(_start, _to) : _to;
    }

    public void Apply(float x, bool snapping)
    {
        var v = _lerp(_start, _end, x);
        if (snapping && _snap != null) v = _snap(v);
        _set(v);
    }
}
